/*
 * Runs the clan search and moves between its results and one clan's page. Show starts listening to
 * the field and searches with null text; the button, an emptied field or a failed page load search
 * again. Search and OpenClanPage both block the window's controls while they wait for the server,
 * and their callbacks do nothing once the tab no longer exists. Hide undoes what Show set up, so
 * the two must come in pairs.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>The third tab: clans found by a name or code (or a list of suggestions), and the page of one of them.</summary>
public sealed class SearchClanTabWindow : BaseClanTabWindow
{
    public SelectedClanView _selectedClanView = null!;
    public LoopScrollController _loopScrollController = null!;
    public TextField _inputField = null!;
    public Button _searchButton = null!;
    public Node _sadFace = null!;

    [Inject] private readonly IFriendsServiceInfoController _friendsServiceInfo = null!;
    [Inject] private readonly IMainConfig _mainConfig = null!;

    /// <summary>
    /// Held from Show to Hide; disposing it takes the handler off TextChanged.
    /// </summary>
    private IDisposable? _textWatch;

    public override void Initialize(ClansCenterWindowData data)
    {
        base.Initialize(data);
        _searchButton.SetListener(() => Search(_inputField.Text));
        _selectedClanView.Node.Active = false;
    }

    public override void ClanCenterBeforeOpenHook(ClansSettingsScheme settings)
    {
        base.ClanCenterBeforeOpenHook(settings);
        _selectedClanView.Node.Active = false;
    }

    public override void Show(ClansWindowParams windowParams)
    {
        view.Active = true;
        _inputField.TextChanged += OnTextChanged;
        _textWatch = new Ending(() => _inputField.TextChanged -= OnTextChanged);
        Search(null);
        base.Show(windowParams);
        // A call to open a given clan is used once: its id and index are cleared, so the next Show
        // with the same parameters stays on the list.
        if (windowParams.TabViewIndex == 1 && !string.IsNullOrEmpty(windowParams.ClanId))
        {
            OpenClanPage(windowParams.ClanId);
            windowParams.ClanId = null;
            windowParams.TabViewIndex = 0;
        }
    }

    public override void Hide(bool isCloseWindow)
    {
        base.Hide(isCloseWindow);
        // The handler is still attached here, so clearing the field with a notice would start a
        // search while the tab is being hidden.
        _inputField.SetWithoutNotify("");
        // CloseClanPage turns view back on, so this has to come before view is turned off at the
        // end.
        if (_selectedClanView.IsShown)
            CloseClanPage();
        _textWatch?.Dispose();
        _textWatch = null;
        view.Active = false;
    }

    public override void HandleBackButtonAction() => CloseClanPage();

    private void OnTextChanged(string text)
    {
        if (text.Length == 0)
            Search(null);
    }

    private void Search(string? text)
    {
        baseWindowParams.BlockUIAction(true);
        var language = lockitsManager.CurrentLanguage;
        // The search goes out in a language the config lists, or else in its default one.
        if (string.IsNullOrEmpty(language) || !_mainConfig.Langs.Contains(language))
            language = _mainConfig.DefaultLang;

        clansSync.SearchClans(text, playerModel.Level, language, clans =>
        {
            if (!Exists)
                return;

            if (clans is not null)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "SearchClans clans: {0}, count: {1}", string.Join("\n\n", clans), clans.Count));

            baseWindowParams.BlockUIAction(false);
            // A null answer and an empty list look the same to the player.
            if (clans is not { Count: > 0 })
            {
                _sadFace.Active = true;
                _loopScrollController.Node.Active = false;
                return;
            }

            _sadFace.Active = false;
            _loopScrollController.Node.Active = true;
            _loopScrollController.SetData(clans.Select(clan => (object)new ClanSearchItem.Params
            {
                ClanId = clan.ClanId ?? "",
                Title = clan.Title,
                Restriction = clan.Type,
                CurrentMemberCount = clan.Members.Count,
                EmblemData = emblemDataProvider.GetEmblemData((IClanPresentation)clan, ClanConfig.DisplayTypes.UI),
                MaxMembersCount = clanSettings.MaxMembers,
                FriendMemberCount = clan.Members.Count(member => _friendsServiceInfo.IsFriendInFriends(member.Profile.UserId)),
                OnItemClick = OpenClanPage,
            }));
        });
    }

    private void OpenClanPage(string clanId)
    {
        baseWindowParams.BlockUIAction(true);
        clansSync.GetClanInfo(0, clanId, info =>
        {
            if (!Exists)
                return;

            if (info?.Clan is { } clan)
            {
                baseWindowParams.BlockUIAction(false);
                baseWindowParams.ShowBackButton();
                view.Active = false;
                // The page is switched on first and filled after; its Initialize is started here
                // but not awaited.
                _selectedClanView.Node.Active = true;
                _selectedClanView.Initialize(new ClanModel(clan), clanSettings, baseWindowParams).Forget();
                return;
            }

            // Gone, or the server could not answer: the player is told, and the list is searched again.
            baseWindowParams.BlockUIAction(false);
            clanErrorsService.ShowFailMessage(Keys.ClanNotExistError, isWarning: true);
            // Sets its own block until the new answer comes, and uses the text that is in the
            // field now.
            Search(_inputField.Text);
        });
    }

    private void CloseClanPage()
    {
        // The results of the last search appear again without a new request.
        _selectedClanView.Clear();
        view.Active = true;
    }

    private sealed class Ending(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}

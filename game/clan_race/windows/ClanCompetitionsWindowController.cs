/*
 * Decides what the race's window shows and keeps that choice steady while server answers come in.
 * Opening and each reload first run RegistrationCheck, which may take the page for the
 * registration or the closed notice; otherwise ShowContent picks between a notice and a tab. Every
 * tab, tapped or chosen by code, comes up through ShowTabWindow, which reads _selectedTabIndex and
 * sets _currentWindow. Since these steps wait and can overlap, _tabChosen guards the player's
 * choice and _currentWindow tells a step that it has been overtaken. Closing resets all of this.
 */
using System.Globalization;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The clan race's window. It shows one of three things, rebuilt at every change of the race's state: the registration of a
/// clan that has not joined, a notice with a countdown between stages, or the race itself in its tabs.
/// </summary>
public sealed class ClanCompetitionsWindowController : BaseClanCompetitionsWindowController
{
    /// <summary>
    /// A position in _tabWindows, not a TabTypes value: the enum's Race is 2.
    /// </summary>
    public const int RaceTabIndex = 1;
    public const string RegistrationClosedKey = "clans:competitions:registration_closed";

    public UiManualTabController _tabController = null!;
    public PreparationStatesDisplay _preparationStatesDisplay = null!;
    public ClanRegistrationDisplay _clanRegistrationDisplay = null!;
    public BindLocale _titleField = null!;
    public Subwindow _uiBlocker = null!;
    public BaseClanCompetitionsTabWindow[] _tabWindows = [];
    public ClanCompetitionWindowTabComponent[] _tabComponents = [];
    public Subwindow _participationUnavailablePopup = null!;
    public Button _helpButton = null!;

    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly ClanSyncService _clanSyncService = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;
    [Inject] private readonly ClanCompetitionEventObserver _competitionEventsObserver = null!;
    [Inject] private readonly ClanCompetitionProgressService _competitionProgressService = null!;

    /// <summary>
    /// The room's clans by id, handed to each tab as it is shown. It is empty until a Race or
    /// Stages tab has had them fetched, and again after closing.
    /// </summary>
    private readonly Dictionary<string, ClanScheme> _clans = [];
    private bool _clansFetched;
    private int _selectedTabIndex;
    /// <summary>
    /// True once the player or a caller has picked a tab in this opening. ShowOwnTab then keeps
    /// _selectedTabIndex over the window's own choice.
    /// </summary>
    private bool _tabChosen;
    /// <summary>
    /// Null while the registration or a notice holds the page.
    /// </summary>
    private BaseClanCompetitionsTabWindow? _currentWindow;
    private IDisposable? _exitClan;

    /// <summary>Whether a tab of the race is shown, rather than the registration or a notice.</summary>
    public bool HasShownTab => _currentWindow is not null;

    public BaseClanCompetitionsTabWindow.TabTypes CurrentTabType => _currentWindow?.tabType ?? BaseClanCompetitionsTabWindow.TabTypes.Tasks;

    private ClanCompetitionClientModel Client => _runtimeModels.Get<ClanCompetitionClientModel>();

    private LockitMapPublicScheme Keys => lockitsManager.GetKeysMap();

    public override void Initialize()
    {
        base.Initialize();
        // Held until OnDestroy rather than Until(WhileOpen), so leaving the clan resets the tab
        // while the window is closed too.
        _exitClan = signalBus.Subscribe<ExitClanSignal>(() => _selectedTabIndex = 0);
        foreach (var tab in _tabWindows)
            tab.Initialize();

        _tabController.Initialize(OnTabSelected);
        _helpButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(ClanCompetitionHelpWindow.PrefabName, new BaseHelpWindowController.Params { Key = ClanCompetitionHelpWindow.HelpKey, WindowBehaviourType = typeof(PopUpWindowBehaviour) })));
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // These subscriptions end with the opening; without Until, each opening would add another
        // set and one signal would reload several times.
        signalBus.Subscribe<TryUpdateCompetitionStateSignal>(() => ReloadView().Forget()).Until(WhileOpen);
        signalBus.Subscribe<UIBlockerSignal>(signal => ToggleUIBlocker(signal.IsActive)).Until(WhileOpen);
        signalBus.Subscribe<UpdateUIOnSocketReconnectSignal>(() => ReloadView().Forget()).Until(WhileOpen);
        signalBus.Subscribe<PlayerKickedClanSignal>(OnKicked).Until(WhileOpen);
        _participationUnavailablePopup.Node.Active = false;
        _titleField.Localize(Client.HasEvent ? Keys.ClansCompetitionsKey : Keys.ClansCompetitionsNoCompetitionsKey);
        Open().Forget();
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        // The tab only hears of the closing here; hiding it and forgetting the clans wait for
        // AfterCloseHook.
        _currentWindow?.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _clans.Clear();
        // The next opening asks for the room's clans again.
        _clansFetched = false;
        HideAllContent();
        _selectedTabIndex = 0;
        _tabChosen = false;
    }

    protected override void OnDestroy()
    {
        _exitClan?.Dispose();
        base.OnDestroy();
    }

    /// <summary>Shows a tab, which stays chosen over the tab that the window would choose itself as it finishes opening.</summary>
    public void SelectTabWindow(int index)
    {
        _tabChosen = true;
        ShowTab(index);
    }

    public void OnTabSelected(int key)
    {
        // Reached from the tab controller, which has the button selected already, so unlike
        // ShowTab this does not force the selection.
        _tabChosen = true;
        _selectedTabIndex = key;
        ShowTabWindow().Forget();
    }

    public void ToggleUIBlocker(bool value) => _uiBlocker.Node.Active = value;

    public async Task ReloadView()
    {
        // Must come before HideAllContent, which sets _currentWindow to null and does not call the
        // hook itself.
        _currentWindow?.BeforeCloseHook();
        HideAllContent();
        ToggleUIBlocker(true);
        if (!await RegistrationCheck())
        {
            await ShowContent(true);
            ToggleUIBlocker(false);
        }
    }

    private async Task Open()
    {
        // A clan that is not in the race may be shown the entry to it rather than the race: its tabs wait until the race says which,
        // so that they do not stand over an empty page and vanish as the entry comes.
        if (!_clanModel.IsClanRegisteredInCompetition())
            ToggleTabs(false, CompetitionEventStatus.None);

        if (!await RegistrationCheck())
            await ShowContent(false);
    }

    /// <summary>
    /// Returns true when the registration or the closed notice has taken the page, so the caller
    /// must show nothing more. A registered clan gets false, as does one for which the observer
    /// reports neither case.
    /// </summary>
    private async Task<bool> RegistrationCheck()
    {
        ToggleUIBlocker(true);
        _preparationStatesDisplay.Hide();
        var state = await _competitionEventsObserver.GetCompetitionState();
        var shown = false;
        if (!_clanModel.IsClanRegisteredInCompetition())
        {
            // The clan's data is pulled before the observer is asked, so that its answer does not
            // rest on what the client held when the window opened.
            await _clanSyncService.PullClanData();
            if (_competitionEventsObserver.IsRegistrationRequired())
            {
                await ShowRegistration(state.State);
                shown = true;
            }
            else if (_competitionEventsObserver.IsRegistrationClosed())
            {
                ToggleTabs(false, CompetitionEventStatus.None);
                await ShowPreparation(state.State, RegistrationClosedKey, _competitionEventsObserver.CompetitionStagesTimer);
                shown = true;
            }
        }

        ToggleUIBlocker(false);
        return shown;
    }

    private async Task ShowRegistration(CompetitionEventStatus status)
    {
        if (_currentWindow is { } current)
            await current.Hide();

        _currentWindow = null;
        // None rather than the real status: with Announce the tasks' button would stay up beside
        // the registration.
        ToggleTabs(false, CompetitionEventStatus.None);
        _clanRegistrationDisplay.Show(_competitionProgressService, () =>
        {
            // Once the display calls back, the buttons return under the status read before the
            // registration was shown. No tab is selected here.
            _clanRegistrationDisplay.Hide();
            ToggleTabs(true, status);
        });
    }

    private async Task ShowContent(bool showCurrentWindow)
    {
        ToggleUIBlocker(true);
        var state = await _competitionEventsObserver.GetCompetitionState();
        ToggleUIBlocker(false);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CompetitionStateData ShowContent stateData:{0}", state));
        var status = state.State;
        // The announcement goes through Disable, which hides the plain buttons but leaves the
        // tasks' one up with its alert.
        ToggleTabs(status != CompetitionEventStatus.Announce, status);
        // Points gained come before any notice: even in Wait the race tab is shown, unless a tab
        // was already chosen.
        if (Client.IncreasedClanPoints != 0)
        {
            signalBus.Fire(new HideTaskCompletedHintSignal());
            ShowOwnTab(RaceTabIndex);
            return;
        }

        if (HasPreparationState(status, out var key, out var timer))
            await ShowPreparation(status, key, timer);
        else
            await ShowActivePhaseContent(showCurrentWindow);
    }

    // The notice between stages, if the state has one.
    private bool HasPreparationState(CompetitionEventStatus status, out string? key, out CountdownTimer? timer)
    {
        // The default timer for each notice; only Gamedata_off drops it, having no next stage to
        // count down to.
        timer = _competitionEventsObserver.CompetitionStagesTimer;
        key = null;
        switch (status)
        {
            case CompetitionEventStatus.Active:
                return false;
            case CompetitionEventStatus.Wait:
                key = Keys.ClansCompetitionsPrepareNextStageKey;
                return true;
            case CompetitionEventStatus.Announce when !Client.AnnouncementSeen:
                // Asking also marks the announcement as seen, so the answer changes: the first
                // call in Announce gives the notice, the next falls to the case below and gives
                // the tabs. Call this once for each showing.
                Client.SetAnnounceHasBeenViewed(true);
                key = Keys.ClansCompetitionsAnnounceKey;
                return true;
            case CompetitionEventStatus.Announce:
                return false;
            case CompetitionEventStatus.Cooldown:
                key = Keys.ClansCompetitionsPrepareCompetitionKey;
                return true;
            case CompetitionEventStatus.Gamedata_off:
                key = Keys.ClansCompetitionsNoScheduledCompetitionsKey;
                timer = null;
                return true;
            default:
                // Another state still gets a notice, with the timer but a null key.
                return true;
        }
    }

    private async Task ShowPreparation(CompetitionEventStatus status, string? key, CountdownTimer? timer)
    {
        // Works only while the tasks' button is the first of _tabComponents; with another first,
        // or an empty array, the mark is left as it is.
        if (_tabComponents.FirstOrDefault() is ClanCompetitionTaskTabComponent tasksTab)
            tasksTab.HideCompletedTaskMarker();

        // The notice waits until the player has closed the popup. The current tab is read after
        // the wait, since it may have changed meanwhile.
        if (_participationUnavailablePopup.IsActive)
            await Wait.Until(() => !_participationUnavailablePopup.IsActive, WhileOpen.Token);

        if (_currentWindow is { } current)
            await current.Hide();

        _currentWindow = null;
        ToggleTabs(false, status);
        await _preparationStatesDisplay.Show(new PreparationStatesDisplay.Data(key, timer));
    }

    private async Task ShowActivePhaseContent(bool showCurrentWindow)
    {
        // While a completed card is still being confirmed, the window waits and then goes to the
        // race tab. The popup below is passed over this time and not marked as seen, so it can
        // still come later.
        if (Client.TaskSuccessRequestInProgress)
        {
            ToggleUIBlocker(true);
            await Wait.Until(() => !Client.TaskSuccessRequestInProgress, WhileOpen.Token);
            ToggleUIBlocker(false);
            ShowOwnTab(RaceTabIndex);
            return;
        }

        if (Client.JoinedInActiveState && !Client.ParticipationUnavailableSeen)
        {
            _participationUnavailablePopup.SetActive(true);
            Client.SetParticipationUnavailableHasBeenViewed(true);
        }

        // After a reload the tab last shown stays, say 1 after points were gained; an opening
        // starts at 0, and so does a clan that joined while the stage was running. ShowOwnTab has
        // the last word if a tab was chosen.
        ShowOwnTab(Client.JoinedInActiveState || !showCurrentWindow ? 0 : _selectedTabIndex);
    }

    // The tab that the window chooses as it opens or as the race's state changes, unless the player or a caller chose one meanwhile:
    // the opening waits on the server, and the race's state may change and show the tabs before it is through.
    private void ShowOwnTab(int index) => ShowTab(_tabChosen ? _selectedTabIndex : index);

    private void ShowTab(int index)
    {
        _tabController.ForceSelectTab(index);
        // Set before ShowTabWindow, which takes the tab from this field. _tabChosen is left alone,
        // so a tab that the window picked itself can still give way.
        _selectedTabIndex = index;
        ShowTabWindow().Forget();
    }

    private async Task ShowTabWindow()
    {
        if (_currentWindow is { } current)
        {
            current.BeforeCloseHook();
            await current.Hide();
        }

        // An index outside _tabWindows is logged and shows nothing; the tab before it is already
        // hidden by then.
        if (_selectedTabIndex < 0 || _selectedTabIndex >= _tabWindows.Length)
        {
            Log.Error("tabWindows does not contains an element at index " + _selectedTabIndex + "!");
            return;
        }

        // Set before the waits below, so that a later selection or a closing can be noticed after
        // them.
        var tab = _currentWindow = _tabWindows[_selectedTabIndex];
        // The fetch is needed for Race or Stages, and only until the clans have been fetched; the
        // pattern binds before the &&. Other tabs get the dictionary as it stands, perhaps empty.
        if (tab.tabType is BaseClanCompetitionsTabWindow.TabTypes.Race or BaseClanCompetitionsTabWindow.TabTypes.Stages && !_clansFetched)
            await FetchClans();

        // If Race was waiting for its clans and Tasks was selected meanwhile, _currentWindow is
        // now Tasks, and this older call must not show Race over it.
        if (_currentWindow != tab)
            return;

        await tab.Show(_clans);
        tab.ToggleBottomPanel(true);
        // The notice goes only once the tab is up, so the page is not left bare between them.
        if (_preparationStatesDisplay.IsShown)
            _preparationStatesDisplay.Hide();
    }

    private async Task FetchClans()
    {
        var complete = false;
        signalBus.Fire(new UIBlockerSignal(true));
        // The answer and the failure both set complete; if either did not, the wait below would
        // last as long as the window is open.
        _competitionProgressService.GetAllClansInRoom(clans =>
        {
            Log.Info("GetAllClansInRoom: " + string.Join("\n\n", clans));
            foreach (var clan in clans)
            {
                // A clan without an id is left out, and one listed twice keeps its later entry.
                if (clan.ClanId is { } id && clan is ClanScheme scheme)
                    _clans[id] = scheme;
            }

            complete = true;
        }, () => complete = true);
        await UntilAnswered(() => complete, _uiBlocker, signalBus, WhileOpen.Token);
        // Set after a failure too, so the room is not asked for again until the window has been
        // closed.
        _clansFetched = true;
        signalBus.Fire(new UIBlockerSignal(false));
    }

    /// <summary>
    /// Waits for an answer behind the blocker. Should anything else let go of the blocker meanwhile, as the answer to another request
    /// or the connection coming back does, it is put back the next frame: nothing is tapped on a tab whose clans are still coming.
    /// </summary>
    internal static Task UntilAnswered(Func<bool> answered, Subwindow blocker, SignalBus signalBus, CancellationToken token) => Wait.Until(() =>
    {
        // Checked before the blocker, so an answer already here does not bring it back.
        if (answered())
            return true;

        if (!blocker.Node.Active)
            signalBus.Fire(new UIBlockerSignal(true));

        return false;
    }, token);

    private void ToggleTabs(bool value, CompetitionEventStatus state)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ToggleTabs state: {0}, value: {1}", state, value));
        // Touches the buttons only; the page below them is changed by ShowTabWindow,
        // ShowPreparation and HideAllContent.
        foreach (var tab in _tabComponents)
        {
            if (value)
                tab.Enable(state);
            else
                tab.Disable(state);
        }
    }

    private void HideAllContent()
    {
        _clanRegistrationDisplay.Hide();
        _preparationStatesDisplay.Hide();
        // Hides without BeforeCloseHook, which callers must have run first if the tab needs it.
        _currentWindow?.Hide().Forget();
        _currentWindow = null;
    }

    private void OnKicked()
    {
        var keys = Keys;
        // The window stays open behind the message and closes when the player dismisses it,
        // through OnClose.
        signalBus.Fire(new OpenWindowSignal(SimpleMessagePopupController.PrefabName, new SimpleMessagePopupController.Params
        {
            TitleKey = keys.PaymentNotificationFailHeaderKey,
            MessageKey = keys.ClansKickedClanKey,
            OnClose = FireClose,
        }));
    }
}

/*
 * Shows a clan found by the search and lets the player enter it or ask to. Initialize fills the
 * page from the given model and settles the button; a tap then goes to Join when the button is
 * usable, or to OnDisabledClick, which shows a hint with the reason. Join splits by clan type into
 * Enter, whose result opens a popup, and RequestJoin, whose success swaps the button for the sent
 * tag. Both block the window's controls while they wait.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>A found clan's page, with the button to join it or to ask to.</summary>
public sealed class SelectedClanView : BaseClanInfoView
{
    public EmblemDisplay _emblemDisplay = null!;
    public Button _joinButton = null!;
    public Node _requestSentField = null!;
    public DisabledButtonComponent _disableButtonComponent = null!;

    /// <summary>
    /// The player's own clan, read just to see whether there is one; clanModel is the clan on the
    /// page.
    /// </summary>
    [Inject] private readonly ClanModel _clientClanModel = null!;
    [Inject] private readonly ClanErrorsService clanErrorsService = null!;
    [Inject] private readonly RuntimeModelProvider _privateModelProvider = null!;

    private SentClanRequestsModel SentRequests => _privateModelProvider.Get<SentClanRequestsModel>();

    private ILevelAvailable PlayerLevel => _privateModelProvider.Get<BasePlayerModel>();

    protected override void OnCreate()
    {
        base.OnCreate();
        _requestSentField.Active = false;
        _disableButtonComponent.Enabled = true;
        _disableButtonComponent.OnClickDisabled = OnDisabledClick;
        _joinButton.SetListener(Join);
    }

    public override async Task Initialize(IClanModel model, ClansSettingsScheme settings, ClansCenterWindowData windowData)
    {
        // The base call comes first because the steps after it read clanModel and clanSettings.
        await base.Initialize(model, settings, windowData);
        SetupJoinButton();
        _emblemDisplay.Initialize(emblemDataProvider.GetEmblemData(clanModel.Presentation, ClanConfig.DisplayTypes.UI));
        DisplayClanInfo();
        await DisplayMembers(checkPlayersOnline: false);
    }

    public override void Clear()
    {
        base.Clear();
        _emblemDisplay.HideElements();
        // A hint raised by OnDisabledClick could otherwise stay up after the page is gone.
        hintManager.CloseHint(DescriptionTextsHint.HintCloudId);
    }

    protected override void SetMembers()
    {
        var members = clanModel.Members;
        if (members.Count == 0)
            return;

        membersDataList = [.. members.Select(member => new ClanMemberItem.Params
        {
            UserData = member,
            ClanPresentation = clanModel.Presentation,
            IsClanMember = clanModel.IsPlayerMember(member.Profile.UserId),
            NetStatus = ClanMemberNetStatus.Hidden,
            NetStatusObserver = netStatusObserver,
            ItemPointerDown = OnItemPointerDown,
        })];
    }

    /// <summary>
    /// Works at once from the members in the model: checkPlayersOnline is not read, and SetMembers
    /// gives each member a hidden net status.
    /// </summary>
    protected override Task DisplayMembers(bool checkPlayersOnline)
    {
        SetMembers();
        ShowMembers();
        return Task.CompletedTask;
    }

    private int MemberCount => clanModel.Members.Count;

    private void SetupJoinButton()
    {
        _requestSentField.Active = false;
        var id = clanModel.Id ?? "";
        // An OnRequest clan that has not been asked yet falls to the default and keeps its button,
        // as an open one does.
        switch (clanModel.ClanType)
        {
            case ClanTypeKeys.Closed:
                _joinButton.Node.Active = false;
                break;
            case ClanTypeKeys.OnRequest when SentRequests.JoinClanRequestsContains(id):
                _joinButton.Node.Active = false;
                _requestSentField.Active = true;
                break;
            default:
                _joinButton.Node.Active = true;
                break;
        }

        // All four must hold: the level, IsAvailableForJoin, a free place and no clan of the
        // player's own. With a limit of 30, 29 members pass and 30 do not.
        var usable = PlayerLevel.IsAvailableLevel(clanModel.MinLevel) && clanModel.IsAvailableForJoin
            && MemberCount < clanSettings.MaxMembers && !_clientClanModel.Created;
        _disableButtonComponent.Enabled = !usable;
    }

    private void OnDisabledClick(RectTransform rect)
    {
        var keys = lockitsManager.GetKeysMap();
        var param = new DescriptionTextsHintParam { SpawnPosition = _joinButton.Node.Position };
        // The level is tested first, so a clan that is both full and above the player's level
        // explains the level. The text takes the middle of three slots, and its parameters sit in
        // the same slot.
        if (!PlayerLevel.IsAvailableLevel(clanModel.MinLevel))
        {
            param.DescriptionTexts = [null, keys.RequireLevelKey, null];
            param.DescriptionParams = [null, [Shown.Number(clanModel.MinLevel)], null];
        }
        else
        {
            param.DescriptionTexts = [null, MemberCount < clanSettings.MaxMembers ? keys.ClansAlreadyClansMemberWarning : keys.ClansMemberCountLimitReached, null];
        }

        signalBus.Fire(new HintCloudSignal(DescriptionTextsHint.HintCloudId, param, this.GetInstanceId()));
    }

    private void Join()
    {
        // A closed clan has its button hidden, which leaves the other branch to clans that take
        // requests.
        if (clanModel.ClanType == ClanTypeKeys.Opened)
            Enter();
        else
            RequestJoin();
    }

    private void Enter()
    {
        // Read before the call, so the popup and the report describe this clan even if the page
        // shows another when the answer comes; members is the count before the player joined.
        var id = clanModel.Id ?? "";
        var title = clanModel.Data.Title;
        var members = MemberCount;
        var emblem = emblemDataProvider.GetEmblemData(clanModel.Presentation, ClanConfig.DisplayTypes.UI);
        baseWindowParams.BlockUIAction(true);
        clanUser.Enter(id, (success, _) =>
        {
            baseWindowParams.BlockUIAction(false);
            var keys = lockitsManager.GetKeysMap();
            var name = success ? WelcomeClanPopupController.PrefabName : NoVacanciesPopupController.PrefabName;
            // Either popup closes by its own name through SimpleReaction, and OnClose carries the
            // step that follows, JoiningClan or JoiningClanFail.
            signalBus.Fire(new OpenWindowSignal(name, new BaseClanPopupWithEmblemController.Params
            {
                TitleKey = success ? keys.ClansWelcomeTitleKey : keys.ClansNoVacanciesTitleKey,
                MessageKey = success ? keys.ClansWelcomeMessageKey : keys.ClansNoVacanciesMessageKey,
                ClanName = title,
                EmblemData = emblem,
                SimpleReaction = _ => signalBus.Fire(new CloseWindowSignal(name)),
                OnClose = success ? baseWindowParams.JoiningClan : baseWindowParams.JoiningClanFail,
            }));

            // Reported only when the player did join.
            if (success)
            {
                signalBus.Fire(new AnalyticsCustomEventSignal("clan_joined").Add("clan_id", id).Add("number_of_members", members));
            }
        });
    }

    private void RequestJoin()
    {
        var id = clanModel.Id ?? "";
        baseWindowParams.BlockUIAction(true);
        clanUser.RequestJoin(id, (success, error, message) =>
        {
            baseWindowParams.BlockUIAction(false);
            if (!success)
            {
                // The player learns why, in their language where the game has words for it, and may ask again.
                clanErrorsService.ShowFailMessage(error, message, isWarning: true);
                return;
            }

            // Matches what SetupJoinButton shows for a clan already asked, without setting up the
            // page again.
            _joinButton.Node.Active = false;
            _requestSentField.Active = true;
        });
    }
}

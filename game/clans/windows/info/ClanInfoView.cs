using System.Globalization;
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The own clan: its emblem and members with who is online, and the buttons to write to all, edit and leave.</summary>
public sealed class ClanInfoView : BaseClanInfoView
{
    public EmblemDisplay _emblemDisplay = null!;

    public Button _sendMessageButton = null!, _editClanButton = null!, _exitClanButton = null!, _raceButton = null!, _shopButton = null!;

    public Node _raceButtons = null!;

    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly ClanRolesService _rolesService = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;
    [Inject] private readonly ClanErrorsService clanErrorsService = null!;
    [Inject] private readonly ClanRace.ClanCompetitionEventObserver _race = null!;
    [Inject] private readonly IWindowManager _windows = null!;

    private Action? _editActionCallback;
    private bool needUpdClanData = true;
    private IDisposable? _kickWhileAsking;

    protected override void OnCreate()
    {
        base.OnCreate();
        _sendMessageButton.SetListener(SendToAll);
        _editClanButton.SetListener(() => _editActionCallback?.Invoke());
        _exitClanButton.SetListener(AskToLeave);
        _raceButton.SetListener(OpenRace);
        _shopButton.SetListener(OpenShop);
    }

    public void Initialize(IClanModel model, ClansSettingsScheme settings, ClansCenterWindowData windowData, Action editActionCallback) =>
        InitializeAsync(model, settings, windowData, editActionCallback).Forget();

    public void SetNeedUpdClanData() => needUpdClanData = true;

    private async Task InitializeAsync(IClanModel model, ClansSettingsScheme settings, ClansCenterWindowData windowData, Action editActionCallback)
    {
        // Until the clan is known the page offers nothing: the head's buttons are not a member's. The race's row keeps its place
        // empty, so that the words and facts under it stand where they will stay once the buttons come.
        _emblemDisplay.Node.Active = false;
        _editClanButton.Node.Active = _sendMessageButton.Node.Active = _exitClanButton.Node.Active = false;
        _raceButton.Node.Active = _shopButton.Node.Active = false;
        _raceButtons.Active = ShowsRace;

        // The wheel turns in the members' well from the first frame, where the window's own would turn at its middle, over the
        // well's edge, and hop into the well once the clan had come.
        membersWaiting.Active = membersDataList.Count == 0;
        windowData.HoldUIAction(true);
        try
        {
            if (needUpdClanData)
            {
                needUpdClanData = false;
                await clanSyncService.PullClanData();
            }
        }
        finally
        {
            // A pull that fails still gives the window back: the page shows what the model holds.
            windowData.HoldUIAction(false);
        }

        // A page cleared while the pull was on its way stays cleared.
        if (!Exists || !Node.Active)
            return;

        await Initialize(model, settings, windowData);
        _editActionCallback = editActionCallback;
        ShowEmblem();
        SetupControls();
        FollowRace(true);
        DisplayClanInfo();
        await DisplayMembers(checkPlayersOnline: true);

        // A page put away while it asked who is online follows nothing: the poll is the chat's or nobody's.
        if (!IsShown)
            return;

        netStatusObserver.StartObserve(OnNetStatusUpdate);
    }

    public override void Clear()
    {
        base.Clear();
        FollowRace(false);
        _emblemDisplay.HideElements();
        netStatusObserver.StopObserve();
        hintManager.CloseHint(EditClanMemberPopup.HintCloudId);
    }

    protected override void OnClanUpdated(ClanUpdatedSignal signal)
    {
        base.OnClanUpdated(signal);
        ShowEmblem();
        SetupControls();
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
            NetStatusObserver = netStatusObserver,
            ItemClicked = OnItemClicked,
            ItemPointerDown = OnItemPointerDown,
            NetStatus = StatusOf(member.Profile.UserId),
        })];
    }

    protected override async Task DisplayMembers(bool checkPlayersOnline)
    {
        if (checkPlayersOnline)
        {
            onlineUsers = await netStatusObserver.GetOnlinePlayers();
        }

        if (!IsShown)
            return;

        SetMembers();
        ShowMembers();
    }

    private ClanMemberNetStatus StatusOf(int userId) =>
        onlineUsers is { Length: > 0 } online && online.Contains(userId) ? ClanMemberNetStatus.Online : ClanMemberNetStatus.Offline;

    private void OnNetStatusUpdate(int[] ids)
    {
        onlineUsers = ids;
        foreach (var data in membersDataList)
            data.NetStatus = StatusOf(data.UserData.Profile.UserId);

        foreach (var row in loopScrollController.GetItems<ClanMemberItem>())
            row.UpdateOnlineStatus(StatusOf(row.MemberId));
    }

    private void ShowEmblem()
    {
        _emblemDisplay.Node.Active = true;
        _emblemDisplay.Initialize(emblemDataProvider.GetEmblemData(clanModel.Presentation, ClanConfig.DisplayTypes.UI));
    }

    private void SetupControls()
    {
        var role = _rolesService.UserRole;
        var over16 = _ageGateService.IsPlayerOver16;
        _editClanButton.Node.Active = over16 && _rolesService.HasAccessTo(role, ClanMemberAccess.CanEditClanSettings);
        _sendMessageButton.Node.Active = over16 && _rolesService.HasAccessTo(role, ClanMemberAccess.CanSendMessagesToAll);
        _exitClanButton.Node.Active = true;
        ShowRaceButtons();
    }

    // The race and its shop are reached from the page only while the race is followed for the player's clan, which may begin or
    // end while the page is up.
    private void ShowRaceButtons() => _raceButtons.Active = _raceButton.Node.Active = _shopButton.Node.Active = ShowsRace;

    private bool ShowsRace => clansManager.IsUserMemberOfClan && _race.IsReady;

    private void FollowRace(bool follow)
    {
        _race.Started -= ShowRaceButtons;
        _race.Stopped -= ShowRaceButtons;
        if (!follow)
            return;

        _race.Started += ShowRaceButtons;
        _race.Stopped += ShowRaceButtons;
    }

    protected override void OnDestroy()
    {
        FollowRace(false);
        base.OnDestroy();
    }

    private void OnItemClicked(ClanMemberItem.Params row, RectTransform rect)
    {
        if (row.UserData.Profile.UserId == _authService.UserId)
            return;

        var corners = rect.GetWorldCorners();
        var position = corners[3] + new Vector2(-100, 30);
        signalBus.Fire(new HintCloudSignal(EditClanMemberPopup.HintCloudId,
            new EditClanMemberPopup.EditClanMemberParams { UserId = row.UserData.Profile.UserId, SpawnPosition = position, Direction = EditClanMemberPopup.Directions.Up },
            0, isGuiHint: true, dontCloseInBounds: true));
    }

    private void SendToAll()
    {
        var letter = new SendMessagePopupController.Params { TitleKey = lockitsManager.GetKeysMap().ClansSendMessageKey };
        SimpleMessagePopupController.Params? refusal = null;
        letter.ConfirmSend = text => clansManager.SendBroadcast(text, response =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "OnConfirmSendMessage response: {0}", response));
            if (response is null)
            {
                // Refused: the player is told, and the letter waits in the popup to be sent again.
                refusal = clanErrorsService.ShowFailMessage(lockitsManager.GetKeysMap().ClansHelpHint1Key, isWarning: true);
                letter.Refused?.Invoke();
                return;
            }

            // Sent, perhaps by an answer that came after the player was told that it failed: that word goes, and so does the popup
            // the letter was written in, while a popup opened since for another letter stays.
            clanErrorsService.Withdraw(refusal);
            letter.Sent?.Invoke(text);
            CloseIfShowing<SendMessagePopupController, ConfirmDialogPopupController.Params>(letter);
        });
        signalBus.Fire(new OpenWindowSignal(SendMessagePopupController.PrefabName, letter));
    }

    private void CloseIfShowing<TWindow, TParams>(TParams? shown)
        where TWindow : BaseWindowController<TParams>
        where TParams : BaseWindowParams
    {
        if (shown is not null && _windows.GetOpenWindow<TWindow>() is { } window && ReferenceEquals(window.CustomParams, shown))
            window.FireClose();
    }

    // The clan's race and its shop have windows of their own, opened from the clan's page once the clan centre is out of the way.
    private void OpenRace()
    {
        signalBus.Fire(new CloseWindowSignal(BaseClansWindowController.PrefabName));
        signalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));
    }

    private void OpenShop()
    {
        signalBus.Fire(new CloseWindowSignal(BaseClansWindowController.PrefabName));
        signalBus.Fire(new OpenWindowSignal(ClanRace.ClanCompetitionsShopWindowController.PrefabName, new PopUpWindowParams()));
    }

    private void AskToLeave()
    {
        var keys = lockitsManager.GetKeysMap();
        var many = clanModel.Members.Count >= 2;
        var key = clanModel.IsClanRegisteredInCompetition()
            ? many ? keys.ClansExitClanInClanRaceMessageKey : keys.ClansExitLastMemberClanInClanRaceMessageKey
            : many ? keys.ClansExitClanMessageKey : keys.ClansExitLastMemberClanMessageKey;
        signalBus.Fire(new OpenWindowSignal(ConfirmDialogPopupController.PrefabName, new ConfirmDialogPopupController.Params
        {
            TitleKey = keys.ClansExitClanTitleKey,
            MessageKey = key,
            MessageParams = [ClanText.Escape(clanModel.Data.Title)],
            SimpleReaction = OnLeaveAnswer,
        }));
        _kickWhileAsking?.Dispose();
        _kickWhileAsking = signalBus.Subscribe<PlayerKickedClanSignal>(_ =>
        {
            signalBus.Fire(new CloseWindowSignal(ConfirmDialogPopupController.PrefabName));
            EndKickWatch();
        });
    }

    private void OnLeaveAnswer(bool yes)
    {
        signalBus.Fire(new CloseWindowSignal(ConfirmDialogPopupController.PrefabName));
        if (yes)
            clanUser.ExitClan((_, _) => { });
        EndKickWatch();
    }

    private void EndKickWatch()
    {
        _kickWhileAsking?.Dispose();
        _kickWhileAsking = null;
    }
}

/*
 * Shows five tabs of friend rows that share one row pool and one FriendsWindowModel. Initialize
 * builds the model, hands it to the friends manager and gives the model and the pool to each list
 * controller. Opening the window subscribes to the model's answers and selects the Friends tab;
 * choosing a tab hides the old list before it shows the new one. Closing takes back what opening
 * subscribed and drops the current list, while the model lives on until OnDestroy unregisters and
 * disposes it.
 */
using R3;

namespace Caldrom.Engine.UI;

/// <summary>The friends, people to add, friends who ask for help, requests and recent helpers, each row with what fits its list.</summary>
/// <remarks>The window only reads the friends model; every action is one socket command, and the lists follow the model.</remarks>
public sealed class FriendsWindowController : BaseWindowController<BaseWindowParams>
{
    public const string PrefabName = "Friends/FriendsWindow";

    public UiTabController TabsController = null!;
    public Node ConnectFacebookItem = null!;
    public List<Button> ConnectFacebookButtons = [];
    public Node GiftObject = null!;
    public Label GiftCount = null!;
    public Node FindFriendsTimerObject = null!;
    public Label FindFriendsTimer = null!;
    public Slider? ProgressBaTimer;

    /// <summary>What the list of a tab without a count of its own is for, shown where the other tabs show theirs.</summary>
    public BindLocale? TabCaption;
    public InviteFriendItemController InviteFriendItemPrefab = null!;
    public Node FriendsListContainer = null!;
    public HorizontalScrollContentBumpComponent ContentBumpComponent = null!;

    /// <summary>The row that the pool copies.</summary>
    public FriendItemController RowTemplate = null!;

    /// <summary>
    /// Spare rows added to the friend count when the pool is sized: 25 friends give a pool length
    /// of 35.
    /// </summary>
    private readonly int _poolCountDefault = 10;
    private readonly FriendsListController _friendsListController = new();
    private readonly FindFriendsListController _findFriendsListController = new();
    private readonly FriendsNeedHelpListController _friendsNeedHelpListController = new();
    private readonly FriendsNotificationsListController _friendsNotificationsListController = new();
    private readonly ResentHelpersListController _resentHelpersListController = new();

    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly IFacebookAdapter _facebookAdapter = null!;
    [Inject] private readonly ISocialNetworkService _socialNetwork = null!;
    [Inject] private readonly FriendsManager _friendsManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly IPictureDeliveryService _pictureDeliveryervice = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;

    /// <summary>
    /// One pool serves all the list controllers, so a list has to be hidden before another is
    /// shown.
    /// </summary>
    private PoolRepositoryController<FriendItemController> _currentPoolRepositoryController = null!;
    private FriendsWindowModel _model = null!;
    private InviteFriendItemController _inviteFriendItem = null!;
    /// <summary>
    /// Null until a tab is first selected and again after closing; Rows is then an empty list.
    /// </summary>
    private BaseFriendsListController? _currentListController;
    private Tween? _timerTween;

    /// <summary>
    /// The numbers are cast to and from the tab control's indexes, so they must keep the order of
    /// the tabs. The member names matter too, since ShowCaption builds locale keys from them.
    /// </summary>
    public enum FriendsTabType
    {
        Friends = 0,
        FindFriends = 1,
        NeedHelp = 2,
        Notifications = 3,
        ResentHelps = 4,
    }

    public IReadOnlyList<FriendItemController> Rows => _currentListController?.Items ?? [];

    public override void Initialize()
    {
        base.Initialize();
        // Made before the lists are initialised below, because each of them is handed this model.
        _model = new FriendsWindowModel(_friendsManager);
        _friendsManager.SetFriendsWindowModel(_model);
        _inviteFriendItem = InviteFriendItemPrefab;
        TabsController.Initialize(OnTabSelectedHandler);

        _currentPoolRepositoryController = new PoolRepositoryController<FriendItemController>();
        _currentPoolRepositoryController.SetSpawnStrategy(new SpawnStrategyMonobehInstantiate<FriendItemController>(RowTemplate, FriendsListContainer));
        _currentPoolRepositoryController.InitPoolLengh(_friendsManager.GetFriendsCount() + _poolCountDefault);
        foreach (var list in Lists())
            list.Init(_diContainer, signalBus, _model, _currentPoolRepositoryController, _windowManager, _pictureDeliveryervice);

        // Without the age gate's consent the buttons get no login listener at all, and
        // BeforeOpenHook keeps the connect item hidden by the same check.
        if (_ageGateService.IsPlayerOver16)
        {
            foreach (var button in ConnectFacebookButtons)
                button.SetListener(() => _facebookAdapter.Login(() => ConnectFacebookItem.Active = false, null));
        }

        // Tied to Lifetime and not to one opening, so the label goes on following the model
        // between openings. A reactive property also hands over its present value on subscribing,
        // which fills the label at once.
        _model.GiftsAmount.Subscribe(amount => GiftCount.SetNumber(amount)).Until(Lifetime);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _friendsManager.PullIfLastFailed();
        // An instance kept between openings, or built before the friends were first read, reads the gifts left as its lists do.
        _model.GiftsAmount.Value = _friendsManager.FriendsModel.GiftsAmount;
        // These three subscriptions are made at each opening, and AfterCloseHook removes the same
        // three. Without the removal, a window opened twice would handle one answer twice.
        _inviteFriendItem.InviteFriends += OpenInviteWindow;
        _friendsManager.FriendsModel.OnAddRepsonseReceived += OnResponseReceived;
        _friendsManager.FriendsModel.OnWrongFriendHash += ShowAddError;
        // Closing cleared _currentListController, so the handler has to run at every opening, even
        // when Friends was the tab selected last.
        TabsController.SelectTab((int)FriendsTabType.Friends, forced: true);
        ConnectFacebookItem.Active = _ageGateService.IsPlayerOver16 && _socialNetwork.IsAvailable && !_facebookAdapter.IsLoggedIn();
        // The timer may be absent, and then nothing ticks. The captured variable makes the end of
        // the opening unsubscribe from the very timer subscribed here, and the direct call fills
        // the label without waiting for the first tick.
        if (_friendsManager.PossibleRefreshTimer is { } timer)
        {
            timer.SubscribeToTick(OnPossibleTimerTick);
            WhileOpen.OnEnd(() => timer.UnsubscribeFromTick(OnPossibleTimerTick));
            OnPossibleTimerTick(timer.TimeLeft);
        }
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _inviteFriendItem.InviteFriends -= OpenInviteWindow;
        _friendsManager.FriendsModel.OnAddRepsonseReceived -= OnResponseReceived;
        _friendsManager.FriendsModel.OnWrongFriendHash -= ShowAddError;
        // The list is hidden while the reference still points to it, and only then cleared, so
        // that the next opening does not hide it a second time.
        _currentListController?.HideList();
        _currentListController = null;
        _timerTween?.Kill();
    }

    protected override void OnDestroy()
    {
        // The manager lets go of the model first, so it no longer holds it by the time it is
        // disposed.
        _friendsManager.SetFriendsWindowModel(null);
        _model.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// A list left out of here would never get its container, model and pool. A new list needs a
    /// place here and an arm in OnTabSelectedHandler.
    /// </summary>
    private IEnumerable<BaseFriendsListController> Lists() =>
        [_friendsListController, _findFriendsListController, _friendsNeedHelpListController, _friendsNotificationsListController, _resentHelpersListController];

    private void OnTabSelectedHandler(int input)
    {
        // The old list is hidden first because both lists draw on the same pool. At the first
        // selection of an opening there is none to hide.
        _currentListController?.HideList();
        _inviteFriendItem.Node.Active = true;
        FindFriendsTimerObject.Active = false;
        GiftObject.Active = false;
        // Inputs 0 to 3 have arms of their own; 4 falls to the last arm, the recent helpers.
        _currentListController = (FriendsTabType)input switch
        {
            FriendsTabType.Friends => _friendsListController,
            FriendsTabType.FindFriends => _findFriendsListController,
            FriendsTabType.NeedHelp => _friendsNeedHelpListController,
            FriendsTabType.Notifications => _friendsNotificationsListController,
            _ => _resentHelpersListController,
        };
        // The gift counter stands only over the two lists whose rows can send a gift.
        GiftObject.Active = _currentListController is FriendsListController or ResentHelpersListController;
        FindFriendsTimerObject.Active = _currentListController is FindFriendsListController;
        _inviteFriendItem.Node.Active = _currentListController is not FindFriendsListController;
        ShowCaption((FriendsTabType)input);
        _currentListController.ShowList();
        MarkSeen((FriendsTabType)input);
        _inviteFriendItem.Node.MoveToFront();
        BumpAsync().Forget();
    }

    private void ShowCaption(FriendsTabType tab)
    {
        // The caption is optional: a window laid out without one skips this step.
        if (TabCaption is not { } caption)
            return;

        caption.Node.Active = tab is FriendsTabType.NeedHelp or FriendsTabType.Notifications;
        // The key takes the enum member's name, so NeedHelp gives "friends:about:NeedHelp".
        // Renaming the member means renaming the locale key.
        if (caption.Node.Active)
            caption.Localize($"friends:about:{tab}");
    }

    // The new friends and the requests are news until their list has been looked at; a friend's call for help lasts until answered.
    private void MarkSeen(FriendsTabType tab)
    {
        var seen = tab switch
        {
            FriendsTabType.Friends => BaseGameEvents.AddedFriend,
            FriendsTabType.Notifications => BaseGameEvents.NewNotification,
            _ => null,
        };
        // Tabs that map to null fire nothing, so looking at the calls for help leaves their alert
        // standing.
        if (seen is not null)
            signalBus.Fire(new DeleteAlertSignal(BaseGameEvents.NewFriendsAlert, seen) { DeleteAll = true });
    }

    private async Task BumpAsync()
    {
        // Lets one frame pass after the list has been shown before the bump. The token belongs to
        // this opening, so closing the window in that frame ends the wait.
        await Wait.Frames(1, WhileOpen.Token);
        ContentBumpComponent.Bump();
    }

    private void OnPossibleTimerTick(int leftTime)
    {
        FindFriendsTimer.Text = _timeConvertUtil.SecondsToStringLocalized(leftTime, displayZero: true);
        if (ProgressBaTimer is { } bar && _friendsManager.PossibleRefreshTimer is { } timer)
        {
            // The earlier tween is stopped first, or two would write to the same bar. The bar
            // moves from where it stands to what is left: a Progress of 0.25 gives a target of
            // 0.75.
            _timerTween?.Kill();
            _timerTween = Tween.Value(bar.Node, bar.Value, 1 - timer.Progress, 0.3f, value => bar.Value = value);
        }
    }

    private void OpenInviteWindow() =>
        signalBus.Fire(new OpenWindowSignal(InviteWindowController.PrefabName, new InviteWindowController.Params()));

    private void OnResponseReceived(bool successfully)
    {
        // After a success the notifications tab is where the request now belongs, as it lists
        // requests sent as well as received. It is selected by force, as that tab may already be
        // the open one.
        if (successfully)
            TabsController.SelectTab((int)FriendsTabType.Notifications, forced: true);
        else
            ShowAddError();
    }

    /// <summary>
    /// Serves both a failed answer and a wrong code, so the two show the player the same message.
    /// </summary>
    private void ShowAddError()
    {
        var keys = lockitsManager.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            TitleKey = keys.FriendsAddingError,
            MessageKey = keys.FriendsCouldNotAddError,
            MessageParams = ["could_not_add"],
            GreenButtonTextKey = keys.OkKey,
            IsCloseButtonVisible = true,
            IsAddingFriend = true,
            OnGreenButtonClick = () => signalBus.Fire(new CloseWindowSignal(MessageWindowController.PrefabName)),
        }));
    }
}

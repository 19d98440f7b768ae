/*
 * Shows the theater's prizes and lets the player win them by watching ads. Before opening, it
 * brings the cycle up to date, fills the view from the unit behaviour and then listens to its
 * ticks and events until it closes. A click on the ad button leads through the bridge to
 * OnAdSuccess, which pays a random prize that is still left, saves through the behaviour and
 * redraws. The prizes themselves belong to the behaviour, so the window keeps no copy of their
 * state.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class TheaterWindowController : BaseWindowController<TheaterWindowController.Params>
{
    public const string PrefabName = "TheaterWindow";

    private const string CharacterName = "ticket_master";

    /// <summary>
    /// Filled by the layout as it builds the row; a slot's index is the index of its reward.
    /// </summary>
    public List<TheaterWindowSlot> WindowSlots = [];
    public TwoLineTimerComponent CycleTimer = null!;
    public Node CapTimer = null!, WatchDesc = null!, ButtonTimer = null!, AllCollected = null!, CharacterAnchor = null!;
    public Label CapTimerText = null!;
    public Button ShowAdButton = null!;
    public Image AdButtonIcon = null!;
    public BindLocale AdButtonText = null!;
    public BigSpriteLoader Backdrop = null!;

    [Inject] private readonly CharactersPrefabPool _characters = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly AdsManagerPrivateModel _ads = null!;
    [Inject] private readonly TimeConvertUtil _times = null!;
    [Inject] private readonly Offers.PurchasableActionsManager _offers = null!;

    private TheaterUnitBehaviour Theater => CustomParams.UnitBehaviour;

    public override void Initialize() => ShowAdButton.SetListener(OnAdClick);

    protected override async Task BeforeOpenHookAsync()
    {
        // In tutorial mode the host is loaded at the next game state change, and closing the
        // window first cancels the wait. The backdrop is loaded in both modes.
        if (CustomParams.TutorialMode)
            signalBus.SubscribeOnce<GameStateChangedSignal>(() => LoadHost().Forget()).Until(WhileOpen);
        else
            await LoadHost();

        await LoadWhileOpen(Backdrop);
    }

    protected override void BeforeOpenHook()
    {
        // Must come first: it may start a new cycle, which replaces the rewards and times read
        // below.
        Theater.AdsBridge.CheckCycles();
        RefreshSlots();
        OnCapCooldown();
        CycleTimer.SetTime(Theater.CycleSecondsLeft);
        OnCapTick(Theater.CapSecondsLeft);
        Subscribe(Theater);
        UpdateAdsViewState();
    }

    // A player who has just watched the theater's ads is offered, once a day, to be rid of them.
    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        if (!CustomParams.TutorialMode)
            _offers.TryOpenNoAdsWindow().Forget();
    }

    private Task LoadHost()
    {
        var host = new PersonageLoaderController(_characters, CharacterAnchor);
        // The release is registered before loading starts, so a window closed halfway through
        // still gives the character back.
        WhileOpen.OnEnd(host.ReleaseCharacter);
        return host.LoadPersonage(CharacterName, emotion: null);
    }

    /// <summary>
    /// Takes the behaviour as a parameter so that the closing callback detaches from the same unit
    /// it attached to, whatever CustomParams holds by then.
    /// </summary>
    private void Subscribe(TheaterUnitBehaviour theater)
    {
        theater.CycleTickEvent += CycleTimer.SetTime;
        theater.CapTickEvent += OnCapTick;
        theater.OnCapCooldown += OnCapCooldown;
        // The behaviour attached its own handler to CycleStarted when it created the bridge, and
        // handlers run in the order they were added, so the new prizes are drawn before the slots
        // are refreshed.
        theater.AdsBridge.CycleStarted += RefreshSlots;
        WhileOpen.OnEnd(() =>
        {
            theater.CycleTickEvent -= CycleTimer.SetTime;
            theater.CapTickEvent -= OnCapTick;
            theater.OnCapCooldown -= OnCapCooldown;
            theater.AdsBridge.CycleStarted -= RefreshSlots;
        });
    }

    private void RefreshSlots()
    {
        var rewards = Theater.Rewards;
        // Slots without a reward are hidden: three rewards in four slots leave the last one
        // inactive. Zip below stops at the shorter list.
        foreach (var (index, slot) in WindowSlots.Index())
            slot.Node.Active = index < rewards.Count;

        foreach (var (slot, reward) in WindowSlots.Zip(rewards))
        {
            if (reward.Collected)
                slot.SetupAsCheck(Icons.Get(reward.Id));
            else
                slot.SetupAsItem(Icons.Get(reward.Id), reward.Count);
        }

        AllCollected.Active = rewards.TrueForAll(reward => reward.Collected);
        // The all-won row and the watch row share one place in the footer, so exactly one of them
        // is active.
        ButtonTimer.Active = !AllCollected.Active;
    }

    private void OnCapCooldown()
    {
        var isReady = Theater.AdsBridge.CheckCap();
        ShowAdButton.Node.Active = WatchDesc.Active = isReady;
        CapTimer.Active = !isReady;
        // Has to run last, since it can only hide what the lines above may have shown.
        HideAgeGateObjects();
    }

    // Under sixteen there is no advertisement to offer.
    private void HideAgeGateObjects()
    {
        if (!_ageGate.IsPlayerOver16)
            ShowAdButton.Node.Active = WatchDesc.Active = false;
    }

    private void OnCapTick(int value) => CapTimerText.Text = _times.SecondsToStringLocalized(value, displayZero: true);

    private void UpdateAdsViewState()
    {
        var keys = lockitsManager.GetKeysMap();
        // With no-ads active, the button carries the free caption and icon instead of the video
        // ones.
        var isFree = _ads.IsNoAdsIsActive();
        AdButtonIcon.Sprite = Icons.Get(isFree ? "no_ads" : "video");
        AdButtonText.Localize(isFree ? keys.FreeKey : keys.WatchKey);
    }

    private void OnAdClick()
    {
        // Availability is asked again at the click, as it may have changed since the button was
        // drawn. Without an ad, a message window opens instead.
        if (Theater.AdsBridge.CanShowAd())
        {
            Theater.AdsBridge.ShowAd(_ => OnAdSuccess());
            return;
        }

        var keys = lockitsManager.GetKeysMap();
        signalBus.Fire(new OpenWindowSignal(MessageWindowController.PrefabName, new MessageWindowController.Params
        {
            TitleKey = keys.AdsNotAvailableTitleKey,
            MessageKey = keys.AdsNotAvailableMessageKey,
            SpriteSet = Icons.Get("no_ads"),
            GreenButtonTextKey = keys.OkKey,
            OnGreenButtonClick = () => { },
        }));
    }

    private void OnAdSuccess()
    {
        // FindAll gives a new list of the same reward objects, so marking one below also marks it
        // in the behaviour's list. An empty result returns early, before an index is drawn.
        var left = Theater.Rewards.FindAll(reward => !reward.Collected);
        if (left.Count == 0)
            return;

        // With four prizes and one collected, the index is drawn from 0 to 2; the upper bound must
        // be exclusive.
        var prize = left[Rng.Range(0, left.Count)];
        prize.Collected = true;
        signalBus.Fire(new RewardSignal(prize.Id, prize.Count, PrefabName, new ChestRewardParams { IsShowAds = false }));
        // Saved after the prize is marked, or a reload would offer it again.
        Theater.Save();
        Theater.CheckAdCloud();
        OnCapCooldown();
        RefreshSlots();
    }

    public sealed class Params : BaseWindowParams
    {
        public TheaterUnitBehaviour UnitBehaviour { get; set; } = null!;

        /// <summary>The tutorial brings a speaker of its own, so the host stays away until it is over.</summary>
        public bool TutorialMode { get; set; }
    }
}

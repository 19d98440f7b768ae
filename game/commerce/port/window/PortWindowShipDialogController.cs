namespace Caldrom.Quenhal.Commerce;

/// <summary>What stands at a berth while its ship does not: a buoy, with the signboard or the panel of the voyage.</summary>
public sealed class PortWindowShipDialogController : Component
{
    private const float BuoyCenter = 350;
    private const float BuoyAside = -450;

    public Node TravelPanel = null!;
    public Node Buoy = null!;
    public PortTableHint Table = null!;
    public PriceButtonView SpeedUpButton = null!;
    public Button AdsButton = null!;
    public Image AdsIcon = null!;
    public Label AdsText = null!;
    public TwoLineTimerComponent Timer = null!;
    public TimerView TimerView = null!;
    public BindLocale Destination = null!;

    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly IGameManager _game = null!;
    [Inject] private readonly IAdsAdapter _ads = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly AdsManagerPrivateModel _adsModel = null!;
    [Inject] private readonly TimeConvertUtil _times = null!;
    [Inject] private readonly LockitsManager _texts = null!;

    private Action? _stopFollowing;
    private bool _isAnimated;
    private Node? _message;
    [NotCloned] private Tween? _messageTween;

    /// <summary>What the signboard was last set to.</summary>
    public TableButtonParams? TableButton { get; private set; }

    /// <summary>The signboard, which tutorials point at.</summary>
    public RectTransform BuyShipButton => Table.Node.Rect;

    public void Initialize()
    {
        Release();
        StopMessageTween();
        TravelPanel.LocalScale = Vector2.One;
        TravelPanel.Active = Table.Node.Active = Buoy.Active = _isAnimated = false;
        _message = null;
    }

    public void AllowAnimations() => _isAnimated = true;

    public void SetBuoyActive(bool onCenter)
    {
        Buoy.At(onCenter ? BuoyCenter : BuoyAside, Buoy.Rect.AnchoredPosition.Y);
        Buoy.Active = true;
    }

    public void EnableTable(bool active) => Table.Node.Active = active;

    public void SetTableButton(bool available, int level, KeyValuePair<string, int> price, Action? onBuyShip)
    {
        var keys = _texts.GetLockitMapPublic();
        TableButton = new TableButtonParams(level, price, available, available ? keys.PortBuyNewShipKey : keys.PortShipUnlockOnLevelKey, onBuyShip);
        ShowMessage(Table.Node);
        Table.Initialize(new PortTableHint.PortTableHintParams
        {
            SpawnPosition = Table.Node.Position,
            CanBuyShip = available,
            TitleKey = TableButton.LocaleKey,
            RequiredLevel = level,
            ShipPrice = price,
            OnBuyClick = onBuyShip,
            IsTutorialHint = _game.IsTutorialState(),
        });
    }

    /// <param name="adsTime">How much sooner an ad would bring the ship at that time left, or null when none is offered.</param>
    public void SetReadySpeedUp(
        CountdownTimer timer,
        string? travelToCityKey,
        Action onSpeedUp,
        Action onAds,
        Func<int, int?> adsTime)
    {
        Release();
        SetBuoyActive(onCenter: false);
        ShowMessage(TravelPanel);
        Destination.Localize(travelToCityKey);
        SpeedUpButton.Button.SetListener(onSpeedUp);
        AdsButton.SetListener(onAds);
        AdsIcon.Sprite = Icons.Get(_adsModel.IsNoAdsIsActive() ? "no_ads" : "video");
        TimerView.SetActiveBooster(_boosters.HasBooster(BoosterTags.PortTimeBooster, timer.StartTime));

        _stopFollowing = () => timer.UnsubscribeFromTick(OnTimerTick);
        timer.SubscribeToTick(OnTimerTick);

        void OnTimerTick(int timeLeft)
        {
            Timer.SetTime(timeLeft);
            ShowPrice(timeLeft);
            var seconds = adsTime(timeLeft);
            AdsButton.Node.Active = seconds is not null && !_game.IsTutorialState() && _ageGate.IsPlayerOver16 && _ads.IsRewardedAvailable;
            SetSkipTimeForViewingAds(timer, seconds ?? 0);
        }
    }

    /// <summary>Tells on the ad button how much sooner an ad would bring the ship, or that it brings it straight back.</summary>
    /// <remarks>Decided from the time left at each call, since the time saved may stay the same into the last stretch.</remarks>
    public void SetSkipTimeForViewingAds(CountdownTimer timer, int timeSkip) =>
        AdsText.Text = timeSkip >= timer.TimeLeft ? _texts.Translate("port:return") : "-" + _times.SecondsToStringLocalized(timeSkip);

    public void HideCurrentMessage()
    {
        Release();
        Buoy.Active = false;
        if (_message is not { } message)
            return;

        _message = null;
        StopMessageTween();
        if (!_isAnimated)
        {
            message.Active = false;
            return;
        }

        message.Require<CanvasGroup>().BlocksPointer = false;
        _messageTween = message.TweenScale(0, 0.3f).WithEase(Ease.OutSine).OnComplete(() => message.Active = false);
    }

    public void StopMessageTween()
    {
        _messageTween?.Kill();
        _messageTween = null;
    }

    /// <summary>Stops following the voyage's countdown.</summary>
    public void Release()
    {
        _stopFollowing?.Invoke();
        _stopFollowing = null;
    }

    private void ShowMessage(Node message)
    {
        _message = message;
        StopMessageTween();
        message.Active = true;
        message.Require<CanvasGroup>().BlocksPointer = true;
        message.LocalScale = _isAnimated ? Vector2.Zero : Vector2.One;
        if (_isAnimated)
            _messageTween = message.TweenScale(1, 0.4f).WithEase(Ease.OutBack);
    }

    private void ShowPrice(int timeLeft) => SpeedUpButton.SetPrice(CurrencyName.Hard, _formulas.GetSpeedUpCost(timeLeft));

    /// <summary>The signboard's data: the level that unlocks the ship, its price and whether it can be bought now.</summary>
    public sealed record TableButtonParams(int RequiredLevel, KeyValuePair<string, int> Price, bool CanBuy, string LocaleKey, Action? OnBuyShip);
}

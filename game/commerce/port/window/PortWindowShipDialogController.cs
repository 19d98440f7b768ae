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

    public void Initialize()
    {
        Release();
        TravelPanel.KillTweens();
        Table.Node.KillTweens();
        TravelPanel.Active = Table.Node.Active = Buoy.Active = _isAnimated = false;
        _message = null;
    }

    public void AllowAnimations() => _isAnimated = true;

    public void SetBuoyActive(bool onCenter)
    {
        Buoy.At(onCenter ? BuoyCenter : BuoyAside, Buoy.Rect.AnchoredPosition.Y);
        Buoy.Active = true;
    }

    public void SetTableButton(bool available, int level, KeyValuePair<string, int> price, Action onBuyShip)
    {
        ShowMessage(Table.Node);
        Table.Initialize(available, level, price, onBuyShip);
    }

    /// <param name="adsTime">The seconds that an ad would take off that time left, or null when none is offered.</param>
    /// <param name="minTimeLeftPointForReturn">With less time left than this, an ad brings the ship straight back.</param>
    public void SetReadySpeedUp(
        CountdownTimer timer,
        string? travelToCityKey,
        Action onSpeedUp,
        Action onAds,
        Func<int, int?> adsTime,
        int minTimeLeftPointForReturn)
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
            ShowAd(adsTime(timeLeft), bringsBack: timeLeft < minTimeLeftPointForReturn);
        }
    }

    public void HideCurrentMessage()
    {
        Release();
        Buoy.Active = false;
        if (_message is not { } message)
            return;

        _message = null;
        message.KillTweens();
        message.Require<CanvasGroup>().BlocksPointer = false;
        message.TweenScale(0, 0.3f).WithEase(Ease.OutSine).OnComplete(() => message.Active = false);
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
        message.KillTweens();
        message.Active = true;
        message.Require<CanvasGroup>().BlocksPointer = true;
        message.LocalScale = _isAnimated ? Vector2.Zero : Vector2.One;
        if (_isAnimated)
            message.TweenScale(1, 0.4f).WithEase(Ease.OutBack);
    }

    private void ShowPrice(int timeLeft) => SpeedUpButton.SetPrice(CurrencyName.Hard, _formulas.GetSpeedUpCost(timeLeft));

    private void ShowAd(int? seconds, bool bringsBack)
    {
        AdsButton.Node.Active = seconds is not null && !_game.IsTutorialState() && _ageGate.IsPlayerOver16 && _ads.IsRewardedAvailable;

        // An ad shortens the unboosted voyage, so under a subscription's booster it saves less.
        var share = 1 - _boosters.GetSubscriptionsBoosterModifierPercent(BoosterTags.PortTimeBooster) / 100f;
        AdsText.Text = bringsBack
            ? _texts.Translate("port:return")
            : "-" + _times.SecondsToStringLocalized(Maths.RoundToInt((seconds ?? 0) * share));
    }
}

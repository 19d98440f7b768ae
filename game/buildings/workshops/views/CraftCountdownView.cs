namespace Caldrom.Quenhal.Buildings;

/// <summary>The time that a craft has left, and the button that pays to skip it.</summary>
public sealed class CraftCountdownView : Component
{
    private const float AppearSeconds = 0.25f;

    public TimerView TimerView = null!;
    public PriceButtonView SpeedUp = null!;

    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly TimeConvertUtil _times = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly SignalBus _bus = null!;

    private Func<bool> _isFree = () => false;
    private bool _skipTutorialCheck;

    public int Price { get; private set; }

    private Scope WhileCounting => field ??= new Scope().Until(Lifetime);

    /// <param name="isFree">Asked at every tick, since a tutorial may end while the window is open.</param>
    public void Follow(CountdownTimer? timer, Func<bool> isFree, bool skipTutorialCheck = false)
    {
        Hide();
        if (timer is not { IsPlaying: true })
            return;

        (_isFree, _skipTutorialCheck) = (isFree, skipTutorialCheck);
        Tween.After(Node, AppearSeconds, () => SetShown(true)).Until(WhileCounting);
        WhileCounting.OnEnd(() => timer.UnsubscribeFromTick(OnTick));
        timer.SubscribeToTick(OnTick);
    }

    public void Hide()
    {
        WhileCounting.Clear();
        SetShown(false);
    }

    /// <summary>Takes the price that is shown. A player who is short is offered the bank.</summary>
    public bool TryPay(string mechanicTag)
    {
        if (Price == 0)
            return true;
        if (!_stock.HasHard(Price, isOpenBank: true))
            return false;

        _bus.Fire(new SpentSignal([new(CurrencyName.Hard, Price)], mechanicTag, SpeedUp.Node.Position));
        return true;
    }

    private void OnTick(int secondsLeft)
    {
        TimerView.TimerText.Text = _times.SecondsToStringLocalized(secondsLeft, displayZero: true);
        Price = _isFree() ? 0 : _formulas.GetSpeedUpCost(secondsLeft, _skipTutorialCheck);
        SpeedUp.SetPrice(CurrencyName.Hard, Price, _stock.HasHard(Price));
    }

    private void SetShown(bool isShown)
    {
        SpeedUp.Node.Active = isShown;
        TimerView.SetActiveTimerContainer(isShown);
    }
}

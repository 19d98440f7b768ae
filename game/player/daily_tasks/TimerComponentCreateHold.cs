/*
 * Runs the countdown of a held row, writes the time left and the matching price at each tick, and
 * passes ticks and the end on to the row's owner. Setup stores the row and the callbacks and
 * starts the timer, and a later UpdateLockableState restarts it when the row's times change. The
 * price methods work from the seconds of the latest tick. A purchase asks IsPossibleSpeeUp first
 * and then calls CallDecrement, which fires the spending without looking at the stock.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Player;

/// <summary>The countdown of a locked task row and the price of ending its wait at once.</summary>
public sealed class TimerComponentCreateHold
{
    public const string DefaultMechanicsTag = "TimerComponentCreateHold";

    public Label Countdown = null!;
    public Button SpeedUpButton = null!;
    public Label SpeedUpCost = null!;

    /// <summary>Where the spent currency flies from.</summary>
    public Node SpendSpeedUpTransf = null!;

    public string CurrencyName = Engine.Boot.CurrencyName.Hard;
    public string MechanicsTag = DefaultMechanicsTag;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly StockService _stock = null!;

    private CountdownTimer? _timer;
    private int _speedUpPrice;
    /// <summary>
    /// Seconds left at the latest tick, and 0 before the first one, so a price asked for before any
    /// tick is the price of no wait.
    /// </summary>
    private int _lastTime;

    /// <summary>Called with the seconds left at every tick.</summary>
    public Action<int>? OnTimerTickAct { get; set; }

    public Action? OnTimerHoldDurationOutAct { get; set; }

    public ITimerLockableSkiSpeedUpable TimerLockable { get; set; } = null!;

    public void Setup(ITimerLockableSkiSpeedUpable timerLockable, Action<int>? onTimerTickAct, Action? onTimerHoldDurationOutAct)
    {
        (TimerLockable, OnTimerTickAct, OnTimerHoldDurationOutAct) = (timerLockable, onTimerTickAct, onTimerHoldDurationOutAct);
        // Comes after the assignment because the timer takes its start and length from
        // TimerLockable.
        UpdateLockableState();
    }

    public void UpdateLockableState()
    {
        // A running timer is restarted without new callbacks. That works because it was given this
        // object's own methods, which read the current actions at each call, so a second Setup
        // with another row reports to the new owner.
        if (_timer is not null)
            _timer.Restart(TimerLockable.CreateAt, TimerLockable.Hold);
        else
            _timer = _timeManager.CreateCountdownTimer(TimerLockable.CreateAt, TimerLockable.Hold, OnTimerTick, null, OnTimerHoldDurationOut);
    }

    /// <summary>Ends the countdown; the row's owner calls it when the row goes away.</summary>
    public void Stop()
    {
        _timer?.Stop();
        // Forgetting the timer makes the next UpdateLockableState create a new one instead of
        // restarting the stopped one, and makes a second Stop do nothing.
        _timer = null;
    }

    public void OnTimerTick(int time)
    {
        _lastTime = time;
        Countdown.Text = _timeConvert.SecondsToStringLocalized(time, displayZero: true);
        _speedUpPrice = _formulas.GetSpeedUpCost(time);
        SpeedUpCost.SetNumber(_speedUpPrice);
        OnTimerTickAct?.Invoke(time);
    }

    public void OnTimerHoldDurationOut() => OnTimerHoldDurationOutAct?.Invoke();

    /// <summary>Free while the tutorial runs.</summary>
    public int GetPriceForSpeedUp() => _formulas.GetSpeedUpCost(_lastTime);

    public bool IsPossibleSpeeUp() => _stock.HasItem(CurrencyName, GetPriceForSpeedUp());

    public void CallDecrement()
    {
        // Worked out anew rather than taken from the last tick, so the amount spent follows the
        // same rule that IsPossibleSpeeUp checks at this moment.
        _speedUpPrice = GetPriceForSpeedUp();
        _signalBus.Fire(new SpentSignal([new(CurrencyName, _speedUpPrice)], MechanicsTag, SpendSpeedUpTransf.Position));
    }
}

/*
 * Shows the energy in stock as a fraction and a bar against the regeneration limit, and redraws on
 * each stock change. The timer is driven from outside through ShowRegeneration, once OnCreate has
 * connected the component to the EnergyManager. The public fields must be filled before OnCreate,
 * which uses them at once.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>The expedition's energy, with the time until more comes.</summary>
public sealed class EnergyComponent : Component, IEnergyComponent
{
    public Label EnergyText = null!;
    public Slider EnergyProgress = null!;
    public Label TimerText = null!;
    public Node TimerGameObject = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly IStockModel _stock = null!;

    /// <summary>
    /// The number on show, updated at every step of a run, so a new run starts where a killed one
    /// stopped.
    /// </summary>
    private int _count;
    private Tween? _tweener;

    public void ShowRegeneration(int secondsLeft)
    {
        TimerGameObject.Active = true;
        TimerText.Text = _timeConvertUtil.SecondsToStringLocalized(secondsLeft, schowSeconds: true);
    }

    public void HideRegeneration() => TimerGameObject.Active = false;

    public void ForceUpdateCounter() => Draw(animated: false);

    protected override void OnCreate()
    {
        HideRegeneration();
        _energyManager.ConnectEnergyComponent(this);
        _signalBus.Subscribe<StockChangedSignal>(() => Draw(animated: true)).Until(Lifetime);
        ForceUpdateCounter();
    }

    private void Draw(bool animated)
    {
        _tweener?.Kill();
        var count = _stock.Count(CurrencyName.Energy);
        // Going from 10 to 13 takes (3 - 1) * 0.25 = 0.5 seconds. A change by one gives 0 and is
        // set directly.
        var seconds = animated ? CountUp.SecondsFor(count - _count) : 0;
        if (seconds > 0)
            _tweener = CountUp.Run(Node, _count, count, seconds, SetEnergyCount);
        else
            SetEnergyCount(count);
    }

    private void SetEnergyCount(int count)
    {
        var max = _energyManager.EnergyRegenerationLimit;
        _count = count;
        EnergyText.SetFraction(count, max);
        EnergyProgress.Value = CountUp.Share(count, max);
        // At the limit there is nothing to wait for. Only ShowRegeneration brings the timer back.
        if (count >= max)
            HideRegeneration();
    }
}

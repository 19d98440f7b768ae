namespace Caldrom.Quenhal.Events;

/// <summary>
/// The renovation's icon: the time left, a mark while a step can be paid for, and the factor that the points count in the last stretch.
/// It hides once the restored place has been given.
/// </summary>
public sealed class RenovationIconHudController : BaseEventIconHudController
{
    public Node? ReadyMark;
    public Label? FactorText;

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Scope _lifetime = new();
    private RenovationEventObserver? _observer;

    protected override string Type => EventTypesConstants.Renovation;

    public override void Initialize()
    {
        _observer = eventManager.FindObserver(Type) as RenovationEventObserver;
        _signalBus.Subscribe<StockChangedSignal>(_ => UpdateIconStatus()).Until(_lifetime);
        _observer?.OnStageStatusUpdated += UpdateIconStatus;
        _observer?.Provider.OnScaleFactorChange += UpdateIconStatus;
        base.Initialize();
    }

    protected override void Draw()
    {
        base.Draw();
        ReadyMark?.Active = _observer?.Handler?.IsAvailableBuyStep() is not null;
        var factor = _observer?.HasRunningEvent() == true ? _observer.Provider.GetScaleFactor() : 1;
        FactorText?.Node.Active = factor > 1;
        FactorText?.Compose(() => "×" + Shown.Number(factor, 1));
    }

    protected override void Release()
    {
        _lifetime.Dispose();
        _observer?.OnStageStatusUpdated -= UpdateIconStatus;
        _observer?.Provider.OnScaleFactorChange -= UpdateIconStatus;
        base.Release();
    }
}

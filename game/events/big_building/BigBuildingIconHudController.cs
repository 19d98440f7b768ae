namespace Caldrom.Quenhal.Events;

/// <summary>The big building's icon: the time left, and a mark while an order can be given. The mark waits while a tutorial runs.</summary>
public sealed class BigBuildingIconHudController : BaseEventIconHudController
{
    public Node? ReadyMark;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TutorialManager _tutorials = null!;

    private readonly Scope _lifetime = new();
    private BigBuildingEventObserver? _observer;

    protected override string Type => EventTypesConstants.BigBuilding;

    public override void Initialize()
    {
        _observer = eventManager.FindObserver(Type) as BigBuildingEventObserver;
        _signalBus.Subscribe<StockChangedSignal>(_ => UpdateIconStatus()).Until(_lifetime);
        base.Initialize();
    }

    protected override void Draw()
    {
        base.Draw();
        ReadyMark?.Active = _observer is not null && !_tutorials.IsAnyTutorialActive() && _observer.ExistOrderReadyToComplete();
    }

    protected override void Release()
    {
        _lifetime.Dispose();
        base.Release();
    }
}

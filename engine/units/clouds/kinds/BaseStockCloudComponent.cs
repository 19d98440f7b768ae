namespace Caldrom.Engine.Units;

/// <summary>A cloud whose picture depends on what the player has in stock.</summary>
public abstract class BaseStockCloudComponent : BaseCloudUnitComponent
{
    [Inject] private readonly IStockModel _stockModel = null!;

    protected IReadOnlyCollection<KeyValuePair<string, int>>? Required { get; set; }

    protected bool HasRequired => _stockModel.HasItems(Required);

    protected abstract void Redraw();

    protected override void OnEnable()
    {
        base.OnEnable();
        SignalBus.Subscribe<StockChangedSignal>(_ => Redraw()).Until(WhileEnabled);
        Redraw();
    }
}

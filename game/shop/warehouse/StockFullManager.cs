namespace Caldrom.Quenhal.Shop;

/// <summary>Answers a harvest or a purchase that does not fit with the offer to enlarge the warehouse.</summary>
public sealed class StockFullManager(SignalBus signalBus) : BaseAsyncBootable(signalBus)
{
    private IDisposable? _requests;

    public override Task InitializeAsync()
    {
        _requests = signalBus.Subscribe<OpenStockFullWindowSignal>(OpenStockFullPopup);
        return Task.CompletedTask;
    }

    public void OpenStockFullPopup() =>
        signalBus.Fire(new OpenWindowSignal(BaseStockFullWindowController.PrefabName, new PopUpWindowParams()));

    public override void Dispose()
    {
        _requests?.Dispose();
        base.Dispose();
    }
}

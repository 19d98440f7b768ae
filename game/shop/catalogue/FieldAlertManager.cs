namespace Caldrom.Quenhal.Shop;

/// <summary>Keeps one alert alive for exactly as long as another field can be bought.</summary>
public sealed class FieldAlertManager(SignalBus signalBus, ShopUnitService shop, CitizensManager citizens, Lazy<LocationManager> locations)
    : BaseAsyncBootable(signalBus)
{
    public const string ID = "field";
    public const string FieldAlert = "FieldAvailable";

    private readonly Scope _lifetime = new();

    private bool? _wasAvailable;

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<GameStartedSignal>(Start).Until(_lifetime);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void Start()
    {
        _lifetime.Clear();
        signalBus.Subscribe<LevelUpSignal>(CheckFieldState).Until(_lifetime);
        signalBus.Subscribe<BuildingCompliteUnitSignal>(CheckFieldState).Until(_lifetime);
        citizens.OnValuesUpdated += CheckFieldState;
        _lifetime.OnEnd(() => citizens.OnValuesUpdated -= CheckFieldState);
        CheckFieldState();
    }

    // The citizens are counted anew at every change of the stock, and alerts are saved: so only a changed answer is written. The
    // fields and citizens counted are those of the map in view, so away from the town the answer stands until it is shown again.
    private void CheckFieldState()
    {
        if (locations.Value.CurrentLocation != LocationIds.Main)
            return;

        var isAvailable = shop.CanBuyUnit(ID, silent: true);
        if (isAvailable == _wasAvailable)
            return;

        _wasAvailable = isAvailable;
        signalBus.Fire(new DeleteAlertSignal(FieldAlert) { DeleteAll = true });
        if (isAvailable)
            signalBus.Fire(new RegisterAlertSignal(FieldAlert) { DeleteAfterRead = false });
    }
}

namespace Caldrom.Quenhal.Shop;

/// <summary>Opens the roads and terrain window. It is there only in the player's own town, as each location that loads decides.</summary>
public sealed class RelocationButtonController : BaseGeneralButtonController
{
    [Inject] private readonly LocationManager _locationManager = null!;

    protected override void OnCreate()
    {
        Initialize(TerraformingWindowController.PrefabName);
        signalBus.Subscribe<LocationLoadedSignal>(UpdateIconStatus).Until(Lifetime);
    }

    protected override bool IsActivatedCondition() => _locationManager.Mode == LocationMode.Home;
}

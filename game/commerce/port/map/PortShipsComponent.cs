namespace Caldrom.Quenhal.Commerce;

/// <summary>The ships at the port's jetty on the map. A tap on one of them is a tap on the port.</summary>
public sealed class PortShipsComponent : Component
{
    private const float ShipsTravelOffset = 4;

    /// <summary>From a berth to where a ship is out of the harbour.</summary>
    private static readonly Vector2 Offset = new Vector2(-2.5f, -1.3f) * ShipsTravelOffset;

    [Inject] private readonly SignalBus _signalBus = null!;

    public List<PortShipComponent> Ships { get; } = [];

    public void SetShipView(int number, bool isGoOut, IDeliveryOrderData orderData) => Ships[number].SetupView(isGoOut, orderData);

    public void HideShip(int number) => Ships[number].Hide();

    public void AnimateShipGoOut(int number, float time, IDeliveryOrderData orderData)
    {
        SetShipView(number, isGoOut: true, orderData);
        Ships[number].AnimateGoOut(Offset, time);
    }

    public void AnimateShipComeback(int number, float time, bool isSpeedUp, IDeliveryOrderData orderData)
    {
        SetShipView(number, isGoOut: false, orderData);
        Ships[number].AnimateComeBack(Offset, time, isSpeedUp);
    }

    public void Release() => Ships.ForEach(ship => ship.Hide());

    protected override void OnCreate()
    {
        _signalBus.Subscribe<ShipCrateActionSignal>(ShowBox).Until(Lifetime);
        _signalBus.Subscribe<ShipCrateAvailabilitySignal>(SetBoxAvailability).Until(Lifetime);
    }

    private void ShowBox(ShipCrateActionSignal signal) => Ships.TryGet(signal.ShipIndex)?.ShowBox(signal);

    private void SetBoxAvailability(ShipCrateAvailabilitySignal signal) => Ships.TryGet(signal.ShipIndex)?.SetBoxAvailability(signal);
}

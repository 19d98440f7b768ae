namespace Caldrom.Quenhal.Commerce;

/// <summary>The deck of a ship on the map, laid out for one number of boxes.</summary>
public sealed class ShipBoxesLayoutComponent : Component
{
    public required List<PortShipBox> Boxes { get; init; }

    public void ShowBoxes(IDeliveryOrderData orderData, bool isGoOut)
    {
        var goods = isGoOut ? orderData.Required : orderData.ShipReward;
        foreach (var (index, box) in Boxes.Index())
            box.Show(orderData.State[index], goods[index].Key);
    }
}

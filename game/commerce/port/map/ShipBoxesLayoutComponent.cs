namespace Caldrom.Quenhal.Commerce;

/// <summary>The deck of a ship on the map, laid out for one number of boxes.</summary>
public sealed class ShipBoxesLayoutComponent : Component
{
    public required List<PortShipBox> Boxes { get; init; }

    /// <summary>A leaving ship labels the boxes still to load with their goods; a returning one, every box with its reward.</summary>
    public void ShowBoxes(IDeliveryOrderData orderData, bool isGoOut)
    {
        foreach (var (index, box) in Boxes.Index().Take(orderData.Count))
        {
            box.Show(orderData.State[index]);
            if (!isGoOut)
                box.SetProductLabel(orderData.ShipReward[index].Key);
            else if (!orderData.Loaded[index])
                box.SetProductLabel(orderData.Required[index].Key);
        }
    }

    public void ShowBoxByIndex(ShipCrateActionSignal signal)
    {
        if (Boxes.TryGet(signal.CrateIndex) is not { } box)
            return;

        box.Show(signal.OrderState);
        box.SetProductLabel(signal.ProductId);
    }

    public void SetBoxAvailability(ShipCrateAvailabilitySignal signal)
    {
        if (Boxes.TryGet(signal.CrateIndex) is not { } box)
            return;

        if (signal.IsBoosted)
            box.SetBoostedBoxColor();
        else
            box.SetEmptyBoxColor(signal.CanLoad);
    }
}

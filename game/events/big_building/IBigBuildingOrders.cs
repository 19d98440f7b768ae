namespace Caldrom.Quenhal.Commerce;

/// <summary>The running big-building event, as far as its orders go.</summary>
public interface IBigBuildingOrders
{
    /// <summary>The item id of the event's currency.</summary>
    string Currency { get; }

    IOrderCreatorSettings GetOrderCreatorSettings();

    int? CalculateRewardPoints(string itemId, int count);
}

namespace Caldrom.Quenhal.Data;

/// <summary>A ship's order. Every array has one entry for each crate.</summary>
public interface IDeliveryOrderData
{
    KeyValuePair<string, int>[] Required { get; }

    /// <summary>What loading each crate pays at once.</summary>
    KeyValuePair<string, int>[]?[] PrepareReward { get; }

    /// <summary>What the ship brings back in each crate.</summary>
    KeyValuePair<string, int>[] ShipReward { get; }

    bool[] Loaded { get; }

    OrderState[] State { get; }

    /// <summary>The friend who helped with each crate; 0 for none.</summary>
    int[] HelpedFriendId { get; }

    int Count { get; }
}

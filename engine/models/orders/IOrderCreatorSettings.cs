namespace Caldrom.Engine.Models;

/// <summary>What a live event tells an order creator about its orders.</summary>
public interface IOrderCreatorSettings
{
    /// <summary>How many of an item an order asks for, by the item's tier.</summary>
    Dictionary<int, int> ItemTierToCount { get; }

    /// <summary>The template codes from which an order's item types are picked.</summary>
    List<string> ItemTypeChance { get; }
}

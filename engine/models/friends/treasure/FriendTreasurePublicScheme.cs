namespace Caldrom.Engine.Models;

/// <summary>The rules and rewards of digging in a friend's town.</summary>
public sealed class FriendTreasurePublicScheme : IPublicScheme
{
    /// <summary>The stock item that a dig costs.</summary>
    public string toolId = "";

    /// <summary>Digs per friend and period that cost no tool.</summary>
    public int freeToolCount;

    /// <summary>The reward of an empty dig.</summary>
    public string? regularReward;

    /// <summary>The digs a chest yields, the finding one included.</summary>
    public int chestCapacity;

    public string? chestReward;

    /// <summary>The reward of the dig that empties a chest.</summary>
    public string? finalChestReward;

    /// <summary>Empty digs in a deck, besides its one chest.</summary>
    public int startEmptyCell;

    /// <summary>Further empty digs by the number of decks already dealt; the last entry serves beyond the list.</summary>
    public List<int> increaseEmptyCell = [];
}

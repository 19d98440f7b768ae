namespace Caldrom.Quenhal.Player;

/// <summary>Items with their counts, in the order they are shown.</summary>
public interface IMaterials
{
    IReadOnlyList<KeyValuePair<string, int>> Materials { get; }
}

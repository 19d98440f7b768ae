/*
 * Holds the puzzle's settings; the rewards and backgrounds start as empty collections, not null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class PuzzleConfigScheme : IPublicScheme
{
    public int deliver_wagon_for_start { get; set; }

    public int duration { get; set; }

    public Dictionary<int, string> rewards { get; set; } = [];

    public List<string> backgrounds { get; set; } = [];
}

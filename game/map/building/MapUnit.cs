namespace Caldrom.Quenhal.Map;

/// <summary>A unit that a map starts with, at the bottom cell of its footprint.</summary>
/// <param name="Planned">Its site is kept clear of trees, but it does not stand there yet.</param>
public sealed record MapUnit(string Id, int[] At, int State = 0, bool Flipped = false, bool Planned = false)
{
    public Vector2Int Cell => new(At[0], At[1]);
}

namespace Caldrom.Quenhal.Map;

/// <summary>A unit that a map starts with, at the bottom cell of its footprint.</summary>
/// <param name="Planned">Its site is kept clear of trees, but it does not stand there yet.</param>
/// <param name="Since">The version of the map that brought it, so that saved towns of an older one get it.</param>
public sealed record MapUnit(string Id, int[] At, int State = 0, bool Flipped = false, bool Planned = false, int Since = 1)
{
    public Vector2Int Cell => new(At[0], At[1]);
}

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// Where a walking animal's cloud can hang without lying over what the player taps on the map: beside or above the animal's head,
/// as close to it as may be.
/// </summary>
internal static class CloudClearance
{
    /// <summary>The space left around what the cloud keeps clear of, in map units.</summary>
    public const float Gap = 0.15f;

    // As far as a cloud goes to either side, keeping its animal under it, up, and down towards the head; in tenths of a unit.
    private const int Aside = 10;
    private const int Rise = 12;
    private const int Sink = 3;
    private const float Step = 0.1f;

    // Every place that may be tried, nearest first; of two as near, the higher.
    private static readonly Vector2[] Places = [.. (
        from row in Enumerable.Range(-Sink, Sink + Rise + 1)
        from column in Enumerable.Range(-Aside, 2 * Aside + 1)
        select new Vector2(column * Step, row * Step))
        .OrderBy(place => place.LengthSquared()).ThenByDescending(place => place.Y)];

    /// <summary>The area that a cloud at <paramref name="home"/> searches for a place, which the things to keep clear of touch.</summary>
    public static Rect Reach(Rect home) =>
        Rect.FromMinMax(home.Min - new Vector2(Aside, Sink) * Step, home.Max + new Vector2(Aside, Rise) * Step).Inflate(Gap);

    /// <summary>How far from <paramref name="home"/> the cloud goes to touch none of <paramref name="taken"/>, or null if it cannot.</summary>
    public static Vector2? Nearest(Rect home, IReadOnlyList<Rect> taken)
    {
        foreach (var place in Places)
        {
            if (IsClear(home.Offset(place), taken))
                return place;
        }

        return null;
    }

    public static bool IsClear(Rect cloud, IReadOnlyList<Rect> taken)
    {
        foreach (var area in taken)
        {
            if (cloud.Overlaps(area))
                return false;
        }

        return true;
    }
}

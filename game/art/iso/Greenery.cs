/*
 * Draws plants, rocks and pools by chaining IsoPen shapes. Foliage is the crown shared by Bush and
 * Tree, and Pool rims its water with Rock. Scatter comes from Site.Vary, one seeded sequence per
 * site, so an added, removed or reordered call changes what is drawn later on that site. Shapes
 * cover what was painted before them, so groups are sorted from the back to the front.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>Plants, stones and water.</summary>
public static class Greenery
{
    /// <summary>
    /// X and Y are a clump's centre and Z its radius, as shares of the size. The upper clump comes
    /// first, so the lower ones overlap it.
    /// </summary>
    private static readonly Vector3[] Clumps = [new(0, 0.62f, 0.58f), new(-0.55f, 0.2f, 0.5f), new(0.55f, 0.22f, 0.5f), new(-0.2f, -0.12f, 0.5f), new(0.28f, -0.1f, 0.48f)];

    extension(IsoPen pen)
    {
        public IsoPen Foliage(float size, Color color, Color? blossom = null)
        {
            // The outlines go down in a pass of their own. The second pass covers their inner half
            // and the lines between clumps, which leaves 3 of the 6 units round the common
            // silhouette.
            foreach (var clump in Clumps.Select(clump => clump * size))
                pen.Disc(clump.X, clump.Y, clump.Z, color.Darker(0.2f), IsoPen.Outline * 2);

            foreach (var clump in Clumps.Select(clump => clump * size))
            {
                // The lighter disc is shifted up and left until it just meets the rim (0.16 + 0.84
                // of the radius), which leaves a dark crescent at the lower right.
                pen.Disc(clump.X, clump.Y, clump.Z, color.Darker(0.2f), 0)
                    .Disc(clump.X - clump.Z * 0.08f, clump.Y + clump.Z * 0.14f, clump.Z * 0.84f, color, 0)
                    .Oval(clump.X - clump.Z * 0.28f, clump.Y + clump.Z * 0.45f, clump.Z * 0.38f, clump.Z * 0.24f, color.Lighter(0.25f), 0);
            }

            // Size 18 gives 8 blossoms, size 64 gives 26. Without a blossom colour no random
            // number is used up.
            for (var i = 0; blossom != null && i < size / 2.5f; i++)
                pen.Disc(pen.Site.Vary(-0.8f, 0.8f) * size, pen.Site.Vary(-0.3f, 0.75f) * size, 3.2f, blossom.Value, 0);

            return pen;
        }

        public IsoPen Bush(float size = 18, Color? blossom = null) => pen.GroundShadow(size).At(0, size * 0.5f).Foliage(size, Hue.Leaf, blossom);

        public IsoPen Tree(Color leaves, Color? blossom = null) => pen.GroundShadow(52)
            .Path("M-16 -2 Q-6 16 -8 70 H9 Q6 18 17 -2 Q0 -10 -16 -2 Z", Hue.Walnut).Line(Hue.Wood, 2.5f, "M-4 6 Q-1 24 -3 50")
            .At(0, 96).Foliage(64, leaves, blossom);

        public IsoPen Flower(Color petals) => pen.Line(Hue.Green, 2.2f, 0, 0, 0, 13).Oval(4, 5, 4, 2, Hue.Leaf, 0)
            .At(0, 15).Disc(0, 0, 6.6f, Hue.Ink, 0).Around(5, (petal, _) => petal.Disc(0, 3.2f, 2.9f, petals, 0)).Disc(0, 0, 2.2f, Hue.Gold, 0);

        public IsoPen Reeds() => pen.Bar(Hue.Leaf, 2, "M-4 0 Q-6 14 -12 24 M0 0 V30 M4 0 Q7 12 12 20");

        // The path is 40 wide, so size is half the rock's width. The facets may overshoot because
        // Within clips them. The returned pen keeps the rock's scale.
        public IsoPen Rock(float size, Color? color = null) => pen.At(0, 0, size / 20).Within("M-20 0 L-17 14 L-6 22 L9 20 L19 9 L20 -1 L8 -7 L-10 -6 Z", color ?? Hue.Stone, facets => facets
            .Patch(Hue.Ink.WithAlpha(0.2f), 9, 22, 4, 8, 6, -8, 22, -8, 22, 12)
            .Patch(Hue.White.WithAlpha(0.3f), -18, 14, -6, 23, 9, 21, 4, 8, -9, 7));

        /// <summary>Water in a ring of stones.</summary>
        public IsoPen Pool(float radius, Color water)
        {
            pen.Oval(0, 0, radius + 7, radius / 2 + 5, Hue.Sand, 0).Oval(0, 0, radius, radius / 2, water.Darker(0.12f), 2.4f)
                .Oval(0, -radius * 0.04f, radius * 0.9f, radius * 0.42f, water, 0)
                .Line(Hue.White.WithAlpha(0.7f), 2.2f, "M-44 8 q6 -5 12 0 q6 -5 12 0 M18 -16 q6 -5 12 0 q6 -5 12 0");
            // The step of 2160 / radius degrees spreads radius / 6 stones over the circle: radius
            // 60 gives 10 stones, 36 degrees apart. The query is lazy and draws new random angles
            // each time it is enumerated, so enumerate it once.
            var ring = Enumerable.Range(0, (int)(radius / 6)).Select(i => new Vector2(radius, 0).Rotated(i * 2160 / radius + pen.Site.Vary(0, 12)));
            foreach (var place in ring.OrderByDescending(place => place.Y))
                pen.At(place.X, place.Y / 2).Rock(pen.Site.Vary(7, 13));

            return pen;
        }
    }

    /// <summary>Flowers scattered over a piece of ground.</summary>
    public static Site Flowers(this Site site, Rect area, int count, params Color[] petals)
    {
        var places = Enumerable.Range(0, count).Select(_ => area.PointAt(new Vector2(site.Vary(0, 1), site.Vary(0, 1))));
        // A larger x + y lies further back and is drawn first. Colours go round by that order, so
        // petals needs at least one entry when count is above zero.
        foreach (var (i, place) in places.OrderByDescending(place => place.X + place.Y).Index())
            site.At(place.X, place.Y).Flower(petals[i % petals.Length]);

        return site;
    }
}

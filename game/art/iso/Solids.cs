/*
 * Adds building-sized shapes to a Site and to an IsoPen as extension members. On a Site, House,
 * Chimney and Belfry are put together from Box, which paints two walls and the top and hands back
 * the block for further drawing. On a pen, Drum and Dome write an outline that Rounded fills and
 * shades, and Cone is a Drum that tapers to nothing. Shadows and lower parts are drawn before
 * whatever covers them, so the order of calls matters.
 */
using static System.FormattableString;

namespace Caldrom.Quenhal.Art;

/// <summary>The large shapes that buildings are made of.</summary>
public static class Solids
{
    private const float Footing = 8;

    extension(Site site)
    {
        public SiteBlock Box(float x, float y, float z, float width, float depth, float height, Color color, Finish finish = Finish.Plain)
        {
            // The walls meet in the upright edge at (x, y). The left wall starts at its far end, y
            // + depth, and runs towards that edge, while the right wall starts at the edge and
            // runs along x.
            var block = new SiteBlock(
                new SiteWall(site, new Vector3(x, y + depth, z), -Vector3.UnitY, -Vector3.UnitX, new Vector2(depth, height), width, color, finish),
                new SiteWall(site, new Vector3(x, y, z), Vector3.UnitX, -Vector3.UnitY, new Vector2(width, height), depth, color, finish));
            foreach (var wall in new[] { block.Left, block.Right })
                wall.Pen.Surface(finish, color, 0, 0, wall.Width, 0, wall.Width, height, 0, height);

            block.Top.Rect(0, 0, width, depth, color);
            return block;
        }

        /// <summary>A box on a stone footing, with its shadow.</summary>
        public SiteBlock House(float x, float y, float width, float depth, float height, Color color, Finish finish = Finish.Clapboard)
        {
            // The shadow reaches 0.4 of the height, so 40 for a wall of 100, and stops growing at
            // 42, from a height of 105.
            var cast = MathF.Min(height * 0.4f, 42);
            site.Top(x, y, 0).Patch(Hue.Shadow, -6, -4, cast * 0.5f, -cast, width + cast, -cast, width + cast, depth * 0.6f, width, depth, -6, depth);
            site.Box(x - 3, y - 3, 0, width + 6, depth + 6, Footing, Hue.Stone, Finish.Stones);

            var block = site.Box(x, y, Footing, width, depth, height, color, finish);
            if (finish == Finish.Clapboard)
                site.At(x, y, Footing).Bar(Hue.Cream, 4, 0, 3, 0, height - 2);
            else if (finish == Finish.Logs)
                site.At(x, y, Footing).At(0, 0, degrees: 90).Row(8, height - 8, (int)(height / 15), (end, _) => end.LogEnd(7));

            return block;
        }

        /// <summary>The trodden earth, paving or lawn that a building of so many cells stands in.</summary>
        public Site Yard(int cells, Color? color = null)
        {
            var (side, earth) = (cells * Site.Cell, color ?? Hue.Sand);
            site.Ground.Rect(2, 2, side - 4, side - 4, earth.WithAlpha(0.3f), 40, 0).Rect(10, 10, side - 20, side - 20, earth.WithAlpha(0.75f), 34, 0);
            for (var i = 0; i < cells * 9; i++)
                site.At(site.Vary(24, side - 24), site.Vary(24, side - 24)).Oval(0, 0, site.Vary(3, 6), 2, earth.Darker(0.14f), 0);

            return site;
        }

        /// <summary>A chimney. Returns a pen at its mouth.</summary>
        public IsoPen Chimney(float x, float y, float z, float height, Color? color = null, float width = 24)
        {
            site.Box(x, y, z, width, width, height, color ?? Hue.Brick, color == null ? Finish.Bricks : Finish.Stones);
            // The cap sticks out by 3 on each side and its dark mouth leaves a rim of 6: at a
            // width of 24 the cap is 30 wide and the hole 18.
            site.Box(x - 3, y - 3, z + height, width + 6, width + 6, 7, Hue.Stone).Top.Rect(6, 6, width - 6, width - 6, Hue.Dark, 2, 0);
            return site.At(x + width / 2, y + width / 2, z + height + 8);
        }

        /// <summary>A small open tower for a bell or a lookout. Returns a pen at its tip.</summary>
        public IsoPen Belfry(float x, float y, float z, float width, float height, float spire, Color color, Color roof)
        {
            var tower = site.Box(x, y, z, width, width, height, color, Finish.Clapboard);
            // The opening starts 48 below the top of the wall and is 36 high, so a height under 48
            // would push it below the wall's foot.
            foreach (var wall in new[] { tower.Left, tower.Right })
                wall.Pen.Arch(width / 2, height - 48, width * 0.6f, 36, Hue.Dark).Icon("bell", width / 2, height - 33, 26);

            tower.Hip(spire, roof, eaves: 6);
            return site.At(x + width / 2, y + width / 2, z + height + spire);
        }
    }

    extension(IsoPen pen)
    {
        /// <summary>An upright drum, tapering to the top radius if one is given. Returns a pen in the middle of its top.</summary>
        public IsoPen Drum(float radius, float height, Color color, Finish finish = Finish.Plain, float? top = null, Color? inside = null)
        {
            var upper = top ?? radius;
            // The pen is the middle of the foot, and the lower arc is flattened to half the
            // radius: a radius of 20 dips 10 below the pen. Invariant formatting is needed because
            // a decimal comma would split a number of the path in two.
            var outline = Invariant($"M{-upper} {height} L{-radius} 0 A{radius} {radius / 2} 0 0 1 {radius} 0 L{upper} {height} Z");
            pen.Rounded(outline, MathF.Max(radius, upper), height, color, finish);
            if (upper > 0)
                pen.Oval(0, height, upper, upper / 2, color.Lighter(0.12f));

            if (inside is { } contents)
                pen.Oval(0, height, upper * 0.8f, upper * 0.38f, contents, IsoPen.Fine);

            return pen.At(0, height);
        }

        public IsoPen Cone(float radius, float height, Color color, Finish finish = Finish.Shingles) => pen.Drum(radius, height, color, finish, top: 0);

        /// <summary>Returns a pen at the dome's crown.</summary>
        public IsoPen Dome(float radius, float height, Color color, Finish finish = Finish.Plain) => pen
            .Rounded(Invariant($"M{-radius} 0 A{radius} {radius / 2} 0 0 1 {radius} 0 A{radius} {height} 0 0 1 {-radius} 0 Z"), radius, height, color, finish)
            .At(0, height);

        /// <summary>A band round a drum.</summary>
        public IsoPen Hoop(float radius, float height, Color color, float width = 3) =>
            pen.Line(color, width, Invariant($"M{-radius} {height} A{radius} {radius / 2} 0 0 1 {radius} {height}"));

        public IsoPen GroundShadow(float radius) => pen.Oval(radius * 0.3f, -1, radius * 1.15f, radius * 0.5f, Hue.Shadow, 0);

        private IsoPen Rounded(string outline, float radius, float height, Color color, Finish finish) => pen.Within(outline, color, _ =>
        {
            // The finish is laid from the lowest point of the foot's arc to half a radius over the
            // top. It and the two bands run past the shape and rely on Within to keep them inside
            // the outline. The bands lean inwards as they rise, dark on the right and light on the
            // left.
            Finishes.Cover(pen, new Rect(-radius, -radius / 2, radius * 2, height + radius), finish, color);
            pen.Patch(Hue.Ink.WithAlpha(0.2f), radius * 0.5f, -radius, radius * 0.25f, height + 2, radius + 2, height + 2, radius + 2, -radius)
                .Patch(Hue.White.WithAlpha(0.2f), -radius * 0.75f, -radius, -radius * 0.5f, height + 2, -radius * 0.3f, height + 2, -radius * 0.45f, -radius);
        });
    }
}

/*
 * Draws yard furniture, animals and vehicles out of the pen's strokes and the shapes of Solids.
 * The members on IsoPen draw at the pen they are given, mostly with its origin at the foot, though
 * Wheel and LogEnd are centred on it. Barrel, Lamp and Table return a pen higher up, so what is
 * chained after them starts from there. The members on Site take a position and return the same
 * site. Later strokes cover earlier ones, so a vehicle goes shadow, far wheel, body, near wheels.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>The made things that stand about a yard.</summary>
public static class YardProps
{
    extension(IsoPen pen)
    {
        /// <summary>Returns a pen on the lid.</summary>
        public IsoPen Barrel(Color? color = null) => pen.GroundShadow(16)
            .Within("M-14 36 Q-21 18 -14 0 A14 7 0 0 1 14 0 Q21 18 14 36 Z", color ?? Hue.Wood, staves => staves
                .Line(Hue.Ink.WithAlpha(0.3f), 1.4f, "M-6 36 Q-9 16 -6 -8 M4 36 Q6 16 4 -8")
                .Rect(7, -8, 14, 46, Hue.Ink.WithAlpha(0.18f), 0, 0).Hoop(18, 9, Hue.Iron).Hoop(18, 29, Hue.Iron))
            .Oval(0, 36, 14, 7, Hue.Pine, 2.4f).At(0, 36);

        // The neck is drawn before the body, and the red tie at height 29 covers the line where
        // the two meet.
        public IsoPen Sack(Color? color = null) => pen.GroundShadow(14)
            .Path("M-6 29 L-10 38 Q0 35 10 38 L6 29 Z", color ?? Hue.Cream, 2.4f)
            .Path("M-6 29 Q-20 18 -16 2 Q0 -6 16 2 Q20 18 6 29 Z", color ?? Hue.Cream, 2.4f)
            .Path("M7 25 Q17 14 14 3 Q9 0 5 0 Q11 12 7 25", Hue.Ink.WithAlpha(0.14f), 0).Line(Hue.Red, 3, -6, 29, 6, 29);

        public IsoPen MilkCan()
        {
            // Each Drum returns a pen at its top, which stacks body, shoulder and lid at 0, 22 and
            // 31, for a total height of 35. That moved pen is dropped, and the caller gets the one
            // at the foot.
            pen.GroundShadow(11).Drum(11, 22, Hue.Steel).Drum(11, 9, Hue.Steel, top: 6).Drum(7, 4, Hue.Blue);
            return pen;
        }

        public IsoPen LogEnd(float radius) => pen.Disc(0, 0, radius, Hue.Sand, IsoPen.Fine).Disc(0, 0, radius * 0.4f, Hue.Wood, 0);

        // The pen is the hub, so it has to be one radius above the ground for the wheel to touch
        // it. Line widths grow with the radius: at 28 the spokes are 2.5 wide and the rim about 5.
        // The rim is two half circles because a single arc that ends where it starts draws
        // nothing.
        public IsoPen Wheel(float radius, Color color, int spokes = 8) => pen
            .Around(spokes, (spoke, _) => spoke.Bar(color, radius / 14 + 0.5f, 0, 0, 0, radius))
            .Bar(color, radius / 9 + 2, FormattableString.Invariant($"M{-radius} 0 a{radius} {radius} 0 0 1 {radius * 2} 0 a{radius} {radius} 0 0 1 {-radius * 2} 0"))
            .Disc(0, 0, radius / 7 + 2, Hue.Iron, IsoPen.Fine);

        // After the post the origin moves to its top, so the lantern follows whatever height is
        // given: at 92 its tip is at 125. The pen returned is the one at the top of the post.
        public IsoPen Lamp(float height = 92) => pen.GroundShadow(9).Bar(Hue.Iron, 4, 0, 0, 0, height).Rect(-7, -2, 14, 13, Hue.Iron, 3, 2.4f)
            .At(0, height).Disc(0, 12, 24, Hue.Yellow.WithAlpha(0.22f), 0)
            .Poly(Hue.Yellow, -6, 0, 6, 0, 10, 21, -10, 21).Oval(0, 9, 3, 6, Hue.White, 0).Poly(Hue.Iron, -14, 21, 14, 21, 0, 33);

        /// <summary>A round table. Returns a pen on its top.</summary>
        public IsoPen Table(Color cloth) => pen.GroundShadow(22).Bar(Hue.Walnut, 5, "M0 22 V2 M-10 -2 L0 4 L10 -2").At(0, 22).Drum(25, 5, cloth);

        public IsoPen Parasol(Color color) => pen.Bar(Hue.Cream, 3, 0, 0, 0, 50)
            .Path("M-42 48 Q-30 78 0 80 Q30 78 42 48 Q32 38 20 42 Q0 32 -20 42 Q-32 38 -42 48 Z", color)
            .Path("M0 80 Q-18 66 -20 42 Q0 32 20 42 Q18 66 0 80 Z", Hue.White, IsoPen.Fine);

        /// <summary>A line with things hung from it.</summary>
        public IsoPen WashingLine(float width, params Color[] cloths) => pen
            .Row(0, width, 2, (post, _) => post.Bar(Hue.Wood, 4, 0, 0, 0, 66))
            .Line(Hue.Ink, 1.5f, 0, 60, width, 60)
            .Row(18, width - 18, cloths.Length, (cloth, i) => cloth.Path("M-11 61 H11 Q9 40 13 22 Q0 17 -10 22 Q-13 40 -11 61 Z", cloths[i], 2.2f)
                .Line(Hue.White.WithAlpha(0.7f), 2.5f, -9, 29, 10, 28));

        // Truncating and adding 2 gives a post for each end and keeps the gaps under 55: a length
        // of 110 gets 4 posts about 37 apart, and one of 50 gets just 2.
        public IsoPen RailFence(float length, Color color) => pen.Bar(color, 4, 0, 12, length, 12).Bar(color, 4, 0, 27, length, 27)
            .Row(0, length, (int)(length / 55) + 2, (post, _) => post.Rect(-4, -1, 8, 39, color.Darker(0.1f), 2, 2.4f));

        // The count is rounded down, so pickets stand no closer than the gap: 0 to 100 at a gap of
        // 14 gives 8 of them, about 14.3 apart. A span shorter than the gap gives a single picket.
        // The point takes up the last 6 of the height.
        public IsoPen Pickets(float from, float to, Color color, float height = 34, float gap = 14) => pen
            .Bar(color.Darker(0.12f), 3, from, 10, to, 10).Bar(color.Darker(0.12f), 3, from, height - 11, to, height - 11)
            .Row(from, to, (int)((to - from) / gap) + 1, (picket, _) => picket.Path(FormattableString.Invariant($"M-4.5 0 V{height - 6} l4.5 6 l4.5 -6 V0 Z"), color, 2));

        /// <summary>
        /// A pack mule seen from the side, dozing with its head low, its feet on the origin: long ears, a pale muzzle, a blanket and two
        /// canvas bags on its back.
        /// </summary>
        public IsoPen Mule(Color coat, Color mane) => pen
            .Bar(mane, 4, "M-30 46 Q-42 38 -39 22").Oval(-39, 20, 3.5f, 6, mane, IsoPen.Fine)
            .Bar(coat.Darker(0.18f), 7, "M-19 34 L-20 4 M17 34 L19 4")
            .Rect(-24, 0, 8, 6, Hue.Dark, 2, IsoPen.Fine).Rect(15, 0, 8, 6, Hue.Dark, 2, IsoPen.Fine)
            .Path("M-31 40 Q-34 60 -12 60 L18 60 Q35 60 35 42 Q33 28 16 28 L-16 28 Q-30 28 -31 40 Z", coat)
            .Oval(-2, 31, 20, 4, coat.Lighter(0.3f), 0)
            .Bar(coat, 7, "M-11 32 L-12 4 M25 34 L27 4")
            .Rect(-16, 0, 8, 6, Hue.Dark, 2, IsoPen.Fine).Rect(23, 0, 8, 6, Hue.Dark, 2, IsoPen.Fine)
            .Path("M23 54 Q32 62 39 54 L50 36 Q54 28 48 23 Q40 20 35 30 L28 44 Z", coat)
            .Path("M35 52 Q31 70 37 76 Q42 68 39 52 Z", coat).Path("M40 51 Q41 69 48 72 Q50 63 43 50 Z", coat.Darker(0.12f))
            .Path("M37 58 Q36 68 38 71 Q40 66 38 58 Z", Hue.Pink, 0)
            .Bar(mane, 3.5f, "M25 57 Q32 63 37 57")
            .Oval(49, 27, 7, 5.5f, coat.Lighter(0.4f)).Disc(53, 27, 1.2f, Hue.Ink, 0)
            .Line(Hue.Ink, 1.8f, "M40 39 Q43 37 46 38")
            .Rect(-20, 44, 36, 16, Hue.Red, 3).Line(Hue.Gold, 2, -18, 47, 14, 47)
            .Rect(-12, 58, 22, 7, Hue.Walnut, 2)
            .Path("M-19 58 Q-24 44 -13 41 Q-4 42 -6 58 Z", Hue.Cream)
            .Path("M4 58 Q1 44 11 41 Q20 43 17 58 Z", Hue.Sand);

        /// <summary>A horse seen from the side, its feet on the origin.</summary>
        public IsoPen Horse(Color coat, Color mane) => pen
            .Bar(mane, 6, "M-27 44 Q-42 42 -38 18")
            .Bar(coat.Darker(0.15f), 6, "M-13 32 L-16 16 L-12 2 M14 32 L22 20 L17 8")
            .Path("M-30 38 Q-32 52 -14 51 L8 51 Q14 62 20 74 L22 82 L27 75 Q38 68 45 58 Q42 51 36 54 L29 58 Q30 42 22 30 Q0 22 -22 28 Q-29 31 -30 38 Z", coat)
            .Bar(coat, 6, "M-22 34 L-26 16 L-23 2 M18 36 L30 28 L29 14")
            .Path("M6 51 Q8 68 21 76 Q20 60 13 50 Z", mane, IsoPen.Fine).Disc(30, 66, 1.8f, Hue.Ink, 0);
    }

    extension(Site site)
    {
        /// <summary>A crate, heaped with an item if one is named.</summary>
        public Site Crate(float x, float y, string? item = null, float z = 0, float size = 28)
        {
            // A filled crate is lower, 16.8 instead of 28 by default, which leaves room for the
            // heap above its rim.
            var height = item == null ? size : size * 0.6f;
            var crate = site.Box(x, y, z, size, size, height, Hue.Pine);
            foreach (var wall in new[] { crate.Left, crate.Right })
                wall.Pen.Rect(4, 4, size - 8, height - 8, Hue.Wood, 0, 1.2f).Line(Hue.Pine, 3.5f, 5, 5, size - 5, height - 5);

            if (item != null)
                site.At(x + size / 2, y + size / 2, z + height).Icon(item, -9, 10, 28).Icon(item, 10, 9, 28).Icon(item, 0, 3, 28);

            return site;
        }

        public Site HayBale(float x, float y, float z = 0)
        {
            var bale = site.Box(x, y, z, 46, 28, 24, Hue.Straw, Finish.Thatch);
            // Both cords lie 12 from an end of the bale, which is 46 long, and the shared position
            // makes them meet where side and top join.
            foreach (var along in new[] { 12, 34 })
            {
                bale.Right.Pen.Line(Hue.Red, 2, along, 1, along, 23);
                bale.Top.Line(Hue.Red, 2, along, 1, along, 27);
            }

            return site;
        }

        /// <summary>A stack of logs, their ends to the left.</summary>
        public Site LogPile(float x, float y, float length, int rows = 3)
        {
            const float Radius = 8;
            for (var row = 0; row < rows; row++)
            {
                // Counting down draws the farthest log first, so that nearer ones cover it. Each
                // row has one log fewer than the row below: 3 rows hold 3, 2 and 1.
                for (var i = rows - row - 1; i >= 0; i--)
                {
                    // Rows shift by one radius and rise by 14 instead of 16, because round logs
                    // settle into the hollows below. With 3 rows the first has its centres at y +
                    // 8, 24 and 40, the second at y + 16 and 32.
                    var (side, height) = (y + (i * 2 + row + 1) * Radius, Radius + row * 14);
                    site.Right(x, side, height).Bar(Hue.Walnut.Lighter(0.15f), Radius * 1.8f, 0, 0, length, 0);
                    site.At(x - 2, side, height).LogEnd(Radius);
                }
            }

            return site;
        }

        public Site Trough(float x, float y, float width, float depth, Color contents)
        {
            site.Box(x, y, 0, width, depth, 16, Hue.Wood, Finish.Clapboard).Top.Rect(4, 4, width - 8, depth - 8, contents, 1, IsoPen.Fine);
            return site;
        }

        /// <summary>A ridge tent, open to the left.</summary>
        public Site Tent(float x, float y, float length, float width, Color color)
        {
            var rise = width * 0.85f;
            // The side leans from the near edge to the ridge over the middle, so its panel is as
            // high as the slope is long: a width of 40 gives a rise of 34 and a slope of about
            // 39.4.
            site.Plane(new Vector3(x, y, 0), Vector3.UnitX, new Vector3(0, width / 2, rise))
                .Rect(0, 0, length, new Vector2(width / 2, rise).Length(), color)
                .Rect(length * 0.5f, 22, 20, 18, Hue.Orange, 1, IsoPen.Fine);
            site.Left(x, y + width / 2).Poly(color, -width / 2, 0, width / 2, 0, 0, rise).Poly(Hue.Dark, -width / 5, 0, width / 5, 0, 0, rise * 0.75f)
                .Bar(Hue.Walnut, 3, 0, rise - 4, 0, rise + 10);
            return site;
        }

        /// <summary>A covered wagon, its open end to the left.</summary>
        public Site Wagon(float x, float y, Color body, float length = 120)
        {
            const float Width = 60, Floor = 24, Side = 24;
            site.Top(x, y, 0).Rect(0, -14, length + 16, Width + 10, Hue.Shadow, 16, 0);
            site.Right(x + 22, y + Width, 22).Wheel(22, Hue.Wood);
            site.Box(x, y, Floor, length, Width, Side, body, Finish.Clapboard);
            // The cover is a run of arches 2 apart, from the far end to the near one. The ink
            // arches all come first and the slightly smaller canvas ones after, which leaves ink
            // only round the silhouette. In a single loop each ink arch would darken the canvas
            // behind it.
            for (var along = length; along >= 0; along -= 2)
                site.Left(x + along, y + Width / 2, Floor + Side).Arch(0, 0, Width + 6, 58, Hue.Ink, 5);

            // A sand-coloured rib falls on multiples of 30, at 120, 90, 60, 30 and 0 by default.
            // Steps of 2 meet those values only if the length is an even whole number.
            for (var along = length; along >= 0; along -= 2)
                site.Left(x + along, y + Width / 2, Floor + Side).Arch(0, 0, Width + 5, 57, along % 30 == 0 ? Hue.Sand : Hue.Cream, 0);

            site.Left(x, y + Width / 2, Floor + Side).Arch(0, 0, Width + 5, 57, Hue.White, IsoPen.Fine).Arch(0, 0, 36, 42, Hue.Dark, IsoPen.Fine);
            // The second wheel is placed from the first one's hub, so it ends up at length - 24
            // and 26 high. Both hubs are as high as their radius, which sets the wheels on the
            // ground.
            site.Right(x, y - 3, 0).At(22, 22).Wheel(22, Hue.Gold).At(length - 46, 4).Wheel(26, Hue.Gold);
            return site;
        }

        /// <summary>A stagecoach, its door to the right.</summary>
        public Site Coach(float x, float y, Color body, bool hasAllWheels = true)
        {
            site.Top(x, y, 0).Rect(-20, -14, 150, 74, Hue.Shadow, 16, 0).Bar(Hue.Walnut, 4, 0, 30, -48, 30);
            site.Right(x, y + 56, 20).Wheel(20, Hue.Gold);
            site.Box(x + 20, y, 28, 92, 56, 62, body).Flat(Hue.Dark).Right.Pen
                .Rect(32, 5, 28, 52, body.Lighter(0.12f), 4, IsoPen.Fine).Line(Hue.Gold, 2, 4, 26, 88, 26)
                .Row(15, 77, 3, (window, _) => window.Rect(-9, 32, 18, 20, Hue.Glass, 4, IsoPen.Fine));
            site.Box(x + 66, y + 12, 100, 34, 32, 16, Hue.Teal);
            site.Box(x + 32, y + 14, 100, 26, 28, 20, Hue.Wood);
            site.Box(x - 6, y + 4, 40, 26, 48, 22, Hue.Walnut);
            // The near wheels come after the body so that they cover it. Without all wheels, the
            // smaller one is drawn flat on the ground beside the coach instead of upright at its
            // axle.
            site.Right(x + 98, y - 3, 28).Wheel(28, Hue.Gold, 10);
            (hasAllWheels ? site.Right(x + 8, y - 3, 20) : site.Top(x - 4, y - 36, 2)).Wheel(20, Hue.Gold);
            return site;
        }
    }
}

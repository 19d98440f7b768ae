/*
 * Draws doors, windows, signs and trimmings on a wall through an IsoPen, with y going up. A method
 * that needs its own place draws with a moved pen from At and returns the one it was given, so
 * that calls can be chained without drifting along the wall. Layers go from back to front, frame
 * before pane. In a ruin, doors, windows and shop displays end with BoardUp, which nails planks
 * over them.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>What is fixed to a wall. Places are the middle of the thing's lower edge.</summary>
public static class Fittings
{
    extension(IsoPen pen)
    {
        public IsoPen Door(float x, Color? color = null, float width = 32, float height = 58)
        {
            var (door, paint) = (pen.At(x, 0), color ?? Hue.Walnut);
            // The cream frame is a larger board behind the door: a door of 32 by 58 gets one of 40
            // by 62, which shows 4 at the sides and top and none at the sill.
            door.Rect(-width / 2 - 4, 0, width + 8, height + 4, Hue.Cream)
                .Surface(Finish.Planks, paint, -width / 2, 0, width / 2, 0, width / 2, height, -width / 2, height)
                .Rect(-width * 0.25f, height * 0.6f, width * 0.5f, height * 0.26f, Hue.Glass, 2, IsoPen.Fine)
                .Disc(width * 0.3f, height * 0.42f, 2.6f, Hue.Gold, 1.2f)
                .BoardUp(width, height);
            return pen;
        }

        public IsoPen BarnDoors(float x, float width, float height, Color color)
        {
            var half = width / 2;
            // The white bar is one unbroken line that runs along the edges, the middle and both
            // diagonals of each leaf, so some stretches are drawn twice. It starts at 2, not 0, to
            // keep its width of 4 above the ground.
            pen.At(x, 0).Surface(Finish.Planks, color, -half, 0, half, 0, half, height, -half, height)
                .Bar(Hue.White, 4, -half, 2, -half, height, 0, 2, 0, height, -half, 2, half, 2, 0, height, half, height, 0, 2, half, 2, half, height, -half, height);
            return pen;
        }

        public IsoPen Window(float x, float y = 26, Color? shutters = null, bool flowers = false, float width = 24, float height = 32)
        {
            var (window, half) = (pen.At(x, y), width / 2);
            // The shutters are one board behind the window, 13 wider on each side. The white frame
            // covers 3 of that, so 10 stays in view.
            if (shutters is { } paint)
                window.Rect(-half - 13, -2, width + 26, height + 4, paint, 1, IsoPen.Fine);

            window.Rect(-half - 3, -3, width + 6, height + 6, Hue.White, 1, 2.4f)
                .Rect(-half, 0, width, height, pen.Site.IsRuin ? Hue.Dark : Hue.Glass, 0, 1.2f)
                .Patch(Hue.White.WithAlpha(0.5f), -half, height * 0.3f, half * 0.6f, height, -half * 0.1f, height, -half, height * 0.62f)
                .Line(Hue.White, 2, 0, 1, 0, height - 1)
                .Line(Hue.White, 2, -half + 1, height / 2, half - 1, height / 2)
                .BoardUp(width, height);
            // A ruin gets no flowers, even when they are asked for.
            if (flowers && !pen.Site.IsRuin)
            {
                // The box is drawn after the plants and hides their lower parts, so that they seem
                // to grow out of it.
                window.Row(-half, half, 4, (plant, i) => plant.Disc(0, -1, 5.5f, Hue.Leaf, 1.2f).Disc(0, 2, 3, i % 2 == 0 ? Hue.Red : Hue.Pink, 0))
                    .Rect(-half - 5, -11, width + 10, 9, Hue.Wood, 1, IsoPen.Fine);
            }

            return pen;
        }

        // Each window is drawn at 0 of its own place, and always in the default width and height.
        public IsoPen Windows(float from, float to, int count, float y = 26, Color? shutters = null, bool flowers = false) =>
            pen.Row(from, to, count, (place, _) => place.Window(0, y, shutters, flowers));

        // The white arch is 3 larger at top and bottom and 3.5 at each side, which leaves a rim
        // around the glass.
        public IsoPen ArchedWindows(float from, float to, int count, float y = 22, Color? glass = null) => pen.Row(from, to, count, (window, _) => window
            .Arch(0, y - 3, 29, 53, Hue.White, 2.4f)
            .Arch(0, y, 22, 47, glass ?? Hue.Glass, 1.2f)
            .Line(Hue.White, 2, 0, y + 1, 0, y + 46)
            .Line(Hue.White, 2, -10, y + 30, 10, y + 30));

        /// <summary>A shop window with goods in it.</summary>
        public IsoPen Display(float x, params string[] goods)
        {
            // Each item takes 30 of width, with 6 to spare at either end. Three items give a half
            // of 51, and the row then runs from -30 to 30.
            var half = goods.Length * 15 + 6;
            pen.At(x, 14).Rect(-half - 4, -4, half * 2 + 8, 48, Hue.Cream).Rect(-half, 0, half * 2, 40, Hue.Glass, 0, IsoPen.Fine)
                .Row(21 - half, half - 21, goods.Length, (place, i) => place.Icon(goods[i], 0, 16, 32))
                .BoardUp(half * 2, 40);
            return pen;
        }

        // Unlike the other windows, y is here the middle and not the lower edge.
        public IsoPen RoundWindow(float y, float radius = 11) => pen.Disc(0, y, radius + 3, Hue.White, 2.4f).Disc(0, y, radius, Hue.Glass, 1.2f)
            .Line(Hue.White, 2, -radius + 1, y, radius - 1, y).Line(Hue.White, 2, 0, y - radius + 1, 0, y + radius - 1);

        /// <summary>A round signboard, centred on the pen, with an item painted on it.</summary>
        public IsoPen Emblem(string item, float radius = 28, Color? rim = null) =>
            pen.Disc(0, 0, radius, rim ?? Hue.Walnut).Disc(0, 0, radius - 5, Hue.Cream, 0).Icon(item, 0, 0, radius * 1.65f);

        // The hands are one bent line through the middle, so the time is fixed: the left arm is
        // about 0.43 of the radius long and the right 0.61. The marks need a radius above 8.
        public IsoPen Clock(float radius) => pen.Disc(0, 0, radius, Hue.Gold).Disc(0, 0, radius - 4, Hue.White, 1.2f)
            .Around(12, (mark, _) => mark.Line(Hue.Ink, 1.4f, 0, radius - 8, 0, radius - 6))
            .Line(Hue.Ink, 2.4f, -radius * 0.35f, radius * 0.25f, 0, 0, radius * 0.35f, radius * 0.5f);

        // One bar more than the whole steps of 12, so that both ends have one: a width of 60 gets
        // 6 bars.
        public IsoPen Railing(float width, float height, Color color) =>
            pen.Row(0, width, (int)(width / 12) + 1, (bar, _) => bar.Bar(color, 2, 0, 0, 0, height)).Bar(color, 3.5f, 0, height, width, height);

        // Foot and cap take 5 each, so the shaft is the height less 10, and a column must be
        // taller than that.
        public IsoPen Column(float height, Color color)
        {
            pen.Drum(12, 5, color).Drum(8, height - 10, color).Drum(12, 5, color);
            return pen;
        }

        public IsoPen Bunting(float width)
        {
            Color[] cloths = [Hue.Red, Hue.Gold, Hue.Blue, Hue.White];
            // A width below 15 gives a string without flags.
            var count = (int)(width / 15);
            // The path needs a point in its decimals whatever the user's language, hence the
            // invariant format. The curve's control point at -16 makes the string sag by 8 in the
            // middle, and the sine hangs the flags by the same 8: of six, the first drops about 2
            // and the third about 7.7.
            return pen.Line(Hue.Ink, 1.5f, FormattableString.Invariant($"M0 0 Q{width / 2} -16 {width} 0"))
                .Row(8, width - 8, count, (flag, i) => flag.At(0, -8 * MathF.Sin((i + 0.5f) / count * MathF.PI)).Path("M-6 0 H6 L0 -13 Z", cloths[i % 4], 1.4f));
        }

        /// <summary>A board of pinned notes.</summary>
        public IsoPen NoticeBoard(float width, float height) => pen
            .Row(5, width - 5, 2, (post, _) => post.Bar(Hue.Walnut, 6, 0, 0, 0, height + 4))
            .Surface(Finish.Planks, Hue.Wood, 0, height - 48, width, height - 48, width, height, 0, height)
            .Row(15, width - 15, 3, (note, i) => note.At(0, height - 22 - i % 2 * 7, degrees: i * 7 - 7)
                .Rect(-9, -13, 18, 26, i == 1 ? Hue.Yellow : Hue.White, 1, 1.4f)
                .Line(Hue.Stone, 1.5f, "M-5 4 h10 M-5 -1 h10 M-5 -6 h6")
                .Disc(0, 10, 2, Hue.Red, 0));

        // Takes the pen at the middle of the opening's lower edge and must be called last, or the
        // planks would lie under the glass.
        private void BoardUp(float width, float height)
        {
            // Two crossing planks reach 0.1 of the width past each side: on a window of 24 by 32,
            // one climbs from 6.4 to 22.4 and the other falls from 24 to 11.2.
            if (pen.Site.IsRuin)
                pen.Bar(Hue.Pine, 7, -width * 0.6f, height * 0.2f, width * 0.6f, height * 0.7f).Bar(Hue.Pine, 7, -width * 0.6f, height * 0.75f, width * 0.6f, height * 0.35f);
        }
    }
}

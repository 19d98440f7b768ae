/*
 * Draws the backs of jigsaw pieces, and one loose piece as an icon. Piece chooses a knob, socket
 * or straight edge for each side from its place in the grid, Outline turns those into a closed
 * path, and the path is then filled, lit and edged.
 */
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>The face-down pieces that cover a story's picture.</summary>
internal static class JigsawArt
{
    /// <summary>
    /// Room around the cell for knobs: they reach at most 30 * 1.2 = 36, plus half the 3-wide
    /// outline.
    /// </summary>
    private const float Margin = 40;

    private static readonly Color[] Backs = [Color.Rgb(0xdcb072), Color.Rgb(0xe8c48a)];

    public static Sprite Icon { get; } = Baked("piece", 72, 72, 72, 72, canvas =>
    {
        using var outline = Outline(new Vector2(88), [1, 1, -1, -1]);
        canvas.Solid(outline, Hue.Teal, () => canvas.Dab(-10, -26, 20, 9, Hue.Mint));
    });

    /// <summary>The piece in that column and row, with its pivot in the middle of its cell. Its knobs fit its neighbours.</summary>
    public static Sprite Piece(Vector2Int place, Vector2Int grid, Vector2 cell)
    {
        // Colours and knobs alternate like a chessboard, with places counted from 0. Place (0, 0)
        // gets knob = -1, so its right side is 1, a knob; (1, 0) gets knob = 1, so its left side
        // is -1, the matching socket.
        var parity = (place.X + place.Y) % 2;
        var knob = parity * 2 - 1;
        int[] sides = [place.Y > 0 ? knob : 0, place.X < grid.X - 1 ? -knob : 0, place.Y < grid.Y - 1 ? knob : 0, place.X > 0 ? -knob : 0];
        var reach = cell / 2 + new Vector2(Margin);
        return Baked("piece", reach.X, reach.Y, reach.X, reach.Y, canvas =>
        {
            var back = Backs[parity];
            using var outline = Outline(cell, sides);
            using var glint = Transformed(outline, SKMatrix.CreateTranslation(3, 3));
            using var ring = Oval(0, 0, 22, 22);
            canvas.Flood(outline, back);
            // Shifted by 3 and clipped to the piece, the light line shows along the upper and left
            // edges.
            canvas.Within(outline, () => canvas.Trace(glint, back.Lighter(0.4f), 6));
            canvas.Trace(outline, Hue.Walnut, 3);
            canvas.Trace(ring, back.Darker(0.16f), 5);
            canvas.Trace($"M-22 0H22M0 -22V22M-15 -15L15 15M15 -15L-15 15", back.Darker(0.16f), 3);
        });
    }

    /// <param name="sides">Clockwise from the top: 1 for a knob, -1 for a socket and 0 for a straight edge.</param>
    private static SKPath Outline(Vector2 size, int[] sides)
    {
        // The height alone sets the knob's size, so it is equal on all four sides.
        var (half, scale) = (size / 2, MathF.Min(1.2f, size.Y / 130));
        Vector2[] corners = [-half, new(half.X, -half.Y), half, new(-half.X, half.Y)];
        using var path = new SKPathBuilder();
        path.MoveTo(corners[0].X, corners[0].Y);
        foreach (var (index, side) in sides.Index())
        {
            var (from, to) = (corners[index], corners[(index + 1) % 4]);
            var along = Vector2.Normalize(to - from) * scale;
            path.LineTo(At(-14, 0));
            path.CubicTo(At(-4, 6), At(-34, 30), At(0, 30));
            path.CubicTo(At(34, 30), At(4, 6), At(14, 0));
            path.LineTo(to.X, to.Y);

            SKPoint At(float x, float y)
            {
                // The second vector points out of the piece, so side -1 turns the bulge inwards
                // and 0 flattens it onto the edge.
                var point = (from + to) / 2 + along * x + new Vector2(along.Y, -along.X) * y * side;
                return new SKPoint(point.X, point.Y);
            }
        }

        path.Close();
        // The caller owns the path and disposes of it.
        return path.Detach();
    }
}

/*
 * Draws a wagon as flat sprites by painting its parts from back to front, so whatever is painted
 * later covers what lies behind it. Body opens a piece and hands its pen to a WagonArt, whose Draw
 * lays down the far side, the dark opening, the load, the near side and the end board. Places are
 * given as ahead, near and up, and view.At turns them into points on the canvas. Wheel is a
 * separate sprite, which lets a wheel turn without the body being drawn again.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>A wagon's body and load, around the point on the ground below its middle.</summary>
internal sealed class WagonArt(Cutout pen, CartView view)
{
    public const float HalfLength = 62;
    public const float HalfWidth = 30;
    public const float Rim = 62;

    /// <summary>
    /// Heights count up from the ground, so the boards run from 34 to 62 and the load rises from
    /// the rim.
    /// </summary>
    private const float Floor = 34;
    private const int Spokes = 8;

    private static readonly Color Wood = Color.Rgb(0xc98d4b);
    private static readonly Color Sailcloth = Color.Rgb(0xfff4dc);
    private static readonly Color Apple = Color.Rgb(0xe2483a);
    private static readonly Color Straw = Color.Rgb(0xf4cb54);

    public static Sprite Body(Cart cart, CartView view) =>
        Cutout.Piece($"{cart.Id}_{view.Name}", 98, 178, 98, 16, pen => new WagonArt(pen, view).Draw(cart));

    /// <summary>A wheel turned by a share of the angle between two spokes.</summary>
    public static Sprite Wheel(CartView view, float radius, float turn, Color color) =>
        Cutout.Piece("wheel", radius + 6, radius * 1.2f + 6, radius + 6, radius * 1.2f + 6, pen =>
        {
            // The lean is set before anything is drawn, so spokes, rim and hub all take it.
            view.Lean(pen);
            // Spokes stand 45 degrees apart. A turn of 0.5 sets them 22.5 degrees on, and a turn
            // of 1 looks the same as 0.
            for (var i = 0; i < Spokes; i++)
                pen.Rod([Vector2.Zero, new Vector2(radius - 2, 0).Rotated((i + turn) * 360 / Spokes)], color, 1.8f);
            // The 37 points, 10 degrees apart, run from 0 to 360, so the last meets the first and
            // closes the rim.
            pen.Rod(Enumerable.Range(0, 37).Select(i => new Vector2(radius - 2, 0).Rotated(i * 10)), color, 4).Oval(0, 0, 5, 5, Wood, 1);
        });

    private void Draw(Cart cart)
    {
        // The end board that can be seen is at +62 from the front and at -62 from behind.
        var end = view.IsFront ? HalfLength : -HalfLength;
        Board(-HalfLength, -HalfWidth, HalfLength, -HalfWidth, cart.Paint.Darker(0.3f));
        pen.Shape(Top(-HalfLength, HalfLength, HalfWidth, Rim), Wood.Darker(0.45f));
        // From behind, the bench is beyond the load and must be painted before it; from the front
        // it comes last.
        if (!view.IsFront)
            Bench();
        switch (cart.Carries)
        {
            case Cart.Load.Hood:
                Hood();
                break;
            case Cart.Load.Hay:
                Hay();
                break;
            case Cart.Load.Barrels:
                Barrels();
                break;
        }

        // The near boards come after the load and hide its foot. The side and the end swap the
        // darker shade with the view, so the corner between them shows.
        Board(-HalfLength, HalfWidth, HalfLength, HalfWidth, view.IsFront ? cart.Paint : cart.Paint.Darker(0.15f));
        Board(end, -HalfWidth, end, HalfWidth, view.IsFront ? cart.Paint.Darker(0.15f) : cart.Paint);
        if (view.IsFront)
            Bench();
    }

    /// <summary>
    /// The corners go round the edge in turn; in another order the outline would cross itself.
    /// </summary>
    private Vector2[] Top(float from, float to, float half, float up) =>
        [view.At(from, -half, up), view.At(to, -half, up), view.At(to, half, up), view.At(from, half, up)];

    private void Bench() => pen.Shape(Top(HalfLength - 20, HalfLength + 2, HalfWidth, Rim + 2), Wood);

    private void Board(float ahead0, float near0, float ahead1, float near1, Color color)
    {
        // A share of 0 to 1 runs along the board, so one routine serves both sides and ends.
        Vector2 On(float share, float up) => view.At(Maths.Lerp(ahead0, ahead1, share), Maths.Lerp(near0, near1, share), up);

        pen.Shape([On(0, Floor), On(1, Floor), On(1, Rim), On(0, Rim)], color);
        foreach (var up in new[] { Floor + 9, Floor + 18 })
            pen.Line([On(0.02f, up), On(0.98f, up)], color.Darker(0.25f), 1.3f);
        foreach (var share in new[] { 0.08f, 0.5f, 0.92f })
            pen.Line([On(share, Floor + 2), On(share, Rim - 2)], Wood.Lighter(0.2f), 3.5f);
    }

    /// <summary>
    /// Starts at the near foot and climbs over to the far one. At size 1 the feet are at height 60
    /// and the top at 130. Abs matters because rounding at 180 degrees can leave Y just below zero,
    /// and a fractional power of that is NaN.
    /// </summary>
    private IEnumerable<Vector2> Arch(float ahead, float size = 1, int degrees = 180) => Enumerable.Range(0, degrees / 10 + 1)
        .Select(i => new Vector2(1, 0).Rotated(i * 10))
        .Select(point => view.At(
            ahead, size * (HalfWidth + 14 * point.Y) * point.X, Rim - 2 + size * 70 * MathF.Pow(MathF.Abs(point.Y), 0.8f)));

    // The cloth is its arch swept along the wagon: first every outline, then every fill over them.
    private void Hood()
    {
        const float Rear = -HalfLength, Fore = HalfLength - 24;
        for (var ahead = Rear; ahead <= Fore; ahead += 2)
            pen.Line(Arch(ahead), Cutout.Ink, 2 * Cutout.OutlineWidth);
        for (var ahead = Rear; ahead <= Fore; ahead += 2)
            pen.Patch(Cutout.PathOf(Arch(ahead)), Sailcloth);
        // Seams fall at -37, -12 and 13. Stopping at 100 degrees, just past the top, keeps them to
        // the near side.
        for (var ahead = Rear + 25; ahead < Fore; ahead += 25)
            pen.Line(Arch(ahead, degrees: 100), Color.Rgb(0xd9c296), 2.4f);

        var end = view.IsFront ? Fore : Rear;
        pen.Shape(Arch(end), Sailcloth.Darker(0.1f)).Shape(Arch(end, 0.66f), Color.Rgb(0x6b4428));
    }

    private void Hay()
    {
        foreach (var (ahead, up, size) in InDrawingOrder([(-38f, 14f, 33f), (-12, 26, 38), (14, 13, 31)], heap => heap.Item1))
        {
            var middle = view.At(ahead, 0, Rim + up);
            // Even points lie on the circle and odd ones stick out by 5, 3 and 7 in turn.
            var shaggyEdge = Enumerable.Range(0, 30).Select(i => middle + new Vector2(size + i % 2 * (3 + i % 3 * 2), 0).Rotated(i * 12));
            pen.Shape(shaggyEdge, Straw, 5);
            for (var i = 0; i < 9; i++)
            {
                var tuft = middle + new Vector2(size * (0.3f + i % 3 * 0.24f), 0).Rotated(i * 83);
                pen.Line([tuft, tuft + new Vector2(8, 0).Rotated(i * 47)], Straw.Darker(0.25f), 1.4f);
            }
        }
    }

    private void Barrels()
    {
        foreach (var (ahead, near) in InDrawingOrder([(-42f, -13f), (-42, 13), (-10, -13), (-10, 13), (22, -13), (22, 13)], at => at.Item1))
        {
            var top = view.At(ahead, near, Rim + 26);
            pen.Canvas.Save();
            // Moves the origin to the middle of the lid; Restore undoes this before the next
            // barrel.
            pen.Canvas.Translate(top.X, top.Y);
            pen.Shape("M-14 0 C-19 12 -19 24 -15 36 Q0 43 15 36 C19 24 19 12 14 0Z", Wood, 5)
                .Line("M-16 9 Q0 17 16 9 M-16 25 Q0 33 16 25", Color.Rgb(0x6d7580), 3)
                .Oval(0, 0, 14, 7, Wood.Lighter(0.25f), 0);
            // True where both signs agree, which fills three of the six: (-42, -13), (-10, -13)
            // and (22, 13).
            if (ahead * near > 0)
                pen.Oval(-5, -2, 5, 5, Apple, 1).Oval(5, -3, 5, 5, Straw, 1).Oval(0, 1, 5, 5, Apple, 1);
            pen.Canvas.Restore();
        }
    }

    /// <summary>
    /// The sign of the slope turns the order round with the view. OrderBy is stable, so things
    /// equally far ahead keep their listed order; barrels therefore list the far one of each pair
    /// first.
    /// </summary>
    private IEnumerable<T> InDrawingOrder<T>(T[] things, Func<T, float> ahead) => things.OrderBy(thing => ahead(thing) * view.Slope);
}

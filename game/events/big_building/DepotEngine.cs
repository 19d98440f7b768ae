using Caldrom.Quenhal.Art;
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The steam engine that waits at the finished depot in its pictures, on the depot's own rails: drawn on a site of the depot's
/// footprint, it stands where the depot's figure lays its rails when both are put at one point and scale.
/// </summary>
internal static class DepotEngine
{
    // The rails run along x at these two lines; the engine's front is toward the open prairie, at the low end.
    private const float Near = 20, Width = 46, Mid = Near + Width / 2, Front = 166, Back = 334, Boiler = 19, Axle = 20;

    private static readonly Lazy<Rig> Rig = new(() => Site.Figure("depot_engine", Draw));

    public static Rig Figure => Rig.Value;

    private static void Draw(Site s)
    {
        s.Top(Front - 6, Near - 4, 0).Rect(0, 0, Back - Front + 12, Width + 8, Shadow, 16, 0);
        // The cab at the back, red with its window, under an iron roof; the coal behind it.
        s.Box(Back - 22, Near + 4, 14, 22, Width - 8, 30, Walnut, Finish.Planks).Top.Rect(2, 2, 18, Width - 12, Dark, 6, 0);
        var cab = s.Box(Back - 74, Near, 14, 52, Width, 62, Red, Finish.Planks);
        cab.Right.Pen.Rect(14, 28, 24, 22, Glass, 4, IsoPen.Fine).Line(Gold, 2, 0, 60, 52, 60);
        cab.Left.Pen.Rect(10, 30, 26, 20, Glass, 4, IsoPen.Fine);
        s.Box(Back - 80, Near - 4, 76, 62, Width + 8, 6, Iron);
        s.Box(Front + 6, Near + 4, 10, Back - Front - 80, Width - 8, 10, Iron);

        // The boiler lies along the rails: an outline first, then its body, ringed with brass, and the smokebox at its front.
        var (from, to) = (Front + 14, Back - 74);
        for (var x = to; x >= from; x -= 2)
            s.Left(x, Mid, Axle).Disc(0, Boiler, Boiler + 2.5f, Ink, 0);
        for (var x = to; x >= from; x -= 2)
            s.Left(x, Mid, Axle).Disc(0, Boiler, Boiler, x is > 212 and < 218 or > 256 and < 262 ? Gold : Iron.Lighter(0.1f), 0);
        s.Left(from, Mid, Axle).Disc(0, Boiler, Boiler, Dark).Disc(0, Boiler, Boiler * 0.55f, Iron, IsoPen.Fine).Disc(0, Boiler, 3, Gold, IsoPen.Fine);

        // The chimney and its flared cap, the brass dome and the lamp at the front.
        s.At(from + 12, Mid, Axle + 2 * Boiler - 4).Drum(6, 20, Iron, top: 8).Drum(12, 6, Iron, top: 10);
        s.At(from + 58, Mid, Axle + 2 * Boiler - 4).Drum(8, 6, Gold).Dome(8, 9, Gold);
        s.Left(from - 2, Mid, Axle + 2 * Boiler - 2).Rect(-7, 0, 14, 12, Gold, 3, IsoPen.Fine).Disc(0, 6, 4, Yellow, 0);

        // The cowcatcher before the wheels, and the drivers on the near rail joined by their rod.
        s.Left(Front, Mid, 2).Poly(Crimson, -Width / 2, 0, Width / 2, 0, Width / 2 - 6, 12, -Width / 2 + 6, 12);
        s.Left(Front, Mid, 14).Bar(Iron, 3, -Width / 2 + 4, 0, Width / 2 - 4, 0);
        s.Right(Front + 22, Near - 1, 12).Wheel(12, Crimson, 6);
        s.Right(Front + 66, Near - 1, 18).Wheel(18, Crimson);
        s.Right(Front + 108, Near - 1, 18).Wheel(18, Crimson);
        s.Right(Front + 66, Near - 2, 12).Bar(Steel, 3, 0, 0, 42, 0);

        // Steam from the chimney, drifting back over the boiler.
        s.At(from + 12, Mid, Axle + 2 * Boiler + 26).Disc(0, 0, 9, White, IsoPen.Fine).Disc(14, 12, 12, White, IsoPen.Fine)
            .Disc(34, 22, 15, White, IsoPen.Fine);
    }
}

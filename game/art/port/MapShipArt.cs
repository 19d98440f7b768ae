/*
 * Draws the port's jetty and its steamers, and gives the points at which ships, boxes, smoke and
 * foam are placed on them. The two steamer rigs share one drawing method and differ in the turn of
 * the wheel and the flag. Deck height, beam and outline are shared constants, so the hull, the
 * deck and the boxes on it stay aligned. Static initialisers run in textual order, so the puff has
 * to stay above the smoke that uses it, and the smoke above the foam copied from it.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The port's jetty and its paddle steamers, which lie along the x axis and are pointed at both ends.</summary>
public static class MapShipArt
{
    private const float Deck = 26;
    private const float Beam = 48;

    /// <summary>
    /// Pairs of x and y, 465 long and 96 wide, left open: whoever draws it as a line has to close
    /// it.
    /// </summary>
    private static readonly float[] HullOutline = [-250, 0, -195, -Beam, 170, -Beam, 215, 0, 170, Beam, -195, Beam];

    private static readonly Sprite Puff = Site.Still("puff",
        s => s.At(0, 0).Disc(-8, -3, 14, White, 0).Disc(9, -4, 12, White, 0).Disc(0, 7, 14, White, 0));

    public static Rig Leaving { get; } = Site.Figure("steamer_leaving", s => Steamer(s, wheelTurns: 3, flag: Red));

    public static Rig Returning { get; } = Site.Figure("steamer_returning", s => Steamer(s, wheelTurns: -3, flag: Gold));

    /// <summary>It runs out to sea from the quay's right corner, with its pivot on the port's own.</summary>
    public static Sprite Jetty { get; } = Site.Still("jetty", s =>
    {
        foreach (var y in new[] { -110, -230, -350, -462 })
            s.At(336, y, -16).Drum(9, 24, Walnut);

        s.At(386, -462, -16).Drum(9, 24, Walnut);
        s.Box(330, -470, 0, 64, 476, 12, Wood).Top.Surface(Finish.Planks, Pine, 0, 0, 64, 0, 64, 476, 0, 476);
        // The bollards take their y from Berth, -85, -245 and -405, so they follow the ships if
        // the berths move.
        for (var berth = 0; berth < 3; berth++)
            s.At(346, Berth(berth).Y, 12).Drum(8, 16, Iron).Drum(12, 5, Iron);

        s.At(374, -450, 12).Lamp(76);
    });

    /// <summary>
    /// The top of the funnel as Steamer stacks it: deck 26, cabin and roof 66, pipe 86 and rim 8
    /// make 186. Change those heights and this has to follow.
    /// </summary>
    public static Vector3 Funnel => new(140, 0, 186);

    public static Vector3 Paddle => new(110, -62, 0);

    public static ParticleEffect Smoke { get; } = new(Puff)
    {
        Rate = 5,
        Loop = true,
        Trails = true,
        Life = 2,
        Speed = (0.4f, 0.6f),
        Direction = (75, 100),
        Size = 0.45f,
        SizeOverLife = Curve.Linear(0.5f, 1.8f),
    };

    public static ParticleEffect Foam { get; } =
        Smoke with { Rate = 14, Speed = (0.05f, 0.2f), Direction = (0, 360), Radius = (0, 0.3f), Size = 0.3f };

    /// <summary>Where the middle of a moored ship is, from the port's bottom corner.</summary>
    public static Vector3 Berth(int index) => new(100, -85 - 160 * index, -14);

    /// <summary>On the deck; the first box is in front.</summary>
    public static Vector3 BoxPlace(int index, int count) => new(-70 + (index - (count - 1) / 2f) * MathF.Min(66, 250f / count), 0, Deck);

    private static void Steamer(Site s, float wheelTurns, Color flag)
    {
        // The first two corners are repeated: one closes the line, the other gives the closing
        // corner a proper joint.
        s.Top(0, 0, 0).At(0, 0, 1.07f).Line(White.WithAlpha(0.55f), 9, [.. HullOutline, HullOutline[0], HullOutline[1]]);
        // Four of the six hull edges get a plate; the two from (215, 0) by (170, 48) to (-195, 48)
        // get none. The corners are copied from HullOutline by hand, so both have to change
        // together.
        Plating(s, new Vector2(170, -Beam), new Vector2(215, 0));
        Plating(s, new Vector2(-195, Beam), new Vector2(-250, 0));
        Plating(s, new Vector2(-250, 0), new Vector2(-195, -Beam));
        Plating(s, new Vector2(-195, -Beam), new Vector2(170, -Beam));
        s.Top(0, 0, Deck).Poly(White, HullOutline).At(-2, 0).Within([-234, 0, -189, -40, 168, -40, 205, 0, 168, 40, -189, 40], Pine,
            planks => planks.Line(Wood, 1.6f, "M-240 -20 H210 M-240 0 H210 M-240 20 H210"));

        var cabin = s.Box(66, -36, Deck, 106, 72, 58, White, Finish.Clapboard);
        cabin.Left.Pen.Door(36, Navy, 26, 44);
        cabin.Right.Pen.Row(22, 84, 3, (side, _) => side.RoundWindow(38, 7));
        s.Box(58, -44, Deck + 58, 122, 88, 8, Red);
        s.At(Funnel.X, 0, Deck + 66).Drum(15, 86, Iron).Hoop(15, -22, Gold, 7).Drum(20, 8, Gold, inside: Dark);
        s.Box(68, -26, Deck + 66, 44, 52, 36, White).Hip(16, Navy, Finish.Plain, 6).Left.Pen.Rect(8, 14, 36, 16, Glass, 2, 2);
        s.Right(68, -26, Deck + 66).Rect(8, 14, 28, 16, Glass, 2, 2);
        // The sign of the turn also picks the side on which the flag flies: 30 for a positive one,
        // -30 for a negative.
        s.At(-226, 0, Deck).Bar(Cream, 3, 0, 0, 0, 56).Poly(flag, 0, 56, wheelTurns > 0 ? 30 : -30, 48, 0, 38);

        var wheel = s.Right(Paddle.X, -Beam - 8, 28);
        wheel.Spinning(wheelTurns, paddles => paddles.Around(8, (blade, _) => blade.Rect(-5, 26, 10, 16, Red, 0, 2)).Wheel(33, Red));
    }

    /// <summary>
    /// The plate is as long as the edge and as high as the deck: from (170, -48) to (215, 0) that
    /// is about 65.8 by 26.
    /// </summary>
    private static void Plating(Site s, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        s.Plane(new Vector3(from, 0), new Vector3(to - from, 0), Vector3.UnitZ).Rect(0, 0, length, Deck, Navy)
            .Rect(0, 0, length, 7, Red, 0, 1.4f);
    }
}

/*
 * Builds the port's sprites and animated rigs during static initialisation, except Backdrop, which
 * draws a new scene for the size it is given. A rig combines parts drawn through Flat with clips
 * whose motions are functions of a time t from 0 to 1. Puffs, Turn, Churn and Foam hold the
 * motions that several clips share. The wave clips are shaped to follow one another: "in" grows to
 * the strength that "work" holds, and the "out" clips shrink from it to nothing.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The port window's scene, seen from the side: a stern-wheeler that faces right, its waves, a pier and a buoy.</summary>
public static class HarbourArt
{
    /// <summary>The height of the cargo deck over the waterline, which is where a ship's pivot is.</summary>
    public const float DeckHeight = 56;

    private const float WheelX = -500;

    /// <summary>
    /// Stands before the members that paint with it, because static initialisers run in textual
    /// order.
    /// </summary>
    private static readonly Color Sea = Color.Rgb(0x45b0e0);

    /// <summary>Clips: "wheel_wait", "wheel_go", "wheel_reverse".</summary>
    public static Rig Steamer { get; } = new RigBuilder("steamer")
        .Part("smoke", Flat("smoke", pen => pen.Disc(-10, 0, 14, White, 0).Disc(8, 0, 12, White, 0).Disc(0, 10, 14, White, 0)), -300, 226)
        .Part("hull", Flat("hull", Hull), 0, 0)
        .Part("wheel", Flat("wheel", PaddleWheel), -492, 56)
        .Clip("wheel_wait", 3, clip => Puffs(clip["smoke"], drift: -14))
        .Clip("wheel_go", 1, clip => Turn(clip, turns: -0.5f))
        .Clip("wheel_reverse", 1, clip => Turn(clip, turns: 0.5f))
        .Build();

    /// <summary>The swell along the hull and the churn under the paddle wheel.
    /// Clips: "idle", "in", "work", "reverse_work", "reverse_out".</summary>
    public static Rig WheelWaves { get; } = new RigBuilder("wheel_waves")
        .Part("swell", Flat("swell", Swell), 0, 0)
        .Part("churn", Flat("churn", pen => Spray(pen.At(0, 0, 1.3f))), WheelX, -2)
        .Clip("idle", 3, clip => Churn(clip, "churn", _ => 0, pulses: 5))
        .Clip("in", 1.5f, clip => Churn(clip, "churn", t => t, pulses: 5))
        .Clip("work", 1.5f, clip => Churn(clip, "churn", _ => 1, pulses: 5))
        .Clip("reverse_work", 1.5f, clip => Churn(clip, "churn", _ => 0.8f, pulses: 4))
        .Clip("reverse_out", 3, clip => Churn(clip, "churn", t => 0.8f * (1 - t), pulses: 4))
        .Build();

    /// <summary>Spray thrown up by the bow, or behind the stern; reversed, it faces the other way. Clips: "in", "work", "out".</summary>
    public static Rig FrontWaves { get; } = Foam("front_waves", scale: 1);

    /// <inheritdoc cref="FrontWaves"/>
    public static Rig RearWaves { get; } = Foam("rear_waves", scale: 0.8f);

    /// <summary>Where the bow wave and the wake stand, from the ship's pivot.</summary>
    public static Vector2 BowAt { get; } = new(490, 0);

    /// <inheritdoc cref="BowAt"/>
    public static Vector2 WakeAt { get; } = new(-600, 0);

    /// <summary>
    /// Only the buoy itself is animated; the ring comes after it, covers its foot and lies still on
    /// the water.
    /// </summary>
    public static Rig Buoy { get; } = new RigBuilder("buoy")
        .Part("buoy", Flat("buoy", pen => pen
            .Within([-26, 8, -10, 74, 10, 74, 26, 8], Red, bands => bands.Rect(-30, 32, 60, 20, White, 0, 2))
            .Rect(-36, -6, 72, 20, Red, 8).Rect(-8, 74, 16, 16, Yellow, 4).Poly(Iron, -13, 89, 0, 101, 13, 89)), 0, 0)
        .Part("ring", Flat("ring", pen => pen.Oval(0, -6, 48, 8, Sea, 0).Line(White, 4, "M-50 -2 Q-25 6 0 0 T50 -2")), 0, 0)
        .Clip("idle", 3, clip => clip["buoy"].Swing(7).Bob(4, times: 2))
        .Build();

    /// <summary>Open water with a pier down its left side, of the given size round its pivot.</summary>
    public static Sprite Backdrop(Vector2 size) => Flat("harbour", pen =>
    {
        var corner = pen.At(-size.X / 2, -size.Y / 2);
        var outline = FormattableString.Invariant(
            $"M18 0 H{size.X - 18} q18 0 18 18 V{size.Y - 18} q0 18 -18 18 H18 q-18 0 -18 -18 V18 q0 -18 18 -18 Z");
        corner.Within(outline, Sea, scene =>
        {
            for (var i = 0; i < 90; i++)
            {
                // Starting at 150 keeps the ripples' origins to the right of the planks, which end
                // at 145 or less. Strokes that reach further left are covered by the pier, which
                // is drawn last.
                var ripple = scene.At(pen.Site.Vary(150, size.X), pen.Site.Vary(0, size.Y), pen.Site.Vary(0.7f, 1.3f));
                ripple.Oval(40, -20, 70, 7, (i % 2 == 0 ? Glass : Blue).WithAlpha(0.16f), 0);
                if (i % 2 == 0)
                    ripple.Line(White.WithAlpha(0.55f), 3, "M-22 4 Q-11 -5 0 4 Q11 -5 22 4");
            }

            Pier(scene, size.Y);
        });
    });

    /// <summary>Two posts in the water, for a signboard to be nailed to.</summary>
    public static Sprite SignPosts { get; } = Flat("sign_posts", pen => pen.Row(-130, 130, 2, (post, _) => post
        .Rect(-11, 0, 22, 120, Walnut, 4).Oval(0, -2, 26, 7, Sea, 0).Line(White, 4, "M-28 2 Q-14 8 0 3 T28 2")));

    private static Sprite Flat(string name, Action<IsoPen> draw) => Site.Still(name, site => draw(site.At(0, 0)));

    private static void Hull(IsoPen pen)
    {
        pen.Rect(-316, 140, 32, 74, Iron).Rect(-316, 184, 32, 12, Gold, 0, 2).Poly(Gold, -316, 212, -324, 228, -276, 228, -284, 212);
        pen.Rect(-412, 50, 180, 86, White).Line(Steel, 2, "M-409 70 H-235 M-409 118 H-235")
            .Row(-382, -322, 2, (wall, _) => wall.RoundWindow(94, 13));
        pen.At(0, DeckHeight).Door(-266, Navy, 34, 64);
        pen.Rect(-404, 142, 74, 54, White).Rect(-394, 160, 24, 26, Glass, 3, 2.4f).Rect(-364, 160, 24, 26, Glass, 3, 2.4f);
        pen.Path("M-414 194 Q-367 222 -320 194 Z", Navy).Rect(-424, 132, 204, 13, Red, 4);
        pen.Bar(Cream, 4, 530, 70, 538, 150).Poly(Red, 538, 150, 496, 142, 535, 122);
        pen.Within("M-432 56 H440 Q505 58 552 84 Q530 20 486 -8 H-418 Q-432 20 -432 56 Z", Navy, side => side
            .Rect(-440, -10, 1000, 24, Red, 0, 2).Path("M-440 42 H440 Q505 44 556 70 V100 H-440 Z", White, 2)
            .Row(-160, 400, 8, (plate, _) => plate.Disc(0, 28, 6, Glass, 2)));
        pen.At(-320, 32).Disc(0, 0, 19, White).Around(4, (band, _) => band.Rect(-5, 9, 10, 9, Red, 0, 0)).Disc(0, 0, 9, Navy, 2);
        // The strut's middle point is (-492, 56), where Steamer places the wheel, so the two have
        // to move together.
        pen.Bar(Walnut, 9, -428, 34, -492, 56, -412, 100);
    }

    /// <summary>
    /// The blades reach out to 72 while the hub is 56 above the waterline, so the lowest ones dip
    /// 16 into the water.
    /// </summary>
    private static void PaddleWheel(IsoPen pen) =>
        pen.Around(12, (blade, _) => blade.Rect(-7, 46, 14, 26, Crimson, 2, 2.4f)).Wheel(56, Red, 12).Disc(0, 0, 12, Gold);

    private static void Swell(IsoPen pen)
    {
        // Each repeat is one trough and one crest, 56 wide, so 20 of them run from -580 to 540.
        // The closing curve below is written for that end point and has to change with the count.
        var crests = "M-580 0" + string.Concat(Enumerable.Repeat(" q14 9 28 0 t28 0", 20));
        pen.Path(crests + " q-10 -27 -40 -27 H-540 q-30 0 -40 27 Z", Sea, 0).Line(White.WithAlpha(0.85f), 4, crests);
    }

    /// <summary>
    /// The discs shrink and sink away from the middle one: radii are 13, 17, 21, 17, 13 at heights
    /// 4, 8, 12, 8, 4.
    /// </summary>
    private static void Spray(IsoPen pen) =>
        pen.Row(-48, 48, 5, (foam, i) => foam.Disc(0, 12 - 4 * Math.Abs(i - 2), 21 - 4 * Math.Abs(i - 2), White, 0))
        .Disc(-30, 38, 5, White, 0).Disc(34, 34, 4, White, 0);

    private static void Pier(IsoPen pen, float height)
    {
        pen.Rect(120, -10, 56, height + 20, Navy.WithAlpha(0.2f), 0, 0);
        // The last plank may run past the top, as at a height of 600, where it spans 568 to 602;
        // Backdrop's outline keeps it in.
        for (var y = -10f; y < height; y += 34)
        {
            pen.Rect(-10, y, 150 + pen.Site.Vary(-3, 5), 34, Color.Lerp(Pine, Wood, pen.Site.Vary(0, 0.5f)), 3, 2.2f);
            pen.Disc(124, y + 17, 2, Walnut, 0);
        }

        for (var y = 60f; y < height - 60; y += 212)
            pen.At(116, y).Drum(12, 24, Iron).Drum(18, 7, Iron);

        // Barrel returns a pen on its lid, 36 up, so an offset of -18 from there puts the sack's
        // foot 18 above the barrel's.
        pen.At(46, 140, 1.7f).Barrel().At(22, -18).Sack();
        pen.At(50, 380).Oval(0, 0, 36, 22, Sand).Oval(0, 6, 28, 16, Sand).Oval(0, 9, 14, 7, Walnut);
        pen.At(44, 560, 1.7f).Barrel(Red).At(16, -20).Barrel();
    }

    /// <summary>
    /// The smoke rises by 46 and grows from half to one and a half times its size. Its alpha peaks
    /// at about 0.86 when t is 1/7 and is 0 at both ends, which hides the jump when the clip
    /// repeats.
    /// </summary>
    private static void Puffs(BoneMotion smoke, float drift) =>
        smoke.MoveY(t => 46 * t).MoveX(t => drift * t).Scale(t => 0.5f + t).Alpha(t => MathF.Min(t * 6, 1 - t));

    /// <summary>
    /// The wheel has 12 blades, so half a turn moves it by 6 whole blades and the clip repeats
    /// without a visible jump. The sign also steers the smoke: -0.5 turns drift it by -100, towards
    /// the stern.
    /// </summary>
    private static void Turn(ClipBuilder clip, float turns)
    {
        clip["wheel"].Spin(turns);
        Puffs(clip["smoke"], drift: turns * 200);
    }

    /// <summary>
    /// The scale shrinks the drawing itself, while the clips scale the part between 0 and 1, so
    /// foams of different sizes can share these clips.
    /// </summary>
    private static Rig Foam(string name, float scale) => new RigBuilder(name)
        .Part("spray", Flat(name, pen => Spray(pen.At(0, 0, scale))), 0, 0)
        .Clip("in", 1.5f, clip => clip["spray"].Scale(t => t).Pulse(0.25f, times: 3))
        .Clip("work", 1.5f, clip => clip["spray"].Pulse(0.25f, times: 3))
        .Clip("out", 3, clip => clip["spray"].Scale(t => 1 - t))
        .Build();

    /// <summary>
    /// The sine starts and ends at 0, so the swell sways 10 either way and repeats smoothly. The
    /// rig must have a part named "swell", and a strength of 0 hides the churn.
    /// </summary>
    private static void Churn(ClipBuilder clip, string part, Func<float, float> strength, int pulses)
    {
        clip["swell"].MoveX(t => 10 * MathF.Sin(t * MathF.Tau));
        clip[part].Scale(strength).Pulse(0.25f, times: pulses);
    }
}

/*
 * Builds the furnace rig once, when the class is first used, from drawn pieces and four clips.
 * Paths have y down and so rise by negative numbers, while the places of the parts count upwards.
 * Parts are listed from back to front, and those on the body move with it. Burn sets fire and
 * bellows for every clip from a heat between 0 and 1, so that in_work ends where work begins and
 * out_work ends where idle begins.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>The foundry's furnace and its bellows.</summary>
internal static class FurnaceRig
{
    /// <summary>
    /// Shared by the dark hole in the body and the red heat over it, so that the glow fills the
    /// hole exactly. The arch is 144 wide and its top is at 96 + 66 = 162.
    /// </summary>
    private const string Mouth = "M-72 -34 V-96 a72 66 0 0 1 144 0 V-34Z";

    public static Rig Furnace { get; } = new RigBuilder("furnace")
        .Part("bellows", Cutout.Piece("bellows", 112, 52, 16, 52, DrawBellows), -146, 70)
        .Part("body", Cutout.Piece("furnace", 170, 410, 170, 14, DrawBody), 0, 0)
        .Part("heat", Cutout.Piece("heat", 74, 166, 74, 2, pen => pen.Patch(Mouth, Hue.Red)), 0, 0, on: "body")
        .Part("left", Flame(), -36, 42, on: "body")
        .Part("right", Flame(), 36, 42, on: "body")
        .Part("middle", Flame(), 0, 40, on: "body")
        .Part("coals", Cutout.Piece("coals", 92, 64, 92, 2, DrawCoals), 0, 0, on: "body")
        .Clip("idle", 2, c => Burn(c, from: 0, to: 0))
        .Clip("in_work", 1, c => Burn(c, from: 0, to: 1))
        .Clip("work", 1, c => Burn(c, from: 1, to: 1))
        .Clip("out_work", 1, c =>
        {
            // The body's small squash also carries the heat, the flames and the coals, but not the
            // bellows, which hang on nothing.
            Burn(c, from: 1, to: 0);
            c["body"].ScaleY(1, 0.97f, 1.02f, 1);
        })
        .Build();

    private static void Burn(ClipBuilder clip, float from, float to)
    {
        // Heat 0 leaves a faint glow of 0.1 and heat 1 gives 0.9.
        clip["heat"].Alpha(0.1f + 0.8f * from, 0.1f + 0.8f * to);
        // Taking the larger heat makes the bellows pump in both changeovers too: they close to
        // half and open again, while in idle, with both at 0, they stay at 1.
        clip["bellows"].ScaleY(1, 1 - 0.5f * MathF.Max(from, to), 1);
        // A flame at heat 0 keeps 0.35 of its size: the middle one goes from 0.385 to 1.1.
        // Different phases keep the three from flickering together.
        foreach (var (flame, size, phase) in new[] { ("left", 0.75f, 0.3f), ("right", 0.8f, 0.6f), ("middle", 1.1f, 0) })
            clip[flame].Scale(size * (0.35f + 0.65f * from), size * (0.35f + 0.65f * to)).Pulse(0.14f, 3, phase).Swing(5, 2, phase);
    }

    /// <summary>
    /// The foot is at the origin, so that a flame grows upwards from the coals as it is scaled.
    /// </summary>
    private static Sprite Flame() => Cutout.Piece("flame", 36, 96, 36, 4, pen => pen
        .Patch("M0 0 C-44 0 -38 -40 -20 -62 Q-16 -48 -10 -46 Q-12 -72 4 -94 Q8 -66 24 -50 C40 -30 38 0 0 0Z", Hue.Orange)
        .Patch("M0 0 C-26 0 -20 -26 2 -56 C6 -36 30 -4 0 0Z", Hue.Yellow));

    /// <summary>
    /// Drawn evenly above and below the nozzle's line, so that ScaleY folds both halves towards it.
    /// </summary>
    private static void DrawBellows(Cutout pen) => pen
        .Shape("M-14 -7 H14 V7 H-14Z", Hue.Gold)
        .Shape("M-12 -7 L-88 -38 L-78 -19 L-90 0 L-78 19 L-88 38 L-12 7Z", Hue.Crimson)
        .Line("M-20 -3 L-78 -19 M-20 3 L-78 19", Hue.Ink)
        .Rod("M-14 -8 L-104 -45 M-14 8 L-104 45", Hue.Pine, 8);

    private static void DrawCoals(Cutout pen)
    {
        // Five coals 27 apart and 34 wide, so they overlap without gaps. The slab after them hides
        // all but their top 15.
        for (var x = -54; x <= 54; x += 27)
            pen.Oval(x, -40, 17, 13, Hue.Iron);
        pen.Shape("M-88 -38 H88 V-22 H-88Z", Hue.Slate);
    }

    private static void DrawBody(Cutout pen)
    {
        // The brick arch is 20 wider than the mouth on each side and 20 higher, and the dark mouth
        // is painted over it, leaving a ring of bricks.
        pen.Dot(10, 0, 160, 13, Hue.Ink.WithAlpha(0.3f))
            .Shape("M-48 -408 H48 V-310 H-48Z", Hue.Iron, 10).Line("M-48 -366 H48", Hue.Ink, 2.4f)
            .Shape("M-140 -20 C-150 -170 -120 -270 -72 -326 H72 C120 -270 150 -170 140 -20Z", Hue.Stone, 16)
            .Line("M-138 -120 H-90 M90 -120 H138 M-140 -70 H-90 M90 -70 H140 M-114 -70 v50 M114 -120 v50 M-112 -170 v50 M-110 -250 H-66 "
                + "M66 -250 H110 M92 -250 v50 M-90 -250 v50", Hue.Ink.WithAlpha(0.35f), 3)
            .Shape("M-84 -340 H84 V-316 H-84Z", Hue.Slate).Shape("M-134 -190 H134 L138 -168 H-138Z", Hue.Slate)
            .Shape("M-156 -26 H156 V0 H-156Z", Hue.Slate, 4)
            .Shape("M-92 -26 V-96 a92 86 0 0 1 184 0 V-26Z", Hue.Brick, 5)
            .Line("M-92 -62 h20 M72 -62 h20 M-92 -100 h20 M72 -100 h20 M-76 -144 l16 11 M76 -144 l-16 11 M-30 -177 l7 18 M30 -177 l-7 18",
                Hue.Ink, 2)
            .Shape(Mouth, Hue.Dark, 0)
            .Oval(0, -244, 62, 62, Hue.Gold, 4).Oval(0, -244, 52, 52, Hue.Dark, 0);
        foreach (var x in new[] { -120, -92, 92, 120 })
            pen.Dot(x, -179, 3.5f, 3.5f, Hue.Steel);
    }
}

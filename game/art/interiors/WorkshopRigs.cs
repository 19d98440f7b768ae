/*
 * Holds two rigs, the crate and the engine house, built once when the class is first used, and the
 * still sprites of the scenery, looked up in the catalog at each call. In a rig one bone carries
 * all the parts, so a squash of the bone moves the whole thing, and parts listed later are drawn
 * in front. Key times within a clip are shares of its length, from 0 to 1. Clips that follow one
 * another should meet in the same pose.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>The moving parts of a workshop's window.</summary>
internal static class WorkshopRigs
{
    /// <summary>
    /// Must stay above Crate: static initializers run in the order they are written, and a drawing
    /// made while Crate is built would otherwise read a colour not yet set.
    /// </summary>
    private static readonly Color Inside = Color.Rgb(0x5d3a1d);

    /// <summary>
    /// The inside reaches 100 high and the front only 82, so the straw shows above the front while
    /// the lid is hidden. The lid is drawn from its left end, which puts its hinge at the crate's
    /// upper left corner.
    /// </summary>
    public static Rig Crate { get; } = new RigBuilder("crate")
        .Bone("box", 0, 0)
        .Part("inside", Cutout.Piece("crate_inside", 60, 104, 60, 2, pen => pen
            .Shape("M-55 -82 L-46 -100 H46 L55 -82Z", Inside, 0)
            .Line("M-34 -84 l-6 -10 M-16 -84 l3 -11 M8 -84 l-4 -10 M30 -84 l7 -9", Hue.Straw, 3)), 0, 0, on: "box")
        .Part("front", Cutout.Piece("crate_front", 60, 88, 60, 3, DrawCrateFront), 0, 0, on: "box")
        .Part("lid", Cutout.Piece("crate_lid", 4, 26, 120, 4, pen => pen
            .Shape("M-1 -8 L9 -22 H107 L117 -8Z", Hue.Sand, 0).Shape("M-1 -8 H117 V1 H-1Z", Hue.Wood)
            .Line("M36 -9 l4 -12 M80 -9 l-4 -12", Hue.Wood, 2)), -58, 81, on: "box")
        .Clip("open", 1, c => c["lid"].Hide())
        .Clip("appearance", 0.667f, c =>
        {
            c["lid"].Hide();
            // The crate falls from 120, lands at 0.4 of the clip, hops to 16 and comes to rest at
            // 0.8. It is stretched while it falls and flattest at 0.45, just after it lands.
            c["box"].MoveY((0, 120), (0.4f, 0, Ease.InQuad), (0.6f, 16, Ease.OutQuad), (0.8f, 0, Ease.InQuad), (1, 0))
                .ScaleY((0, 1.1f), (0.38f, 1.1f), (0.45f, 0.85f), (0.6f, 1.04f), (1, 1)).Alpha((0, 0), (0.2f, 1), (1, 1));
        })
        .Clip("waiting_2_small_bounce", 0.2f, c =>
        {
            c["lid"].Hide();
            // Width grows as height shrinks, so the crate seems to keep its bulk. Both begin and
            // end at 1, so the bounce can be repeated.
            c["box"].ScaleY(1, 0.93f, 1).ScaleX(1, 1.04f, 1);
        })
        .Clip("lid_close", 0.35f, c =>
        {
            // The lid swings down from 70 degrees, shuts at 0.6, springs up by 6 and settles. The
            // box gives way at 0.75, after the blow.
            c["lid"].Rotate((0, 70), (0.6f, 0, Ease.InQuad), (0.8f, 6), (1, 0)).Alpha((0, 0), (0.2f, 1), (1, 1));
            c["box"].ScaleY((0, 1), (0.6f, 1), (0.75f, 0.92f), (1, 1));
        })
        .Build();

    /// <summary>The engine house that crates go into: a shutter, two gears and a whistle.</summary>
    public static Rig Gate { get; } = new RigBuilder("gate")
        .Bone("house", 0, 0)
        .Part("steam", Cutout.Piece("steam", 26, 24, 26, 18, pen => pen
            .Shape("M-14 12 a11 11 0 0 1 -3 -21 a15 15 0 0 1 28 -3 a12 12 0 0 1 3 24Z", Hue.White)), 34, 236, on: "house")
        .Part("bigGear", Gear(38, 10, Hue.Gold), -24, 186, on: "house")
        .Part("smallGear", Gear(22, 7, Hue.Copper), 22, 196, on: "house")
        .Part("body", Cutout.Piece("gate_body", 56, 226, 56, 6, DrawGate), 0, 0, on: "house")
        .Part("shutter", Cutout.Piece("gate_shutter", 12, 3, 14, 108, pen => pen
            .Shape("M-8 0 H10 V104 H-8Z", Hue.Red).Line("M-8 26 H10 M-8 52 H10 M-8 78 H10", Hue.Ink, 2)), 38, 162, on: "house")
        .Part("needle",
            Cutout.Piece("gate_needle", 5, 18, 5, 5, pen => pen.Line("M0 0 V-14", Hue.Red, 3.5f).Dot(0, 0, 3.5f, 3.5f, Hue.Ink)),
            -8, 122, on: "house")
        .Clip("idle", 1, c =>
        {
            // The steam would otherwise stand over the pipe, and 70 is the needle's place at rest,
            // from which work_in starts and to which work_out returns.
            c["steam"].Hide();
            c["needle"].Rotate(70);
        })
        .Clip("work_in", 2, c =>
        {
            c["steam"].Hide();
            // The shutter is drawn downwards from its upper end, so scaling rolls it up to 0.08 of
            // its height. It is open from 0.4 to 0.88 of the clip, the time in which a crate can
            // pass.
            c["shutter"].ScaleY((0, 1), (0.4f, 0.08f), (0.88f, 0.08f), (1, 1));
            c["needle"].Rotate(70, -20);
            Turn(c, 0.4f);
        })
        .Clip("work", 1.4f, c =>
        {
            c["house"].ScaleY(1, 1.015f, 1, 1.015f, 1);
            // The puff has faded to nothing by the end, so its jump back to the pipe is not seen
            // when the loop starts again.
            c["steam"].MoveY(-10, 34).Scale(0.3f, 1.2f).Alpha(1, 1, 0);
            c["needle"].Rotate(-30).Swing(14, times: 3);
            Turn(c, 0.4f);
        })
        .Clip("work_out", 1.2f, c =>
        {
            // Height and width are pushed opposite ways, 0.92 against 1.06 and then 1.08 against
            // 0.96, and both end at 1.
            c["house"].ScaleY(1, 0.92f, 1.08f, 0.97f, 1).ScaleX(1, 1.06f, 0.96f, 1.02f, 1);
            c["steam"].MoveY(-10, 60).Scale(0.4f, 2).Alpha(1, 1, 0);
            c["needle"].Rotate(-30, -75, 70);
            Turn(c, 0.8f);
        })
        .Build();

    public static Sprite Belt => Scenery("belt");

    public static Sprite Trestle => Scenery("trestle");

    public static Sprite CrateForSale => Scenery("crate_for_sale");

    /// <summary>
    /// Adds the folder to the name, so "belt" loads "scenes/belt", and throws if the catalog gives
    /// null, so callers need no check of their own.
    /// </summary>
    public static Sprite Scenery(string name) =>
        AssetCatalog.Current.Load<Sprite>($"scenes/{name}") ?? throw new InvalidOperationException($"The scenery has no {name}.");

    // Whole numbers of teeth, so that the loop has no seam.
    private static void Turn(ClipBuilder clip, float turns)
    {
        // The 10 and 7 are the tooth counts given to Gear in the Gate rig and must change with
        // them. At 0.4 turns the big gear moves 4 teeth, and the small one turns 0.571 the other
        // way, also 4 teeth.
        clip["bigGear"].Spin(turns);
        clip["smallGear"].Spin(-turns * 10 / 7);
    }

    /// <summary>
    /// Each tooth takes four points, two at the radius and two 8 further in. With 10 teeth that
    /// makes 40 points, 9 degrees apart. The radius must be well above 8.
    /// </summary>
    private static Sprite Gear(float radius, int teeth, Color color) => Cutout.Piece("gear", radius + 3, radius + 3, radius + 3, radius + 3,
        pen => pen
            .Shape(Enumerable.Range(0, teeth * 4)
                .Select(i => new Vector2(i % 4 < 2 ? radius : radius - 8, 0).Rotated(i * 90f / teeth)), color)
            .Oval(0, 0, radius * 0.45f, radius * 0.45f, Hue.Bronze).Dot(0, 0, 4, 4, Hue.Ink));

    /// <summary>
    /// A line only 0.1 long but 4 wide leaves a dot, which makes the nails.
    /// </summary>
    private static void DrawCrateFront(Cutout pen) => pen
        .Shape("M-55 -82 H55 V0 H-55Z", Hue.Pine, 4)
        .Line("M-55 -55 H55 M-55 -28 H55", Hue.Wood, 2)
        .Shape("M-55 -82 h14 V0 h-14Z", Hue.Wood).Shape("M41 -82 h14 V0 h-14Z", Hue.Wood)
        .Line("M-48 -73 h0.1 M-48 -9 h0.1 M48 -73 h0.1 M48 -9 h0.1", Hue.Ink, 4);

    /// <summary>
    /// The wall ends at 32 while the roof reaches 52 and the base 46, and the shutter hangs in that
    /// gap. The dial's middle at -8, -122 must match the place of the needle, and the pipe's middle
    /// at 34 that of the steam.
    /// </summary>
    private static void DrawGate(Cutout pen) => pen
        .Shape("M27 -172 V-212 h14 V-172Z", Hue.Iron).Shape("M23 -222 h22 v11 h-22Z", Hue.Gold)
        .Shape("M-46 -168 H32 V0 H-46Z", Hue.Teal, 6)
        .Shape("M-46 -54 H46 V0 H-46Z", Hue.Brick, 4)
        .Line("M-46 -36 H46 M-46 -18 H46 M-16 -54 v18 M18 -54 v18 M0 -36 v18 M-30 -36 v18 M32 -36 v18 M-16 -18 v18 M18 -18 v18", Hue.Walnut,
            2)
        .Shape("M-52 -180 H52 V-160 H-52Z", Hue.Wood)
        .Oval(-8, -122, 25, 25, Hue.Gold).Oval(-8, -122, 18, 18, Hue.White, 0)
        .Line("M-30 -84 H14 M-30 -73 H14", Hue.Ink, 4)
        .Line("M-39 -152 h0.1 M24 -152 h0.1 M-39 -62 h0.1 M24 -62 h0.1", Hue.Mint, 5);
}

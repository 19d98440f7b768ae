/*
 * Builds three people at work by adding a tool and a striking clip to the figure from
 * PersonRig.Begin. Worker does this for a costume, a speed, two arm angles and a tool head, and
 * Strike writes the blow. Only the woodcutter goes on through WithTree, which adds a pine, its
 * stump and the clips around its fall.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Townsfolk with a tool in their hand. They work towards the right.</summary>
public static class WorkerRigs
{
    public const string WorkClip = "work";
    public const string InClip = "in";
    public const string SwitchClip = "switch";
    public const string WaitClip = "wait";
    public const string OutClip = "out";

    public static Rig Builder { get; } =
        Worker(Townsfolk.Cowhand, 0.62f, 165, 80, 24, tool => tool.Shape("M-13 20 H11 V31 H-13 Z", Slate)).Build();

    public static Rig Hoer { get; } =
        Worker(Townsfolk.Farmer, 1.1f, 115, 52, 46, tool => tool.Shape("M3 42 H-8 L-17 38 V51 L3 48 Z", Steel)).Build();

    /// <summary>Comes with a pine, which falls in the switch clip.</summary>
    public static Rig Woodcutter { get; } = WithTree(
        Worker(Townsfolk.Prospector, 0.9f, 175, 78, 36, tool => tool.Shape("M5 28 H-5 L-17 22 Q-21 33 -17 44 L-5 38 H5 Z", Steel)));

    /// <summary>
    /// The handle and the head are drawn in the same coordinates, so their numbers must agree: the
    /// hoe's handle ends at 46, within a head that spans 38 to 51.
    /// </summary>
    private static RigBuilder Worker(Costume who, float seconds, float raised, float struck, float handle, Action<Cutout> head) =>
        PersonRig.Begin(who with { Carries = Costume.Load.None })
            .Part("tool", Cutout.Piece("tool", 24, 10, 16, 56, pen =>
                head(pen.Rod([new(0, -4), new(0, handle)], Wood, 4))), -14, 44, on: "nearArm")
            .Clip(WorkClip, seconds, clip => Strike(clip, raised, struck));

    private static void Strike(ClipBuilder clip, float raised, float struck)
    {
        // Raises the arm over 0.6 of the clip, strikes within 0.18, then rests at the angle it
        // began with, so the loop has no jump.
        clip["nearArm"].Rotate((0, struck), (0.6f, raised), (0.78f, struck, Ease.InQuad), (1, struck));
        clip["farArm"].Rotate((0, 25), (0.6f, 50), (0.78f, 25), (1, 25));
        clip["torso"].Rotate((0, -11), (0.6f, 6), (0.78f, -13, Ease.InQuad), (1, -11));
        clip["nearLeg"].Rotate(-9);
        clip["farLeg"].Rotate(9);
    }

    private static Rig WithTree(RigBuilder rig) => rig
        .Part("stump", Site.Still("stump", s => s.At(0, 0).Drum(12, 12, Walnut, inside: Sand)), 72, 0)
        .Part("tree", Site.Still("pine", s => DrawPine(s.At(0, 0))), 72, 10)
        .Clip(InClip, 0.4f, clip => clip["body"].Scale((0, 0), (1, 1, Ease.OutBack)))
        .Clip(WorkClip, 0.9f, clip =>
        {
            Strike(clip, 175, 78);
            // The tree is still when the blow lands at 0.78, jerks to -4 and ends at 1, where the
            // loop begins.
            clip["tree"].Rotate((0, 1), (0.2f, -1), (0.4f, 0), (0.78f, 0), (0.86f, -4), (1, 1));
        })
        .Clip(SwitchClip, 1.1f, clip =>
            clip["tree"].Rotate((0, 0), (0.65f, -80, Ease.InCubic), (0.8f, -72), (1, -80)).Alpha((0, 1), (0.8f, 1), (1, 0)))
        .Clip(WaitClip, 1.2f, Cheer)
        .Clip(OutClip, 0.6f, clip =>
        {
            Cheer(clip);
            // The limbs shrink with the body, but the shadow and the stump do not hang on it.
            // Cheer has already hidden the tree.
            foreach (var bone in new[] { "body", "shadow", "stump" })
                clip[bone].Scale((0, 1), (0.4f, 1.15f), (1, 0, Ease.InQuad));
        })
        .Build();

    private static void Cheer(ClipBuilder clip)
    {
        clip["tree"].Hide();
        clip["head"].Show("beaming");
        clip["body"].Bob(7, times: 2);
        clip["farArm"].Rotate(140).Swing(18, times: 2);
    }

    private static void DrawPine(IsoPen pen)
    {
        pen.Rect(-9, 0, 18, 70, Walnut, 3);
        // Each tier sits 34 higher and 0.19 smaller: 56, 90, 124 and 158, at scales 1, 0.81, 0.62
        // and 0.43. The lowest starts below the trunk's top at 70, so no gap shows.
        for (var tier = 0; tier < 4; tier++)
            pen.At(0, 56 + tier * 34, 1 - tier * 0.19f)
                .Path("M-56 0 Q-28 -12 0 -8 Q28 -12 56 0 Q20 30 0 74 Q-20 30 -56 0 Z", Green.Lighter(tier * 0.05f));
    }
}

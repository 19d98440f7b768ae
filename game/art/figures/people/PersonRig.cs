/*
 * Assembles a person's rig from the pictures of BodyArt and HeadArt and gives it a walk and two
 * idles. Begin lays out the parts, adds the clips and returns the open builder; Build closes it at
 * once, while WorkerRigs first adds a tool. AddClips writes each clip once per view and fits it to
 * the person's height before the motion is authored.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>
/// A person who faces right, seen from the front or from behind. The clips are "walk", "Idle1" (looking about) and "Idle2" (waving),
/// each with "_front" or "_back".
/// </summary>
public static class PersonRig
{
    private const float PixelsPerUnit = 122;
    private const float StrideSeconds = 0.9f;
    private const float Hip = 39;
    private const float Shoulder = 71;
    private const float Neck = 75;

    private static readonly Sprite Shadow = Cutout.Shadow(25, 10);

    public static Rig Build(Costume who) => Begin(who).Build();

    /// <summary>The person's parts and clips, for a figure that has more.</summary>
    internal static RigBuilder Begin(Costume who)
    {
        var side = 14 * who.Girth;
        var leg = BodyArt.Leg(who);
        // Parts run from the back of the figure to the front, so the near arm lies over the torso.
        // The load goes to the far arm, which leaves the near one free to wave.
        var rig = new RigBuilder(who.Id, PixelsPerUnit)
            .Part("shadow", Shadow, 5, 1)
            .Bone("body", 0, 0)
            .Part("farArm", BodyArt.Arm(who, who.Carries), side, Shoulder, on: "torso")
            .Part("farLeg", leg, 7, Hip + 1, on: "body")
            .Part("nearLeg", leg, -6, Hip - 1, on: "body")
            .Part("torso", BodyArt.Torso(who, isFront: true), 0, Hip, on: "body")
            .Part("head", HeadArt.Front(who), 0, Neck, on: "torso")
            .Part("nearArm", BodyArt.Arm(who), -side, Shoulder - 1, on: "torso")
            .Picture("torso", "back", BodyArt.Torso(who, isFront: false))
            .Picture("head", "back", HeadArt.Back(who))
            .Picture("head", "beaming", HeadArt.Front(who, isBeaming: true));
        // Shorter people step faster: a height of 0.68 gives 0.9 * 0.68 = 0.61 seconds a cycle.
        AddClips(rig, who, "walk", StrideSeconds * who.Height, (clip, _) => Walk(clip, who));
        AddClips(rig, who, "Idle1", 2.6f, LookAbout);
        AddClips(rig, who, "Idle2", 1.8f, Wave);
        return rig;
    }

    /// <summary>Adds a clip in both views, with the person's build, for a figure that has more.</summary>
    internal static void AddClips(RigBuilder rig, Costume who, string name, float seconds, Action<ClipBuilder, bool> author)
    {
        foreach (var isFront in new[] { true, false })
        {
            rig.Clip(name + (isFront ? "_front" : "_back"), seconds, clip =>
            {
                // The head inherits the body's scale, √height across and height upwards.
                // Multiplying the latter by 1 / √height gives √height again, so the head keeps its
                // proportions: at 0.68 the body is scaled 0.82 by 0.68, the head 0.82 both ways.
                var build = MathF.Sqrt(who.Height);
                clip["body"].ScaleX(build).ScaleY(who.Height);
                clip["head"].ScaleY(1 / build);
                if (!isFront)
                {
                    clip["torso"].Show("back");
                    clip["head"].Show("back");
                }

                author(clip, isFront);
            });
        }
    }

    private static void Walk(ClipBuilder clip, Costume who)
    {
        var stride = who.Wears.Kind == Costume.Garment.Dress ? 19 : 25;
        // The lift is cut off at zero, so a foot rises for half the cycle: the near leg peaks at t
        // = 0 and stays down from 0.25 to 0.75, while the far leg is up.
        foreach (var (leg, phase) in new[] { ("nearLeg", 0f), ("farLeg", 0.5f) })
            clip[leg].Swing(stride, phase: phase).MoveY(t => 4 * MathF.Max(0, MathF.Cos((t + phase) * MathF.Tau)));
        clip["nearArm"].Swing(24, phase: 0.5f);
        clip["farArm"].Rotate(12).Swing(who.Carries == Costume.Load.None ? 24 : 8);
        clip["torso"].Bob(2.6f, times: 2, phase: 0.5f).Swing(2);
        clip["head"].Swing(2.5f, phase: 0.4f);
    }

    private static void LookAbout(ClipBuilder clip, bool isFront)
    {
        clip["torso"].Bob(1.2f, times: 2);
        clip["head"].Rotate((0, 0), (0.2f, 9), (0.45f, 9), (0.65f, -6), (0.85f, -6), (1, 0));
        clip["nearArm"].Rotate(-6).Swing(3);
        clip["farArm"].Rotate(12);
        // About 0.16 seconds of the beaming eyes, in mid turn, pass for a blink. Seen from behind,
        // the head must keep its back picture.
        if (isFront)
            clip["head"].Show("beaming", 0.52f, 0.58f);
    }

    private static void Wave(ClipBuilder clip, bool isFront)
    {
        clip["nearArm"].Rotate((0, 0), (0.18f, -135), (0.3f, -105), (0.43f, -140), (0.56f, -105), (0.7f, -140), (1, 0));
        clip["farArm"].Rotate(12);
        clip["torso"].Rotate(0, -4, -4, 0).Bob(1.5f, times: 3);
        clip["head"].Rotate(0, -5, -5, 0);
        if (isFront)
            clip["head"].Show("beaming", 0.15f, 0.85f);
    }
}

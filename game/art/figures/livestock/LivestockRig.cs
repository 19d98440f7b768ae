/*
 * Builds one skeleton and one set of clips for whatever Livestock it is given, using that animal's
 * measures in place of separate animations. Build adds the parts from back to front, then the
 * clips, most of which start from Awake and add a movement of the head. Clips find bones by name,
 * so the names given to parts and those looked up in clips must match. Graph picks the clip to
 * play by state.
 */
using static Caldrom.Engine.UI.EntityBeingFedAnimationsController;

namespace Caldrom.Quenhal.Art;

/// <summary>The bones and clips that all farm animals share.</summary>
internal static class LivestockRig
{
    /// <summary>For an animal that is shown facing left, whose snores must still read forwards.</summary>
    public const string MirroredSkin = "mirrored";

    private const string HopClip = "hop";
    private const string ChewClip = "chew";
    /// <summary>
    /// The height to which a stooping neck comes down, whatever the animal: the cow's drops 32 from
    /// 72, the beaver's 22 from 62.
    /// </summary>
    private const float MouthHeight = 40;

    /// <summary>Steers an animal in its pen.</summary>
    public static AnimatorGraph Graph { get; } = new AnimatorGraph(AnimatorHashes.IdleEntry)
        .State(new(AnimatorHashes.IdleEntry) { Clip = _ => IdleAnimation })
        .State(new(AnimatorHashes.SleepEntry) { Clip = _ => SleepAnimation })
        .State(new(AnimatorHashes.WorkEntry) { Clip = _ => EatAnimation })
        .State(new(AnimatorHashes.IdleOnce) { Clip = _ => HopClip, Loop = false, Next = AnimatorHashes.IdleEntry })
        .State(new(AnimatorHashes.WorkOnce) { Clip = _ => ChewClip, Loop = false, Next = AnimatorHashes.WorkEntry })
        .On(AnimatorHashes.IdleEntry).On(AnimatorHashes.SleepEntry).On(AnimatorHashes.WorkEntry)
        .On(AnimatorHashes.IdleOnce).On(AnimatorHashes.WorkOnce);

    public static Rig Build(Livestock animal)
    {
        var rig = new RigBuilder(animal.Name).Part("shadow", Cutout.Shadow(animal.Neck.X + 20, 11), 4, 0);
        // Far legs are set a little ahead and 3 higher than near ones, for depth.
        AddLegs(rig, animal, "far", new Vector2(9, 3));
        rig.Part("tail", Cutout.Piece("tail", 56, 52, 24, 48, animal.Tail), animal.TailAt.X, animal.TailAt.Y, on: "body");
        AddLegs(rig, animal, "near", new Vector2(-4, 0));
        // The body follows the legs and tail, to cover their joints. The stoops fit end to end:
        // the start rises from 0 to 1, eating holds 1, the finish falls back to 0, and chewing
        // goes from 1 to 0 halfway and up to 1 again. The seconds given to Awake must equal the
        // clip's own length.
        return rig
            .Part("body", Cutout.Piece("body", 64, 46, 62, 46, animal.Body), 0, animal.BodyHeight)
            .Part("head", Head(animal, isAsleep: false), animal.Neck.X, animal.Neck.Y, on: "body")
            .Picture("head", "asleep", Head(animal, isAsleep: true))
            .Part("snore", Snore(faces: 1), animal.Neck.X, animal.Neck.Y - animal.HipHeight + 44)
            .Skin(MirroredSkin, skin => skin.Set("snore", Snore(faces: -1)))
            .Clip(SleepAnimation, 3, clip => Sleep(clip, animal))
            .Clip(IdleAnimation, 3.2f, clip => Awake(clip, animal, 3.2f).Rotate(0, 7, 7, -4, 0).Show("asleep", 0.6f, 0.65f))
            .Clip(HopClip, 0.8f, clip => Hop(clip, animal))
            .Clip(EatStartAnimation, 0.5f, clip => Stoop(Awake(clip, animal, 0.5f), animal, t => t * t))
            .Clip(EatAnimation, 1.4f, clip => Stoop(Awake(clip, animal, 1.4f), animal, _ => 1).Swing(5, times: 3).Bob(5, times: 3))
            .Clip(EatFinishAnimation, 0.5f, clip => Stoop(Awake(clip, animal, 0.5f), animal, t => (1 - t) * (1 - t)))
            .Clip(ChewClip, 2, clip => Stoop(Awake(clip, animal, 2), animal, t => MathF.Pow(2 * t - 1, 4)).Swing(3, times: 6))
            .Build();
    }

    private static Sprite Head(Livestock animal, bool isAsleep) => Cutout.Piece("head", 32, 48, 54, 36, pen => animal.Head(pen, isAsleep));

    private static Sprite Snore(float faces) => Cutout.Piece("snore", 22, 24, 22, 12, pen =>
    {
        // In an animal that is itself mirrored, this second flip cancels the first.
        pen.Canvas.Scale(faces, 1);
        pen.Rod("M-16 -2 H-7 L-16 7 H-7", Hue.White, 2.4f).Rod("M2 -18 H16 L2 -4 H16", Hue.White, 3);
    });

    private static void AddLegs(RigBuilder rig, Livestock animal, string side, Vector2 offset)
    {
        // The index goes into the bone's name, which Legs rebuilds to find it.
        foreach (var (index, x) in animal.Hips.Index())
            rig.Part($"{side}{index}", Cutout.Piece(
                "leg", 16, 16, 16, 42, animal.Leg!), x + offset.X, animal.HipHeight + offset.Y, on: "body");
    }

    private static IEnumerable<BoneMotion> Legs(ClipBuilder clip, Livestock animal) =>
        Enumerable.Range(0, animal.Hips.Count).SelectMany(index => new[] { clip[$"far{index}"], clip[$"near{index}"] });

    /// <summary>Breathes and wags, and gives the head.</summary>
    private static BoneMotion Awake(ClipBuilder clip, Livestock animal, float seconds)
    {
        clip["snore"].Hide();
        // Rounding up gives whole beats, so a loop ends where it began: 3.2 seconds give 2 breaths
        // and, at 0.9 a second, 3 wags.
        clip["body"].Bob(animal.Flies ? 9 : 1, times: (int)MathF.Ceiling(seconds / 1.6f));
        clip["tail"].Swing(animal.Flies ? 20 : 11, times: (int)MathF.Ceiling(seconds * (animal.Flies ? 9 : 0.9f)));
        return clip["head"];
    }

    private static BoneMotion Stoop(BoneMotion head, Livestock animal, Func<float, float> share) =>
        head.Rotate(t => -28 * share(t)).MoveY(t => (MouthHeight - animal.Neck.Y) * share(t)).MoveX(t => 5 * share(t));

    private static void Hop(ClipBuilder clip, Livestock animal)
    {
        Awake(clip, animal, 0.8f).Rotate(0, 14, 0);
        clip["body"].Bob(11, times: 2);
        // Legs yields far and near in turn, so odd indexes are near legs and swing half a beat
        // behind the far ones.
        foreach (var (index, leg) in Legs(clip, animal).Index())
            leg.Swing(14, times: 2, phase: index % 2 * 0.5f);
    }

    private static void Sleep(ClipBuilder clip, Livestock animal)
    {
        // Sinks 6 less than the hip height, 28 for the cow, as the folded legs take up some room.
        // Awake is not called here, since it would hide the snore.
        clip["body"].MoveY(6 - animal.HipHeight).Pulse(0.03f);
        clip["head"].Show("asleep").Rotate(-9).MoveY(-8).Swing(2);
        clip["tail"].Rotate(animal.Flies ? 35 : -25);
        // The snore fades to nothing at both ends, which hides its jump back down when the clip
        // repeats.
        clip["snore"].MoveY(0, 22).Scale(0.7f, 1.1f).Alpha(0, 1, 1, 1, 0);
        foreach (var leg in Legs(clip, animal))
            leg.Rotate(80).ScaleY(0.6f).MoveY(-2);
    }
}

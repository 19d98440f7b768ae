/*
 * Builds the cut-out rigs of a dog and a hare from one private Build, which takes what differs
 * between them from a Breed. It hangs the parts on a body bone and then adds the clips through
 * Both, which gives the same movement to the front and the back name. Clips find parts by the
 * names given in Build, so a renamed part has to be renamed in the clips, Wag and Legs too.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The expedition's dog, and the hares of its woods, seen from the side and facing right, with the explorers' clips: "walk", "run",
/// "Breath", "Action", "Hello", "Idle1" to "Idle3" and "Eating", each with "_front" and "_back".
/// </summary>
public static class DogRig
{
    public const string Id = "dog";
    public const string HareId = "exp_hare";

    private const float PixelsPerUnit = 122;
    /// <summary>
    /// The body bone sits at Hip + 8 = 28. A near leg hangs 5 below it and is 18 long, so its line
    /// ends 5 above the ground; a change here or in Leg shifts the feet.
    /// </summary>
    private const float Hip = 20;

    private static readonly Color DogCoat = Color.Rgb(0xc98a4b), DogPatch = Color.Rgb(0xfff1dc), DogEar = Color.Rgb(0x7a4a2a);
    private static readonly Color HareCoat = Color.Rgb(0xa89478), HarePatch = Color.Rgb(0xf4ece0), HareEar = Color.Rgb(0x7d6a55);

    public static Rig Build() => Build(Id, new Breed(DogCoat, DogPatch, DogEar, IsHare: false));

    public static Rig BuildHare() => Build(HareId, new Breed(HareCoat, HarePatch, HareEar, IsHare: true));

    private static Rig Build(string id, Breed breed)
    {
        var (coat, patch) = (breed.Coat, breed.Patch);
        var rig = new RigBuilder(id, PixelsPerUnit)
            .Part("shadow", Cutout.Shadow(26, 8), 0, 1)
            .Bone("body", 0, Hip + 8);
        // The far legs are a darker shade and stand 3 further right and 1 higher than the near
        // ones, at -9 and 15 against -12 and 12, so that all four can be told apart.
        foreach (var (leg, x, shade) in new[] { ("farBack", -12f, true), ("farFront", 12f, true) })
            rig.Part(leg, Leg(breed, shade), x + 3, -4, on: "body");
        rig.Part("tail", Cutout.Piece("tail", 6, 26, 4, 6, pen => pen.Rod("M0 0 Q-6 12 -2 22", coat, breed.IsHare ? 8 : 5)), -20, 4, on: "body")
            .Part("torso", Cutout.Piece("torso", 30, 16, 30, 14, pen => pen.Oval(0, 0, 27, 12, coat).Dot(6, -4, 13, 6, patch)), 0, 0, on: "body");
        foreach (var (leg, x) in new[] { ("nearBack", -12f), ("nearFront", 12f) })
            rig.Part(leg, Leg(breed, false), x, -5, on: "body");
        rig.Part("head", Head(breed, open: false), 22, 10, on: "body")
            .Picture("head", "bark", Head(breed, open: true));

        Both(rig, "walk", 0.6f, (clip, _) => Legs(clip, 24, 2));
        Both(rig, "run", 0.36f, (clip, _) =>
        {
            Legs(clip, 40, 5);
            clip["torso"].Rotate(-4);
        });
        // Wag returns the head, not the tail, so the bob here moves the head.
        Both(rig, "Breath", 2, (clip, _) => Wag(clip, 2).Bob(1.2f));
        Both(rig, "Action", 1.2f, (clip, _) =>
        {
            clip["head"].Rotate((0, 0), (0.2f, -35), (0.8f, -35), (1, 0)).MoveY((0, 0), (0.2f, -8), (0.8f, -8), (1, 0));
            // The front paws dig in turn: when the near one is forward at 0.55, the far one is on
            // its way back to -10 at 0.6. Both start and end at 0, so the clip joins others
            // without a jump.
            clip["nearFront"].Rotate((0, 0), (0.25f, 50), (0.4f, -10), (0.55f, 50), (0.7f, -10), (0.85f, 50), (1, 0));
            clip["farFront"].Rotate((0, 0), (0.3f, -10), (0.45f, 50), (0.6f, -10), (0.75f, 50), (1, 0));
            clip.Event(0.98f, PersonageRigs.ActionEnd);
        });
        // The open mouth shows twice, at 0.18 to 0.42 and 0.66 to 0.9 seconds of the 1.2.
        Both(rig, "Hello", 1.2f, (clip, _) => Wag(clip, 6).Rotate(0, 12, 0, 12, 0).Show("bark", 0.15f, 0.35f).Show("bark", 0.55f, 0.75f));
        Both(rig, "Idle1", 1.8f, (clip, _) =>
        {
            clip["head"].Rotate(0, 10, -10, 10, 0);
            clip["nearBack"].Rotate((0, 0), (0.2f, -60), (0.3f, -40), (0.4f, -60), (0.5f, -40), (0.6f, -60), (0.8f, 0));
        });
        Both(rig, "Idle2", 2, (clip, _) => clip["body"].Rotate((0, 0), (0.25f, 14), (0.75f, 14), (1, 0)).MoveY((0, 0), (0.25f, -6), (0.75f, -6), (1, 0)));
        Both(rig, "Idle3", 1.6f, (clip, _) => clip["head"].Rotate((0, 0), (0.3f, -25), (0.5f, -20), (0.7f, -25), (1, 0)));
        Both(rig, "Eating", 1.8f, (clip, _) => Wag(clip, 3).Rotate((0, 0), (0.2f, -38), (0.85f, -38), (1, 0)).Swing(3, times: 5));
        return rig.Build();
    }

    private static Sprite Leg(Breed breed, bool far) =>
        Cutout.Piece("leg", 6, 4, 6, 22, pen => pen.Rod("M0 0 V-18", far ? breed.Coat.Darker(0.2f) : breed.Coat, 6));

    /// <summary>
    /// The hare needs 44 units of room above the pivot because its ears reach 40; the dog's reach
    /// 20 and fit in 22. Both mouths share the same outline and margins, so swapping the picture
    /// doesn't shift the head.
    /// </summary>
    private static Sprite Head(Breed breed, bool open) => Cutout.Piece(open ? "bark" : "head", 14, breed.IsHare ? 44 : 22, 24, 14, pen =>
    {
        pen.Shape("M-10 -8 Q-12 10 2 12 Q12 12 14 4 L22 2 Q24 -4 20 -7 Q8 -12 -10 -8 Z", breed.Coat)
            .Dot(21, 1, 3, 2.4f, Ink)
            .Dot(5, 3, 2, 2.2f, Ink)
            .Shape(breed.IsHare ? "M-4 8 Q-14 34 -6 40 Q2 30 2 8 Z" : "M-6 8 Q-12 18 -4 20 Q0 12 -1 6 Z", breed.Ear);
        if (open)
            pen.Shape("M12 -6 L22 -10 L20 -4 Z", Rose);
    });

    private sealed record Breed(Color Coat, Color Patch, Color Ear, bool IsHare);

    /// <summary>
    /// The tail swings twice for each of the given times. The head is returned so that the caller
    /// can chain its movement.
    /// </summary>
    private static BoneMotion Wag(ClipBuilder clip, int times)
    {
        clip["tail"].Swing(18, times: times * 2);
        return clip["head"];
    }

    private static List<BoneMotion> Legs(ClipBuilder clip, float stride, float bounce)
    {
        var legs = new List<BoneMotion>();
        // Legs move in diagonal pairs half a cycle apart, as in a trot. The body bobs twice a
        // cycle, once for each pair.
        foreach (var (leg, phase) in new[] { ("nearFront", 0f), ("farBack", 0f), ("farFront", 0.5f), ("nearBack", 0.5f) })
            legs.Add(clip[leg].Swing(stride, phase: phase));
        clip["body"].Bob(bounce, times: 2);
        clip["tail"].Swing(10, times: 2);
        return legs;
    }

    private static void Both(RigBuilder rig, string name, float seconds, Action<ClipBuilder, bool> author)
    {
        foreach (var isFront in new[] { true, false })
            rig.Clip(name + (isFront ? "_front" : "_back"), seconds, clip => author(clip, isFront));
    }
}

/*
 * Holds the costumes of the three explorers and builds the rig of any one. Build starts from
 * PersonRig.Begin, hangs a tool on the near arm and adds clips through Sides. For each side, Sides
 * first sets the proportions, the tool and the back view, then lets the clip's own method add the
 * movement.
 */
using static Caldrom.Quenhal.Art.Costume;
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The expedition's explorers, facing right, from the front and from behind. Each has the clips "walk", "run", "Breath", "Action"
/// (its work, which ends on the cue "OnActionEnd"), "Hello", "Idle1", "Idle2", "Idle3" and "Eating", each with "_front" or "_back".
/// </summary>
public static class PersonageRigs
{
    /// <summary>
    /// The dog's "Action" clips fire this cue too, so one name serves every rig.
    /// </summary>
    public const string ActionEnd = "OnActionEnd";

    private static readonly Color Fair = Color.Rgb(0xffd7b0), Tanned = Color.Rgb(0xeab383), Olive = Color.Rgb(0xd19a6a);

    /// <summary>The guide: a broad man in a red flannel shirt and a wide hat, with an axe.</summary>
    public static Costume Zava { get; } = new("zava", Tanned, Color.Rgb(0x5b3a22), Color.Rgb(0xc8433a), Color.Rgb(0x4a5a7a))
    {
        Hat = (Headwear.Cowboy, Color.Rgb(0x7d5a3a)),
        Wears = (Garment.Waistcoat, Color.Rgb(0x6b4a2e)),
        Face = Whiskers.Beard,
        Girth = 1.1f,
        Height = 1.05f,
    };

    /// <summary>The cartographer: a young woman in a green coat and a bonnet, with a pick.</summary>
    public static Costume Ruv { get; } = new("ruv", Fair, Color.Rgb(0xd9692a), Color.Rgb(0xfff5df), Color.Rgb(0x3f6e4e))
    {
        Hat = (Headwear.Bonnet, Color.Rgb(0xf3cf6b)),
        Wears = (Garment.Dress, Color.Rgb(0x3f9c7c)),
        Scarf = Color.Rgb(0xf0b43c),
        HasGlasses = true,
        Height = 0.96f,
    };

    /// <summary>The botanist: a woman in a blue dress and an apron, with a sickle.</summary>
    public static Costume Diviza { get; } = new("diviza", Olive, Color.Rgb(0x3b2a2a), Color.Rgb(0x5aa9dd), Color.Rgb(0x39456b))
    {
        HairStyle = Hairdo.Bun,
        Wears = (Garment.Dress, Color.Rgb(0x4a6fb5)),
        Apron = Color.Rgb(0xfff5df),
        Height = 0.98f,
    };

    /// <summary>
    /// Static members are set in the order they are written, so this list has to stay below the
    /// costumes, and the costumes below the skin colours they use.
    /// </summary>
    public static IReadOnlyList<Costume> Explorers { get; } = [Zava, Ruv, Diviza];

    public static Rig Build(Costume who)
    {
        // The load is removed from a copy, so the costume itself keeps what it carries and the
        // near arm is free for the tool.
        var rig = PersonRig.Begin(who with { Carries = Load.None })
            .Part("tool", Tool(who.Id), -14, 44, on: "nearArm");
        // The stride takes longer for a taller figure: 0.4725 seconds at a height of 1.05, 0.432
        // at 0.96.
        Sides(rig, who, "run", 0.45f * who.Height, Run);
        Sides(rig, who, "Breath", 2.4f, Breath);
        Sides(rig, who, "Action", 1.2f, Work);
        Sides(rig, who, "Hello", 1.6f, Hello);
        Sides(rig, who, "Idle3", 2.2f, Stretch);
        Sides(rig, who, "Eating", 2f, Eat);
        return rig.Build();
    }

    /// <summary>The tool stays out of sight but while working.</summary>
    private static Sprite Tool(string id) => Cutout.Piece("tool", 24, 10, 16, 56, pen =>
    {
        pen.Rod([new(0, -4), new(0, 36)], Wood, 4);
        switch (id)
        {
            case "zava":
                pen.Shape("M5 28 H-5 L-17 22 Q-21 33 -17 44 L-5 38 H5 Z", Steel);
                break;
            case "ruv":
                pen.Shape("M-18 34 Q0 44 18 34 L16 30 Q0 38 -16 30 Z", Steel);
                break;
            // Any id without a case of its own gets the sickle, Diviza's included, so a new
            // explorer with another tool needs a case here.
            default:
                pen.Shape("M0 34 Q16 36 16 52 Q8 42 -2 40 Z", Steel);
                break;
        }
    });

    private static void Sides(RigBuilder rig, Costume who, string name, float seconds, Action<ClipBuilder, bool> author)
    {
        foreach (var isFront in new[] { true, false })
        {
            rig.Clip(name + (isFront ? "_front" : "_back"), seconds, clip =>
            {
                // The body grows by the height upwards but only by its square root sideways. The
                // head, which moves with the body, is scaled back by that root, so it grows evenly
                // both ways: at 0.96 the root is about 0.98, and 0.96 / 0.98 is again about 0.98.
                var build = MathF.Sqrt(who.Height);
                clip["body"].ScaleX(build).ScaleY(who.Height);
                clip["head"].ScaleY(1 / build);
                // The tool is a lasting part of the rig, so each clip but the work has to hide it.
                if (name != "Action")
                    clip["tool"].Hide();
                if (!isFront)
                {
                    clip["torso"].Show("back");
                    clip["head"].Show("back");
                }

                // The movement comes last, on top of the set-up above. It should leave the body's
                // scale alone, which carries the figure's height; Stretch therefore scales the
                // torso.
                author(clip, isFront);
            });
        }
    }

    private static void Run(ClipBuilder clip, bool isFront)
    {
        // A foot is lifted only while the cosine is positive. The near one is 7 up at 0, down from
        // 0.25 to 0.75, and the far one does the same half a cycle later.
        foreach (var (leg, phase) in new[] { ("nearLeg", 0f), ("farLeg", 0.5f) })
            clip[leg].Swing(38, phase: phase).MoveY(t => 7 * MathF.Max(0, MathF.Cos((t + phase) * MathF.Tau)));
        // Each arm swings against the leg of its own side.
        clip["nearArm"].Swing(40, phase: 0.5f);
        clip["farArm"].Swing(40);
        clip["torso"].Rotate(-8).Bob(4, times: 2, phase: 0.5f);
    }

    private static void Breath(ClipBuilder clip, bool isFront)
    {
        clip["torso"].Bob(1.4f).Pulse(0.012f);
        clip["nearArm"].Rotate(-4).Swing(2);
        clip["farArm"].Rotate(8).Swing(2, phase: 0.5f);
        clip["head"].Swing(1.5f, phase: 0.3f);
    }

    private static void Work(ClipBuilder clip, bool isFront)
    {
        // The arm rises slowly to 170 and then strikes down to 70 in a fifth of the clip, 0.24
        // seconds, gaining speed on the way. It begins and ends at 80, so repeated strokes join
        // up.
        clip["nearArm"].Rotate((0, 80), (0.55f, 170), (0.75f, 70, Ease.InQuad), (1, 80));
        clip["farArm"].Rotate((0, 25), (0.55f, 50), (0.75f, 25), (1, 25));
        clip["torso"].Rotate((0, -9), (0.55f, 7), (0.75f, -13, Ease.InQuad), (1, -9));
        clip["nearLeg"].Rotate(-9);
        clip["farLeg"].Rotate(9);
        // The cue comes after the stroke has landed at 0.75 and just before the clip ends.
        clip.Event(0.98f, ActionEnd);
    }

    private static void Hello(ClipBuilder clip, bool isFront)
    {
        clip["nearArm"].Rotate((0, 0), (0.18f, -140), (0.32f, -105), (0.46f, -145), (0.6f, -105), (0.74f, -145), (1, 0));
        clip["torso"].Bob(1.5f, times: 3);
        clip["head"].Rotate(0, -6, -6, 0);
        // From behind, the head shows its back picture, so the smile is for the front only.
        if (isFront)
            clip["head"].Show("beaming", 0.15f, 0.85f);
    }

    private static void Stretch(ClipBuilder clip, bool isFront)
    {
        clip["nearArm"].Rotate((0, 0), (0.3f, -165), (0.7f, -165), (1, 0));
        clip["farArm"].Rotate((0, 0), (0.3f, 165), (0.7f, 165), (1, 0));
        clip["torso"].ScaleY((0, 1), (0.35f, 1.04f), (0.7f, 1.04f), (1, 1));
        clip["head"].Rotate(0, 8, 8, 0);
    }

    private static void Eat(ClipBuilder clip, bool isFront)
    {
        // Three bites, at 0.2, 0.5 and 0.8; the smile comes with the last.
        clip["nearArm"].Rotate((0, 0), (0.2f, -110), (0.35f, -60), (0.5f, -110), (0.65f, -60), (0.8f, -110), (1, 0));
        clip["head"].Rotate(0, -6, 0, -6, 0);
        if (isFront)
            clip["head"].Show("beaming", 0.8f, 1f);
        clip["torso"].Bob(1, times: 4);
    }
}

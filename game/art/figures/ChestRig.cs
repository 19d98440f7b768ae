/*
 * Builds the chest's rig from catalogue sprites and starts its opening. Build stacks the parts
 * from back to front on one bone, adds the clips and then one skin per row of Skins. PlayOpening
 * plays the burst once and queues the open idle behind it, so the last keys of BurstOpen have to
 * agree with the pose in which that idle begins.
 */
using Skin = Caldrom.Quenhal.Core.ChestRewardParams.SkinNameType;

namespace Caldrom.Quenhal.Art;

/// <summary>A treasure chest that rattles and flies open. It stands on its origin and is 300 wide.</summary>
public static class ChestRig
{
    public const string Idle = "idle";
    public const string Open = "open_chest";
    public const string OpenIdle = "open_idle";

    /// <summary>The moment of <see cref="Open"/> at which the lid gives way.</summary>
    public const float SecondsToBurst = 0.8f;

    private const float OpenSeconds = 1.25f;
    /// <summary>
    /// Key times are fractions of the clip, so this is 0.8 / 1.25 = 0.64. BurstOpen sets keys from
    /// Burst - 0.04 to Burst + 0.12 between fixed ones at 0.45 and 0.9; they stay in rising order
    /// only while Burst lies between 0.49 and 0.78.
    /// </summary>
    private const float Burst = SecondsToBurst / OpenSeconds;
    private const float Hinge = 144;

    private static readonly (Skin Skin, uint Wood, uint Metal)[] Skins =
    [
        (Skin.case1, 0xd08f4e, 0xc3ccd6),
        (Skin.case2, 0xc97f3c, 0xffd23f),
        (Skin.case3, 0x4fa8e8, 0xf2f6fa),
        (Skin.case4, 0xe5533d, 0xffd23f),
        (Skin.case5, 0xa86ee0, 0xffd23f),
    ];

    public static Rig Build()
    {
        // Each trim hangs on the part it decorates and so follows that part's scaling, which is
        // why the clips never name a trim. The treasure comes between back and body so that it
        // shows inside the chest.
        var rig = new RigBuilder("chest").Bone("chest", 0, 0)
            .Part("back", Art("back"), 0, Hinge, on: "chest").Part("backTrim", Art("back_trim"), 0, Hinge, on: "back")
            .Part("treasure", Art("treasure"), 0, Hinge, on: "chest")
            .Part("body", Art("body"), 0, Hinge, on: "chest").Part("bodyTrim", Art("body_trim"), 0, Hinge, on: "body")
            .Part("lid", Art("lid"), 0, Hinge, on: "chest").Part("lidTrim", Art("lid_trim"), 0, Hinge, on: "lid")
            .Clip(Idle, 1, clip =>
            {
                clip["back"].Scale(0, 0);
                clip["treasure"].Scale(0, 0);
            })
            .Clip(Open, OpenSeconds, BurstOpen)
            .Clip(OpenIdle, 2, clip =>
            {
                clip["lid"].Scale(0, 0);
                clip["back"].ScaleY(1, 1.04f, 1);
            });
        foreach (var (name, wood, metal) in Skins)
        {
            // The skin takes the enum member's name, such as "case1". The treasure is not tinted
            // and looks the same in each skin.
            rig.Skin($"{name}", skin => skin
                .Tint(Color.Rgb(wood), "back", "body", "lid")
                .Tint(Color.Rgb(metal), "backTrim", "bodyTrim", "lidTrim"));
        }

        return rig.Build();
    }

    public static void PlayOpening(Figure chest)
    {
        chest.Play(Open, mix: 0);
        chest.Queue(OpenIdle, loop: true);
    }

    private static void BurstOpen(ClipBuilder clip)
    {
        clip["chest"]
            .Rotate((0, 0), (0.08f, 5), (0.16f, -5), (0.24f, 7), (0.32f, -7), (0.4f, 4), (0.48f, 0), (1, 0))
            .ScaleY((0, 1), (0.45f, 1), (Burst - 0.04f, 0.8f), (Burst + 0.08f, 1.14f), (0.9f, 0.97f), (1, 1))
            .MoveY((0, 0), (Burst - 0.04f, 0), (Burst + 0.1f, 26), (0.9f, 0), (1, 0));
        // The lid folds to nothing at its hinge between 0.61 and 0.66, about 0.06 seconds, while
        // the back and the treasure start to grow at 0.64.
        clip["lid"].ScaleY((0, 1), (Burst - 0.03f, 1), (Burst + 0.02f, 0), (1, 0));
        clip["back"].ScaleY((0, 0), (Burst, 0), (Burst + 0.12f, 1.15f), (0.9f, 1), (1, 1));
        clip["treasure"].Scale((0, 0), (Burst, 0), (Burst + 0.1f, 1), (1, 1));
    }

    private static Sprite? Art(string part) => AssetCatalog.Current.Load<Sprite>($"chest/{part}");
}

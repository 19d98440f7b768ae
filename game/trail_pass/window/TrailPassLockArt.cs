using Caldrom.Quenhal.Art;
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The gold padlock on a gold reward of the pass. At rest it is shut; <see cref="OpenSmallWindow"/> rattles it, springs the shackle
/// up on its left leg and lets the lock fall open and fade, once the pass is bought.
/// </summary>
internal static class TrailPassLockArt
{
    public const string OpenSmallWindow = "open_small_window";

    /// <summary>How long <see cref="OpenSmallWindow"/> plays.</summary>
    public const float OpenSeconds = 1.1f;

    public static Rig Rig { get; } = new RigBuilder("trail_pass_lock")
        .Part("shackle", Cutout.Fitted("trail_pass_lock_shackle", Shackle), -24, 66, on: "body")
        .Part("body", Cutout.Fitted("trail_pass_lock_body", Body), 0, 38)
        .Clip(OpenSmallWindow, OpenSeconds, clip =>
        {
            clip["body"].Rotate((0, 0), (0.06f, -8), (0.12f, 8), (0.18f, -6), (0.24f, 4), (0.3f, 0))
                .Scale((0, 1), (0.55f, 1), (0.7f, 1.12f, Ease.OutQuad), (1, 0.7f, Ease.InQuad))
                .Alpha((0, 1), (0.65f, 1), (1, 0));
            clip["shackle"].MoveY((0, 0), (0.3f, 0), (0.45f, 18, Ease.OutBack))
                .Rotate((0, 0), (0.42f, 0), (0.62f, 34, Ease.OutBack));
        })
        .Build();

    // The joint is the shackle's left foot, which stays in the lock while the right one swings free.
    private static void Shackle(Cutout pen) => pen.Rod("M0 4V-18A24 24 0 0 1 48-18V4", Color.Rgb(0xb4c2cc), 12)
        .Line("M-3-16A25 25 0 0 1 14-38", White.WithAlpha(0.7f), 3);

    private static void Body(Cutout pen) => pen
        .Shape("M-30-32H30Q44-32 44-18V18Q44 32 30 32H-30Q-44 32-44 18V-18Q-44-32-30-32Z", Gold)
        .Patch("M0-16A9 9 0 0 1 5 0.5L7 16H-7L-5 0.5A9 9 0 0 1 0-16Z", Cutout.Ink)
        .Line("M-35 -2V-16Q-35-23-26-23", White.WithAlpha(0.7f), 4);
}

using System.Collections.Concurrent;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Offers;

/// <summary>The dancers and the sheep of the lucky dance, with a dance of their own.</summary>
internal static class LuckyDanceFigures
{
    private const float DanceSeconds = 0.9f;

    private static readonly Lazy<Rig> SheepRig = new(() => LivestockRig.Build(LivestockArt.Sheep));

    // Every game in the process shows the same dancers, and more than one may be building its window at once.
    private static readonly ConcurrentDictionary<string, Rig> Dancers = [];

    public static Rig Sheep => SheepRig.Value;

    /// <summary>A townsperson who steps from foot to foot with the arms up, as at a barn dance.</summary>
    public static Rig Dancer(Costume who) => Dancers.GetOrAdd(who.Id, static (_, who) => Dance(who), who);

    private static Rig Dance(Costume who) =>
        PersonRig.Begin(who).Clip(LuckyDanceWindowController.DanceClip, DanceSeconds, clip =>
        {
            var build = MathF.Sqrt(who.Height);
            clip["body"].ScaleX(build).ScaleY(who.Height).Bob(5, times: 2);
            clip["head"].ScaleY(1 / build).Swing(6, times: 2).Show("beaming");
            clip["torso"].Swing(5);
            clip["nearArm"].Rotate(t => 150 + (25 * MathF.Sin(t * MathF.Tau * 2)));
            clip["farArm"].Rotate(t => -150 + (25 * MathF.Sin((t * MathF.Tau * 2) + 1.5f)));
            clip["nearLeg"].Swing(18);
            clip["farLeg"].Swing(18, phase: 0.5f);
        }).Build();
}

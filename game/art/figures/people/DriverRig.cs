namespace Caldrom.Quenhal.Art;

/// <summary>
/// One who walks beside a wagon: a person with the clips "start", in which they take the reins and rise into their stride, and
/// "stop", in which they rein in and settle back, each with "_front" or "_back". Each begins in the pose that the other clips of a
/// person standing or walking end in, so one follows another without a jump.
/// </summary>
public static class DriverRig
{
    public const string StartClip = "start";
    public const string StopClip = "stop";

    private const float StartSeconds = 0.6f;
    private const float StopSeconds = 0.65f;

    // Where a stride begins: the near foot up, the body at the top of its bob and the head turned a little, as "walk" starts.
    private const float StrideFoot = 4;
    private const float StrideBob = 2.6f;
    private const float StrideHead = 1.47f;
    private const float FarArm = 12;
    private const float RestingArm = -6;

    public static Rig Build(Costume who)
    {
        var rig = PersonRig.Begin(who);
        // A hand that carries something reaches less far, as it swings less in a stride.
        var reach = who.Carries == Costume.Load.None ? 1 : 0.4f;
        PersonRig.AddClips(rig, who, StartClip, StartSeconds, (clip, _) => Start(clip, reach));
        PersonRig.AddClips(rig, who, StopClip, StopSeconds, (clip, _) => Stop(clip, reach));
        return rig.Build();
    }

    // Reaches up for the reins and gives them a shake, leans in and crouches a little, then pushes off on the far foot and lifts
    // the near one.
    private static void Start(ClipBuilder clip, float reach)
    {
        clip["farArm"].Rotate((0, FarArm), (0.28f, FarArm + 66 * reach, Ease.OutQuad), (0.42f, FarArm + 38 * reach, Ease.InQuad),
            (0.6f, FarArm + 46 * reach), (1, FarArm));
        clip["nearArm"].Rotate((0, RestingArm / 2), (0.28f, 45, Ease.OutQuad), (0.42f, 28, Ease.InQuad), (0.6f, 34), (1, 0));
        clip["torso"].Rotate((0, 0), (0.3f, -7), (0.7f, -4), (1, 0))
            .MoveY((0, 0), (0.25f, -2.5f), (0.7f, StrideBob + 1.5f, Ease.OutQuad), (1, StrideBob));
        clip["head"].Rotate((0, 0), (0.3f, -6), (1, StrideHead));
        clip["nearLeg"].Rotate((0, 0), (0.5f, 0), (0.8f, -12), (1, 0)).MoveY((0, 0), (0.6f, 0), (0.85f, 3), (1, StrideFoot));
        clip["farLeg"].Rotate((0, 0), (0.5f, 7), (1, 0));
    }

    // Takes the reins and draws them back past the hip, leans back on the near foot set forward, and sinks into standing.
    private static void Stop(ClipBuilder clip, float reach)
    {
        clip["farArm"].Rotate((0, FarArm), (0.22f, FarArm + 60 * reach, Ease.OutQuad), (0.55f, FarArm - 24 * reach),
            (0.8f, FarArm - 10 * reach), (1, FarArm));
        clip["nearArm"].Rotate((0, 0), (0.22f, 40, Ease.OutQuad), (0.55f, -26), (0.8f, -15), (1, RestingArm));
        clip["torso"].Rotate((0, 0), (0.3f, 3), (0.6f, 7), (1, 0))
            .MoveY((0, StrideBob), (0.35f, StrideBob + 0.5f), (0.75f, -2), (1, 0));
        clip["head"].Rotate((0, StrideHead), (0.5f, 6), (1, 0));
        clip["nearLeg"].Rotate((0, 0), (0.35f, 14, Ease.OutQuad), (0.75f, 8), (1, 0)).MoveY((0, StrideFoot), (0.3f, 1), (0.45f, 0));
        clip["farLeg"].Rotate((0, 0), (0.4f, -6), (1, 0));
    }
}

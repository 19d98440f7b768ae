namespace Caldrom.Quenhal.Art;

/// <summary>Turns a drawn site into a figure with an idle and a working clip for each of its stages.</summary>
public static class SiteRig
{
    private const float ClipSeconds = 6;

    public static string IdleClip(int stage = 0) => stage == 0 ? "idle" : $"idle{stage}";

    public static string WorkClip(int stage = 0) => stage == 0 ? "work" : $"work{stage}";

    internal static Rig Build(string name, Sprite body, List<MovingPart> parts)
    {
        var rig = new RigBuilder(name).Part("body", body, 0, 0);
        foreach (var (index, part) in parts.Index())
        {
            var (x, y) = (part.Plane.M31, part.Plane.M32);
            rig.Bone($"slant{index}", x, y).Bone($"turn{index}", x, y, on: $"slant{index}").Part($"part{index}", part.Sprite, x, y, on: $"turn{index}");
        }

        foreach (var stage in parts.Select(part => part.Stage).Prepend(0).Distinct())
        {
            rig.Clip(IdleClip(stage), ClipSeconds, clip => Pose(clip, parts, stage, isWorking: false));
            rig.Clip(WorkClip(stage), ClipSeconds, clip => Pose(clip, parts, stage, isWorking: true));
        }

        return rig.Build();
    }

    private static void Pose(ClipBuilder clip, List<MovingPart> parts, int stage, bool isWorking)
    {
        foreach (var (index, part) in parts.Index())
        {
            Slant(clip[$"slant{index}"], clip[$"turn{index}"], part.Plane);
            var bone = clip[$"part{index}"];
            if (part.Stage > stage || (part.Moves == Moves.OnlyShownAtWork && !isWorking))
                bone.Hide();
            else if (isWorking || part.Moves == Moves.Always)
                part.Motion?.Invoke(bone);
        }
    }

    // Bones cannot shear, but any shear is a turn, a stretch and another turn. That lets a wheel spin in the plane of a wall.
    private static void Slant(BoneMotion outer, BoneMotion inner, Matrix3x2 plane)
    {
        var turning = new Vector2(plane.M11 + plane.M22, plane.M12 - plane.M21) / 2;
        var mirroring = new Vector2(plane.M11 - plane.M22, plane.M12 + plane.M21) / 2;
        outer.Rotate((turning.Angle() + mirroring.Angle()) / 2)
            .ScaleX(turning.Length() + mirroring.Length())
            .ScaleY(turning.Length() - mirroring.Length());
        inner.Rotate((turning.Angle() - mirroring.Angle()) / 2);
    }
}

using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The clips of a driver or a vehicle in the row of wagons: standing, standing ready, setting off, on the way and pulling up.
/// One without a motion of its own to set off or to pull up goes straight from standing to moving and back.
/// </summary>
public sealed record ActorAnimationSet(string Idle, string Special, string? InMove, string Move, string? OutMove)
{
    public static ActorAnimationSet Driver { get; } =
        new("Idle1_front", "Idle2_front", $"{DriverRig.StartClip}_front", "walk_front", $"{DriverRig.StopClip}_front");

    public static ActorAnimationSet Vehicle { get; } = new("stand_front", "stand_front", null, "go_front", null);
}

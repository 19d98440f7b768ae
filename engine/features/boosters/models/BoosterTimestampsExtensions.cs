namespace Caldrom.Engine.Models;

public static class BoosterTimestampsExtensions
{
    /// <summary>Up to when the activation has had its effect so far.</summary>
    public static int GetClampedDurationDeactivatedTime(this BoosterTimestamps activation, int currentTime, int duration) =>
        activation.DeactivateTime ?? Math.Max(activation.ActivateTime, Math.Min(currentTime, activation.ActivateTime + duration));
}

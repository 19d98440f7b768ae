namespace Caldrom.Engine.Models;

/// <summary>One activation of a booster, in server seconds.</summary>
public sealed class BoosterTimestamps
{
    public int ActivateTime;

    /// <summary>When the player switched it off, if they did.</summary>
    public int? DeactivateTime;

    public override string ToString() => $"[ActivateTime: {ActivateTime}, DectivateTime: {DeactivateTime}]";
}

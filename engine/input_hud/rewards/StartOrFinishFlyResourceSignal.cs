namespace Caldrom.Engine.InputHud;

/// <summary>A reward icon has set off for a target in a HUD group, or has landed there.</summary>
public sealed record StartOrFinishFlyResourceSignal(
    StartOrFinishFlyResourceSignal.StateFly state, HudGroup group, ResourceTargetComponent target, string materialId, int materialCount)
    : ISignal
{
    public enum StateFly
    {
        Start,
        Finish,
    }
}

namespace Caldrom.Engine.UI;

/// <summary>A scroll view that takes others along when its position is set. The followers must not lead back to it.</summary>
public sealed class CaldromSyncronizibleScrollRect : ScrollView
{
    public List<ScrollRectSyncronizer> Syncronizers { get; } = [];

    public override void SetNormalizedPosition(float value, Axis axis)
    {
        base.SetNormalizedPosition(value, axis);
        foreach (var (follower, offset, factor) in Syncronizers)
            follower.SetNormalizedPosition(Maths.Clamp01(factor * value + offset), axis);
    }

    public sealed record ScrollRectSyncronizer(CaldromSyncronizibleScrollRect ScrollRect, float Offset, float Factor) : IComponentPart;
}

namespace Caldrom.Engine.Units;

/// <summary>A working figure with one set of clips for each state. A new set takes effect when work next starts or stops.</summary>
public sealed class SpineAnimateByStateUnitComponent : SpineAnimateUnitComponent, IAnimateByStateUnitComponent
{
    public IReadOnlyList<AnimationSetting> Animation { get; init; } = [];

    public void SetState(int state) => Clips = Animation.ElementAtOrDefault(state) ?? Clips;
}

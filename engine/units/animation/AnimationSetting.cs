namespace Caldrom.Engine.Units;

/// <summary>The clips of a working figure. An empty name leaves out a transition, or holds the figure still.</summary>
public sealed record AnimationSetting(
    string IdleAnimationName = "",
    string InWorkAnimationName = "",
    string WorkAnimationName = "",
    string OutWorkAnimationName = "");

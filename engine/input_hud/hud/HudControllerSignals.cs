namespace Caldrom.Engine.InputHud;

/// <summary>The HUD stands, with all of its groups hidden.</summary>
public sealed record HudInitializedSignal(HudController Controller) : ISignal;

/// <summary>Keeps a group in sight whatever is asked for. Taking that back frees every group, not only the one named.</summary>
public sealed record IgnoreHideHudGroupSignal(bool isIgnore, HudGroup group) : ISignal;

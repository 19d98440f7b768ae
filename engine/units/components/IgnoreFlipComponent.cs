namespace Caldrom.Engine.Units;

/// <summary>Marks a node of a unit's view that stays where and as it is when the unit is mirrored.</summary>
public sealed class IgnoreFlipComponent : Component;

namespace Caldrom.Platform;

/// <summary>Marks a field of running state (a cache, a tween, a place in an index) that a copy of the component must not inherit.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;

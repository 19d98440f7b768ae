namespace Caldrom.Platform;

/// <summary>A plain object that belongs to one component, and so is copied with it, field by field, instead of being shared.</summary>
public interface IComponentPart;

namespace Caldrom.Engine.Units;

/// <summary>Marks a behaviour whose unit cannot be turned.</summary>
public interface IClumsy;

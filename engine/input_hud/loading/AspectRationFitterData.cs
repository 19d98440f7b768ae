namespace Caldrom.Engine.InputHud;

/// <param name="AspectRatio">Width over height.</param>
public sealed record AspectRationFitterData(AspectMode AspectMode, float AspectRatio);

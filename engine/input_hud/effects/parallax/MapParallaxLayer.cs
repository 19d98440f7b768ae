namespace Caldrom.Engine.InputHud;

public sealed class MapParallaxLayer : Component
{
    /// <summary>How much further than the camera the layer travels over the width of the map. A near layer lags behind.</summary>
    public float Speed { get; init; }
}

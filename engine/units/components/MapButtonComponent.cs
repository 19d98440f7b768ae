namespace Caldrom.Engine.Units;

/// <summary>A button in the world, which wins a tap over everything else there.</summary>
public sealed class MapButtonComponent : Component, IClickable
{
    public event Action? Click;

    public void OnClick() => Click?.Invoke();

    public float GetY() => float.MinValue;
}

namespace Caldrom.Engine.Units;

/// <summary>Moves a node after a target. Disposing stops the move, and the controller can be used again.</summary>
public interface IInterpolatePositionController : IDisposable
{
    void CallInterpolate(Vector2 setPosition);

    void SetTransformOfMoving(Node node);

    void SetInterpolationParams(InterpolationParams parameters);
}

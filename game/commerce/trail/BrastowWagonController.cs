/*
 * Moves one wagon along the trail by turning each point into its nearest share of the road. Init
 * must run before any placing, as it stores the path and the fill callback. Both setters and the
 * tween end in PlaceAt, which keeps position, facing and coloured line in step.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>A wagon on the trail map. A time is a share of the trail's length.</summary>
public sealed class BrastowWagonController : Component
{
    private Polyline _vertexPath = null!;
    private Action<Vector2, float> _onFillPath = null!;

    public required QuenhalWagonAnimatorController AnimatorComponent { get; init; }

    public string Id => Node.Name;

    public void Init(string id, Polyline path, Action<Vector2, float> onFillPath)
    {
        (Node.Name, _vertexPath, _onFillPath) = (id, path, onFillPath);
        AnimatorComponent.Figure.Rig = TrailFigures.Vehicle(id);
        AnimatorComponent.StopMove();
    }

    public void ToggleVisibility(bool value) => Node.Active = value;

    public void SetPosition(Vector2 point)
    {
        AnimatorComponent.StopMove();
        PlaceAt(_vertexPath.TimeNearest(point));
    }

    public void SetPositionInProgress(Vector2 pointA, Vector2 pointB, float progress) =>
        PlaceAt(Maths.Lerp(_vertexPath.TimeNearest(pointA), _vertexPath.TimeNearest(pointB), progress));

    /// <summary>
    /// Begins at the node's present place, so a leg from 0.3 to 0.6 that is resumed at 0.45 covers
    /// only the last 0.15.
    /// </summary>
    public Tween MoveTo(Vector2 finishPoint, int duration) =>
        Tween.Value(Node, _vertexPath.TimeNearest(Node.Position), _vertexPath.TimeNearest(finishPoint), duration, PlaceAt)
            .WithEase(Ease.Linear).OnStart(AnimatorComponent.BeginMove).OnComplete(AnimatorComponent.StopMove);

    private void PlaceAt(float time)
    {
        Node.Position = _vertexPath.PointAt(time);
        AnimatorComponent.HandleWagonDirection(_vertexPath.DirectionAt(time));
        _onFillPath(Node.Position, time);
    }
}

namespace Caldrom.Engine.UI;

/// <summary>Slides between where it was made and where a sibling marker was then.</summary>
public sealed class FlyWindowAnimationComponent : BaseFlyWindowAnimationComponent
{
    public Node ClosedPositionAnchor = null!;

    private Vector2 _openedPosition;
    private Vector2 _closedPosition;

    protected override Vector2 OpenedPosition => _openedPosition;

    protected override Vector2 ClosedPosition => _closedPosition;

    protected override void OnCreate()
    {
        _openedPosition = Node.LocalPosition;
        _closedPosition = ClosedPositionAnchor.LocalPosition;
    }
}

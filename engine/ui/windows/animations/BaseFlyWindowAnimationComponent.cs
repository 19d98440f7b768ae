namespace Caldrom.Engine.UI;

/// <summary>Slides between two places in its parent.</summary>
public abstract class BaseFlyWindowAnimationComponent : BaseWindowAnimationComponent
{
    [NotCloned] private Tween? _tween;

    /// <summary>Rests in the opened place instead of the closed one.</summary>
    public bool OpenedByDefault { get; set; }

    protected virtual Vector2 OpenedPosition => Vector2.Zero;

    protected abstract Vector2 ClosedPosition { get; }

    /// <summary>In canvas units, so that a whole screen's travel is enough at any density.</summary>
    protected Vector2 ScreenSize => Node.GetInParents<Canvas>()?.Root.RectTransform.Size ?? Vector2.Zero;

    public override void Reset()
    {
        if (Exists)
            Node.LocalPosition = OpenedByDefault ? OpenedPosition : ClosedPosition;
    }

    public override void ForcedOpen() => Node.LocalPosition = OpenedPosition;

    public override void ForcedClose() => Node.LocalPosition = ClosedPosition;

    // Or it would show in its open place for a frame.
    protected override void OnEnable()
    {
        if (!OpenedByDefault && Animate.HasFlag(AnimationType.Open))
            ForcedClose();
    }

    protected override async Task AnimateOpenAsync() =>
        await MoveTo(OpenedPosition, OpenDuration, OpenAnimationCurve).WithDelay(WaitTimeBeforeStart);

    protected override Task AnimateCloseAsync(bool disable) =>
        FinishClosing(MoveTo(ClosedPosition, CloseDuration, CloseAnimationCurve), disable);

    private Tween MoveTo(Vector2 position, float duration, Curve curve)
    {
        _tween?.Kill();

        // A closing that was cut short has just deactivated the node.
        Node.Active = true;
        return _tween = Node.TweenLocalPosition(position, duration).WithEase(curve);
    }
}

/*
 * Slides the container in and out and records the progress in StateWork, which the caller reads to
 * decide whether a new slide is needed. Show and Hide each kill the running tween first, so that
 * two slides never pull at the container together.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Slides a node between two local points.</summary>
public sealed class ShowOrHideHelper(Node container, Vector2 openPoint, Vector2 closedPoint)
{
    private const float TimeOpening = 0.7f;
    private const float TimeClosing = 1;
    private const float AmplitudeStopPosition = 2;

    private Tween? _animation;

    public enum State
    {
        Open,
        Opening,
        Closed,
        Closing,
    }

    /// <summary>
    /// Starts as Closed without moving anything, so the container must already stand at the closed
    /// point.
    /// </summary>
    public State StateWork { get; private set; } = State.Closed;

    public Node Container => container;

    public Vector2 OpenPoint => openPoint;

    public void Show()
    {
        _animation?.Kill();
        StateWork = State.Opening;
        // Two legs of 0.7 seconds: to 2 units left of the open point, then onto it, so Open is
        // reached after 1.4 seconds.
        _animation = Tween.Sequence(container)
            .Append(container.TweenLocalPosition(openPoint - new Vector2(AmplitudeStopPosition, 0), TimeOpening).WithEase(Ease.InOutBack))
            .Append(container.TweenLocalPosition(openPoint, TimeOpening).WithEase(Ease.OutQuint))
            .OnComplete(() => StateWork = State.Open);
    }

    public void Hide()
    {
        _animation?.Kill();
        StateWork = State.Closing;
        _animation = container.TweenLocalPosition(closedPoint, TimeClosing).WithEase(Ease.InQuint)
            .OnComplete(() => StateWork = State.Closed);
    }
}

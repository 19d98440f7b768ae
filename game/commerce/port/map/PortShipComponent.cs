/*
 * Shows a ship through one of two views and moves it between its berth and the open water.
 * SetupView chooses the view and must come before an animation, which otherwise moves the node
 * with no view to update. One tween runs at a time: each animation first calls MoorAtOnce, which
 * drops the running one and resets position and tint.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>One ship on the map, with a look for leaving and one for returning. Its berth is its parent's origin.</summary>
public sealed class PortShipComponent : Component
{
    private const float FadeSeconds = 1;

    [NotCloned] private Tween? _animation;

    public required PortShipView ShipGoOut { get; init; }

    public required PortShipView ShipComeback { get; init; }

    public required TintGroup Tint { get; init; }

    /// <summary>Null while the ship is out of sight.</summary>
    public PortShipView? CurrentView { get; private set; }

    public bool AnimationInProgress => _animation is not null;

    public void SetupView(bool isGoOut, IDeliveryOrderData orderData)
    {
        var view = isGoOut ? ShipGoOut : ShipComeback;
        // Hide clears CurrentView, so it runs before the new view is set. When the view stays the
        // same, a running animation goes on.
        if (view != CurrentView)
            Hide();

        CurrentView = view;
        view.ToggleVisibility(true);
        view.Init(orderData, isGoOut);
    }

    public void ShowBox(ShipCrateActionSignal signal) => CurrentView?.ShowBox(signal);

    public void SetBoxAvailability(ShipCrateAvailabilitySignal signal) => CurrentView?.SetBoxAvailability(signal);

    public void Hide()
    {
        MoorAtOnce();
        ShipGoOut.ToggleVisibility(false);
        ShipComeback.ToggleVisibility(false);
        CurrentView = null;
    }

    public void AnimateGoOut(Vector2 endPoint, float time)
    {
        MoorAtOnce();
        CurrentView?.DisplayDepartureState();
        // With a time of 4, the ship gathers speed over the first tenth of the way in 1 second,
        // then covers the rest in 4, fading during the last.
        _animation = Tween.Sequence(Node)
            .Append(Node.TweenLocalPosition(endPoint * 0.1f, time * 0.25f).WithEase(Ease.InQuad))
            .Append(Node.TweenLocalPosition(endPoint, time).WithEase(Ease.Linear))
            .Join(Tint.TweenAlpha(0, FadeSeconds).WithDelay(MathF.Max(0, time - FadeSeconds)))
            .OnComplete(Hide);
    }

    public void AnimateComeBack(Vector2 moveFrom, float time, bool isSpeedUp)
    {
        MoorAtOnce();
        // A sped-up return starts at a tenth of the distance, so the ship has less way to cover in
        // its time.
        var start = isSpeedUp ? moveFrom * 0.1f : moveFrom;
        Node.LocalPosition = start;
        Tint.Alpha = 0;
        CurrentView?.DisplayStartMoveFromRemoteLocation();
        _animation = Tween.Sequence(Node)
            .Append(Node.TweenLocalPosition(start * 0.15f, time).WithEase(Ease.Linear))
            .Join(Tint.TweenAlpha(1, MathF.Min(time, FadeSeconds)))
            .AppendCallback(() => CurrentView?.DisplayArrivalState())
            .Append(Node.TweenLocalPosition(Vector2.Zero, time * 0.3f))
            .OnComplete(() => _animation = null);
    }

    private void MoorAtOnce()
    {
        _animation?.Kill();
        _animation = null;
        Node.LocalPosition = Vector2.Zero;
        Tint.Alpha = 1;
    }
}

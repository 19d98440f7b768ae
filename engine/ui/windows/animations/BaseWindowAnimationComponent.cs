/*
 * Gives window animations their common frame. OpenAsync and CloseAsync check the Animate flags and
 * then hand over to the subclass's AnimateOpenAsync and AnimateCloseAsync. Those take their
 * durations and curves from the properties here, which prefer a custom value to the kind's
 * default, and can end a closing through FinishClosing. Reset and the forced methods set a state
 * at once, without a tween.
 */
namespace Caldrom.Engine.UI;

/// <summary>Makes its node, a window's frame or a panel, appear and disappear. A setting left null takes the kind's default.</summary>
public abstract class BaseWindowAnimationComponent : Component, IWindowAnimationComponent
{
    private static readonly Curve Settle = new(
        (0, 0, 0), (0.332f, 0.94315517f, 0.6970305f), (0.6295148f, 0.9889103f, -0.034956377f), (1.0041789f, 1, 0.18423282f));

    private static readonly Curve WindUp = new((0, 0, -1.1544099f), (0.5f, 1, 0.7319877f));

    public AnimationType Animate { get; set; } = AnimationType.Open | AnimationType.Close;

    public Curve? OpenCurve { get; set; }

    public Curve? CloseCurve { get; set; }

    /// <summary>The delay of the opening, in seconds.</summary>
    public float WaitTimeBeforeStart { get; set; }

    public float? CustomOpenDuration { get; set; }

    public float? CustomCloseDuration { get; set; }

    /// <summary>
    /// Only null falls back to the default: a custom duration of 0 is kept as 0.
    /// </summary>
    public float OpenDuration => CustomOpenDuration ?? DefaultOpenDuration;

    public float CloseDuration => CustomCloseDuration ?? DefaultCloseDuration;

    protected Curve OpenAnimationCurve => OpenCurve ?? DefaultOpenAnimationCurve;

    protected Curve CloseAnimationCurve => CloseCurve ?? DefaultCloseAnimationCurve;

    /// <summary>
    /// Adds the group to the node at the first read if it has none.
    /// </summary>
    protected CanvasGroup CanvasGroup => Node.GetOrAdd<CanvasGroup>();

    protected virtual Curve DefaultOpenAnimationCurve => Settle;

    protected virtual Curve DefaultCloseAnimationCurve => WindUp;

    protected virtual float DefaultOpenDuration => 0.5f;

    protected virtual float DefaultCloseDuration => 0.357f;

    public async Task OpenAsync()
    {
        // Done even when the opening is not animated, since a window left inactive would not be
        // seen.
        Node.Active = true;
        if (Animate.HasFlag(AnimationType.Open))
            await AnimateOpenAsync();
    }

    public async Task CloseAsync(bool disable)
    {
        if (Animate.HasFlag(AnimationType.Close))
            await AnimateCloseAsync(disable);
    }

    public abstract void Reset();

    /// <summary>
    /// Fits the kinds that rest in their open state; one that may rest closed has to override it.
    /// </summary>
    public virtual void ForcedOpen() => Reset();

    public abstract void ForcedClose();

    protected abstract Task AnimateOpenAsync();

    protected abstract Task AnimateCloseAsync(bool disable);

    /// <summary>Plays the last tween of a closing.</summary>
    protected async Task FinishClosing(Tween tween, bool disable)
    {
        await tween;
        // The node may have been destroyed while the tween ran, so it is checked again before it
        // is touched.
        if (disable && Exists)
            Node.Active = false;
    }

    protected Tween FadeIn()
    {
        // Starts from 0.3 whatever the alpha was before, so the first frame is already faintly
        // visible.
        CanvasGroup.Alpha = 0.3f;
        return CanvasGroup.TweenAlpha(1, OpenDuration).WithEase(Ease.OutCubic).Unscaled();
    }

    /// <param name="hold">The share of the closing that passes before the fading starts.</param>
    protected Tween FadeOut(float hold) =>
        CanvasGroup.TweenAlpha(0, CloseDuration * (1 - hold)).WithDelay(CloseDuration * hold).WithEase(Ease.InCubic).Unscaled();
}

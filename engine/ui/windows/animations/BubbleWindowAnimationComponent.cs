/*
 * Animates the node's scale: an opening jumps to the start scale and grows to 1, and a closing
 * shrinks through FinishClosing. Both scales are 0 unless set.
 */
namespace Caldrom.Engine.UI;

/// <summary>Grows from <see cref="OpenedScale"/> and shrinks to <see cref="ClosedScale"/>.</summary>
public sealed class BubbleWindowAnimationComponent : BaseWindowAnimationComponent
{
    public float OpenedScale { get; set; }

    public float ClosedScale { get; set; }

    public override void Reset() => Node.LocalScale = Vector2.One;

    public override void ForcedClose() => Node.LocalScale = Vector2.Zero;

    protected override async Task AnimateOpenAsync()
    {
        // Set before the delayed tween, or the node would stand at its old size during the wait.
        Node.LocalScale = new Vector2(OpenedScale);
        await Node.TweenScale(1, OpenDuration).WithEase(OpenAnimationCurve).WithDelay(WaitTimeBeforeStart);
    }

    protected override Task AnimateCloseAsync(bool disable) =>
        FinishClosing(Node.TweenScale(ClosedScale, CloseDuration).WithEase(CloseAnimationCurve), disable);
}

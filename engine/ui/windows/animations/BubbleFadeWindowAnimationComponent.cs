namespace Caldrom.Engine.UI;

/// <summary>Grows a little while it fades in: how a framed window usually appears.</summary>
public sealed class BubbleFadeWindowAnimationComponent : BaseWindowAnimationComponent
{
    private const float SmallScale = 0.7f;

    protected override float DefaultOpenDuration => 0.6f;

    protected override float DefaultCloseDuration => 0.45f;

    public override void Reset()
    {
        CanvasGroup.Alpha = 1;
        Node.LocalScale = Vector2.One;
    }

    public override void ForcedClose()
    {
        CanvasGroup.Alpha = 0;
        Node.LocalScale = new Vector2(SmallScale);
    }

    protected override async Task AnimateOpenAsync()
    {
        _ = FadeIn();
        Node.LocalScale = new Vector2(SmallScale);
        await Node.TweenScale(1, OpenDuration).WithDelay(WaitTimeBeforeStart).Unscaled();
    }

    protected override async Task AnimateCloseAsync(bool disable)
    {
        var fade = FadeOut(hold: 0.44f);
        await FinishClosing(Node.TweenScale(SmallScale, CloseDuration).WithEase(Ease.InBack).Unscaled(), disable);

        // Rounding may leave the fade a frame behind, and it would then undo the reset that follows.
        fade.Kill(complete: true);
    }
}

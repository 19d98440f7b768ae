/*
 * Opens and closes by the canvas group's alpha alone.
 */
namespace Caldrom.Engine.UI;

public sealed class FadeWindowAnimationComponent : BaseWindowAnimationComponent
{
    public override void Reset() => CanvasGroup.Alpha = 1;

    public override void ForcedClose() => CanvasGroup.Alpha = 0;

    protected override async Task AnimateOpenAsync()
    {
        Node.LocalScale = Vector2.One;
        CanvasGroup.Alpha = 0;
        await Wait.Seconds(WaitTimeBeforeStart);
        // The node may be gone after the wait.
        if (Exists)
            await FadeIn();
    }

    /// <summary>
    /// With the default 0.357 seconds, it holds for 0.1785 and fades for 0.1785.
    /// </summary>
    protected override Task AnimateCloseAsync(bool disable) => FinishClosing(FadeOut(hold: 0.5f), disable);
}

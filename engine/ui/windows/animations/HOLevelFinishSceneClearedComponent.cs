namespace Caldrom.Engine.UI;

/// <summary>The banner text that glows and fades when a hidden-object scene is cleared.</summary>
public sealed class HOLevelFinishSceneClearedComponent : BaseWindowAnimationComponent
{
    public Label SceneFinishText = null!;

    public override void Reset()
    {
    }

    public override void ForcedClose()
    {
    }

    protected override async Task AnimateOpenAsync() => await Tween.Sequence(Node)
        .Append(SceneFinishText.TweenAlpha(1, 2).WithEase(Ease.InSine))
        .Append(SceneFinishText.TweenAlpha(0, 2).WithEase(Ease.OutSine));

    protected override async Task AnimateCloseAsync(bool disable) => await SceneFinishText.TweenAlpha(0, 0.5f);
}

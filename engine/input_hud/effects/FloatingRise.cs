namespace Caldrom.Engine.InputHud;

/// <summary>The way that a text or a price pops up and then drifts higher. Heights are in canvas units above the start.</summary>
public sealed record FloatingRise(float ShowUpY = 15, float MoveShowTime = 0.5f, float HideUpY = 30, float MoveHideTime = 0.7f)
{
    private const float StartScale = 0.5f;
    private const float AppearTime = 0.2f;
    private const float FadeOutTime = 0.4f;

    /// <summary>Plays from where the node is, and destroys it at the end.</summary>
    public void Play(Node node)
    {
        var group = node.GetOrAdd<CanvasGroup>();
        var startY = node.LocalPosition.Y;
        group.Alpha = 0;
        node.LocalScale = new Vector2(StartScale);
        node.Active = true;

        Tween.Sequence(node)
            .Append(node.TweenLocalY(startY + ShowUpY, MoveShowTime).WithEase(Ease.OutCubic))
            .Join(node.TweenScale(1, AppearTime).WithEase(Ease.OutCubic))
            .Join(group.TweenAlpha(1, AppearTime).WithEase(Ease.OutCubic))
            .Append(node.TweenLocalY(startY + HideUpY, MoveHideTime).WithEase(Ease.InSine))
            .Insert(MoveShowTime + MoveHideTime - FadeOutTime, group.TweenAlpha(0, FadeOutTime).WithEase(Ease.InSine))
            .OnComplete(node.Destroy);
    }
}

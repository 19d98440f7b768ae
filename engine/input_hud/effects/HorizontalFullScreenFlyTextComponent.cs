/*
 * Shows a localized text at a screen point by animating only the alpha of its node's CanvasGroup.
 * SetText comes before Fly, because Fly measures the node to keep it on screen.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A text on a band that fades in, stays, and fades out where it is.</summary>
public class HorizontalFullScreenFlyTextComponent : Component, IFlyTextComponent
{
    private const float DisplayingDuration = 0.7f;

    private static readonly Vector2 Margin = new(20, 0);

    public BindLocale Text = null!;

    public virtual void SetText(string key, string[] parameters) => Text.Localize(key, parameters);

    public void Fly(Vector2 start)
    {
        var group = Node.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        Node.PlaceOnScreen(start, Margin);

        // Three steps of 0.7 seconds each, so the node is destroyed after 2.1 seconds.
        Tween.Sequence(Node)
            .Append(group.TweenAlpha(1, DisplayingDuration).WithEase(Ease.OutCubic))
            .AppendInterval(DisplayingDuration)
            .Append(group.TweenAlpha(0, DisplayingDuration).WithEase(Ease.InCubic))
            .OnComplete(DestroyObject);
    }

    public void DestroyObject() => Node.Destroy();
}

/*
 * Pops up the speech bubble with its level text; Hide leaves it at zero scale, from which Show
 * grows it.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed class MessageBubbleController(Node messageBubble, Label messageText)
{
    private const float Seconds = 0.3f;

    public void Show()
    {
        messageBubble.KillTweens();
        // The wait equals the growth, so the bubble is full 0.6 seconds after the call.
        messageBubble.TweenScale(1, Seconds).WithEase(Ease.OutBack).WithDelay(Seconds);
    }

    public void Hide()
    {
        messageBubble.KillTweens();
        messageBubble.LocalScale = Vector2.Zero;
    }

    public void ChangeLevelText(string text) => messageText.Text = text;
}

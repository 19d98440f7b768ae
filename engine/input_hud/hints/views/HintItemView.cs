namespace Caldrom.Engine.InputHud;

/// <summary>A picture with a caption inside a hint cloud. Unlike the item views of windows, it has no hint of its own.</summary>
public sealed class HintItemView : Component
{
    public Image Icon = null!;
    public Label Title = null!;

    public void Setup(Sprite? icon, string title)
    {
        Icon.Sprite = icon;
        Title.Text = title;
    }
}

namespace Caldrom.Engine.UI;

/// <summary>A button whose picture, caption and action are set from code. Each part may be missing.</summary>
public sealed class ButtonWithImageText : Component
{
    public Button? Button { get; init; }

    public Image? Icon { get; init; }

    public BindLocale? Lable { get; init; }

    public void Initialize(string lableKey, Sprite? icon, Action? onClick)
    {
        Icon?.Sprite = icon;
        Lable?.Localize(lableKey);
        Button?.SetListener(onClick);
    }
}

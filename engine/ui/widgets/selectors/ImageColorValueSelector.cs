namespace Caldrom.Engine.UI;

public sealed class ImageColorValueSelector : CarouselValueSelectorComponent<Color>
{
    /// <summary>Off until the first value is shown.</summary>
    public required Image Image { get; init => (field = value).Enabled = false; }

    protected override void Display() => (Image.Enabled, Image.Color) = (true, CurrentValue);
}

namespace Caldrom.Engine.UI;

public sealed class ImageValueSelector : CarouselValueSelectorComponent<Sprite>
{
    /// <summary>Off until the first value is shown.</summary>
    public required Image Image { get; init => (field = value).Enabled = false; }

    protected override void Display() => (Image.Enabled, Image.Sprite) = (true, CurrentValue);
}

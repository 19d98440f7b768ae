/*
 * Tints a sprite renderer with the chosen colour each time a selection is displayed.
 */
namespace Caldrom.Engine.UI;

public sealed class SpriteColorValueSelector : CarouselValueSelectorComponent<Color>
{
    public required SpriteRenderer Sprite { get; init; }

    protected override void Display() => Sprite.Color = CurrentValue;
}

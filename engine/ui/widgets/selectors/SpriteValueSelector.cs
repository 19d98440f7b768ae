/*
 * Puts the chosen sprite on a sprite renderer each time a selection is displayed.
 */
namespace Caldrom.Engine.UI;

public sealed class SpriteValueSelector : CarouselValueSelectorComponent<Sprite>
{
    public required SpriteRenderer Renderer { get; init; }

    protected override void Display() => Renderer.Sprite = CurrentValue;
}

/*
 * Passes finished text and a sprite to its widgets; CraftInfoController counts and colours
 * beforehand, for single prices too.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>An ingredient in the recipe panel.</summary>
public sealed class CraftProductView : Component
{
    public Label ProductCount = null!;
    public Image ProductIcon = null!;

    public void SetProductCount(string text) => ProductCount.Text = text;

    public void SetProductImage(Sprite? sprite) => ProductIcon.Sprite = sprite;
}

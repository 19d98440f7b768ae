/*
 * Puts the sprite handed over by the base class on one image; a null setting is assigned as it is.
 */
namespace Caldrom.Engine.UI;

public sealed class ImageChangeSprites<T>(Image currentImage, params Sprite?[] settings) : BaseStatesChange<T, Sprite?>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(Sprite? typeSet) => currentImage.Sprite = typeSet;
}

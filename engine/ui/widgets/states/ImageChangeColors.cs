/*
 * Writes the colour handed over by the base class into one image's tint.
 */
namespace Caldrom.Engine.UI;

public sealed class ImageChangeColors<T>(Image currentImage, params Color[] settings) : BaseStatesChange<T, Color>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(Color typeSet) => currentImage.Color = typeSet;
}

namespace Caldrom.Engine.UI;

/// <summary>Each setting says whether the image is grey.</summary>
public sealed class ImageChangeMaterials<T>(Image currentImage, params bool[] settings) : BaseStatesChange<T, bool>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(bool typeSet) => currentImage.Greyscale = typeSet;
}

/*
 * Switches Greyscale on the images under the node, using a list gathered at Init, so images added
 * later are left out until Init runs again.
 */
namespace Caldrom.Engine.UI;

public sealed class GrayscaleImagesComponent : BaseGrayscaleComponent
{
    private List<Image> _images = [];

    public override void ApplyGrayscale() => SetGrey(true);

    public override void CancelGrayscale() => SetGrey(false);

    public override void Init()
    {
        _images = Node.GetAllInChildren<Image>();
        IsInited = true;
    }

    private void SetGrey(bool grey)
    {
        if (!IsInited)
            Init();

        _images.ForEach(image => image.Greyscale = grey);
    }
}

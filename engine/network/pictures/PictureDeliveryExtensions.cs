namespace Caldrom.Engine.Network;

public static class PictureDeliveryExtensions
{
    /// <summary>Hands the key back too, so that a recycled view can tell whether the picture is still its own.</summary>
    public static void SetSpriteCallbackWithQuery(
        this IPictureDeliveryService service, string? queryPicture, Action<Sprite?, string?>? onSpriteLoaded) =>
        service.SetSpriteCallbackWithQuery(queryPicture, sprite => onSpriteLoaded?.Invoke(sprite, queryPicture));

    /// <summary>A download that fails leaves the image as it was.</summary>
    public static void SetSpriteToImage(this IPictureDeliveryService service, string? queryPicture, Image image) =>
        service.SetSpriteCallbackWithQuery(queryPicture, sprite =>
        {
            if (image.Exists && sprite is not null)
                image.Sprite = sprite;
        });
}

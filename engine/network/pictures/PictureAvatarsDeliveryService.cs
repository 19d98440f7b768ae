namespace Caldrom.Engine.Network;

/// <summary>Looks for an avatar among the built-in ones first, then asks the social loader.</summary>
public sealed class PictureAvatarsDeliveryService(
    PictureDeliveryFromSpriteAtlasManager deliveryLocal,
    PictureDeliverySocialAvatarsLoader deliverySocial) : IPictureDeliveryService, IAvatarPreloader
{
    public Sprite? GetSpriteFromQuery(string? queryPicture)
    {
        if (string.IsNullOrEmpty(queryPicture))
            return GetDefaultNoneSprite();

        var builtIn = DetectAvatarTypeModeLogic.IsPotentialFacebook(queryPicture) ? null : deliveryLocal.GetSpriteFromQuery(queryPicture);
        return builtIn ?? deliverySocial.GetSpriteFromQuery(queryPicture);
    }

    public void SetSpriteCallbackWithQuery(string? queryPicture, Action<Sprite?>? onSpriteLoaded)
    {
        if (GetSpriteFromQuery(queryPicture) is { } sprite)
            onSpriteLoaded?.Invoke(sprite);
        else
            deliverySocial.SetSpriteCallbackWithQuery(queryPicture, onSpriteLoaded);
    }

    public Sprite? GetDefaultNoneSprite() => deliveryLocal.GetDefaultNoneSprite();

    public void Preload(string avatar) => GetSpriteFromQuery(avatar);
}

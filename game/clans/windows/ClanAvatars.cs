namespace Caldrom.Quenhal.Clans;

/// <summary>A member's picture, or the default one while it is unknown or cannot be had.</summary>
public static class ClanAvatars
{
    public const string DefaultAvatar = "default_avatar";

    public static void Show(IPictureDeliveryService pictures, Image image, string? avatar)
    {
        var key = string.IsNullOrEmpty(avatar) ? DefaultAvatar : avatar;
        image.Sprite = Default();
        pictures.SetSpriteCallbackWithQuery(key, (sprite, query) =>
        {
            if (image.Exists && query == key && sprite is not null && sprite != pictures.GetDefaultNoneSprite())
                image.Sprite = sprite;
        });
    }

    public static Sprite Default() => AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, DefaultAvatar) ?? Sprite.White;
}

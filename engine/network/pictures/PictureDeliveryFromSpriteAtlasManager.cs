namespace Caldrom.Engine.Network;

/// <summary>The built-in avatars, which are items.</summary>
public sealed class PictureDeliveryFromSpriteAtlasManager(SpriteAtlasManager atlases) : IPictureDeliveryService
{
    public Sprite? GetSpriteFromQuery(string? queryPicture) =>
        atlases.TryGetSprite(queryPicture, SpriteAtlasManager.Items, out var sprite) && !atlases.IsNoneSprite(sprite) ? sprite : null;

    public void SetSpriteCallbackWithQuery(string? queryPicture, Action<Sprite?>? onSpriteLoaded) =>
        onSpriteLoaded?.Invoke(GetSpriteFromQuery(queryPicture));

    public Sprite? GetDefaultNoneSprite() => atlases.GetDefaultNoneSprite();
}

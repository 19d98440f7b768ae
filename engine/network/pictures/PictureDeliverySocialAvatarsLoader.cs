namespace Caldrom.Engine.Network;

/// <summary>Social profile pictures. One that is already known is delivered twice: at once, and when the loader has answered.</summary>
public sealed class PictureDeliverySocialAvatarsLoader(ISocialAvatarsLoader socialAvatarLoader) : IPictureDeliveryService
{
    private readonly CachedDictionaryService<Sprite> _cached = new();

    public Sprite? GetSpriteFromQuery(string? queryPicture)
    {
        if (!_cached.IsAlreadyExistKey(queryPicture ?? ""))
            SetSpriteCallbackWithQuery(queryPicture, null);

        return _cached.GetItemFromKey(queryPicture ?? "");
    }

    public void SetSpriteCallbackWithQuery(string? queryPicture, Action<Sprite?>? onSpriteLoaded)
    {
        var query = queryPicture ?? "";
        try
        {
            if (_cached.GetItemFromKey(query) is { } known)
                onSpriteLoaded?.Invoke(known);

            socialAvatarLoader.LoadPictureFromUserId(query, sprite =>
            {
                if (sprite is not null)
                    _cached.TryInsertToCached(query, sprite);

                onSpriteLoaded?.Invoke(sprite);
            });
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"PictureDeliverySocialAvatarsLoader: SetSpriteCallbackWithQuery for {query} fail by exception");
            onSpriteLoaded?.Invoke(null);
        }
    }

    public Sprite? GetDefaultNoneSprite() => null;
}

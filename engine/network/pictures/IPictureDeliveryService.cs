namespace Caldrom.Engine.Network;

/// <summary>Turns an avatar key, the id of a built-in picture or the address of a social one, into a sprite.</summary>
public interface IPictureDeliveryService
{
    /// <summary>What is at hand right now, or null.</summary>
    Sprite? GetSpriteFromQuery(string? queryPicture);

    /// <summary>Calls back at once or later, with null for a failed download, and never for a key that nobody answers.</summary>
    void SetSpriteCallbackWithQuery(string? queryPicture, Action<Sprite?>? onSpriteLoaded);

    Sprite? GetDefaultNoneSprite();
}

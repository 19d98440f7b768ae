namespace Caldrom.Quenhal.Player;

/// <summary>Somebody's picture in its ring.</summary>
public sealed class AvatarView : Component
{
    public Image Picture = null!;
    public Node GoldenFrame = null!;
    public Button Button = null!;

    [Inject] private readonly IPictureDeliveryService _pictures = null!;
    [Inject] private readonly IMainConfig _config = null!;

    private string? _key;

    /// <summary>The default picture stands in until a download has arrived, and for a key that names nothing.</summary>
    public void Show(string? avatarKey)
    {
        _key = avatarKey;
        Picture.Sprite = Icons.Get(_config.DefaultAvatar);
        _pictures.SetSpriteCallbackWithQuery(avatarKey, (sprite, key) =>
        {
            if (Exists && sprite is not null && key == _key)
                Picture.Sprite = sprite;
        });
    }
}

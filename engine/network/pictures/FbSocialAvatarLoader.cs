namespace Caldrom.Engine.Network;

/// <summary>Downloads a profile picture by its address. The address is another player's word, so only listed hosts are asked.</summary>
public sealed class FbSocialAvatarLoader(PictureLoaderService pictures, AvatarHosts hosts) : ISocialAvatarsLoader
{
    public void LoadPictureFromUserId(string userId, Action<Sprite?> onActionSpriteLoad)
    {
        if (Uri.TryCreate(userId.Replace("\\", ""), UriKind.Absolute, out var address) && hosts.Allow(address))
            LoadAsync(address, onActionSpriteLoad).Forget();
    }

    private async Task LoadAsync(Uri address, Action<Sprite?> onActionSpriteLoad)
    {
        var sprite = await pictures.GetSpriteFromUrlAsync(address.AbsoluteUri);
        if (sprite is null)
            Log.Error($"Error downloading image: {address}. Loaded sprite is null");

        onActionSpriteLoad(sprite);
    }
}

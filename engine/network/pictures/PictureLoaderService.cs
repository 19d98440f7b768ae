namespace Caldrom.Engine.Network;

/// <summary>Downloads each picture once per run, however many ask for it at the same time. A failed download is tried again.</summary>
public sealed class PictureLoaderService
{
    private readonly Dictionary<string, Task<Sprite?>> _downloads = [];

    /// <summary>One download, with no cache. Null when it fails or the reply is no picture.</summary>
    public static async Task<Sprite?> DownloadAsync(string url)
    {
        var transfer = new WebTransfer("GET", url);
        await transfer.SendAsync();
        return transfer.IsSuccess ? await Wait.OnWorker(() => Sprite.FromPng(url, transfer.Reply)) : null;
    }

    public async Task<Sprite?> GetSpriteFromUrlAsync(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return null;

        if (_downloads.TryGetValue(url, out var known))
            return await known;

        var sprite = await (_downloads[url] = DownloadAsync(url));
        if (sprite is null)
            _downloads.Remove(url);

        return sprite;
    }

    public void SetImageFromUrlAsync(Image? image, string? url)
    {
        if (image is { Exists: true })
            ShowAsync(image, url).Forget();
    }

    public void PleloadPictureAsync(string? url) => GetSpriteFromUrlAsync(url).Forget();

    private async Task ShowAsync(Image image, string? url)
    {
        var sprite = await GetSpriteFromUrlAsync(url);
        if (image.Exists)
            image.Sprite = sprite;
    }
}

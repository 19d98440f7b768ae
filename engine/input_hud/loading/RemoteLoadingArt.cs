/*
 * Lays the month's downloaded pictures over the built-in loading art. On start it fetches the
 * month's layout document, loads the background and the four layers side by side, and builds the
 * layer images hidden under their roots. Only when all of them are ready are those with a sprite
 * shown and faded in together. Without a readable layout it stops early, and the built-in art
 * stays as it is.
 */
using System.Globalization;

namespace Caldrom.Engine.InputHud;

/// <summary>Fades the month's own art in over the loading screen's, if the server has any. The boot never waits for it.</summary>
public sealed class RemoteLoadingArt : Component
{
    private const float FadeInSeconds = 0.5f;

    public Image BackImage = null!;
    public Image LogoImage = null!;
    public Node BackRoot = null!;
    public Node FrontRoot1 = null!;
    public Node FrontRoot2 = null!;
    public Node FrontRoot3 = null!;

    [Inject] private readonly IMainConfig _config = null!;

    private readonly CachedImagesProvider _cache = new();

    /// <summary>The built-in sprites that a layout may name.</summary>
    public required SpriteAtlas LocalSprites { get; init; }

    /// <summary>An English month name to show whatever the date.</summary>
    public string? MonthOverride { get; set; }

    /// <summary>
    /// No separator is put after StaticDataUrl, so the configured value has to end with a slash.
    /// </summary>
    private string DownloadUrl => $"{_config.StaticDataUrl}loading/{GetCurrentMonth()}";

    /// <summary>
    /// The invariant culture gives English names such as "March" whatever the player's language,
    /// and the same name serves the server folder and the cache folder. Only a null override falls
    /// back to the date.
    /// </summary>
    public string GetCurrentMonth() => MonthOverride ?? Time.LocalNow.ToString("MMMM", CultureInfo.InvariantCulture);

    public string GetCacheDirectory() => "LoadingScreen/BG/" + GetCurrentMonth();

    protected override void OnStart() => LoadRemoteLoadingScreen().Forget();

    private async Task LoadRemoteLoadingScreen()
    {
        if (await DownloadLayout() is not { } layout)
            return;

        // Started but not awaited yet, so the background downloads while the layers do.
        var background = LoadPicture("Background", layout.Version);
        var layers = await Task.WhenAll(
            LoadLayer(layout.Back, BackRoot, layout.Version),
            LoadLayer(layout.FrontBackground1, FrontRoot1, layout.Version),
            LoadLayer(layout.FrontBackground2, FrontRoot2, layout.Version),
            LoadLayer(layout.FrontBackground3, FrontRoot3, layout.Version));
        BackImage.Sprite = await background;
        // The downloads may outlast this component, so nothing more is touched once it is gone.
        if (!Exists)
            return;

        layout.Logo?.ApplyTo(LogoImage);

        // A picture that did not arrive stays hidden, as an image without a sprite would be a white box.
        var images = layers.SelectMany(layer => layer).Append(BackImage).Append(LogoImage);
        foreach (var image in images.Where(image => image.Sprite is not null))
        {
            image.Node.Active = true;
            // Starts transparent in the same step that activates the node, so the picture is not
            // seen at full strength before its fade. The tweens are not awaited and run together.
            image.Color = new Color(1, 1, 1, 0);
            _ = image.TweenAlpha(1, FadeInSeconds);
        }
    }

    private async Task<LoadingScreenLayoutConfig?> DownloadLayout()
    {
        var transfer = new WebTransfer("GET", DownloadUrl + "/config.json");
        await transfer.SendAsync();
        // A failed transfer gives null quietly and a malformed document gives null with a warning;
        // the caller treats both alike.
        try
        {
            return transfer.IsSuccess ? GameJson.Deserialize<LoadingScreenLayoutConfig>(transfer.Text) : null;
        }
        catch (JsonException exception)
        {
            Log.Warning($"The loading screen's layout cannot be read. {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads one picture after another, so the images are created in the document's order. A
    /// missing layer gives an empty list, and a record with both names gives two images, the remote
    /// one first.
    /// </summary>
    private async Task<List<Image>> LoadLayer(RemoteLayoutData[]? records, Node root, string? version)
    {
        List<Image> images = [];
        foreach (var record in records ?? [])
        {
            if (!string.IsNullOrEmpty(record.RemoteUrl))
                Add(record, record.RemoteUrl, await LoadPicture(record.RemoteUrl, version));

            if (!string.IsNullOrEmpty(record.LocalUrl))
                Add(record, record.LocalUrl, LocalSprites.Find(record.LocalUrl));
        }

        return images;

        void Add(RemoteLayoutData record, string name, Sprite? sprite)
        {
            // Checked for each image, because the component may have been destroyed while its
            // picture was loading.
            if (!Exists)
                return;

            var image = new Node(name, root) { Active = false }.Add(new Image { Sprite = sprite });
            record.ApplyTo(image);
            images.Add(image);
        }
    }

    /// <summary>
    /// Looks in the cache first and downloads only on a miss. The version is appended to the path,
    /// so "/loading/March/Background.png" with version "7" is kept under
    /// "/loading/March/Background.png7".
    /// </summary>
    private async Task<Sprite?> LoadPicture(string name, string? version)
    {
        var url = $"{DownloadUrl}/{name}.png";

        // Without the host, as the embedded server has another port at every start.
        var key = new Uri(url).AbsolutePath + version;
        if (await _cache.GetCachedImage(GetCacheDirectory(), key) is { } cached)
            return cached;

        var picture = await PictureLoaderService.DownloadAsync(url);
        // Only a picture that arrived is stored, so a failed download is tried again next time.
        // Storing is not awaited and does not delay the display.
        if (picture is not null)
            _cache.CacheImage(GetCacheDirectory(), key, picture).Forget();

        return picture;
    }
}

namespace Caldrom.Engine.UI;

/// <summary>Loads a large picture into an image by its asset key, and gives it back.</summary>
public sealed class BigSpriteLoader : Component
{
    [Inject] private readonly IAssetService _assetService = null!;

    // A copy shows the picture without being one of its users.
    [NotCloned]
    private string? _heldKey;

    public required Image Image { get; init; }

    public string? SpriteKey { get; set; }

    public void SetSpriteKey(string spriteKey, bool isAutoLoad = false)
    {
        if (spriteKey == SpriteKey)
            return;

        SpriteKey = spriteKey;
        if (isAutoLoad)
            LoadAsync().Forget();
    }

    public async Task LoadAsync()
    {
        if (SpriteKey is not { } key)
            return;

        if (key == _heldKey)
        {
            Log.Warning("Загружаем уже загруженую графику");
            return;
        }

        var sprite = await _assetService.GetAssetAsync<Sprite>(key, typeof(BigSpriteLoader));
        Release();
        _heldKey = sprite is null ? null : key;
        Show(sprite);
    }

    public void Unload()
    {
        if (_heldKey is not null)
            Show(null);

        Release();
    }

    protected override void OnDestroy() => Release();

    // An image without a sprite would be a white box.
    private void Show(Sprite? sprite) => (Image.Sprite, Image.Enabled) = (sprite, sprite is not null);

    private void Release()
    {
        if (_heldKey is not null)
            _assetService.TryReleaseAsset(_heldKey, typeof(BigSpriteLoader));

        _heldKey = null;
    }
}

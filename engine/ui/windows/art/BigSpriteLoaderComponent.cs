namespace Caldrom.Engine.UI;

/// <summary>Loads the large pictures below its node together, so that a window shows all of them or none.</summary>
public sealed class BigSpriteLoaderComponent : Component
{
    public bool LoadOnEnable { get; set; }

    /// <summary>Unless the layout names them, all that are below the node at the first use.</summary>
    public List<BigSpriteLoader> BigSpriteLoaders
    {
        get => field ?? FindAllSpriteLoader();
        set;
    }

    /// <summary>Takes every large picture below the node, for a layout that names none.</summary>
    public List<BigSpriteLoader> FindAllSpriteLoader() => BigSpriteLoaders = Node.GetAllInChildren<BigSpriteLoader>();

    public async Task LoadBigSprites()
    {
        ShowImages(false);
        await Task.WhenAll(BigSpriteLoaders.Select(loader => loader.LoadAsync()));
        ShowImages(true);
    }

    public void UnLoadBigSprites() => BigSpriteLoaders.ForEach(loader => loader.Unload());

    protected override void OnEnable()
    {
        if (LoadOnEnable)
            LoadBigSprites().Forget();
    }

    private void ShowImages(bool shown) =>
        BigSpriteLoaders.ForEach(loader => loader.Image.Enabled = shown && loader.Image.Sprite is not null);
}

/*
 * Tries out the sprites and asset keys, so that what cannot be drawn or built is found here.
 * Sprites are painted, node templates are built and their bound texts looked up, and other assets
 * only have to be found. An exception on the way becomes a problem of that key, and the remaining
 * keys are still checked.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Every sprite can be drawn, and every template can be built from sprites and texts that exist.</summary>
internal sealed class AssetRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var sprites = content.Assets.Atlases.SelectMany(atlas => atlas.SpriteNames.Select(name => $"{atlas.Name}/{name}"));

        // The fence is cut to the zones of the loaded map.
        string[] unbuildable = content.Get<TilemapGridService>().IsInitialized ? [] : [FenceZonesWorker.TemplateKey];
        // Except also drops duplicates, so a key listed by both sources is checked once.
        return sprites.Concat(content.Assets.Keys).Except(unbuildable).ToList().SelectMany(key => Check(content, key));
    }

    private static List<Problem?> Check(CheckedContent content, string key)
    {
        var asset = content.At("assets", key);
        try
        {
            switch (content.Assets.Find<object>(key))
            {
                case Sprite sprite:
                    // This canvas draws nothing; the paint is run for the exceptions it may throw.
                    using (var canvas = new SkiaSharp.SKNoDrawCanvas(1, 1))
                        sprite.Paint(canvas);
                    return [];
                case NodeTemplate template:
                    var texts = template.Build().GetAllInChildren<BindLocale>().Select(text => text.Key);
                    return [.. texts.Where(text => !string.IsNullOrEmpty(text)).Select(text => asset.NeedsText(text!))];
                default:
                    return [];
            }
        }
        catch (Exception exception)
        {
            return [asset.Require(false, $"it cannot be built. {exception.Message}")];
        }
    }
}

/*
 * Fills one item slot from an option's data: Init colours the count, picks the picture and writes
 * the amount. A picture path from the offer goes to SpriteLoader, and without a path or a loader
 * the atlas preview is used instead. Enable and Disable switch the grayscale components found
 * under the node, so they reach whatever the slot holds at that moment.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>One item of an unlimited offer's option: its picture and count, in the colours of its count preset.</summary>
public sealed class UnlimitedOfferItemSlot : Component
{
    public Label CountField = null!;
    public Image ItemSpriteHolder = null!;
    public BigSpriteLoader? SpriteLoader;
    public List<CountPreset> CountPresets = [];

    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    public void Init(string itemId, int amount, UnlimitedOfferPublicScheme definition, string itemType, UnlimitedOfferPublicScheme.UnlimitedOfferRewardsPublicScheme option)
    {
        SetCountTextPreset(itemId);
        // The option's own icon_path wins for any item. Only coins and bucks have further paths,
        // the option's before the offer's: with an empty option.coinsIconPath and "a" in
        // definition.coinsIconPath, coins get "a". An empty path counts as missing.
        var bigPicture = !string.IsNullOrEmpty(option.icon_path) ? option.icon_path
            : itemId == nameof(PageContentType.coins) ? Either(option.coinsIconPath, definition.coinsIconPath)
            : itemId == nameof(PageContentType.bucks) ? Either(option.bucksIconPath, definition.bucksIconPath)
            : null;
        if (bigPicture is not null && SpriteLoader is not null)
            SpriteLoader.SetSpriteKey(bigPicture, isAutoLoad: true);
        else
            ItemSpriteHolder.Sprite = GetPreview(itemId, itemType);

        CountField.SetTimes(amount);
    }

    public Sprite? GetPreview(string id, string type) =>
        _spriteAtlasManager.GetSprite(SpriteNameHelper.GetIconName(id, type), type == "units" ? SpriteAtlasManager.Units : SpriteAtlasManager.Items);

    public void SetCountTextPreset(string itemId)
    {
        if (CountPresets.Count == 0)
            return;

        // An item with no preset of its own takes the colours of the first, so the order of
        // CountPresets matters.
        var preset = CountPresets.Find(preset => preset.Id == itemId) ?? CountPresets[0];
        CountField.Color = preset.Color;
    }

    public void Disable() => Node.GetAll<BaseGrayscaleComponent>().ForEach(grey => grey.ApplyGrayscale());

    public void Enable() => Node.GetAll<BaseGrayscaleComponent>().ForEach(grey => grey.CancelGrayscale());

    private static string? Either(string? first, string? second) => !string.IsNullOrEmpty(first) ? first : !string.IsNullOrEmpty(second) ? second : null;

    /// <summary>How the count of one kind of item is written.</summary>
    public sealed record CountPreset(string Id, Color Color);
}

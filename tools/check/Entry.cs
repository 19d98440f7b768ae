using Caldrom.Engine.Adapters;

namespace Caldrom.Quenhal.Tools;

/// <summary>One row of a table, and the questions to ask of what it names. Each answers null when all is well.</summary>
public sealed class Entry(CheckedContent content, string table, string key)
{
    public Problem? Require(bool holds, string otherwise) => holds ? null : new Problem(content.FileOf(table, key), key, otherwise);

    public Problem? NeedsItem(string id) => Require(content.Items.ContainsKey(id), $"there is no item '{id}'");

    public IEnumerable<Problem?> NeedsItems(params IEnumerable<KeyValuePair<string, int>>?[] lists) =>
        lists.SelectMany(list => list ?? []).Select(pair => NeedsItem(pair.Key));

    public Problem? NeedsUnit(string id) => Require(content.Units.ContainsKey(id), $"there is no unit '{id}'");

    /// <summary>Items that the player is asked for from that level on.</summary>
    public IEnumerable<Problem?> NeedsPrice(IEnumerable<KeyValuePair<string, int>>? price, int level) => (price ?? []).Select(cost =>
        NeedsItem(cost.Key)
        ?? Require(content.Items[cost.Key].Config.Level <= level, $"its price cannot be met at level {level}: '{cost.Key}' unlocks later"));

    /// <summary>Reward templates, separated by commas.</summary>
    public IEnumerable<Problem?> NeedsRewardTemplates(string? ids) => (ids?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? [])
        .Select(id => Require(content.Get<RewardTemplateProvider>().Exist(id), $"there is no reward template '{id}'"));

    public Problem? NeedsText(string localeKey) =>
        Require(content.Get<LockitsManager>().HasKey(localeKey), $"there is no text '{localeKey}'");

    public Problem? NeedsSprite(string atlas, string name) => NeedsAsset($"{atlas}/{name}", "sprite");

    /// <summary>A picture that may be in either the icon atlas or that of the items.</summary>
    public Problem? NeedsIcon(string? name) =>
        content.Assets.Exists($"{SpriteAtlasManager.UiIcons}/{name}") ? null : NeedsSprite(SpriteAtlasManager.Items, name ?? "");

    public Problem? NeedsSound(string sound) => NeedsAsset(SoundAssets.Prefix + sound, "sound");

    public Problem? NeedsTemplate(string assetKey) => NeedsAsset(assetKey, "template");

    private Problem? NeedsAsset(string assetKey, string kind) =>
        Require(content.Assets.Exists(assetKey), $"there is no {kind} '{assetKey}'");
}

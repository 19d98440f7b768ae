using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>What a player starts with, earns by levelling and sows.</summary>
internal sealed class ProgressionRule : IContentRule
{
    private const string Balance = "data/configs/itembalance";

    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        // An empty purse is refilled by a crop that costs nothing to sow and sells for coins.
        content.At(Balance, "field").Require(
            content.Items.Values.Select(item => item.Config).Any(crop => crop.Power == "field" && crop.Level <= 1
                && crop.BasePrice.Value == 0 && crop.SellPrice is { Key: CurrencyName.Soft, Value: > 0 }),
            "no crop of level 1 is free to sow and sells for coins"),
        .. new ContentJoiner(content.Folder).JoinStartingStock()
            .Select(item => content.At("data/starting_stock", item.Key).NeedsItem(item.Key)),
        .. content.Get<LevelsBalancePublicModel>().LoadedContent.SelectMany(row => Level(content, row)),
        FirstHourBucks(content),
        .. content.Get<CropsPublicModel>().LoadedContent
            .SelectMany(crop => Check(content.At("data/crops", crop.Key), crop.Key, crop.Value)),
        .. content.Items.Where(item => item.Value.Type == ItemType.Plant).Select(item => content.At("data/items", item.Key)
            .Require(content.Get<CropsPublicModel>().LoadedContent.ContainsKey(item.Key), "it has no row in data/crops.json")),
    ];

    // Bucks come with every new level, and the level-up window shows money only, so nothing else may hide in its reward.
    private static Problem?[] Level(CheckedContent content, LevelBalanceScheme row)
    {
        var entry = content.At("data/configs/levelsbalance", $"level {row.level}");
        var reward = row.Reward ?? [];
        return
        [
            .. entry.NeedsItems(reward),
            row.level <= 1 ? null : entry.Require(reward.Exists(item => item.Key == CurrencyName.Hard), "its reward has no bucks"),
            .. reward.Where(item => !ItemHints.IsMoney(item.Key))
                .Select(item => entry.Require(false, $"its reward holds '{item.Key}', which the level-up window does not show")),
        ];
    }

    // The bucks of the first hour buy one workshop's three more crates (5, 10 and 15) and no decoration, for none asks for bucks that
    // early: a town that spends none holds between the two on reaching its fifth level, as docs/economy.md gives.
    private const int FirstHourLevel = 5;
    private const int FirstHourBucksLeast = 30;
    private const int FirstHourBucksMost = 45;

    private static Problem? FirstHourBucks(CheckedContent content)
    {
        var start = new ContentJoiner(content.Folder).JoinStartingStock()[CurrencyName.Hard] is JsonValue value
            && value.TryGetValue(out int count) ? count : 0;
        var earned = content.Get<LevelsBalancePublicModel>().LoadedContent.Where(row => row.level > 1 && row.level <= FirstHourLevel)
            .Sum(row => (row.Reward ?? []).Where(item => item.Key == CurrencyName.Hard).Sum(item => item.Value));
        var held = start + earned;
        return content.At("data/configs/levelsbalance", $"level {FirstHourLevel}").Require(
            held is >= FirstHourBucksLeast and <= FirstHourBucksMost,
            $"a town that spends no bucks holds {held} on reaching it, where the first hour gives {FirstHourBucksLeast} to {FirstHourBucksMost}");
    }

    private static Problem?[] Check(Entry row, string id, CropPublicScheme crop) =>
    [
        row.NeedsItem(id),
        crop.Field is null ? null : row.NeedsSprite(SpriteAtlasManager.Crops, crop.Field),
        .. Enumerable.Range(1, BasePlantComponent.PlantStatesCount)
            .Select(stage => row.NeedsSprite(SpriteAtlasManager.Crops, $"{id}_st{stage}")),
    ];
}

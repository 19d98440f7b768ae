using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>What a player starts with, earns by levelling and sows.</summary>
internal sealed class ProgressionRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. new ContentJoiner(content.Folder).JoinStartingStock()
            .Select(item => content.At("data/starting_stock", item.Key).NeedsItem(item.Key)),
        .. content.Get<LevelsBalancePublicModel>().LoadedContent
            .SelectMany(row => content.At("data/configs/levelsbalance", $"level {row.level}").NeedsItems(row.Reward)),
        .. content.Get<CropsPublicModel>().LoadedContent
            .SelectMany(crop => Check(content.At("data/crops", crop.Key), crop.Key, crop.Value)),
        .. content.Items.Where(item => item.Value.Type == ItemType.Plant).Select(item => content.At("data/items", item.Key)
            .Require(content.Get<CropsPublicModel>().LoadedContent.ContainsKey(item.Key), "it has no row in data/crops.json")),
    ];

    private static Problem?[] Check(Entry row, string id, CropPublicScheme crop) =>
    [
        row.NeedsItem(id),
        crop.Field is null ? null : row.NeedsSprite(SpriteAtlasManager.Crops, crop.Field),
        .. Enumerable.Range(1, BasePlantComponent.PlantStatesCount)
            .Select(stage => row.NeedsSprite(SpriteAtlasManager.Crops, $"{id}_st{stage}")),
    ];
}

using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>Reward templates, ads, boosters, item packs and the warehouse's upgrades deal in things that exist.</summary>
internal sealed class StockRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. content.Get<RewardTemplatePublicModel>().LoadedContent.SelectMany(template => Template(content, template)),
        .. content.Get<AdsConfigsModel>().LoadedContent.SelectMany(placement => Ad(content, placement.Key, placement.Value)),
        .. content.Get<BoostersPublicModel>().LoadedContent.SelectMany(booster => Booster(content, booster.Key, booster.Value)),
        .. content.Get<ItemPackPublicModel>().LoadedContent.Keys.Select(id => content.At("data/configs/itempack", id).NeedsItem(id)),
        .. Warehouse(content, content.At("data/configs/upgradestock", "data"), content.Get<StockUpgradePublicModel>().LoadedContent),
    ];

    private static IEnumerable<Problem?> Template(CheckedContent content, TreasurePublicItem template) =>
        from receipt in (template.MainItems ?? []).Concat(template.RandomItems ?? [])
        from prize in receipt.Materials
        where !content.Units.ContainsKey(prize.Id)
        select content.At("data/configs/rewardstemplates", template.Id).NeedsItem(prize.Id);

    // A reward with a colon is a count and an item, which may be the energy of a live event that brings its own items.
    private static IEnumerable<Problem?> Ad(CheckedContent content, string key, AdsConfigItem placement) =>
        new[] { placement.Reward, placement.RewardFree }.Where(reward => reward?.Contains(':') == false)
            .SelectMany(content.At("data/configs/adsconfigs", key).NeedsRewardTemplates);

    private static IEnumerable<Problem?> Booster(CheckedContent content, string id, BoosterPublicScheme booster)
    {
        var row = content.At("data/boosters", id);

        // A subscription's boosters come with it, not from an item in the barn.
        if (booster.type == BoostersManager.SubscriptionType)
            return [];

        return [row.NeedsItem(id + BoostersManager.ItemSuffix), .. row.NeedsItems(RawDataConverter.ToStringIntPairs(booster.price, ';'))];
    }

    // The first upgrade takes one of each material, and comes before the port can bring any.
    private static IEnumerable<Problem?> Warehouse(CheckedContent content, Entry row, UpgradeStockPublicScheme upgrades)
    {
        var start = new ContentJoiner(content.Folder).JoinStartingStock();
        return
        [
            row.Require(upgrades.capacity.Exists(step => step.level == 0), "its capacities must begin at level 0"),
            .. upgrades.require.Select(row.NeedsItem),
            .. upgrades.require.Select(id => row.Require(
                start[id]?.GetValue<int>() >= 1, $"the starting stock cannot pay for the first upgrade: it has no '{id}'")),
        ];
    }
}

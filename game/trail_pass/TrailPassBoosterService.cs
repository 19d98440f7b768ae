namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// Lets the boost items that the pass awards act as boosters: while the pass is bought, holding one raises, or shortens, the value of
/// its tag. Of several held items of one tag the strongest counts.
/// </summary>
public sealed class TrailPassBoosterService(StockManager stockManager, TrailPassEventObserver observer) : ITrailPassBooster
{
    /// <summary>Item id to value, by the tag's text.</summary>
    public static Dictionary<string, Dictionary<string, float>> Boosters => new()
    {
        [nameof(BoosterTags.StockBooster)] = new() { ["barn_booster_30"] = 0.3f },
        [nameof(BoosterTags.GrowBooster)] = new() { ["grow_booster_1"] = 0.15f, ["grow_booster_2"] = 0.3f },
        [nameof(BoosterTags.OrderBooster)] = new() { ["orders_booster_1"] = 0.1f, ["orders_booster_2"] = 0.2f, ["orders_booster_3"] = 0.3f },
        [nameof(BoosterTags.FarmerBooster)] = new()
        {
            ["farm_produce_booster_1"] = 0.1f, ["farm_produce_booster_2"] = 0.2f, ["farm_produce_booster_3"] = 0.3f,
        },
        [nameof(BoosterTags.MerchantShopBooster)] = new() { ["merchant_shop_booster_1"] = 2 },
        [nameof(BoosterTags.CraftTimeBooster)] = new() { ["production_buildings_booster_1"] = 0.1f },
    };

    public bool TryGetTrailPassBooster(BoosterTag boosterTag, out float value)
    {
        value = 0;
        if (!IsTrailPassPurchased() || !Boosters.TryGetValue(boosterTag.Tag, out var items))
            return false;

        var held = items.Where(item => stockManager.Model.HasItem(item.Key)).Select(item => item.Value);
        held = boosterTag.BoosterType == BoosterType.SubtractivePercent ? held.Order() : held.OrderDescending();
        if (!held.Any())
            return false;

        value = held.First();
        return true;
    }

    public bool HasTrailPassBooster(BoosterTag boosterTag) =>
        IsTrailPassPurchased() && Boosters.TryGetValue(boosterTag.Tag, out var items) && items.Keys.Any(stockManager.Model.HasItem);

    public bool IsTrailPassPurchased() => observer.IsTrailPassPurchased();
}

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Enlarges the barn, and keeps room in it by selling what is not needed.</summary>
internal sealed class BarnKeeping(GameDriver game) : Chore(game)
{
    private const float FreeShare = 0.2f;
    private const int MaterialsKept = 8;

    public override IEnumerable<Errand> Errands()
    {
        var materials = Game.Get<StockManager>().GetMaterialsToUpgrade();
        if (Game.Stock.HasItems(materials))
            yield return new("enlarge the barn", Game.UpgradeWarehouse, new Tally().Minus(materials));

        while (Town.FreeSpace < Town.BarnSize * FreeShare && Spare(new(materials)) is { Value: > 0 } lot)
        {
            var change = new Tally([Town.Items.GetSellPrice(lot.Key, lot.Value)]).Minus([lot]);
            yield return new($"sell {lot.Value} {lot.Key}", () => Game.Sell(lot.Key, lot.Value), change);
        }
    }

    private KeyValuePair<string, int> Spare(Tally forUpgrade)
    {
        var spare = Plan().Surplus;
        foreach (var (id, _) in spare.Where(item => Town.IsBuildingMaterial(item.Key)))
            spare.Take(id, Math.Max(forUpgrade[id], MaterialsKept));

        // With the barn full of things that are all needed, nothing could be collected to go with them.
        if (spare.Total == 0 && Town.FreeSpace < Town.BarnSize * FreeShare / 2)
            spare = new(Town.Barn().Select(item => KeyValuePair.Create(item.Key, item.Value / 2)));

        return spare.OrderByDescending(item => item.Value).FirstOrDefault();
    }
}

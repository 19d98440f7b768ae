/*
 * Turns sites whose timers have run out, ruins and shop goods into errands, in that order. The
 * lists are lazy: a condition is tested only when the next errand is asked for, after the one
 * before has run, so later steps see the coins and plots that earlier ones left. Shop spends on
 * buildings and fields first and on land last, and a building that found no plot lowers the purse
 * that land needs. Buy and LandPrice serve it.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Restores the ruins, puts up whatever the shop offers and the quests ask for, and buys land.</summary>
internal sealed class Building(GameDriver game) : Chore(game)
{
    private const string Zone = GameZonesWorker.ZoneOpenUnitId;

    private static readonly UnitType[] Kinds = [UnitType.Production, UnitType.Farming, UnitType.City, UnitType.Living, UnitType.Special];

    private readonly Plots _plots = new(game);

    public override IEnumerable<Errand> Errands() => FinishSites().Concat(RestoreRuins()).Concat(Shop());

    private IEnumerable<Errand> FinishSites()
    {
        // A site with no timer passes as well as one whose timer has stopped.
        foreach (var site in Town.All<BuildUnitBehaviour>().Where(site => site.Timer is not { IsPlaying: true }))
        {
            // A site without requirements gives null, which is treated as an empty list.
            if (Game.Stock.HasItems(site.GetBuildRequirement() ?? []))
                yield return new($"unpack the {site.UnitId}", () => Game.FinishBuilding(site.UnitController));
        }

        foreach (var site in Game.Units.GetAllUnits(Zone))
        {
            if (site.GetBehaviourByInterface<ISpeedUpUnit>()!.Timer is not { IsPlaying: true })
                yield return new("open the new land", () => Game.FinishZone(site));
        }
    }

    private IEnumerable<Errand> RestoreRuins() =>
        from ruin in Town.All<PayAndBuildUnitBehavior>()
        where PriceOf(ruin.UnitId, instance: 1) <= Town.SpareCoins
        select new Errand($"restore the {ruin.UnitId}", () => Game.Restore(ruin.UnitId));

    private IEnumerable<Errand> Shop()
    {
        var needsLand = Town.Missions().Any(task => task.Mission.@event == BaseGameEvents.GameZoneOpened);
        foreach (var id in ShoppingList())
        {
            // Both tests are made again after the purchase has run, so the loop ends when the shop
            // refuses another or the price for the next instance passes the spare coins.
            while (IsOnOffer(id) && PriceOf(id) <= Town.SpareCoins)
            {
                if (_plots.For(id) is not { } cell)
                {
                    // The break leaves only this building's loop; the other ids are still tried,
                    // and land is now wanted.
                    needsLand = true;
                    break;
                }

                yield return new($"buy a {id} for {cell}", () => Buy(id, cell), new() { [CurrencyName.Soft] = -PriceOf(id) });
            }
        }

        // Land at 200 coins needs 1000 spare coins, or just 200 when a mission or a missing plot
        // calls for it.
        if (LandPrice() is { } price && price[CurrencyName.Soft] * (needsLand ? 1 : Thrift) <= Town.SpareCoins)
            yield return new($"buy the land at {_plots.NextZone()}", () => Game.BuyZone(_plots.NextZone()), new Tally().Minus(price));
    }

    private List<string> ShoppingList() =>
    [
        .. Kinds.SelectMany(Town.Shop.GetUnitsByType).Select(unit => unit.Key).Where(IsForSale).OrderBy(Town.Shop.GetRequiredLevel),
        .. AskedFor(),
    ];

    private IEnumerable<string> AskedFor() =>
        Town.Missions().Where(task => task.Mission.@event == "unit_bought").Select(task => task.Mission.value!);

    // Of the special buildings, the shop has only those that are built from nothing.
    private bool IsForSale(string id) => id == Survey.Field || Town.Shop.GetUnitBuildConfig(id, 1) is { BuildTime: > 0 };

    /// <summary>
    /// An id that is not normally for sale stays on offer only while a mission still asks for it,
    /// so the buying loop stops once the mission is met.
    /// </summary>
    private bool IsOnOffer(string id) => IsForSale(id) ? Town.Shop.CanBuyUnit(id, silent: true) && HasDeed(id) : AskedFor().Contains(id);

    /// <summary>
    /// A building for which no such item exists needs no deed.
    /// </summary>
    private bool HasDeed(string id) => !Town.Items.IsMaterial($"{id}_buildings_item") || Game.Stock.HasItem($"{id}_buildings_item");

    private int PriceOf(string id, int? instance = null) =>
        new Tally(Town.Shop.GetUnitBuildCost(id, instance ?? Town.Shop.GetUnitInstance(id)))[CurrencyName.Soft];

    private void Buy(string id, Vector2Int cell)
    {
        Game.LookAt(Game.Units.GetCellPosition(cell));
        Game.BuyFromShop(id, cell);
    }

    /// <summary>Null unless the town has what it takes, and no land is being cleared.</summary>
    private Tally? LandPrice()
    {
        var grid = Game.Get<GridModel>();
        // Zones open from the start are not counted: with 5 opened and 3 default ones, 5 - 3 + 1
        // asks for the price of the third purchase.
        var next = Town.Shop.GetUnitBuildConfig(Zone, grid.OpenedGameZones.Count - grid.DefaultZonesCount + 1)!;
        var mayBuy = Town.Level > 7 && !Game.Units.IsUnitExist(Zone) && grid.ZoneToOpen().Count > 0
            && Game.Get<CitizensManager>().Citizens >= next.CitizensRequire && Game.Stock.HasItems(next.BuildRequire);
        return mayBuy ? new(next.BuildRequire!) : null;
    }
}

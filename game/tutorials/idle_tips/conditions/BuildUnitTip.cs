/*
 * Holds while the shop would sell some candidate, and leads to that unit in the shop. Condition
 * and GetCommand each run the search, so the command names what is for sale when it is asked for.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The shop would sell the "unitId", or else a unit of one of the "unitTypes".</summary>
public sealed class BuildUnitTip(ShopUnitService shop, UnitService units, PlayerModel player) : BaseInactionTip
{
    public const string Key = "BuildUnit";

    private static readonly string[] DonationBuildings = ["gaming_saloon", "luxury_hotel"];

    public override bool Condition() => FindUnitForSale() is not null;

    public override ICommand GetCommand() =>
        new ShowUnitOnShopCommand(signalBus, FindUnitForSale() ?? throw new InvalidOperationException("There is nothing to build."));

    private string? FindUnitForSale() => Candidates().FirstOrDefault(id => shop.CanBuyUnit(id, silent: true));

    private IEnumerable<string> Candidates()
    {
        // A named unit shuts out the types even when it can't be bought, and skips the level and
        // donation filters.
        if (ConditionParams.GetJsonValue<string>("unitId") is { } unitId)
            return [unitId];

        var available = units.GetAvailableUnitsByLevel(player.Level, includeBuilded: true);
        return (ConditionParams.GetJsonValue<List<string>>("unitTypes") ?? [])
            .SelectMany(type => available.Where(unit => unit.RawType == type))
            .Select(unit => unit.Id)
            .Except(DonationBuildings);
    }
}

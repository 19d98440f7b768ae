using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Tests.Game;

namespace Caldrom.Quenhal.Tests.Endurance;

internal static class MonkeyTowns
{
    private const int PoorLevel = 12;
    private const int RichLevel = 30;
    private const int RichWarehouseLevel = 40;

    private static readonly UnitType[] Buildings =
        [UnitType.Farming, UnitType.Living, UnitType.City, UnitType.Production, UnitType.Special];

    public static GameDriver Start(this MonkeyTown kind, int seed)
    {
        var town = kind switch
        {
            MonkeyTown.New => Towns.New,
            MonkeyTown.Poor => Towns.Starter.WithTutorials().WithLevel(PoorLevel)
                .WithItems((CurrencyName.Soft, 900), (CurrencyName.Hard, 12)).WithItems(Energy(3)),
            // The events bring tutorials of their own, which their windows wait for.
            _ => Towns.Rich.WithTutorials().With("stock", "Level", RichWarehouseLevel).WithItems(Energy(40)),
        };
        var setup = new GameSetup
        {
            App = options => options with { Seed = seed << 10, IsInLockstep = true },
            RunsCalendar = kind != MonkeyTown.New,
        };
        if (kind == MonkeyTown.New)
            return GameDriver.Start(town, setup);

        var game = GameDriver.Start(town.WithCitizenOrders().WithDailyBonus().WithStrangers(), setup);
        if (kind == MonkeyTown.Poor)
            Furnish(game, PoorLevel - 3, mostOfEach: 2);
        else
        {
            Furnish(game, RichLevel, mostOfEach: 9);
            FoundAClan(game);
        }

        return game;
    }

    // Enough for a few rounds of each puzzle and of the runner, whichever of them the rotation brings.
    private static (string, int)[] Energy(int rounds) =>
        [(CurrencyName.HiddenObjectEnergy, 10 * rounds), (CurrencyName.MysteryCardEnergy, 10 * rounds), (CurrencyName.RunnerEnergy, rounds)];

    /// <summary>So that the clan's windows, its chat and its race are there to be played. What opened meanwhile stays for the monkey.</summary>
    private static void FoundAClan(GameDriver game)
    {
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the clan services, which the lodge switches on");
        Assert.True(ClanSteps.Create(game, "Monkey Business"));
    }

    private static void Furnish(GameDriver game, int level, int mostOfEach)
    {
        var types = game.Get<UnitsPublicModel>().GetUnitsBySeach(type => type.IsAvailableOnCurrentLevel(level));
        var grid = game.Get<GridModel>();
        for (var zones = 0; zones < level / 2; zones++)
            grid.SetZoneOpened(grid.ZoneToOpen().MinBy(zone => Math.Abs(zone.X + 0.5) + Math.Abs(zone.Y + 0.5)));

        foreach (var type in types.Where(type => Buildings.Contains(type.Type)))
        {
            if (!game.Units.IsUnitExist(type.Id))
                game.AddUnit(type.Id);
        }

        game.AddUnit("cottage", state: 0);

        game.Units.SwitchUnitsToBuiltState(types.Select(type => type.Id));
        var items = game.Get<ItemProvider>();
        foreach (var id in items.Select(item => items.IsViewInStock(item.Key) && item.Value.Config.Level <= level))
            game.Give(id, Rng.Range(0, mostOfEach + 1));

        // The woods and the fences learn of the new land at a start.
        game.Restart();
    }
}

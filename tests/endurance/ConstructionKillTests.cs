using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Tests.Game;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// A building unpacked from its box as the game dies: it is finished, with its materials taken and its reward paid, or it still waits
/// in its box with neither, whatever the moment.
/// </summary>
public sealed class ConstructionKillTests
{
    private const int FramesToAPush = 30;
    private const int WorkingState = 1;
    private const string Complete = CompleteBuildingWindowController.PrefabName;
    private const string Ticket = CurrencyName.Ticket + "_construction";

    // A bakery takes nothing to finish; a chapel takes a plank and a brick, which its window takes, or a ticket in their place.
    [Theory]
    [InlineData("bakery", false, 41)]
    [InlineData("chapel", false, 43)]
    [InlineData("chapel", true, 47)]
    public void Killing_the_game_while_a_building_is_unpacked_finishes_it_with_its_reward_and_materials_or_leaves_it_boxed_with_neither(
        string id, bool byTicket, int seed)
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { EditData = data => ConstructionTests.SetBuildTime(data, id, 0) });
        var dice = new Random(seed);
        for (var kill = 0; kill < Length.Of(brief: 4, full: 40); kill++)
        {
            // A building whose time is over waits in its box, with what finishing it takes in the stock, all of it stored.
            game.CloseAllWindows();
            var unit = game.AddUnit(id, state: 0);
            var (index, level) = (unit.Index, unit.Data.Level);
            var site = unit.GetBehaviourByInterface<BuildUnitBehaviour>()!;
            var needs = site.GetBuildRequirement() ?? [];
            List<KeyValuePair<string, int>> pays = byTicket ? [new(Ticket, 1)] : needs;
            foreach (var (item, count) in pays)
                game.Give(item, count);

            var worth = game.Get<ShopUnitService>().GetUnitBuildConfig(id, unit.Data.Instance)?.Reward?.Sum(item => item.Value) ?? 0;
            Assert.True(worth > 0);
            game.WaitForNetwork();
            var (xp, held) = (Xp(game), Held(game, pays));

            // Unpacked, through its window if it takes materials, and the game dies somewhere between the tap and the building
            // finished with its reward well stored.
            Unpack(game, unit, byTicket);
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            // Left in its box, it has its materials, or it is marked paid for and asks for none.
            unit = game.Units.GetUnitByIndex(index)!;
            var finished = unit.State == WorkingState;
            var paid = needs.Count > 0 && unit.GetBehaviourByInterface<BuildUnitBehaviour>()?.GetBuildRequirement() is null;
            var (gained, spent) = (Xp(game) - xp, held - Held(game, pays));
            var needed = pays.Sum(item => item.Value);
            Assert.True(
                finished
                    ? gained == worth && spent == needed && unit.Data.Level == level + 1 && !unit.IsInBuilding
                    : gained == 0 && spent == (paid ? needed : 0) && unit.Data.Level == level && unit.IsInBuilding,
                $"round {kill}: {(finished ? "finished" : $"in state {unit.State}{(paid ? ", paid for" : "")}")} at level " +
                $"{unit.Data.Level} from {level}, {gained} of {worth} experience gained, {spent} of {needed} materials taken");

            // Finished once more, it pays and takes once in all.
            if (!finished)
            {
                game.CloseAllWindows();
                Unpack(game, unit, byTicket);
                game.RunUntil(() => !unit.IsInBuilding, what: "the building to be unpacked");
                game.WaitForRewards();
                game.WaitForNetwork();
                Assert.Equal((worth, needed), (Xp(game) - xp, held - Held(game, pays)));
            }

            game.Units.DeleteUnit(index);
            game.WaitForNetwork();
        }
    }

    // The box's cloud tapped, and the window's button that takes what it asks, if it asks for anything.
    private static void Unpack(GameDriver game, UnitController unit, bool byTicket)
    {
        var asks = unit.GetBehaviourByInterface<BuildUnitBehaviour>()!.GetBuildRequirement() is not null;
        game.TapCloud(unit);
        if (!asks)
            return;

        game.WaitForWindow(Complete);
        game.Tap($"{Complete}/{(byTicket ? "TicketButton" : "MainButton")}");
    }

    private static int Xp(GameDriver game) => game.Stock.Count(CurrencyName.Experience) + game.Stock.PendingCount(CurrencyName.Experience);

    private static int Held(GameDriver game, List<KeyValuePair<string, int>> items) =>
        items.Sum(item => game.Stock.Count(item.Key) + game.Stock.PendingCount(item.Key));
}

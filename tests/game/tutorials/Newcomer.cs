namespace Caldrom.Quenhal.Tests.Game;

/// <summary>A player in the first tutorial, and what it must leave them with, however they get through it.</summary>
internal static class Newcomer
{
    public const string Tutorial = "started";

    /// <summary>What is logged when a timer runs out before its speed-up button is pressed.</summary>
    public static readonly string[] MissedSpeedUp = ["Awaiting context too long", "HighlightUiElementCommand: Fail Exit"];

    /// <summary>All that is logged when a script passes over what is already done, as it may after a restart.</summary>
    public static readonly string[] Detours = ["Failed check unit exists count", .. MissedSpeedUp];

    private static readonly Dictionary<string, int> Goods = new()
    {
        ["coins"] = 459,
        ["bucks"] = 23,
        ["xp"] = 0,
        ["rye"] = 18,
        ["chicken_feed"] = 0,
        ["egg"] = 3,
        ["rye_porridge"] = 0,
    };

    public static GameDriver Arrive(params string[] expectedErrors)
    {
        var game = GameDriver.Start(Towns.New, new GameSetup { ExpectedErrors = expectedErrors });
        game.RunUntil(() => game.Tutorials.IsActiveTutorial(Tutorial));
        return game;
    }

    public static void AssertHasSettledIn(this GameDriver game)
    {
        game.WaitForRewards();
        Assert.Equal(Goods, Goods.Keys.ToDictionary(id => id, id => game.Stock.Count(id)));
        Assert.Equal(2, game.Player.Level);
        Assert.Equal([1, 1, 1], new[] { "chicken_coop", "log_cabin" }.SelectMany(game.Units.GetAllUnits).Select(unit => unit.State));
        Assert.Equal(6, game.Fields(BaseGrowerBehaviour.State.Free).Count);

        var kitchen = game.Unit("field_kitchen").GetBehaviourByInterface<CraftWithStorageUnitBehaviour>()!;
        Assert.False(kitchen.AtWork || kitchen.Data.StoredItems.Any());
        Assert.DoesNotContain(AnimalFeedingUnitScheme.Slot.SlotState.Finished,
            game.Unit("chicken_coop").GetBehaviourByInterface<IUnitFeederBehaviour>()!.SlotState);
    }
}

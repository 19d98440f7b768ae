using Xunit.Abstractions;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class LongGameTests(ITestOutputHelper output)
{
    private const int FreeSlips = 5;
    private const int ErrandsForEachSlip = 100;

    /// <summary>The errands of the live events, counted in the output.</summary>
    private static readonly string[] Outings = ["finds", "expedition", "dash"];

    /// <summary>Its output is the table of pacing in docs/economy.md.</summary>
    [Fact]
    public void A_new_player_earns_every_level_and_finishes_every_quest_and_no_restart_changes_the_town()
    {
        using var game = GameDriver.Start(Towns.New, new GameSetup { RunsCalendar = true });
        game.FrameLength = 0.1f;
        var settler = new Settler(game);
        var lastLevel = Length.Of(brief: 5, full: 30);

        for (var level = 2; level <= lastLevel; level++)
        {
            settler.PlayUntil(() => game.Player.Level >= level);
            Report(game);
            RestartAndCompare(game, crash: level % 2 == 1);
        }

        // The expeditions' quests are played on their own maps, which the settler never visits.
        var quests = Length.Of<List<int>>(
            brief: [.. game.Get<QuestsModel>().Quests.Keys],
            full: [.. game.Get<QuestsPublicModel>().LoadedContent.Where(quest => !IsExpeditions(quest.Value)).Select(quest => quest.Key)]);
        settler.PlayUntil(() => !quests.Except(game.Get<QuestsModel>().ClosedQuests).Any());
        Report(game);
        foreach (var errand in settler.Diary.CountBy(what => what).Where(errand => Outings.Any(errand.Key.Contains)))
            output.WriteLine($"{errand.Key}: {errand.Value} times");

        Assert.True(settler.Slips.Count <= FreeSlips + settler.Errands / ErrandsForEachSlip, string.Join("\n", settler.Slips));
    }

    private static bool IsExpeditions(QuestPublicScheme quest) => quest.type is QuestType.ExpeditionMain or QuestType.ExpeditionSecondary;

    private static void RestartAndCompare(GameDriver game, bool crash)
    {
        game.WaitForNetwork();
        var before = TownPortrait.Of(game);
        game.Restart(crash: crash);
        var after = TownPortrait.Of(game);
        Assert.True(!before.Except(after).Any(),
            $"The {(crash ? "crash" : "restart")} changed\n{string.Join("\n", before.Except(after))}\nto\n{string.Join("\n", after.Except(before))}");
    }

    private void Report(GameDriver game)
    {
        var (town, played) = (new Survey(game), game.Clock.GetUtcNow() - TestApp.StartTime);
        var (bucks, citizens) = (game.Stock.Count(CurrencyName.Hard), game.Get<CitizensManager>().Citizens);
        var land = game.Get<GridModel>().OpenedGameZones.Count - game.Get<GridModel>().DefaultZonesCount;
        output.WriteLine(
            $"| {town.Level} | {(int)played.TotalHours}:{played:mm} | {town.Coins} | {bucks} | {town.BarnSize} | {citizens} | {land} |"
            + $" open quests: {string.Join(" ", game.Get<QuestsModel>().Quests.Keys)};"
            + $" events: {string.Join(" ", game.Get<EventManager>().GetActiveNotifiers().Select(running => running.EventType))}");
    }
}

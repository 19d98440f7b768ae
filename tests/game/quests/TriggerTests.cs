/*
 * Fires signals at a running game and checks how triggers, achievements and quests answer, through
 * the signals, logged errors and progress that result. Two tests use StartWith to put a row of
 * their own into a data table under id 7000, which their asserts look up again; the third plays
 * without edited data. Record comes after the setup steps, so only later signals are compared.
 */
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Quests;

public sealed class TriggerTests
{
    private const string Bell = """[{ "id": 1, "event": "bell" }]""";
    private const string ThreeBells = """[{ "id": 1, "event": "bell", "func": "CUMULATIVE", "type": "amount", "value": "3" }]""";

    /// <summary>
    /// One bell takes the first row through ACTIVATE and OPEN and leaves it running, while a row
    /// with only a close stage ends with nothing reported.
    /// </summary>
    [Theory]
    [InlineData($$"""{ "activate": {{Bell}}, "open": {{Bell}}, "close": {{Bell}} }""", 1, "ACTIVATE OPEN", true)]
    [InlineData($$"""{ "open": {{Bell}}, "close": {{Bell}} }""", 1, "OPEN", false)]
    [InlineData($$"""{ "close": {{Bell}} }""", 1, "", false)]
    [InlineData($$"""{ "open": {{ThreeBells}} }""", 2, "", true)]
    [InlineData($$"""{ "open": {{ThreeBells}} }""", 5, "OPEN", false)]
    public void A_trigger_reports_its_stages(string stages, int bells, string reported, bool stillRuns)
    {
        using var game = StartWith("triggers", stages, trigger => trigger["level"] = 40);
        var signals = game.Record<InvokeTriggerSignal>();
        // The row asks for level 40, so the bell at 41 must not count: with two more it would make
        // three and report OPEN.
        game.Fire(new LevelUpSignal(41));
        game.Fire(new GameEventSignal("bell"));

        game.Fire(new LevelUpSignal(40));
        for (var i = 0; i < bells; i++)
            game.Fire(new GameEventSignal("bell"));

        Assert.Equal(reported, string.Join(" ", signals.Select(signal => signal.State)));
        game.Restart();
        Assert.Equal(stillRuns, game.Get<TriggersModel>().Triggers.ContainsKey(7000));
    }

    /// <summary>
    /// The goal is 0, so a missing parameter read as zero could pass for a match.
    /// </summary>
    [Theory]
    [InlineData("triggers", """{ "level": 40, "open": [{ "id": 1, "event": "bell", "type": "Level", "value": "0" }] }""")]
    [InlineData("achievements", """{ "type": "ach", "mission": { "event": "bell", "type": "Level", "value": "0" } }""")]
    [InlineData("quests", """{ "character": "cook", "missions": [{ "id": 10011, "event": "bell", "type": "Level", "value": "0" }] }""")]
    public void An_event_without_the_needed_parameter_is_logged_and_counts_for_nothing(string table, string row)
    {
        using var game = StartWith(table, row);
        var errors = game.ExpectErrors("has no parameter 'Level'");
        game.Fire(new LevelUpSignal(40));
        game.Quests.OpenQuest(7000);
        var signals = game.Record<InvokeTriggerSignal>();

        game.Fire(new GameEventSignal("bell"));

        Assert.Single(errors);
        Assert.Empty(signals);
        Assert.Equal((0, 0), (game.Quests.CompletedQuestCount(), game.Get<AchievementsModel>().GetPoints(7000)));
    }

    [Fact]
    public void An_achievement_climbs_and_announces_a_stage_until_it_is_rewarded()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.Fire(new GameEventSignal("mining_complete").Add(EventParams.AchievementAmount, 9));
        game.Fire(new GameEventSignal("wagon_complete"));
        game.Restart();
        var events = game.Record<GameEventSignal>();

        // Without an amount the event adds one: 9 before the restart and three here make the 12
        // checked below.
        game.Fire(new GameEventSignal("mining_complete"));
        game.Fire(new GameEventSignal("mining_complete"));
        game.Get<AchievementsModel>().RewardReceived(111);
        game.Fire(new GameEventSignal("mining_complete"));

        var announced = events.Where(signal => signal.Eventname == "ach_completed");
        // The events at 10 and 11 points both announce stage 1; the one after RewardReceived
        // announces nothing.
        Assert.Equal([1, 1], announced.Select(signal => signal.GetParam<int>(EventParams.Stage)));
        Assert.Equal(12, game.Get<AchievementsManager>().GetStatsPoints("mining_complete"));
        Assert.Equal(1, game.Get<AchievementsManager>().GetStatsPoints("wagon_complete"));
    }

    private static GameDriver StartWith(string table, string json, Action<JsonNode>? edit = null)
    {
        var row = JsonNode.Parse(json)!;
        edit?.Invoke(row);
        // A JsonNode can have only one parent, so the table gets a copy and the row can be used
        // again.
        return GameDriver.Start(Towns.Starter, new GameSetup { EditData = data => data[table]!["7000"] = row.DeepClone() });
    }
}

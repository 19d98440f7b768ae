/*
 * Checks the validators that judge an event's data before it runs, by feeding them broken
 * definitions and comparing what they log. Start puts a faulty season 1 and a faulty runner 3 into
 * the served data and hands back the list in which the validation errors gather, which goes on
 * growing while the test plays. The tests then await verdicts and count errors, so a count that
 * stands still means a kept verdict and one that grows means a new check. PrefabProbe reaches the
 * shared base's prefab check without any event.
 */
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class EventValidatorTests
{
    private const string Base = "Failed event validation. ValidatorType = trailpass, eventId = 1.";

    [Fact]
    public void Every_fault_of_a_season_is_one_line_and_the_verdict_is_kept_until_the_data_change()
    {
        using var game = Start(out var errors);
        var validator = game.Get<TrailPassEventValidator>();

        // Both calls are made before either is awaited, so the second comes while the first is
        // still pending. The error count below holds one run's lines, which shows that the two
        // share a check.
        var first = validator.Validate(1);
        var second = validator.Validate(1);
        Assert.False(first.IsCompleted);
        Assert.False(game.Await(first));
        Assert.False(game.Await(second));

        // The order matters, as the lines are compared one by one. "hours5", "ten" and "many" come
        // from task 1 of the season in Start, "nothing_at_all" from task 3, and the theme
        // "nowhere" becomes a folder in the prefab's path.
        string[] expected =
        [
            Base + "Failed collection validation, collection is empty",
            Base + "No tutorial with Id = trailpass_intro",
            Base + "No tutorial with Id = ",
            Base + "One of the rewards is missing. Reward index = 1. Has free reward = True. Has gold reward = False",
            Base + "Cannot parse type = 'hours5' to TrailPassesTaskProvider.TaskType enum",
            Base + "Cannot parse reward = 'ten' to int",
            Base + "Cannot parse mission value = 'many' to int",
            Base + "No game signal event with name nothing_at_all",
            Base + "No prefab at path = Windows/TrailPass/nowhere/TrailPassAnnounceWindow.prefab",
        ];
        // Each message carries a stack after its text, which is cut off before comparing. Only the
        // first nine lines are compared; the count on the next line, 9 + 4 = 13, fixes how many
        // follow them.
        Assert.Equal(expected, errors.Select(error => error.Message.Split(". Stack Trace:")[0]).Take(expected.Length));
        Assert.Equal(expected.Length + 4, errors.Count);

        // A third call after the verdict is in must log nothing more.
        var logged = errors.Count;
        Assert.False(game.Await(validator.Validate(1)));
        Assert.Equal(logged, errors.Count);

        // The merged theme is the one the season already has, so the faults stay the same. It is
        // the merge itself that drops the kept verdict, seen by the errors growing again.
        game.Await(game.Get<PublicModelProvider>().MergeDataFromPull(
            GameJson.Deserialize<SuperPublicScheme>("""{"trailpass":{"1":{"theme":"nowhere"}}}""")!));
        Assert.False(game.Await(validator.Validate(1)));
        Assert.True(errors.Count > logged);
    }

    [Fact]
    public void An_event_without_a_definition_is_refused_without_keeping_the_verdict()
    {
        using var game = Start(out var errors);
        var missing = game.ExpectErrors("No event scheme for event type = trailpass with id = 9");

        Assert.False(game.Await(game.Get<TrailPassEventValidator>().Validate(9)));
        Assert.False(game.Await(game.Get<TrailPassEventValidator>().Validate(9)));

        // Two calls, two errors: unlike a season with faults, a missing definition is looked up
        // afresh each time.
        Assert.Equal(2, missing.Count);
        Assert.Equal("Failed Game Event data validation. No event scheme for event type = trailpass with id = 9", missing[0].Message);
    }

    [Fact]
    public void A_runner_without_lane_costs_or_complications_is_refused()
    {
        using var game = Start(out var errors);
        Assert.False(game.Await(game.Get<RunnerEventValidator>().Validate(3)));

        // The message does not name the empty property, so only the count of two tells that both
        // missing collections were noticed.
        Assert.Equal(
            2,
            errors.Count(error => error.Message == "Failed event validation. ValidatorType = runner, eventId = 3.Event property collection is empty!"));
        // Runner 3 has a reward group with id 4, while its only chest icon has the key 1.
        Assert.Contains(errors, error => error.Message.EndsWith("No corresponding chest icon for reward with id = 4", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_kind_has_one_validator()
    {
        using var game = Start(out _);
        // Both sides are sorted, so the order of binding does not matter, while a kind with no
        // validator or with two makes the lists differ.
        Assert.Equal(
            EventTypesConstants.All.Order(),
            game.Get<Container>().ResolveAll<IEventDataValidator>().Select(validator => validator.ValidatorType).Order());
    }

    [Fact]
    public void A_prefab_check_names_its_caller_when_it_fails_and_builds_no_stack_when_it_passes()
    {
        using var game = Start(out var errors);
        var probe = new PrefabProbe(game);
        // Whichever key comes first will do, as it only has to exist. The catalog's keys lack the
        // extension, hence the ".prefab" added below.
        var present = AssetCatalog.Current.KeysWithLabels().First();

        Assert.False(game.Await(probe.Check("Windows/nowhere/Missing.prefab")));
        var missing = Assert.Single(errors, error => error.Message.Contains("No prefab at path = Windows/nowhere/Missing.prefab", StringComparison.Ordinal));
        // The part after the marker is the stack, and it must name the method that asked for the
        // check.
        Assert.Contains(nameof(PrefabProbe.Check), missing.Message.Split(". Stack Trace:")[1], StringComparison.Ordinal);

        // Taking a stack costs kilobytes; a passing check costs the key's trimmed copy and no more.
        Assert.True(game.Await(probe.Check(present + ".prefab")));
        // The path and the array are made before measuring, so that their own bytes do not count.
        var path = present + ".prefab";
        var checks = new Task<bool>[20];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < checks.Length; i++)
            checks[i] = probe.Check(path);
        // The limit is 1024 bytes a check, 20 × 1024 = 20480 in all. The tasks are awaited only
        // afterwards, to keep the waiting out of the measure.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < checks.Length * 1024, "a passing check took a stack");
        Assert.All(checks, check => Assert.True(game.Await(check)));
    }

    /// <summary>
    /// Opens the base's prefab check to the test. It has no scheme and no validation steps, because
    /// only Check is called on it.
    /// </summary>
    private sealed class PrefabProbe(GameDriver game)
        : BaseEventDataValidator(
            game.Get<PublicModelProvider>(), game.Get<ShopUnitService>(), game.Get<RewardTemplateProvider>(), new Lazy<List<IEventObserver>>(() => []))
    {
        public override string ValidatorType => "probe";

        public Task<bool> Check(string path) => ValidatePrefabAsync(path);

        protected override object? FindScheme(int eventId) => null;

        protected override void SetupValidationSteps(int eventId)
        {
        }
    }

    /// <summary>
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static GameDriver Start(out IReadOnlyList<LogEntry> errors)
    {
        var game = GameDriver.Start(Towns.Starter, new GameSetup
        {
            EditData = data =>
            {
                // Replaces all seasons of the served data, so that season 1 is the only one.
                data["trailpass"] = JsonNode.Parse("""
                    {
                      "1": {
                        "theme": "nowhere", "tutorialKey": "trailpass_intro", "shortTutorialKey": "", "benefits": [],
                        "config": {
                          "AmountOfTasks": {},
                          "Rewards": [
                            { "level": 0, "freeMaterial": "coins", "freeCount": 5 },
                            { "level": 1, "freeMaterial": "coins", "freeCount": 5 },
                            { "level": 2, "freeMaterial": "coins", "freeCount": 5 }
                          ]
                        },
                        "tasks": [
                          { "id": 1, "type": "hours5", "Reward": "ten", "mission": { "event": "unit_built", "type": "ID", "value": "many" } },
                          { "id": 2, "type": "day1", "Reward": "5", "mission": { "event": "unit_built", "type": "ID", "value": "1", "filter": [] } },
                          { "id": 3, "type": "week", "Reward": "5", "mission": { "event": "nothing_at_all", "type": "ID", "value": "1" } }
                        ]
                      }
                    }
                    """);
                // Adds runner 3 beside the runners already served, which stay as they are.
                data["runner"]!["3"] = JsonNode.Parse("""
                    {
                        "tutorialKey": "runner_intro", "currency": "coins", "stages": [{ "steps": 5, "reward": "5:coins" }],
                        "gifts": [{ "count": 1, "item_id": "coins" }], "rewardgroups": [{ "id": 4, "reward": "5:coins" }],
                        "runner_config": { "obstacles": [{ "id": "cart" }], "reward_chest_icons": [{ "Key": 1, "Value": "chest" }] }
                    }
                    """);
            },
        });
        errors = game.ExpectErrors("Failed event validation");
        return game;
    }
}

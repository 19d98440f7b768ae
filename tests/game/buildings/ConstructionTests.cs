/*
 * Covers buildings from purchase to finished: timers that run while the game is closed, taps on
 * the done cloud, payment, speed-ups, reminders and level locks. The tests act through GameDriver
 * on a prepared town and mostly read the unit's State, where 0 is a site under construction for
 * the buildings added here. A restart replaces the unit objects, so units are looked up again
 * after it. The gift box test stands apart and builds its node in a bare TestApp.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Adapters;
using Caldrom.Quenhal.LocalServices;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ConstructionTests
{
    [Fact]
    public void A_bought_building_goes_up_while_the_game_is_closed_and_pays_once_when_it_is_unpacked()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.BeginBuying("cottage");
        game.ManageUnit("Choice");
        game.Restart(after: TimeSpan.FromHours(1));
        // Both belong to the relaunched game, and recording starts before the first tap so that no
        // reward is missed.
        var (cottage, rewards) = (game.Unit("cottage"), game.Record<RewardSignal>());
        // An hour has passed, but the building stays a site until the player unpacks it.
        Assert.True(cottage.IsInBuilding);

        // The point is worked out once, so both taps land on the same spot even if the first one
        // changes the building.
        var box = game.PointOn(cottage);
        game.Tap(box);
        game.Tap(box);
        game.Run(2);
        Assert.Single(rewards);
        game.Restart();

        Assert.Equal(1, game.Unit("cottage").State);
    }

    [Fact]
    public void The_cloud_of_a_building_that_is_finished_behind_the_trail_map_takes_taps()
    {
        using var game = GameDriver.Start(Towns.Rich);
        var cottage = game.BuyFromShop("cottage");
        game.OpenMarket();
        // The construction time runs out while the market hides the town, so the cloud has to
        // appear out of sight.
        game.Skip(TimeSpan.FromMinutes(5));
        game.CloseMarket();

        game.FinishBuilding(cottage);

        Assert.Equal(1, cottage.State);
    }

    [Theory]
    [InlineData("chapel", true)]
    [InlineData("cottage", false)]
    [InlineData("bakery", false)]
    public void A_finished_sites_cloud_knows_whether_it_is_a_town_buildings(string id, bool isCity)
    {
        using var game = GameDriver.Start(Towns.Rich);
        var unit = game.AddUnit(id, state: 0);
        // The time left is read from the site itself, and one second more carries the clock safely
        // over the end.
        game.Skip(TimeSpan.FromSeconds(unit.GetBehaviourByInterface<BuildUnitBehaviour>()!.Timer!.TimeLeft + 1));

        // Looks the component up anew on each try, since the cloud may not exist or be active yet.
        game.RunUntil(() => unit.Node.GetInChildren<CloudUnitDoneComponent>() is { Node.IsActiveInScene: true }, what: "the done cloud");

        Assert.Equal(isCity, unit.Node.GetInChildren<CloudUnitDoneComponent>()!.IsCityUnit);
    }

    [Fact]
    public void A_civic_building_takes_its_materials_when_it_is_finished()
    {
        using var game = GameDriver.Start(Towns.Rich.WithItems(("planks", 3), ("bricks", 1)));

        game.Build("chapel");

        // One of each material is taken: planks go from 3 to 2 and bricks from 1 to 0.
        Assert.Equal((2, 0), (game.Stock.Count("planks"), game.Stock.Count("bricks")));
    }

    [Fact]
    public void An_ad_shortens_a_construction_for_good_and_only_once_and_bucks_finish_it()
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { EditData = data => SetBuildTime(data, "bakery", 6000) });
        // A function rather than a variable, because the restarts below would leave a stored
        // behaviour pointing at the old game.
        BuildUnitBehaviour Site() => game.Unit("bakery").GetBehaviourByInterface<BuildUnitBehaviour>()!;
        game.TapCloud(game.AddUnit("bakery", state: 0));
        game.WaitForCamera();
        game.Tap("SpeedUpWindow/AdButton");
        game.Run(LocalServices.LocalAdMediation.RewardedSeconds + 1);

        game.Restart();
        // Fired before the time is read, so the range also shows that a subscription does not
        // shorten the same site again.
        game.Fire(new SubscriptionActivatedSignal());
        // About 1800 of the 6000 seconds are gone, plus those played. Without the saved cut nearly
        // 6000 would remain, and a second equal cut would leave about 2400.
        Assert.InRange(Site().Timer!.TimeLeft, 4100, 4200);

        game.TapUnit("bakery");
        game.WaitForWindow(BaseSpeedUpWindowController.PrefabName);
        Assert.False(game.IsShown("SpeedUpWindow/AdButton"));
        game.WaitForCamera();
        game.Tap("SpeedUpWindow/SpeedUpButton");
        game.Restart();

        Assert.Null(Site().Timer);
        // Proves a payment only as long as Towns.Rich grants at least 10,000 of this currency.
        Assert.True(game.Stock.Count(CurrencyName.Hard) < 10_000);
    }

    [Fact]
    public void A_building_finished_before_its_time_leaves_no_reminder_that_it_is_built()
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { EditData = data => SetBuildTime(data, "bakery", 6000) });
        var bakery = game.AddUnit("bakery", state: 0);
        game.Run(1);
        // Reminders are read while the game is paused. This first pause shows that one does exist,
        // without which the empty list at the end would prove nothing.
        game.App.SetPaused(true);
        Assert.Single(Reminders(game));
        game.App.SetPaused(false);

        // The task is kept, not awaited, because it needs the frames of the next line to finish.
        var finishing = bakery.GetBehaviourByInterface<BuildUnitBehaviour>()!.ForceCompleteBuilding();
        game.Run(2);
        Assert.True(finishing.IsCompleted);
        game.App.SetPaused(true);

        Assert.Equal(1, bakery.State);
        Assert.Empty(Reminders(game));
    }

    /// <summary>
    /// Filters by group so that notifications of other kinds do not disturb the counts; each call
    /// reads the schedule afresh.
    /// </summary>
    private static IEnumerable<SystemNotification> Reminders(GameDriver game) =>
        game.Get<LocalNotificationCenter>().Scheduled.Where(notification => notification.Group == "build");

    [Fact]
    public void A_locked_building_opens_with_its_level_and_a_ruin_then_waits_for_payment()
    {
        using var game = GameDriver.Start(Towns.Rich.WithLevel(7));
        // State numbers belong to a unit's own data and are no measure of progress: the port goes
        // from 2 to 1 when paid for, the theatre from 0 to 1 at level 8.
        Assert.Equal((2, 0), (game.Unit("port").State, game.Unit("theatre").State));

        game.TapUnit("port");
        game.Tap("PayAndBuildWindow/PayButton");
        game.Run(1);
        game.Player.Level = 8;
        // The test sets the level and announces it in two steps, and the restart then shows that
        // the opened state was saved.
        game.Fire(new LevelUpSignal(8));
        game.Restart();

        Assert.Equal((1, 1), (game.Unit("port").State, game.Unit("theatre").State));
    }

    [Fact]
    public void A_locked_building_names_its_level_when_it_is_tapped()
    {
        using var game = GameDriver.Start(Towns.Starter);

        game.TapUnit("theatre");

        var window = game.Window<NotAvailableUnitWindowController>();
        Assert.Equal("8", window.MessageLevelText.Text);

        // Every building that can be locked by level has its keeper and its picture in the window.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        // Reads the shipped unit files, so a newly added lockable building is checked without a
        // change here. A unit counts if any of its states holds one of the four behaviours.
        var locked = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "data", "units"), "*.json")
            .SelectMany(file => JsonNode.Parse(File.ReadAllText(file), documentOptions: options)!.AsObject())
            .Where(unit => unit.Value?["states"] is JsonArray states && states.Any(state => state?["state"] is JsonObject behaviours
                && behaviours.Any(behaviour => behaviour.Key is "UnlockOnLevel" or "Expedition" or "Delivery" or "Commerce")))
            .Select(unit => unit.Key);
        Assert.All(locked, unit => Assert.NotNull(window.GetContentByKey(unit)));
    }

    [Fact]
    public void The_warehouse_celebrates_an_upgrade_once_its_window_has_closed()
    {
        using var game = GameDriver.Start(Towns.Starter);
        bool IsCelebrating() => game.Unit("warehouse").StateMachine.ContainsBehaviour(FireworksUnitBehaviour.Key);
        game.TapUnit("warehouse");
        game.WaitForWindow("StockWindow");

        game.Get<StockManager>().UpgradeStock();
        game.Run(2);
        // The upgrade is already done, but the fireworks must wait while the window covers the
        // town.
        Assert.False(IsCelebrating());

        game.CloseWindow("StockWindow");
        game.RunUntil(IsCelebrating);
    }

    /// <summary>
    /// The expected counts equal 4 × (width + depth): 4 × 5 = 20 and 4 × 2 = 8. Heights are held
    /// between 2 and 5, so 1.5 becomes 2, 7 becomes 5 and 2.1 stays.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2.1f, 20, 2.1f)]
    [InlineData(1, 1, 1.5f, 8, 2)]
    [InlineData(0, 2, 7, 8, 5)]
    public void The_gift_box_has_a_wall_segment_for_each_cell_of_its_edge_and_a_height_within_bounds(
        int width, int depth, float height, int segments, float wallHeight)
    {
        using var app = new TestApp();
        var paper = new Sprite("paper", new Vector2(10), _ => { });
        var box = new Node("Box").Add(new BoxOverUnitComponent
        {
            ForwardUpTile = paper, ForwardBotTile = paper, BackUpTile = paper, BackBotTile = paper, FrontWallWithFactor = 1,
        });

        // Builds a larger box first, so that the second call has to clear it; leftover segments
        // would raise both counts.
        box.BuildBox(new Vector3(5, 5, 5), new Vector2(2, 1));
        box.BuildBox(new Vector3(width, depth, height), new Vector2(2, 1));

        Assert.Equal(segments, box.WallRenderers.Count);
        Assert.Equal(segments, box.Node.Children.Count);
        Assert.Equal(new Vector2(1, wallHeight), box.WallRenderers[0].Size);
        Assert.Equal(new Vector2(1.092f, wallHeight), box.WallRenderers[^2].Size);
    }

    /// <summary>
    /// Changes the balance data in place, in seconds, and is meant for GameSetup.EditData. An
    /// unknown unit id makes First throw instead of leaving the time unchanged.
    /// </summary>
    internal static void SetBuildTime(System.Text.Json.Nodes.JsonNode data, string unitId, int seconds) =>
        data["configs"]!["unitbalance"]!["data"]!.AsArray().First(row => (string?)row!["Id"] == unitId)!["time"] = seconds;
}

/*
 * Plays the clan buildings of the town through a running game: the lodge, the race's landing and
 * the shop beside it. The first test is one long story whose steps build on each other, from a
 * level-up through restoring the lodge and founding a clan to a restart that must find it all
 * again. The second starts with the buildings standing and drives the landing's reward icon and
 * the camera mostly by firing signals. Both wait on conditions with RunUntil, and check that
 * something did not happen only after giving the game a chance to do it.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanBuildingsTests
{
    private const string Lodge = ClansUnitBehaviour.LodgeUnitId;
    private const string Landing = "clans_competitions";
    private const string Shop = "clan_shop";
    private const string Centre = BaseClansWindowController.PrefabName;
    private const string Race = BaseClanCompetitionsWindowController.PrefabName;
    private const string PayAndBuild = BasePayAndBuildWindowController.PrefabName;

    [Fact]
    public void A_new_player_comes_to_the_lodge_at_its_level_founds_a_clan_there_and_enters_the_race_from_the_landing()
    {
        // Experience starts at 0 so that the reward fired below, exactly what level 11 asks for,
        // lifts the player to level 12. The coins are there to pay for the lodge.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(11).WithItems((CurrencyName.Soft, 5000), (CurrencyName.Experience, 0)));
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        // Recording has to begin before the first tap on a clan building, or the check that no
        // clan model was announced would miss an early signal.
        var clanCalls = game.Record<ClanModelReadySignal>();
        Assert.Equal([0, 0, 0], new[] { Lodge, Landing, Shop }.Select(id => game.Unit(id).State));

        // The level that opens them: the lodge is to be restored, the landing and its shop are open at once.
        var required = game.Get<LevelManager>().PublicModel.GetBalanceByLevel(11).exp;
        game.Fire(new RewardSignal([new(CurrencyName.Experience, required)], "test", new FlyRewardViewParams { Position = new(800, 300) }));
        game.WaitForWindow(BaseLevelUpWindowController.PrefabName);
        game.Tap($"{BaseLevelUpWindowController.PrefabName}/ContinueButton");
        game.CloseAllWindows();
        Assert.Equal(12, game.Player.Level);
        // These two reach state 1 through the level alone, while the lodge still has to be paid
        // for.
        game.RunUntil(() => game.Unit(Landing).State == 1 && game.Unit(Shop).State == 1, what: "the landing and the shop to open");
        game.RunUntil(() => Clip(game, Landing) == UnitViews.WorkClip, what: "the opened landing to set to work");

        // With no lodge yet, the race's buildings send a player in no clan to the lodge's ruin; nothing talks to the clan server.
        game.TapUnit(Landing);
        game.WaitForWindow(PayAndBuild);
        // The landing was tapped, yet the window's parameters must name the lodge.
        Assert.Equal(Lodge, game.Window<BasePayAndBuildWindowController>().CustomParams.UnitData.Id);
        game.CloseWindow(PayAndBuild);
        Assert.Empty(clanCalls);

        // Counted before paying, so that the check after building compares the exact difference.
        var coins = game.Stock.Count(CurrencyName.Soft);
        game.TapUnit(Lodge);
        game.WaitForWindow(PayAndBuild);
        var lodge = game.Window<BasePayAndBuildWindowController>().CustomParams.UnitData;
        // The price is read from the balance for this very id, instance and level, so the test
        // follows a change of price. It must include soft currency, or First throws.
        var price = game.Get<ShopUnitService>().GetUnitBalanceConfig(lodge.Id, lodge.Instance, lodge.Level)!.Price!.First(item => item.Key == CurrencyName.Soft).Value;
        game.Tap($"{PayAndBuild}/PayButton");
        // The lodge has its clan behaviour only once it is built, so the behaviour's presence
        // marks the end of building. The clan services come on later still, which is why a second
        // wait follows.
        game.RunUntil(() => game.Unit(Lodge).GetBehaviourByInterface<ClansUnitBehaviour>() is not null, what: "the lodge to be built");
        Assert.Equal(coins - price, game.Stock.Count(CurrencyName.Soft));
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the lodge to switch the clan services on");
        game.CloseAllWindows();

        // In no clan, the landing and the shop both open the clan centre.
        foreach (var building in new[] { Landing, Shop })
        {
            // The same two buildings are tapped again after the clan is founded and then open the
            // race and its shop, so membership alone decides where they lead.
            game.TapUnit(building);
            game.WaitForWindow(Centre);
            Assert.DoesNotContain(Race, game.OpenWindows);
            game.CloseWindow(Centre);
        }

        game.TapUnit(Lodge);
        game.WaitForWindow(Centre);
        // The form is filled in only after the blocker has gone and the network is quiet, so that
        // data still being taken in does not cut across the typing.
        game.RunUntil(() => !game.IsShown($"{Centre}/Blocker"), what: "the lodge to take in what it pulled");
        game.WaitForNetwork();
        game.Tap($"{Centre}/ClanTab");
        game.Tap($"{Centre}/TitleInput");
        game.Type("Lone Pines");
        game.Tap($"{Centre}/DescriptionInput");
        game.Type("New in town");
        game.Tap($"{Centre}/CreateButton");
        game.RunUntil(() => game.Get<ClanModel>().Created, what: "the clan to be founded");
        game.CloseAllWindows();

        game.TapUnit(Landing);
        game.WaitForWindow(Race);
        game.CloseAllWindows();
        game.TapUnit(Shop);
        game.WaitForWindow(ClanCompetitionsShopWindowController.PrefabName);
        game.CloseAllWindows();

        // Nothing after the restart builds or founds anything, so the lodge's state and the clan's
        // title can only come from what was kept.
        game.Restart(after: TimeSpan.FromMinutes(10));
        game.RunUntil(() => game.Get<ClanSyncService>().IsReady, what: "the built lodge to switch the clan services on again");
        Assert.Equal((1, "Lone Pines"), (game.Unit(Lodge).State, game.Get<ClanModel>().Data.Title));
        Assert.Equal([UnitViews.WorkClip, UnitViews.WorkClip], new[] { Lodge, Landing }.Select(id => Clip(game, id)));
    }

    /// <summary>
    /// Gives the first clip name found among the unit's active figures, or null while none has a
    /// clip. The null lets a caller poll it with RunUntil before the animation has begun.
    /// </summary>
    private static string? Clip(GameDriver game, string unitId) =>
        game.Unit(unitId).Node.GetAllInChildren<Figure>(includeInactive: false).Select(figure => figure.Current?.Clip?.Name).FirstOrDefault(name => name is not null);

    [Fact]
    public void The_landing_shows_a_waiting_task_reward_over_it_and_the_camera_goes_to_it_the_first_time_the_race_runs_in_view()
    {
        // Level 14 with the lodge and landing already in place skips the whole story of the first
        // test.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(14).WithUnits(Lodge, Landing));
        var landing = game.Unit(Landing);
        var cameraMoves = game.Record<RegisterCommandSignal>();
        // Read afresh at each call, since the cloud over the unit can change. The cast gives null
        // both when there is no cloud and when it is of another kind.
        BaseCloudUnitSpriteComponent? Hint() => landing.StateMachine.CloudUnitHelper.CurrentCloud as BaseCloudUnitSpriteComponent;
        // The recorder takes in every registered command, so only camera moves are counted. The
        // count runs from the start of the test and is never reset.
        int Moves() => cameraMoves.Count(signal => signal.Command is MoveCameraToPositionCommand);

        // Each ready reward counts: one hiding of the task-completed hint keeps the icon, the second takes it away.
        game.Fire(new ReadyToTakeClanTaskRewardSignal());
        game.Fire(new ReadyToTakeClanTaskRewardSignal());
        game.RunUntil(() => Hint()?.ContentCount == 1, what: "the race icon over the landing");
        game.Fire(new HideTaskCompletedHintSignal());
        // An icon that should stay cannot be waited for, so the game is stepped first to give a
        // wrong removal time to show.
        game.Step(2);
        Assert.Equal(1, Hint()?.ContentCount);
        game.Fire(new HideTaskCompletedHintSignal());
        game.Step(2);
        // The pattern accepts a missing cloud as well as one with no content, as either leaves
        // nothing over the landing.
        Assert.True(Hint() is not { ContentCount: > 0 });

        // The first running race while a window is open moves nothing; the next one with the map clear does, and only once.
        game.TapUnit(Lodge);
        game.WaitForWindow(Centre);
        game.Fire(new TryUpdateCompetitionStateSignal(CompetitionEventStatus.Active));
        Assert.Equal(0, Moves());
        game.CloseAllWindows();
        game.Fire(new TryUpdateCompetitionStateSignal(CompetitionEventStatus.Active));
        game.Fire(new TryUpdateCompetitionStateSignal(CompetitionEventStatus.Active));
        Assert.Equal(1, Moves());

        // A running race with a task whose reward waits shows the icon; a race that stops, or leaving the clan, takes it away.
        var client = game.Get<ClanCompetitionClientModel>();
        // The client model needs a task in hand before its reward can be marked as waiting. The
        // active race signal afterwards is what brings the icon up, with no ready signal fired
        // this time.
        client.TaskRecovery(new ClanCompetitionTaskData { PrivateId = "task" });
        client.ToggleReadyToTakeCompletedTaskReward(true);
        game.Fire(new TryUpdateCompetitionStateSignal(CompetitionEventStatus.Active));
        game.RunUntil(() => Hint()?.ContentCount == 1, what: "the icon for the waiting reward");
        game.Run(1);
        game.Fire(new TryUpdateCompetitionStateSignal(CompetitionEventStatus.Cooldown));
        game.Step(2);
        Assert.True(Hint() is not { ContentCount: > 0 });
        game.Fire(new ReadyToTakeClanTaskRewardSignal());
        game.RunUntil(() => Hint()?.ContentCount == 1, what: "the icon again");
        game.Fire(new ExitClanSignal());
        game.Step(2);
        Assert.True(Hint() is not { ContentCount: > 0 });

        // A reward that becomes ready while the race is open does not wait over the landing.
        game.Fire(new OpenWindowSignal(Race));
        // The window must be open before the reward signal is fired; with the race closed, the
        // same signal puts the icon up, as the steps above show.
        game.WaitForWindow(Race);
        game.Fire(new ReadyToTakeClanTaskRewardSignal());
        game.Step(2);
        Assert.True(Hint() is not { ContentCount: > 0 });
    }
}

/*
 * Plays the first expedition's opening in one driven game, from the announcement at home to the
 * map, its first paid milestone and a return visit. The stages build on one another: the
 * introduction has to be played before the HUD icon is tapped, and clearing bushes and stones is
 * what finishes quest 5001 and brings up the chest. Event data comes from the setup of
 * ExpeditionEventTests, with one bonus item changed. Progress is read from the quest manager,
 * while the location model tells a paid milestone from one still due.
 */
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ExpeditionQuestsTests
{
    private const string Location = "Expedition01map";
    private const string Window = ExpeditionQuestsWindowController.PrefabName;

    [Fact]
    public void The_expedition_leads_to_its_map_whose_trail_opens_one_quest_at_a_time_pays_its_milestone_once_and_waits_across_a_trip_home()
    {
        var town = Towns.Starter.WithLevel(16).WithItems((CurrencyName.Energy, 300), (EnergyManager.EnergyCapacityPoint, 300));
        var setup = ExpeditionEventTests.Setup();
        using var game = GameDriver.Start(town, setup with
        {
            // The stones' bonus is a plain ore here, whatever the map's balance draws.
            EditData = data =>
            {
                // The `with` expression replaces the setup's own EditData, so that edit has to be
                // called from here; without the call its changes to the data would be lost.
                setup.EditData!(data);
                var stone = data["configs"]!["mapResourcesConfig"]!["data"]!.AsArray().First(row => (string?)row!["id"] == "exp_stone")!;
                stone["bonusItem"] = "1:iron_ore";
            },
        });
        game.WaitForWindow(ExpeditionEventObserver.ActivateWindowName);
        game.Tap($"{ExpeditionEventObserver.ActivateWindowName}/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the expedition's introduction");
        game.PlayTutorial();

        // The HUD's icon is the way there; the map's start is told, and its first main quest and both errands open.
        game.Tap("ExpeditionIcon");
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Expedition, LoadingState: LoadingStatus.Done }, what: "the map");
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("expedition01_start_cutscene"), what: "the map's start");
        game.PlayTutorial();
        var quests = game.Get<ExpeditionQuestManager>();
        Assert.Equal([5001, 5051, 5052], quests.GetOpenedQuests().Keys.Order());
        Assert.Equal(QuestState.ENQEUED, quests.TryGetQuestScheme(5002)!.State);
        var strip = game.Find<ExpeditionsQuestIconsController>("ExpeditionQuests");
        // Three quests are open, yet the strip holds two buttons: it shows the missions of main
        // quest 5001 and leaves the errands out.
        game.RunUntil(() => strip.Buttons.Count == 2, what: "the trail's two missions on the HUD");
        Assert.True(game.IsShown("ExpeditionQuests/Missions"));

        // Two missions done make the first milestone due: the strip closes the quest, and the window pays the chest once.
        var coins = game.Stock.Count(CurrencyName.Soft);
        // Three bushes and two stones finish both missions of quest 5001. The unit is looked up
        // anew on each pass, because the one before has been cleared.
        foreach (var id in (string[])["exp_bush", "exp_bush", "exp_bush", "exp_stone", "exp_stone"])
        {
            var unit = game.Units.GetAllUnits(id).First();
            game.SendToWork(unit);
            game.WaitUntilCleared(unit);
        }

        // The chest's tip shows what it pays.
        var paid = game.Record<RewardSignal>();
        var tips = game.Record<HintCloudSignal>();
        game.WaitForWindow(Window);
        // Reached chests are skipped, so the click lands on the first milestone's chest while it
        // is still unpaid. Single then demands that exactly one tip came up.
        game.Window<ExpeditionQuestsWindowController>().Node.GetAllInChildren<ExpeditionProgressRewardController>(includeInactive: false)
            .First(chest => !chest.Reached).ChestButton.Click();
        var shown = ((RewardHint.RewardHintParam)tips.Single().Param).Reward;
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        Assert.Equal(shown, paid.Single(reward => reward.Params is ChestRewardParams).Reward);
        game.RunUntil(() => quests.GetOpenedQuestsOfType(QuestType.ExpeditionMain).ContainsKey(5002), what: "the next main quest");
        var location = game.Get<LocationsPrivateModel>().Locations["expedition01map"];
        // Milestones are stored by the number of missions they ask for, so the one due after two
        // missions is listed as 2.
        Assert.Equal([2], location.paidMilestones);
        Assert.False(location.milestoneDue);
        Assert.Contains(5001, game.Get<QuestsModel>().ClosedQuests);
        Assert.True(game.Stock.Count(CurrencyName.Soft) >= coins + 100);
        Assert.DoesNotContain(Window, game.OpenWindows);

        // Home and back: the trail stands where it was, and the paid milestone stays paid.
        game.Tap("HomeButton");
        game.RunUntil(() => game.Get<LocationManager>() is { Mode: LocationMode.Home, LoadingState: LoadingStatus.Done }, what: "home");
        game.Restart();
        game.TravelTo(Location);
        // The manager is fetched again, since `quests` was taken from the game before the restart.
        Assert.Equal([5002, 5051, 5052], game.Get<ExpeditionQuestManager>().GetOpenedQuests().Keys.Order());
        Assert.DoesNotContain(Window, game.OpenWindows);
    }
}

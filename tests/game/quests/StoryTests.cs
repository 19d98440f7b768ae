/*
 * Plays the quests of the story through the windows a player would use: introductions, skipping
 * for bucks, the quest list, search buttons and rewards. Tests about the course of the story clear
 * the Initialized flag of the triggers and let level ups open the quests, while the others open
 * theirs by id. Restarts are placed between steps to show that progress and payment are saved once
 * and not repeated. Coins are counted before a reward and compared with the amount in the quest's
 * own data, so a change of reward does not break the tests.
 */
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Quests;

public sealed class StoryTests
{
    /// <summary>
    /// Quest ids as the game data has them. Being consecutive matters, as some tests reach the next
    /// quest by adding 1.
    /// </summary>
    private const int BreakingGround = 1001;
    private const int SomethingInThePot = 1002;
    private const int ACowOrTwo = 1003;
    private const int ATableForEveryone = 1004;
    private const int Threadbare = 1005;
    private const int RoomForNeighbours = 1006;

    [Fact]
    public void The_first_quest_is_introduced_played_in_the_fields_and_paid_once_across_restarts()
    {
        using var game = GameDriver.Start(Towns.Starter.With("triggers", "Initialized", false).WithStrangers());
        Assert.False(game.IsShown("QuestsButton"));

        LevelUp(game);
        game.WaitForWindow("DialogWindow");
        // Restarting in the middle of the introduction must bring it back from its first phrase,
        // and both phrases are heard below.
        game.Restart();
        Assert.Equal(["dialog:1901:1", "dialog:1901:2"], game.HearDialog());
        game.WaitForWindow("QuestInfoWindow");
        game.Tap("QuestInfoWindow/CloseButton");
        game.Run(1);

        // Six fields of rye finish the first mission; the second still shows its counter after the
        // restart.
        Grow(game, "rye");
        game.Restart();
        game.Run(2);
        Assert.Empty(game.OpenWindows);
        game.Tap("QuestsButton");
        game.WaitForWindow("QuestInfoWindow");
        Assert.True(game.IsShown("Mission0/Check"));
        Assert.True(game.IsShown("Mission1/Counter"));
        game.CloseWindow("QuestInfoWindow");

        Grow(game, "corn", fields: 3);
        game.WaitForWindow("ItemDemonstrateDialogWindow");
        // The quest is finished but not yet paid. The reward window must come back after the
        // restart, and the coins are counted before it is taken.
        game.Restart();
        var coins = game.Stock.Count("coins");
        game.TakeQuestReward();
        Assert.Equal(3, game.HearDialog().Count);
        // A second restart, now after the payment, would show a reward offered or paid twice.
        game.Restart();
        game.Run(2);

        Assert.DoesNotContain("ItemDemonstrateDialogWindow", game.OpenWindows);
        Assert.Equal(coins + CoinsOf(game, BreakingGround), game.Stock.Count("coins"));
        Assert.Equal([BreakingGround], game.Quests.GetListClosedQuests());
        Assert.Equal(BreakingGround + 1, game.Quests.GetFirstQuestId());
        // Six fields of rye and three of corn, each harvested field counted once in spite of the
        // restarts.
        Assert.Equal(9, game.Get<AchievementsModel>().GetPoints(101));
    }

    [Fact]
    public void Missions_are_skipped_for_bucks_and_only_the_last_one_finishes_the_quest()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(3));
        // Enough for the first skip but not for both: it costs 6 and leaves 2, and the second
        // costs 3. The refused purchase must leave bucks, coins and quest as they were.
        game.SetCount("bucks", 8);
        game.Quests.OpenQuest(ACowOrTwo);
        var coins = game.Stock.Count("coins");

        game.Tap("QuestsButton");
        game.Tap("Mission0/BuyButton");
        game.Tap("Mission1/BuyButton");
        game.WaitForWindow("NotEnoughMoneyWindow");
        Assert.Equal((2, coins, 0), (game.Stock.Count("bucks"), game.Stock.Count("coins"), game.Quests.CompletedQuestCount()));

        game.CloseWindow("NotEnoughMoneyWindow");
        // Exactly the price of the second skip, so finishing the last mission is what brings up
        // the reward.
        game.SetCount("bucks", 3);
        game.Tap("Mission1/BuyButton");
        game.TakeQuestReward();

        Assert.Empty(game.OpenWindows);
        Assert.Equal(coins + CoinsOf(game, ACowOrTwo), game.Stock.Count("coins"));
        Assert.False(game.IsShown("QuestsButton"));
    }

    [Fact]
    public void A_fourth_quest_waits_until_a_finished_one_is_collected_from_the_list()
    {
        // The dialogue of quest 1005 is switched off in the data, so that no dialogue window gets
        // in the way of the list.
        using var game = GameDriver.Start(
            Towns.Starter.WithLevel(4), new GameSetup { EditData = data => data["quests"]![$"{Threadbare}"]!["dialog"] = 0 });
        foreach (var quest in (int[])[ACowOrTwo, ATableForEveryone, Threadbare, RoomForNeighbours])
            game.Quests.OpenQuest(quest);

        // Meant for the fourth quest, which is still waiting for a place. The check mark looked
        // for near the end shows that it counted all the same.
        game.Fire(new GameEventSignal("unit_built").Add(EventParams.ID, "cottage"));
        game.Quests.GetQuestPublicData(Threadbare)!.missions.ForEach(mission => game.Quests.SkipMission(Threadbare, mission.id));
        // Three quests are listed at most; the finished one comes first although it was opened
        // third, and the fourth is missing.
        Assert.Equal([Threadbare, ACowOrTwo, ATableForEveryone], game.Quests.SortedQuests.Select(quest => quest.Key));
        var coins = game.Stock.Count("coins");

        game.Tap("QuestsButton");
        game.WaitForWindow("QuestWindow");
        // Dragging left brings up the second card, and one turn of the wheel goes back to the
        // finished quest, whose button is tapped next.
        game.DragBy("QuestWindow/Cards", new Vector2(-150, 0));
        game.Run(1);
        Assert.Equal($"quest:title:{ACowOrTwo}", game.Window<QuestWindowController>().Title.Key);
        game.Wheel("QuestWindow/Cards", 1);
        game.Run(1);
        game.Tap($"Quest{Threadbare}/CollectButton");
        game.WaitForRewards();
        // Collecting has freed a place, and both the payment and the fourth quest must survive the
        // restart.
        game.Restart();

        Assert.Equal(coins + CoinsOf(game, Threadbare), game.Stock.Count("coins"));
        game.Tap("QuestsButton");
        game.Tap($"Quest{RoomForNeighbours}");
        game.WaitForWindow("QuestInfoWindow");
        Assert.True(game.IsShown("Mission0/Check"));
        game.Tap("QuestInfoWindow/NextButton");
        game.Run(1);
        Assert.Equal(ACowOrTwo, game.Window<QuestInfoWindowController>().SnapPage.QuestId);
    }

    [Fact]
    public void The_quest_list_opened_again_shows_its_cards_as_the_quests_now_stand()
    {
        using var game = GameDriver.Start(Towns.Rich.WithLevel(3));
        game.Quests.OpenQuest(ACowOrTwo);
        game.Quests.OpenQuest(ATableForEveryone);
        var first = Cards(game);

        var missions = game.Quests.GetQuestPublicData(ACowOrTwo)!.missions;
        // Finishes the quest between the two openings, so its card has to change from a list of
        // missions to a collect button.
        missions.ForEach(mission => game.Quests.SkipMission(ACowOrTwo, mission.id));
        game.CloseAllWindows();
        var again = Cards(game);

        Assert.Equal(first.Select(card => card.QuestId).Order(), again.Select(card => card.QuestId).Order());
        // The window reuses its cards, so anything not refreshed would still show the earlier
        // state. The checks below look for just that.
        Assert.All(again, card => Assert.Contains(card, first));
        var done = Assert.Single(again, card => card.QuestId == ACowOrTwo);
        Assert.True(done.CollectButton.Node.Active);
        Assert.False(done.MissionsBack.Active);
        // The hidden mission rows must still number one per mission; filling the card again must
        // not add a second set.
        Assert.Equal(missions.Count, done.MissionsBack.Children.Count);
        // Order is checked too, since the finished quest may have moved while the reused cards
        // keep their old places.
        Assert.Equal(game.Quests.SortedQuests.Select(quest => quest.Key), again.Select(card => card.QuestId));

        // Closes the window before returning, so the cards are examined afterwards as the window
        // left them.
        static List<QuestWindowElement> Cards(GameDriver game)
        {
            game.Tap("QuestsButton");
            game.WaitForWindow(QuestWindowController.PrefabName);
            game.Run(1);
            var cards = game.Window<QuestWindowController>().Scroll.Node.GetAllInChildren<QuestWindowElement>();
            game.CloseWindow(QuestWindowController.PrefabName);
            return cards;
        }
    }

    [Theory]
    [InlineData(ACowOrTwo, "Mission0", "ShopWindow")]
    [InlineData(BreakingGround + 1, "Mission0", "CraftWithStorageWindow")]
    public void A_mission_leads_to_where_it_is_played(int quest, string mission, string window)
    {
        using var game = GameDriver.Start(Towns.Rich.WithLevel(3));
        game.Quests.OpenQuest(quest);

        game.Tap("QuestsButton");
        game.Tap($"{mission}/HelpButton");

        game.WaitForWindow(window);
        // The quest windows must have closed on the way, leaving the target alone.
        Assert.Equal([window], game.OpenWindows);
    }

    [Fact]
    public void Building_a_pen_and_feeding_it_count_towards_a_quest()
    {
        using var game = GameDriver.Start(Towns.Rich.WithLevel(3).WithItems(("cow_feed", 2)));
        game.Quests.OpenQuest(ACowOrTwo);

        game.Feed(game.Build("cow_pen"));

        var missions = game.Quests.TryGetQuestScheme(ACowOrTwo)!.Missions.Values;
        // Building finishes the first mission, whose value stays 0. Feeding counts 2 towards the
        // second, which needs more and is not done.
        Assert.Equal([(true, 0), (false, 2)], missions.Select(mission => (mission.Done, mission.Value)));
    }

    [Theory]
    [InlineData("QuestWindow")]
    [InlineData("QuestInfoWindow")]
    public void A_quest_window_with_nothing_to_show_closes(string window)
    {
        using var game = GameDriver.Start(Towns.Starter);

        // No quest is open in this town, so the windows have to close by themselves and not stay
        // up empty.
        game.Fire(new OpenWindowSignal(window));
        game.Run(2);

        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void Every_quest_and_scene_of_the_story_comes_up_on_the_way_to_level_30()
    {
        using var game = GameDriver.Start(Towns.Starter.With("triggers", "Initialized", false));
        var events = game.Record<GameEventSignal>();

        // Quests pile up for a few levels and are closed at each multiple of 5. The last level
        // must be such a multiple, or the quests opened after the previous one would stay open and
        // be missing from the final comparison.
        for (var level = 2; level <= 30; level++)
        {
            // A level up is told through two signals, and both are fired here because no
            // experience is earned.
            game.Fire(new LevelUpSignal(level));
            game.Fire(new GameEventSignal("level_up").Add(EventParams.Level, level));

            // Falling a few levels behind must lose nothing.
            while (level % 5 == 0 && game.Quests.HasQuest())
            {
                game.Quests.CloseQuest(game.Quests.GetFirstQuestId());
                // Closing a quest can start a dialogue; it is skipped before the next quest is
                // closed, as a second one would be refused while the first runs. Zero means that
                // none is pending.
                if (game.Get<DialogManagerPrivateModel>().GetUncompletedDialog() != 0)
                {
                    game.Tap("DialogWindow/SkipButton");
                    game.Run(1);
                }
            }
        }

        // The expeditions' quests belong to their maps.
        var story = game.Get<QuestsPublicModel>().LoadedContent
            .Where(quest => quest.Value.type is not (QuestType.ExpeditionMain or QuestType.ExpeditionSecondary)).Select(quest => quest.Key);
        // Both sides are sorted, so this checks that each story quest was closed once, whatever
        // the order.
        Assert.Equal(story.Order(), game.Quests.GetListClosedQuests().Order());
        Assert.Equal(6, events.Count(signal => signal.Eventname == "dialog_closed"));
    }

    [Fact]
    public void At_level_two_a_quest_follows_the_first_two_so_the_quest_button_stays()
    {
        using var game = GameDriver.Start(Towns.Starter.With("triggers", "Initialized", false));
        game.Fire(new LevelUpSignal(2));
        game.Fire(new GameEventSignal("level_up").Add(EventParams.Level, 2));

        // Both quests are closed without a further level up, so the quest still present afterwards
        // must already be available at level two.
        foreach (var quest in (int[])[BreakingGround, SomethingInThePot])
        {
            Assert.Equal(quest, game.Quests.GetFirstQuestId());
            game.Quests.CloseQuest(quest);
            if (game.Get<DialogManagerPrivateModel>().GetUncompletedDialog() != 0)
            {
                game.Tap("DialogWindow/SkipButton");
                game.Run(1);
            }
        }
        game.Run(1);

        Assert.True(game.Quests.HasQuest());
        Assert.True(game.IsShown("QuestsButton"));
    }

    /// <summary>
    /// Single throws if the reward has no coins or lists them twice, so this suits quests that pay
    /// coins in one entry.
    /// </summary>
    private static int CoinsOf(GameDriver game, int quest) =>
        game.Quests.GetQuestPublicData(quest)!.Reward.Single(item => item.Key == "coins").Value;

    private static void LevelUp(GameDriver game)
    {
        // Earned as experience and not signalled, so the real level up window opens; it has to be
        // dismissed before the story goes on.
        game.Give("xp", 30);
        game.Tap("LevelUpWindow/ContinueButton");
    }

    private static void Grow(GameDriver game, string crop, int fields = 6)
    {
        game.Plant(crop, fields);
        // Two minutes must cover the growth of both crops used here. Harvesting empties the
        // fields, so the next crop can be planted in them.
        game.Skip(TimeSpan.FromMinutes(2));
        game.Harvest(fields);
    }
}

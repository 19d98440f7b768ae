/*
 * Checks the story book, in which each finished wagon trail uncovers a piece of a story's puzzle
 * and completed stages pay chests. Most tests fire the WagonComplete event in place of playing a
 * trail, then let the book open or keep it from opening. Results are read from the drawn pages,
 * from the story models and from the recorded reward signals, since progress is stored before the
 * book has shown it. Restarts check that a piece or chest is neither lost nor given twice.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PathStoryTests
{
    private const string Book = QuenhalStoriesWindowController.PrefabName;
    private const string Chest = RewardChestWindowController.PrefabName;

    [Fact]
    public void The_first_wagon_unlocks_the_book_and_uncovers_a_piece()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.OpenMarket();
        game.Run(1);
        // No trail is finished yet, so the button answers with a message and not with the book.
        game.Tap("PuzzleButton");
        game.WaitForWindow(SimpleMessagePopupController.PrefabName);
        game.CloseWindow(SimpleMessagePopupController.PrefabName);
        game.CloseMarket();

        var wagon = game.Wagons[0];
        (wagon.CurrentStage, wagon.IsTicketOrder) = (wagon.Path.Count - 1, true);
        game.Market.CompleteOrderAndGetNew(wagon, null, hold: 30);
        game.Skip(TimeSpan.FromMinutes(1));
        // The book stays open because its page is read next.
        game.CollectTrailReward(closesBook: false);
        game.Run(4);
        Assert.Equal("1/4", Page(game, 0).ProgressText.Text);
        game.Tap(Page(game, 0).Chests.GetChestProgressItem(0).Button);
        game.Run(0.5f);
        Assert.True(game.IsShown("Tip/Rewards"));
        game.CloseStoryBooks();
        Assert.False(game.IsShown("PuzzleButton/Lock"));

        game.Restart();
        game.OpenMarket();
        game.Tap("PuzzleButton");
        game.Run(4);
        // One of four pieces is uncovered, and the restart must not cover it again.
        Assert.Equal(3, CoveredPieces(game));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3.5f)]
    public void Every_story_is_told_and_every_chest_paid_once_however_soon_the_book_is_shut(float secondsToWatch)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var stories = game.Get<QuenhalPathStoriesModel>().LoadedContent.Values;
        var rewards = game.Record<RewardSignal>();
        // The bound is inclusive, so one wagon more arrives than there are pieces. With stories of
        // 4 and 6 pieces that makes 11 wagons, and the last must open the book without paying a
        // chest.
        for (var wagon = 0; wagon <= stories.Sum(story => story.PuzzlesNumber); wagon++)
        {
            game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
            game.WaitForWindow(Book);
            // At zero seconds the book is shut as soon as it is open, before its animation can pay
            // anything. The chest must be paid all the same.
            game.Run(secondsToWatch);
            game.CloseAllWindows();
        }

        // The total is exact, so a lost chest and a chest paid twice both fail, unless they cancel
        // out.
        Assert.Equal(stories.Sum(story => story.StagesCount), rewards.Count(reward => reward.MechanickTag == QuenhalPathStoriesManager.MechanicTag));
        game.Restart();
        game.OpenMarket();
        game.Tap("PuzzleButton");
        // One step back must reach the start of the book, which the missing button for a further
        // step confirms.
        game.Tap("Book/PrevButton");
        game.Run(1);
        Assert.Equal(("stories:ford", false), (Page(game, 0).StoryField.Key, game.IsShown("Book/PrevButton")));
        game.Tap("Book/NextButton");
        game.Run(1);
        Assert.Equal("stories:arrival", Page(game, 1).StoryField.Key);
    }

    [Fact]
    public void A_chest_of_the_book_shows_the_reward_that_it_pays_however_often_it_is_looked_at()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var rewards = game.Record<RewardSignal>();
        game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        game.WaitForWindow(Book);
        var page = Page(game, 0);
        // Stages count from 0 up to and including MaxLevel, so a MaxLevel of 1 gives the two
        // stages 0 and 1.
        var stages = Enumerable.Range(0, page.MaxLevel + 1).ToList();
        var shown = stages.ConvertAll(page.GetStageReward);
        // A reward drawn afresh at each look would differ from the first reading sooner or later.
        for (var look = 0; look < 3; look++)
            Assert.Equal(shown, stages.ConvertAll(page.GetStageReward));
        game.CloseAllWindows();

        var first = game.Get<QuenhalPathStoriesModel>().GetStoryById(page.GetStory()!.Id)!;
        // Starts at 1 because the first piece was uncovered above. A story of 4 pieces needs 3
        // more wagons.
        for (var wagon = 1; wagon < first.PuzzlesNumber; wagon++)
        {
            game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
            game.WaitForWindow(Book);
            game.CloseAllWindows();
        }

        // Signals are kept in the order of payment, so the chests must be paid in the order of
        // their stages and with the contents shown beforehand.
        var paid = rewards.Where(reward => reward.MechanickTag == QuenhalPathStoriesManager.MechanicTag).Take(shown.Count);
        Assert.Equal(shown, paid.Select(reward => reward.Reward.ToList()));
    }

    [Fact]
    public void Quitting_while_the_last_piece_flies_pays_its_chest_at_the_next_start_and_only_then()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        // Brings the first story to 3 of its 4 pieces, so that the next wagon is the one to
        // complete it.
        for (var wagon = 0; wagon < 3; wagon++)
            game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));

        game.CloseStoryBooks();
        game.CloseAllWindows();
        game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        // The story counts as completed before its chest is paid. Stopping at this moment leaves a
        // debt for the next start.
        game.RunUntil(() => game.Get<QuenhalPathStoriesManager>().StoryInProgress!.IsCompleted);

        // Coins are counted before each restart: the first start must add some, and the second
        // must add none.
        foreach (var isPaid in (bool[])[true, false])
        {
            var coins = game.Stock.Count(CurrencyName.Soft);
            game.Restart();
            game.Run(2);
            game.CloseAllWindows();
            game.WaitForRewards();
            Assert.Equal(isPaid, game.Stock.Count(CurrencyName.Soft) > coins);
        }
    }

    [Fact]
    public void A_game_quit_before_the_book_opens_keeps_the_trails_piece()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        // No time has run since the event, so the game is quit with the piece recorded but not yet
        // shown.
        Assert.DoesNotContain(Book, game.OpenWindows);
        game.Restart();

        Assert.Equal(1, game.Get<QuenhalPathStoriesManager>().StoryInProgress!.OpenedPuzzlesCount);
        game.OpenMarket();
        game.Tap("PuzzleButton");
        game.Run(4);
        Assert.Equal(("1/4", 3), (Page(game, 0).ProgressText.Text, CoveredPieces(game)));
    }

    [Fact]
    public void A_piece_waiting_for_the_book_is_saved_at_once_drawn_covered_as_the_book_opens_and_pays_its_chest_when_it_lands()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        game.CloseStoryBooks();
        var rewards = game.Record<RewardSignal>();
        // An open chest window keeps the book waiting, which separates the saving of the piece
        // from the showing of it.
        game.Fire(new RewardSignal([new(CurrencyName.Soft, 40)], "Market", new ChestRewardParams()));
        game.WaitForWindow(Chest);
        game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        game.Run(1);
        // The save already holds two pieces while the book is still closed, so quitting here would
        // lose nothing.
        Assert.Equal((2, false), (game.Saved("quenhalPathStories")!["Stories"]![0]!["OpenedPuzzles"]!.AsArray().Count, game.OpenWindows.Contains(Book)));

        game.Tap($"{Chest}/CollectButton");
        game.RunUntil(() => game.Get<IWindowManager>().IsWindowOpening(Book), what: "the book to open");
        // A moment into the opening, the page must still show the old state. Drawing the new piece
        // uncovered at once would leave nothing to fly.
        game.Run(0.05f);
        Assert.Equal(("1/4", 3), (Page(game, 0).ProgressText.Text, CoveredPieces(game)));
        game.WaitForWindow(Book);
        game.RunUntil(() => !game.Window<QuenhalStoriesWindowController>().IsBusy, what: "the piece to land");
        Assert.Equal(("2/4", 2), (Page(game, 0).ProgressText.Text, CoveredPieces(game)));
        // Recording began after the first book was closed, and the market's reward has another
        // tag, so this one chest belongs to the second piece.
        Assert.Single(rewards, reward => reward.MechanickTag == QuenhalPathStoriesManager.MechanicTag);
    }

    // A save from before the book counted the trails, whose second trail's piece was lost when the game was quit before the book opened.
    [Fact]
    public void An_older_save_gets_the_piece_of_a_trail_that_the_book_missed_and_its_chest_once()
    {
        // The stats count two trails while the book holds the single piece 3, so one piece has to
        // be made up.
        var town = Towns.Starter.WithLevel(5)
            .Edit("stats", stats => stats["Stats"] = new JsonObject { ["1"] = new JsonObject { ["Points"] = 2 } })
            .Edit("quenhalPathStories", stories => stories["Stories"] = new JsonArray(new JsonObject { ["Id"] = 1, ["OpenedPuzzles"] = new JsonArray(3) }));
        using var game = GameDriver.Start(town);
        // The second round checks the same numbers after a restart: the missing piece must not be
        // added again.
        for (var start = 0; start < 2; start++)
        {
            var story = game.Get<QuenhalPathStoriesPrivateModel>().Stories.Single();
            // Two pieces are open, stage 0 is the last one completed, and the piece from the save
            // is still first in the list.
            Assert.Equal((2, 0, 3), (story.OpenedPuzzlesCount, story.LastCompletedStage, story.OpenedPuzzles[0]));
            Assert.Equal(2, game.Get<QuenhalPathStoriesPrivateModel>().CountedWagons);
            game.Restart();
        }
    }

    [Fact]
    public void Wagons_that_arrive_together_each_uncover_a_piece()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        // No time runs between the events, so all three come before the book can open for the
        // first.
        for (var wagon = 0; wagon < 3; wagon++)
            game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));

        game.CloseStoryBooks();
        Assert.Equal(3, game.Get<QuenhalPathStoriesManager>().StoryInProgress!.OpenedPuzzlesCount);

        // The fourth finishes the first story; the fifth, which comes before the book has shown that, uncovers a piece of the next.
        for (var wagon = 0; wagon < 2; wagon++)
            game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));

        game.CloseStoryBooks();
        var stories = game.Get<QuenhalPathStoriesPrivateModel>().Stories;
        // Five wagons are split as 4 and 1: the full story takes no fifth piece, and the next
        // story gets it.
        Assert.Equal([(4, true), (1, false)], stories.Select(story => (story.OpenedPuzzlesCount, story.IsCompleted)));
        Assert.Equal(5, game.Get<QuenhalPathStoriesPrivateModel>().CountedWagons);
        game.Restart();
        Assert.Equal([4, 1], game.Get<QuenhalPathStoriesPrivateModel>().Stories.Select(story => story.OpenedPuzzlesCount));
    }

    [Fact]
    public void The_next_wagons_chest_waits_for_the_piece_that_the_book_flies_as_a_trail_ends()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.OpenMarket();
        game.Fire(new GameEventSignal(QuenhalGameEvents.WagonComplete));
        var book = game.Window<QuenhalStoriesWindowController>();
        game.RunUntil(() => book.IsBusy, what: "a piece to fly");

        // Another wagon finishes its trail meanwhile: its chest comes through the market's queue once the piece has landed.
        var chests = new MarketRewardsQueueManager(game.Get<SignalBus>(), game.Get<IWindowManager>(), game.Get<LockitsManager>());
        // The queue is built by the test over the game's own signals and windows, so the chest can
        // be added exactly while the piece is in flight.
        chests.Add(new RewardSignal([new(CurrencyName.Soft, 40)], "Market"));
        game.Run(0.5f);
        // The book must still be busy, or the absence of the chest would prove nothing.
        Assert.True(book.IsBusy);
        Assert.DoesNotContain(Chest, game.OpenWindows);
        game.RunUntil(() => !book.IsBusy, what: "the piece to land");
        game.WaitForWindow(Chest);
        Assert.Equal([BaseMarketWindowController.PrefabName, Book, Chest], game.OpenWindows);
    }

    /// <summary>
    /// Counts on the left page alone. A piece's node is active while it covers its part of the
    /// picture, so the number falls as the story goes on.
    /// </summary>
    private static int CoveredPieces(GameDriver game) =>
        Page(game, 0).Node.GetInChildren<StoryPuzzle>()!.Puzzles.Count(piece => piece.Node.Active);

    /// <summary>
    /// Side 0 is the left page and any other number the right one. The book must be open for the
    /// page to be found.
    /// </summary>
    private static QuenhalStoryPage Page(GameDriver game, int side) =>
        game.Find(side == 0 ? "LeftPage" : "RightPage").GetInChildren<QuenhalStoryPage>()!;
}

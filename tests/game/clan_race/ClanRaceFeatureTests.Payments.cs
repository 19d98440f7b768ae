using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Storage;
using TaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.Tests.Game;

// The race's actions that cost bucks are paid before the server answers: whatever becomes of the answer, a lost one or a game that
// dies waiting, the player ends with the price paid exactly when the server did what it paid for.
public sealed partial class ClanRaceFeatureTests
{
    [Fact]
    public void A_card_made_ready_for_bucks_costs_them_once_when_the_server_did_it_and_nothing_when_it_did_not_whatever_became_of_the_answer()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = Racing("Swift Rafts", timeouts);
        var price = ann.Get<ClansCompetitionTasksService>().GetPendingTaskSpeedUpPrice();
        Assert.True(price > 0);

        // The server is held up past the game's wait for its answer, then makes the card ready: the bucks stay paid, once.
        var bucks = ann.Stock.Count(CurrencyName.Hard);
        var card = OpenNewCard(ann);
        var gate = Hold(ann);
        ann.Tap($"{Window}/SpeedUpButton");
        timeouts.SocketReply = TimeSpan.Zero;
        ann.Run(1);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        gate.SetResult();
        ann.WaitForNetwork();
        ann.Restart(crash: true);
        Settled(ann);
        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        Assert.Equal(TaskStatus.Open, ann.Get<ClanModel>().GetTaskData(card)?.Status);
        Assert.Null(ann.Get<ClanCompetitionClientModel>().SpeedUpPaid);

        // The game dies waiting, and the card's wait is over by the time the server comes to it, which then refuses: the bucks come
        // back at the next start.
        bucks = ann.Stock.Count(CurrencyName.Hard);
        card = OpenNewCard(ann);
        var wait = ann.Get<ClansCompetitionTasksService>().GetPendingTaskTimer(card)!.TimeLeft;
        gate = Hold(ann);
        ann.Tap($"{Window}/SpeedUpButton");
        Assert.NotNull(ann.Get<ClanCompetitionClientModel>().SpeedUpPaid);
        ann.Run(1);
        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        var late = TimeSpan.FromSeconds(wait + 60);
        using (ann.Clock.CreateTimer(_ => gate.TrySetResult(), null, late - TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan))
            ann.Restart(after: late, crash: true);

        Settled(ann);
        Assert.Equal(bucks, ann.Stock.Count(CurrencyName.Hard));
    }

    // A clan of one in the race, able to lose the answers of its commands.
    private static GameDriver Racing(string title, NetworkTimeouts timeouts)
    {
        var ann = ClanSteps.Ready(GameDriver.Start(Town().WithItems((CurrencyName.Hard, 200)), new() { Bind = all => all.Rebind(timeouts) }));
        ann.ExpectErrors(" timed out");
        Assert.True(ClanSteps.Create(ann, title));
        Register(ann);
        return ann;
    }

    // The head deals a fresh card in place of an open one, and opens its panel on the board, where its wait may be paid away.
    private static string OpenNewCard(GameDriver game)
    {
        var tasks = game.Get<ClansCompetitionTasksService>();
        var open = tasks.GetTasksList().First(card => card.Status == TaskStatus.Open).Id!;
        var dealt = false;
        tasks.RefreshTask(open, () => dealt = true);
        game.RunUntil(() => dealt, what: "a fresh card");
        var fresh = tasks.GetTasksList().Single(card => card.Status == TaskStatus.Pending).Id!;
        game.TapUnit(Landing);
        game.WaitForWindow(Window);
        if (game.Tutorials.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            game.PlayTutorial();

        var board = game.Window<ClanCompetitionsWindowController>()._tabWindows.OfType<CompetitionTasksTabWindow>().Single();
        game.RunUntil(() => board._cards.Any(shown => shown.Node.Active && shown.Data?.TaskData.Id == fresh), what: "the fresh card on the board");
        // A fresh card sorts last, below the fold: it is picked as a tap on it would.
        board.OnSelectTask(board._cards.Single(shown => shown.Data?.TaskData.Id == fresh));
        game.RunUntil(() => game.IsShown($"{Window}/SpeedUpButton"), what: "the fresh card's panel");
        game.WaitForNetwork();
        return fresh;
    }

    // Holds up the server's work until the gate opens, as a busy server would.
    private static TaskCompletionSource Hold(GameDriver game)
    {
        var gate = new TaskCompletionSource();
        game.Server.Get<CommitQueue>().RunAsync(() => gate.Task.Wait(TimeSpan.FromSeconds(60)));
        return gate;
    }

    private static void Settled(GameDriver game)
    {
        ClanSteps.Ready(game);
        game.RunUntil(() => game.Get<ClansCompetitionTasksService>().IsReady, what: "the race's board");
        game.WaitForNetwork();
    }
}

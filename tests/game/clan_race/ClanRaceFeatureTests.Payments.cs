using Caldrom.Quenhal.ClanRace;
using Caldrom.Quenhal.Clans;
using System.Globalization;
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Server.Race;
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
        var speedUps = typeof(Contracts.Race.SpeedUpRaceCard);
        PayWithTheServerHeldUp(ann, timeouts, speedUps, $"{Window}/SpeedUpButton", price);
        CrashAndSettle(ann);
        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        Assert.Equal(TaskStatus.Open, ann.Get<ClanModel>().GetTaskData(card)?.Status);
        Assert.Null(ann.Get<ClanCompetitionClientModel>().SpeedUpPaid);

        // The game dies waiting, and the card's wait is over by the time the server comes to it, which then refuses: the bucks come
        // back at the next start.
        bucks = ann.Stock.Count(CurrencyName.Hard);
        card = OpenNewCard(ann);
        var wait = ann.Get<ClansCompetitionTasksService>().GetPendingTaskTimer(card)!.TimeLeft;
        using var held = HeldCommits.Send(ann, speedUps, () => ann.Tap($"{Window}/SpeedUpButton"), "the payment");
        Assert.NotNull(ann.Get<ClanCompetitionClientModel>().SpeedUpPaid);
        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        var late = TimeSpan.FromSeconds(wait + 60);
        using (ann.Clock.CreateTimer(_ => held.Release(), null, late - TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan))
            ann.Restart(after: late, crash: true);

        Settled(ann);
        Assert.Equal(bucks, ann.Stock.Count(CurrencyName.Hard));
    }

    [Fact]
    public void Tasks_bought_for_bucks_cost_them_once_when_the_server_sold_them_and_nothing_when_it_did_not_whatever_became_of_the_answer()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = Racing("Busy Rafts", timeouts);
        var price = ann.Get<ClansCompetitionTasksService>().GetRechargeTaskPrice(1);
        Assert.True(price > 0);

        // The server is held up past the game's wait for its answer, then sells the task: the bucks stay paid, and it is sold once,
        // however often the game asks again.
        var bucks = ann.Stock.Count(CurrencyName.Hard);
        OfferMoreTasks(ann);
        PayWithTheServerHeldUp(ann, timeouts, typeof(Contracts.Race.BuyRaceTasks), $"{Window}/BuyAction", price);
        CrashAndSettle(ann);
        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        Assert.Equal(1, Stats(ann).Bought);
        Assert.Equal(1, ann.Get<ClansCompetitionTasksService>().GetAvailableTaskCount());

        // The rest of the stage's purchases are made elsewhere meanwhile, so the server refuses the next, and that answer is lost too:
        // the bucks come back at the next start, which asks again.
        bucks = ann.Stock.Count(CurrencyName.Hard);
        OfferMoreTasks(ann, boughtElsewhere: ann.Server.Get<RaceStore>().Rules.MaxRecharge - 1);
        TapAndLoseTheAnswer(ann, timeouts, $"{Window}/BuyAction");
        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        CrashAndSettle(ann);
        Assert.Equal(bucks, ann.Stock.Count(CurrencyName.Hard));
        Assert.Equal(ann.Server.Get<RaceStore>().Rules.MaxRecharge, Stats(ann).Bought);
    }

    // The server sells the task and answers 503, unsure that it did: the bucks stay held and the purchase is asked again under its
    // id, which the server answers as sold, where the 503 gave the bucks back for a task the server had sold.
    [Fact]
    public void Tasks_bought_and_answered_unavailable_cost_their_bucks_once()
    {
        using var ann = Racing("Unsure Rafts", new NetworkTimeouts());
        ann.ExpectErrors(UnsureAnswers.Unavailable);
        var price = ann.Get<ClansCompetitionTasksService>().GetRechargeTaskPrice(1);
        var bucks = ann.Stock.Count(CurrencyName.Hard);
        OfferMoreTasks(ann);
        var asked = ann.StoredThenUnavailable(Wire.EventName(typeof(Contracts.Race.BuyRaceTasks)));

        ann.Tap($"{Window}/BuyAction");
        ann.RunUntil(() => ann.Get<ClanCompetitionClientModel>().TasksPaid is null, what: "the purchase to be settled");
        ann.WaitForNetwork();

        Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
        Assert.Equal(1, Stats(ann).Bought);
        Assert.Equal(1, ann.Get<ClansCompetitionTasksService>().GetAvailableTaskCount());
        Assert.Equal(2, asked.Count);
    }

    // The server takes the card for Ann and answers 503, unsure that it did: she asks again, which the server answers as the first time,
    // and she holds the card, which Bob sees held by her, and does its job, where the 503 let the card go on her side while the server
    // held it for her.
    [Fact]
    public void A_card_taken_and_answered_unavailable_is_held_by_the_player_who_can_then_do_its_job()
    {
        var (ann, bob) = UnsureRacing("Unsure Takes");
        using (ann)
        using (bob)
        {
            var asked = ann.StoredThenUnavailable(Wire.EventName(typeof(Contracts.Race.TakeRaceCard)));
            var id = ann.Get<ClansCompetitionTasksService>().GetTasksList().First(card => card.Status == TaskStatus.Open).Id!;
            bool? taken = null;
            ann.Get<ClansCompetitionTasksService>().TakeTask(id, done => taken = done);
            ann.RunUntil(() => taken is not null, what: "the card to be answered");
            bob.RunUntilHeard(() => bob.Get<ClanModel>().GetTaskData(id) is { Status: TaskStatus.Taked } held && held.UserId == ann.UserId);

            Assert.True(taken);
            Assert.Equal(id, ann.Get<ClanCompetitionClientModel>().TaskData?.Id);
            Assert.Equal((2, 1), (asked.Count, Stats(ann).Taken));
            var task = ann.Get<ClanModel>().GetTaskData(id)!.PublicData!;
            ann.Fire(Job(task, task.Value));
            ann.RunUntil(() => ann.Get<ClanCompetitionClientModel>().RewardReady, what: "the card to complete");
        }
    }

    // The server makes Ann's fresh card ready and answers 503: the bucks stay paid, once, and the card is open for Bob too, where the
    // 503 gave them back for a card the server had made ready.
    [Fact]
    public void A_card_made_ready_and_answered_unavailable_costs_its_bucks_once()
    {
        var (ann, bob) = UnsureRacing("Unsure Hurries");
        using (ann)
        using (bob)
        {
            var price = ann.Get<ClansCompetitionTasksService>().GetPendingTaskSpeedUpPrice();
            var card = OpenNewCard(ann);
            var bucks = ann.Stock.Count(CurrencyName.Hard);
            var asked = ann.StoredThenUnavailable(Wire.EventName(typeof(Contracts.Race.SpeedUpRaceCard)));

            ann.Tap($"{Window}/SpeedUpButton");
            ann.RunUntil(() => ann.Get<ClanCompetitionClientModel>().SpeedUpPaid is null, what: "the bucks to be settled");
            ann.WaitForNetwork();
            bob.RunUntilHeard(() => bob.Get<ClanModel>().GetTaskData(card)?.Status == TaskStatus.Open);

            Assert.Equal(bucks - price, ann.Stock.Count(CurrencyName.Hard));
            Assert.Equal(TaskStatus.Open, ann.Get<ClanModel>().GetTaskData(card)?.Status);
            Assert.Equal(2, asked.Count);
        }
    }

    // The server completes Ann's card and answers 503: she asks again, which the server answers as the first time, and the card's
    // coins come once and the clan's points once, for Bob too, where the 503 let the card go on her side without its coins.
    [Fact]
    public void A_card_completed_and_answered_unavailable_pays_its_coins_once()
    {
        var (ann, bob) = UnsureRacing("Unsure Finishes");
        using (ann)
        using (bob)
        {
            var coins = ann.Stock.Count("clan_coin");
            var task = TakeACard(ann);
            var asked = ann.StoredThenUnavailable(Wire.EventName(typeof(Contracts.Race.CompleteRaceCard)));

            ann.Fire(Job(task, task.Value));
            TakeTheCoins(ann, coins + task.PersonalPoints);
            ann.WaitForNetwork();
            bob.RunUntilHeard(() => bob.Get<ClanModel>().CompetitionData?.StageStatus?.Points == task.ClanPoints);
            bob.Run(2);

            Assert.Equal((2, 1), (asked.Count, Stats(ann).Completed));
            Assert.Equal(task.ClanPoints, ann.Get<ClanModel>().CompetitionData!.StageStatus!.Points);
            Assert.Equal(task.ClanPoints, bob.Get<ClanModel>().CompetitionData!.StageStatus!.Points);
        }
    }

    [Fact]
    public void A_card_completed_while_its_answer_is_lost_or_the_game_dies_waiting_pays_its_coins_once_at_the_next_start()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = Racing("Lost Rafts", timeouts);
        var client = ann.Get<ClanCompetitionClientModel>();

        // The server is held up past the game's wait for the completion's answer, then completes the card.
        var coins = ann.Stock.Count("clan_coin");
        var task = TakeACard(ann);
        var completions = typeof(Contracts.Race.CompleteRaceCard);
        CompleteWithTheServerHeldUp(ann, timeouts, completions, task);
        ann.RunUntil(() => Stats(ann).Completed == 1, what: "the server to complete the card");
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        Assert.False(client.RewardReady);
        CrashAndSettle(ann);
        TakeTheCoins(ann, coins + task.PersonalPoints);
        Assert.Equal(1, Stats(ann).Completed);

        // The game dies while the server completes the next card.
        coins = ann.Stock.Count("clan_coin");
        task = TakeACard(ann);
        HeldCommits.Send(ann, completions, () => ann.Fire(Job(task, task.Value)), "the completion").Release();
        CrashAndSettle(ann);
        TakeTheCoins(ann, coins + task.PersonalPoints);
        Assert.Equal(2, Stats(ann).Completed);

        // The game dies as soon as the server has completed the card, its answer lost: the completion was stored before it went out.
        coins = ann.Stock.Count("clan_coin");
        task = TakeACard(ann);
        timeouts.SocketReply = TimeSpan.Zero;
        ann.Fire(Job(task, task.Value));
        ann.RunUntil(() => Stats(ann).Completed == 3, what: "the server to complete the card");
        ann.Quit(crash: true);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        ann.Launch();
        Settled(ann);
        TakeTheCoins(ann, coins + task.PersonalPoints);
        Assert.Equal(3, Stats(ann).Completed);
    }

    [Fact]
    public void A_card_completed_while_every_answer_is_lost_and_the_stage_ends_with_the_line_down_pays_its_coins_once_the_line_is_back()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = Racing("Late Rafts", timeouts);
        var coins = ann.Stock.Count("clan_coin");
        var task = TakeACard(ann);

        // The server completes the card, but neither the answer nor the one to asking again comes in time.
        CompleteWithTheServerHeldUp(ann, timeouts, typeof(Contracts.Race.CompleteRaceCard), task);
        ann.RunUntil(() => Stats(ann).Completed == 1, what: "the server to complete the card");
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        Assert.True(ann.Get<ClanCompetitionClientModel>().TaskData is { Completing: true });

        // The stage ends while the server's answers do not come, so that asking again as it ends is not answered either.
        var end = RacePhase.At(Shipped.Value.Race, ann.Now);
        timeouts.SocketReply = TimeSpan.Zero;
        ann.Skip(TimeSpan.FromSeconds(end.NextStateTime - ann.Now + 70));
        var news = SeasonIsOverWindowController.PrefabName;
        ann.WaitForWindow(news);
        ann.Tap(ann.IsShown($"{news}/ReceiveButton") ? $"{news}/ReceiveButton" : $"{news}/OkButton");
        ann.RunUntil(() => !ann.Get<ClanCompetitionClientModel>().HasTask, what: "the stage's end to let the card go");
        ann.Run(5);
        Assert.Equal(coins, ann.Stock.Count("clan_coin"));

        // The line comes back: the server says that the card was completed, and its coins come once.
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        ann.Server.Stop();
        ann.RunUntilHeard(() => !ann.Get<SocketService>().Connected, what: "the game to find the server gone");
        ann.Server.Resume();
        ann.RunUntil(() => ann.Stock.Count("clan_coin") >= coins + task.PersonalPoints, limitSeconds: 120, what: "the card's coins");
        ann.Restart();
        ClanSteps.Ready(ann);
        ann.Run(3);
        Assert.Equal(coins + task.PersonalPoints, ann.Stock.Count("clan_coin"));
    }

    // The board of an ended stage shows no card: a card completed in it pays its coins once the game finds the stage over, whether
    // they waited on the board or the server's answer never came, and whether the game starts again in the wait or in the next stage.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_card_completed_before_the_game_closes_across_its_stage_s_end_pays_its_coins_once(bool answerLost, bool intoNextStage)
    {
        var timeouts = new NetworkTimeouts();
        using var ann = Racing("Shut Rafts", timeouts);
        var coins = ann.Stock.Count("clan_coin");
        var task = TakeACard(ann);
        CompleteWithTheServerHeldUp(ann, answerLost ? timeouts : null, typeof(Contracts.Race.CompleteRaceCard), task);
        ann.RunUntil(() => Stats(ann).Completed == 1, what: "the server to complete the card");
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        ann.WaitForNetwork();
        Assert.Equal(!answerLost, ann.Get<ClanCompetitionClientModel>().RewardReady);

        var rules = Shipped.Value.Race;
        var end = RacePhase.At(rules, ann.Now).NextStateTime;
        var back = intoNextStage ? RacePhase.At(rules, end + (long)rules.Wait + 1).NextStateTime + 60 : end + 70;
        ann.Quit(crash: answerLost);
        ann.Launch(after: TimeSpan.FromSeconds(back - ann.Now));
        ClanSteps.Ready(ann);
        Assert.Equal(intoNextStage ? RaceState.Active : RaceState.Wait, RacePhase.At(rules, ann.Now).State);
        ann.RunUntil(() => ann.Stock.Count("clan_coin") >= coins + task.PersonalPoints, what: "the card's coins");
        ann.Restart();
        Settled(ann);
        ann.Run(3);
        Assert.Equal(coins + task.PersonalPoints, ann.Stock.Count("clan_coin"));
        Assert.False(ann.Get<ClanCompetitionClientModel>() is { HasTask: true } or { EndedStageCompletion: not null });
    }

    // A task saved by an earlier build notes no completion on its way: one whose count was met as the game died, before the completion
    // went out, still held the card on the server.
    [Fact]
    public void A_held_card_whose_count_an_older_save_holds_met_is_completed_at_the_next_start_and_pays_its_coins_once()
    {
        using var ann = Racing("Old Rafts", new NetworkTimeouts());
        var coins = ann.Stock.Count("clan_coin");
        var task = TakeACard(ann);
        Assert.Equal(LogicFunction.CUMULATIVE, task.Function);
        ann.Get<ClanCompetitionClientModel>().IncrementTask(task.Value);
        CrashAndSettle(ann);
        TakeTheCoins(ann, coins + task.PersonalPoints);
        Assert.Equal(1, Stats(ann).Completed);

        ann.Restart();
        Settled(ann);
        Assert.Equal((coins + task.PersonalPoints, 1), (ann.Stock.Count("clan_coin"), Stats(ann).Completed));
    }

    // The coins of a completed card wait on the board, and come once.
    private static void TakeTheCoins(GameDriver game, int coins)
    {
        var client = game.Get<ClanCompetitionClientModel>();
        game.RunUntil(() => client.RewardReady, what: "the card completed on the server to wait on the board");
        OpenBoard(game);
        game.RunUntil(() => !client.RewardReady && !client.HasTask && game.Stock.Count("clan_coin") >= coins, what: "the card's coins");
        game.Run(3);
        Assert.Equal(coins, game.Stock.Count("clan_coin"));
        game.CloseAllWindows();
    }

    [Fact]
    public void A_card_whose_first_answer_to_taking_it_is_lost_is_held_by_the_player_who_can_then_do_its_job()
    {
        var timeouts = new NetworkTimeouts();
        using var ann = Racing("Slow Rafts", timeouts);
        var client = ann.Get<ClanCompetitionClientModel>();
        var board = OpenBoard(ann);
        ann.RunUntil(() => board._cards.Any(card => card.Node.Active && card.Data?.State == TaskCardStates.Available), what: "an open card");
        var open = board._cards.First(card => card.Node.Active && card.Data?.State == TaskCardStates.Available);
        var (id, task) = (open.Data!.TaskData.Id, open.Data.TaskData.PublicData!);
        ann.Tap(open);
        ann.RunUntil(() => ann.IsShown($"{Window}/TakeButton"), what: "the card to be free to take");

        // The server holds the take past the game's wait for the first answer, which goes by the clock from the take's sending, then
        // takes the card.
        timeouts.SocketReply = TimeSpan.FromSeconds(2);
        using var held = HeldCommits.Send(ann, typeof(Contracts.Race.TakeRaceCard), () => ann.Tap($"{Window}/TakeButton"), "the take");
        Thread.Sleep(TimeSpan.FromSeconds(2.2));
        ann.Run(0.1f);
        held.Release();
        ann.RunUntil(() => ann.Get<ClanModel>().GetTaskData(id) is { Status: TaskStatus.Taked } taken && taken.UserId == ann.UserId && client.TaskData?.Id == id,
            what: "the card to be held by the player");
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
        Assert.Equal(1, Stats(ann).Taken);

        ann.CloseAllWindows();
        ann.Fire(Job(task, task.Value));
        ann.RunUntil(() => client.RewardReady, what: "the card to complete");
    }

    // Every card the player may take in the stage has been taken, as if played, and the board offers to buy more; purchases made
    // elsewhere are the server's alone.
    private static void OfferMoreTasks(GameDriver game, int boughtElsewhere = 0)
    {
        var stats = Stats(game);
        var bought = stats.Bought + boughtElsewhere;
        var store = game.Server.Get<RaceStore>();
        var clanId = long.Parse(game.Get<ClanModel>().Id!, CultureInfo.InvariantCulture);
        var taken = store.Rules.TaskLimit(store.Clan(clanId)!.League) + bought;
        Blocking.Wait(game.Server.Get<CommitQueue>().RunAsync(() => game.Server.Get<Database>().Execute($"""
            INSERT INTO race_members (user_id, stage_key, clan_id, taken, bought) VALUES ({game.UserId}, {stats.StageKey}, {clanId}, {taken}, {bought})
            ON CONFLICT (user_id, stage_key) DO UPDATE SET taken = excluded.taken, bought = excluded.bought
            """)), TimeSpan.FromSeconds(10), "the cards to be taken");
        OpenBoard(game);
        game.RunUntil(() => game.IsShown($"{Window}/AddTaskButton"), what: "the offer of more tasks");
        game.Tap($"{Window}/AddTaskButton");
        game.RunUntil(() => game.IsShown($"{Window}/BuyAction"), what: "the question of how many");
        game.WaitForNetwork();
    }

    private static MemberStatsRow Stats(GameDriver game)
    {
        var store = game.Server.Get<RaceStore>();
        var entry = store.CurrentEntry(long.Parse(game.Get<ClanModel>().Id!, CultureInfo.InvariantCulture))!;
        return store.Stats(game.UserId, entry.StageKey);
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

    // A clan of two in the race, whose head has bucks to spend and hears the server's 503s.
    private static (GameDriver Head, GameDriver Clanmate) UnsureRacing(string title)
    {
        var ann = ClanSteps.Ready(GameDriver.Start(Town().WithItems((CurrencyName.Hard, 200))));
        try
        {
            ann.ExpectErrors(UnsureAnswers.Unavailable);
            Assert.True(ClanSteps.Create(ann, title));
            var bob = ClanSteps.Clanmate(ann, Town());
            Register(ann, bob);
            return (ann, bob);
        }
        catch
        {
            ann.Dispose();
            throw;
        }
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
        var board = OpenBoard(game);
        game.RunUntil(() => board._cards.Any(shown => shown.Node.Active && shown.Data?.TaskData.Id == fresh), what: "the fresh card on the board");
        // A fresh card sorts last, below the fold: it is picked as a tap on it would.
        board.OnSelectTask(board._cards.Single(shown => shown.Data?.TaskData.Id == fresh));
        game.RunUntil(() => game.IsShown($"{Window}/SpeedUpButton"), what: "the fresh card's panel");
        game.WaitForNetwork();
        return fresh;
    }

    // Pays at the button with the server held up past the game's wait for the answer, then lets the server go on with the command.
    private static void PayWithTheServerHeldUp(GameDriver game, NetworkTimeouts timeouts, Type payment, string button, int price)
    {
        var bucks = game.Stock.Count(CurrencyName.Hard);
        using var held = HeldCommits.Send(game, payment, () => game.Tap(button), "the payment");
        LoseTheAnswer(game, timeouts);
        Assert.Equal(bucks - price, game.Stock.Count(CurrencyName.Hard));
    }

    // The card's job is done, and its completion waits behind the server's held commits; where timeouts are given, the game gives up
    // waiting for the answer before the server goes on with it.
    private static void CompleteWithTheServerHeldUp(GameDriver game, NetworkTimeouts? timeouts, Type completion, ClanCompetitionTask task)
    {
        using var held = HeldCommits.Send(game, completion, () => game.Fire(Job(task, task.Value)), "the completion");
        if (timeouts is not null)
            LoseTheAnswer(game, timeouts);
    }

    // Taps a button whose command the game then gives up waiting for: its answer, when it comes, is too late.
    private static void TapAndLoseTheAnswer(GameDriver game, NetworkTimeouts timeouts, string button)
    {
        game.Tap(button);
        LoseTheAnswer(game, timeouts);
    }

    private static void LoseTheAnswer(GameDriver game, NetworkTimeouts timeouts)
    {
        timeouts.SocketReply = TimeSpan.Zero;
        game.Run(1);
        timeouts.SocketReply = TimeSpan.FromMinutes(10);
    }

    private static void CrashAndSettle(GameDriver game)
    {
        game.WaitForNetwork();
        game.Restart(crash: true);
        Settled(game);
    }

    private static void Settled(GameDriver game)
    {
        ClanSteps.Ready(game);
        game.RunUntil(() => game.Get<ClansCompetitionTasksService>().IsReady, what: "the race's board");
        game.WaitForNetwork();
    }
}

using System.Diagnostics;
using Caldrom.Quenhal.Events;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Shop;
using Caldrom.Quenhal.TrailPass;
using Caldrom.Quenhal.Tests.Game;
using Caldrom.Quenhal.Tests.Server;
using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class KillTests
{
    private const int FramesToAPush = 30;

    [Fact]
    public void Killing_the_game_or_the_server_at_any_moment_loses_nothing_that_was_acknowledged()
    {
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var game = GameDriver.Start(setup: new() { App = options => options with { Clock = clock } });
        var dice = new Random(5);
        game.Server.Stop();
        var server = StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls);
        try
        {
            for (var kill = 0; kill < Length.Of(brief: 4, full: 50); kill++)
            {
                game.Restart(crash: true);
                var acknowledged = Earn(game);
                game.WaitForNetwork();

                // The next push is somewhere between not yet gathered and just answered.
                var earned = Earn(game);
                game.Step(dice.Next(FramesToAPush * 2));
                game.App.WaitForBackgroundWork(TimeSpan.FromMilliseconds(dice.Next(3)));
                if (kill % 2 == 1)
                    Kill(server);

                game.Quit(crash: true);
                server = server.HasExited ? StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls) : server;
                game.Launch();

                Assert.Contains(Fortune(game), new[] { acknowledged, earned });
            }
        }
        finally
        {
            Kill(server);
        }
    }

    [Fact]
    public void Killing_the_game_or_the_server_while_a_purchase_is_paid_and_granted_grants_it_once_and_never_loses_a_confirmed_one()
    {
        const string bundle = "bank_bucks_1";
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow());
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new() { App = options => options with { Clock = clock } });
        var dice = new Random(11);
        var worth = 0;
        game.Server.Stop();
        var server = StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls);
        try
        {
            for (var kill = 0; kill < Length.Of(brief: 3, full: 30); kill++)
            {
                game.Restart(crash: true);
                var before = Bucks(game);
                var confirmed = game.Record<PurchaseProcessSuccess>();
                PurchaseTests.Buy(game, bundle, confirm: true);

                // Somewhere between the store's answer and the goods well stored on the server.
                game.Step(dice.Next(FramesToAPush * 3));
                game.App.WaitForBackgroundWork(TimeSpan.FromMilliseconds(dice.Next(3)));
                if (kill % 2 == 1)
                    Kill(server);

                var told = confirmed.Count;
                game.Quit(crash: true);
                server = server.HasExited ? StartServer(game.Server.Options.DataFolder, game.Server.Options.Urls) : server;
                game.Launch();

                // A purchase whose order was confirmed to the store is there; none is there twice. (An order left unconfirmed is one
                // that a store hands over again, which this one, taking no money, does not.)
                var after = Bucks(game);
                worth = worth == 0 && after > before ? after - before : worth;
                Assert.True(told == 0 ? after == before || after == before + worth : after == before + worth && worth > 0,
                    $"round {kill}: {before} bucks, then {after}, the order {(told == 0 ? "unconfirmed" : "confirmed")}");
            }
        }
        finally
        {
            Kill(server);
        }
    }

    // Two records change together, so that a push stored by halves would show.
    private static (int Coins, string? Name) Earn(GameDriver game)
    {
        game.Stock.AddItem("coins", 1, "test");
        game.Player.PlayerName = $"Rich{game.Stock.Count("coins")}";
        return Fortune(game);
    }

    [Fact]
    public void Killing_the_game_while_a_weeks_top_prize_is_taken_pays_it_once_or_offers_it_again_and_never_both_or_neither()
    {
        const string star = "rodeo_star";
        const string prizeWindow = "RatingEventRewardWindow";
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var dice = new Random(17);
        game.Tap("RodeoTopButton");
        game.WaitForWindow(TopRatingObserver.HelpWindowName);
        game.CloseAllWindows();
        for (var kill = 0; kill < Length.Of(brief: 3, full: 20); kill++)
        {
            // A week with stars in its room ends while the game is closed; the next start offers its prize.
            var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
            game.Stock.AddItems([new(star, 30)], "test");
            game.RunUntil(() => game.Get<TopRatingModel>().GetEventByCalendarId(week)?.PushedPoints == 30, what: "the stars to reach a room");
            game.Restart(after: TimeSpan.FromDays(7));
            game.WaitForWindow(prizeWindow);
            var prize = game.Window<RatingEventRewardWindowController>().CustomParams.Reward.Where(item => item.Key != star).ToList();
            int Held() => prize.Sum(item => game.Stock.Count(item.Key) + game.Stock.PendingCount(item.Key));
            var worth = prize.Sum(item => item.Value);
            var before = Held();

            // Taken, then the game dies somewhere between the tap and the prize well stored, its chest open or not yet.
            game.Tap($"{prizeWindow}/TakeButton");
            game.Step(dice.Next(FramesToAPush * 3));
            KillAndLaunch(game, dice, withServer: kill % 2 == 1);
            var offered = game.OpenWindows.Contains(prizeWindow);
            var gained = Held() - before;
            Assert.True(offered ? gained == 0 : gained == worth, $"round {kill}: {gained} of {worth} gained, the prize {(offered ? "" : "not ")}offered again");
            if (offered)
            {
                game.Tap($"{prizeWindow}/TakeButton");
                game.WaitForWindow(RewardChestWindowController.PrefabName);
                game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
                game.WaitForRewards();
                game.WaitForNetwork();
                Assert.Equal(worth, Held() - before);
            }

            // The week's record goes once its room has heard that the prize is taken.
            game.RunUntil(() => game.Get<TopRatingModel>().GetEventByCalendarId(week) is null, what: "the week's record to go");
            game.CloseAllWindows();
        }
    }

    [Fact]
    public void Killing_the_game_or_the_server_while_a_rooms_points_are_pushed_counts_each_point_once()
    {
        const string star = "rodeo_star";
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var dice = new Random(31);
        game.Tap("RodeoTopButton");
        game.WaitForWindow(TopRatingObserver.HelpWindowName);
        game.CloseAllWindows();
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        int Held() => game.Stock.Count(star) + game.Stock.PendingCount(star);
        int Pushed() => game.Get<TopRatingModel>().GetEventByCalendarId(week)?.PushedPoints ?? -1;
        game.Stock.AddItems([new(star, 1)], "test");
        game.RunUntil(() => Pushed() == 1, what: "the first star to reach a room");
        for (var kill = 0; kill < Length.Of(brief: 4, full: 50); kill++)
        {
            // Stars earned; the game dies somewhere between them and their push well answered and its count stored.
            game.Stock.AddItems([new(star, dice.Next(1, 20))], "test");
            game.Step(dice.Next(RatingEventWorker<TopRatingObserver, TopRatingObserver.TopRatingSocketService>.PushDelayTicks + FramesToAPush * 3));
            KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            // One more star pushes whatever the room has not counted: the room then holds every star once.
            game.Stock.AddItems([new(star, 1)], "test");
            game.RunUntil(() => Pushed() == Held(), what: "the stars to reach the room");
            var counted = BadServerTests.RoomPoints(game, week);
            Assert.True(counted == Held(), $"round {kill}: the room counts {counted} of {Held()} stars");
        }
    }

    [Fact]
    public void A_rooms_points_go_out_only_once_the_server_holds_the_stars_so_a_game_killed_with_its_stars_unsaved_leaves_the_room_without_them()
    {
        const string star = "rodeo_star";
        HeldPushes? pushes = null;
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), new()
        {
            Bind = all =>
            {
                all.Unbind<SyncManager>();
                all.Bind(container => container.Create<SyncManager>(pushes = new HeldPushes(container.Resolve<ISyncService>())))
                    .AsInterfacesAndSelf().Eager().Order(-50);
            },
        });
        game.Tap("RodeoTopButton");
        game.WaitForWindow(TopRatingObserver.HelpWindowName);
        game.CloseAllWindows();
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        int Held() => game.Stock.Count(star) + game.Stock.PendingCount(star);
        int Pushed() => game.Get<TopRatingModel>().GetEventByCalendarId(week)?.PushedPoints ?? -1;
        game.Stock.AddItems([new(star, 1)], "test");
        game.RunUntil(() => Pushed() == 1, what: "the first star to reach a room");
        game.WaitForNetwork();

        // Stars earned while the state's pushes are stuck on the way: the worker's countdown runs out, whatever it asked of the room
        // is answered, and the game dies, its stars never stored.
        pushes!.IsHeld = true;
        game.Stock.AddItems([new(star, 18)], "test");
        game.Step(RatingEventWorker<TopRatingObserver, TopRatingObserver.TopRatingSocketService>.PushDelayTicks + FramesToAPush);
        game.RunUntil(() => !game.Get<SocketService>().IsBusy, what: "the room's answer");
        game.Quit(crash: true);
        game.Launch();
        game.WaitForNetwork();
        Assert.Equal(1, Held());

        game.Stock.AddItems([new(star, 1)], "test");
        game.RunUntil(() => Pushed() == Held(), what: "the stars to reach the room");
        var counted = BadServerTests.RoomPoints(game, week);
        Assert.True(counted == Held(), $"the room counts {counted} of {Held()} stars");
    }

    [Fact]
    public void Killing_the_game_while_a_trail_pass_reward_is_collected_pays_it_once_or_leaves_it_to_collect_and_never_both_or_neither()
    {
        const int worth = 60;
        using var game = TrailPassSeasonTests.Start(TimeSpan.FromDays(26));
        var dice = new Random(23);
        TrailPassSeasonTests.MeetTheSeason(game);
        game.CloseAllWindows();
        for (var kill = 0; kill < Length.Of(brief: 3, full: 50); kill++)
        {
            // The first level's reward, given back to the track for each round, and pushed before the round begins: it begins from
            // what the server holds, and a kill before that push cannot bring back the last round's reward as taken, its coins
            // already counted in what the round starts from.
            game.Get<TrailPassesEventModel>().TakeFreeReward(TrailPassSeasonTests.CalendarId, -1);
            game.Fire(new PushDataSignal());
            Assert.Equal(-1, (int?)game.Saved("trailpass")?["Events"]?[$"{TrailPassSeasonTests.CalendarId}"]?["TakenFreeRewardIndex"]);
            TrailPassSeasonTests.OpenPass(game);
            game.Tap("AwardsTab");
            game.Run(1);
            var before = Coins(game);

            // Collected, then the game dies somewhere between the tap and the reward well stored.
            game.Tap("Level0/FreeReward/CollectButton");
            game.Step(dice.Next(FramesToAPush * 3));
            KillAndLaunch(game, dice, withServer: kill % 2 == 1);
            var taken = TrailPassSeasonTests.Record(game).TakenFreeRewardIndex == 0;
            var gained = Coins(game) - before;
            Assert.True(taken ? gained == worth : gained == 0, $"round {kill}: {gained} of {worth} gained, the reward {(taken ? "" : "not ")}marked taken");
            game.CloseAllWindows();
        }

        static int Coins(GameDriver game) => game.Stock.Count(CurrencyName.Soft) + game.Stock.PendingCount(CurrencyName.Soft);
    }

    [Fact]
    public void Killing_the_game_while_a_live_events_final_reward_is_granted_pays_it_once_or_leaves_it_to_collect_and_never_both_or_neither()
    {
        const string finalWindow = BigBuildingEventObserver.FinalRewardWindowName;
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), BigBuildingEventTests.Setup());
        var dice = new Random(29);
        BigBuildingEventTests.SeeTheStart(game, BigBuildingEventTests.CalendarId);
        Record().IsFinalRewardTaken = true;
        game.Tap("BigBuildingIcon");
        game.WaitForWindow("BigBuilding/TrainMainBuildingEventWindow");
        var data = game.Get<BigBuildingEventObserver>().Data;
        var prize = data.GetFinalRewards();
        Assert.NotEmpty(prize);

        // Every stage built, its chests taken; the final reward is handed out afresh in each round.
        game.RunUntil(() =>
        {
            // A stage prize of one item opens in the material window, a larger one in the chest window.
            if (game.CanReach("RewardChestWindow/CollectButton"))
                game.Tap("RewardChestWindow/CollectButton");
            else if (game.CanReach($"{RewardMaterialWindowController.PrefabName}/CollectButton"))
                game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");
            else if (data.CurrentStage <= data.MaxLevel && game.Stock.Count(BigBuildingEventTests.Spike) == 0)
                game.Give(BigBuildingEventTests.Spike, data.NextPoints());
            return data.CurrentStage > data.MaxLevel;
        }, what: "every stage", limitSeconds: 120);
        game.WaitForRewards();
        game.CloseAllWindows();
        int Held() => prize.Sum(item => game.Stock.Count(item.Key) + game.Stock.PendingCount(item.Key));
        var worth = prize.Sum(item => item.Value);
        for (var kill = 0; kill < Length.Of(brief: 3, full: 50); kill++)
        {
            // The reward given back to the depot, and the server told so.
            Record().IsFinalRewardTaken = false;
            game.Get<BigBuildingEventModel>().SetKeyDirty("Events");
            game.Fire(new PushDataSignal());
            game.WaitForNetwork();
            var before = Held();

            // The event's window opens on the finished depot and hands the reward out; the game dies somewhere between that and the
            // reward well stored, its window collected or not.
            game.Tap("BigBuildingIcon");
            for (var frame = dice.Next(FramesToAPush * 3); frame > 0; frame--)
            {
                if (game.CanReach($"{finalWindow}/CollectButton"))
                    game.Tap($"{finalWindow}/CollectButton");
                game.Step(1);
            }

            KillAndLaunch(game, dice, withServer: kill % 2 == 1);
            var taken = Record().IsFinalRewardTaken;
            var gained = Held() - before;
            Assert.True(taken ? gained == worth : gained == 0, $"round {kill}: {gained} of {worth} gained, the reward {(taken ? "" : "not ")}marked taken");

            // Left to collect, it is there when the window opens again.
            if (!taken)
            {
                game.Tap("BigBuildingIcon");
                game.RunUntil(() => game.CanReach($"{finalWindow}/CollectButton"), what: "the final reward's button");
                game.Tap($"{finalWindow}/CollectButton");
                game.WaitForRewards();
                Assert.Equal(worth, Held() - before);
            }

            game.CloseAllWindows();
        }

        BigBuildingEventScheme Record() => BigBuildingEventTests.Record(game)!;
    }

    // The game dies a moment later, the embedded server stopping with it if asked, and starts again on what the server kept.
    internal static void KillAndLaunch(GameDriver game, Random dice, bool withServer)
    {
        game.App.WaitForBackgroundWork(TimeSpan.FromMilliseconds(dice.Next(3)));
        if (withServer)
            game.Server.Stop();

        game.Quit(crash: true);
        if (withServer)
            game.Server.Resume();

        game.Launch();
        game.WaitForNetwork();
    }

    private static int Bucks(GameDriver game) => game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard);

    private static (int Coins, string? Name) Fortune(GameDriver game) => (game.Stock.Count("coins"), game.Player.PlayerName);

    /// <summary>The state's pushes, held on their way to the server while <see cref="IsHeld"/> is set, as a slow or lost request is.</summary>
    internal sealed class HeldPushes(ISyncService inner) : ISyncService
    {
        public bool IsHeld { get; set; }

        public async Task<ISyncPushHttpResponse> PushAsync(Dictionary<string, object?> data)
        {
            await Wait.While(() => IsHeld, App.Current.Lifetime.Token);
            return await inner.PushAsync(data);
        }

        public Task<IPrivateDataSyncPullHttpResponse?> UserUnitsPullAsync(string locationId) => inner.UserUnitsPullAsync(locationId);

        public Task<ILockitsSyncPullHttpResponse> PullBaseLockitsAsync() => inner.PullBaseLockitsAsync();

        public Task PushImmediate(Dictionary<string, object?> data) => inner.PushImmediate(data);

        public Task<IPublicDataSyncPullHttpResponse> PullPublicDataAsync() => inner.PullPublicDataAsync();

        public Task<IPrivateDataSyncPullHttpResponse?> PullPrivateDataAsync() => inner.PullPrivateDataAsync();

        public Task<ProgressHttpResponse?> FindProgressAsync(Dictionary<string, object?> ids) => inner.FindProgressAsync(ids);

        public Task<ReplaceProgressHttpResponse?> ReplaceProgress(string externalIdType, string id, int oldUserId, int newUserId) =>
            inner.ReplaceProgress(externalIdType, id, oldUserId, newUserId);

        public Task<HttpBooleanResponse?> DeleteProfile(int userId) => inner.DeleteProfile(userId);

        public Task<GetTimeHTTPResponse?> SyncTime() => inner.SyncTime();

        public Task<DirectPullHttpResponce?> PullPrivateModelAsync(string dataName) => inner.PullPrivateModelAsync(dataName);
    }

    /// <summary>The server in a process of its own, to be killed.</summary>
    internal static Process StartServer(string dataFolder, string urls, params string[] more) => StartServer(dataFolder, urls, out _, more);

    /// <summary>
    /// The server in a process of its own, to be killed, at <paramref name="urls"/>: on port 0 the system gives it a free port, which
    /// <paramref name="address"/> names. A port that it is to take again, let go by the one killed, may be held a moment by another
    /// process, as the near end of a connection of its own: it is tried again until it is free.
    /// </summary>
    internal static Process StartServer(string dataFolder, string urls, out Uri address, params string[] more)
    {
        // Only the first line is read, so the request log, which would fill the pipe, is off. What it says of trouble is passed on.
        string[] arguments = [typeof(GameServer).Assembly.Location, "--data", dataFolder, "--urls", urls, "--no-request-log", .. more];
        for (var since = WallClock.Timestamp; ; Thread.Sleep(TimeSpan.FromMilliseconds(100)))
        {
            var taken = false;
            var server = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            server.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is not { } said)
                    return;

                taken |= said.Contains(PortTaken, StringComparison.Ordinal);
                Console.Error.WriteLine(said);
            };
            server.BeginErrorReadLine();
            if (server.StandardOutput.ReadLine() is { } first)
            {
                Assert.Contains(Listening, first);
                address = new Uri(first[(first.IndexOf(Listening, StringComparison.Ordinal) + Listening.Length)..].Split(' ')[0].TrimEnd('.'));
                return server;
            }

            // Gone before it listened: its last words are read to the end before they are weighed.
            server.WaitForExit();
            Assert.True(taken, $"The server at {urls} stopped before it listened, with {server.ExitCode}.");
            Assert.True(WallClock.Since(since) < Patience.Ceiling, $"The port of {urls} stayed taken.");
            server.Dispose();
        }
    }

    private const string Listening = " Listening on ";
    private const string PortTaken = "address already in use";

    internal static void Kill(Process server)
    {
        server.Kill();
        server.WaitForExit();
    }
}

/*
 * Tests the GameDriver that the other game tests lean on: prepared towns, restarts, skipped time,
 * dropped sockets and several players on one server. A test starts a game, acts through the
 * driver, then compares saved state, signals or the clock. StartNeighbour adds a second player who
 * shares the first one's server and clock, which is why the later tests watch which game is
 * current. Disposing the driver ends its game.
 */
using Caldrom.Engine.Network;
using Caldrom.Quenhal.Server.Hosting;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DriverTests
{
    [Fact]
    public void A_prepared_town_is_a_new_player_with_those_changes()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7).WithItems(("rye", 12)));

        Assert.Equal((7, 12, 1f), (game.Player.Level, game.Stock.Count("rye"), game.Player.SoundLevel));
        Assert.True(game.Stock.Count(CurrencyName.Soft) > 0);
        // Reads the level from the saved data as well, since a change held only in the running
        // game would pass the check above.
        Assert.Equal(7, (int)game.Saved("player")!["Level"]!);
    }

    [Theory]
    [InlineData(false, "Dusty")]
    [InlineData(true, "Saved")]
    public void Only_a_crash_loses_what_was_not_pushed(bool crash, string expected)
    {
        using var game = GameDriver.Start(Towns.Starter.With("player", "PlayerName", "Saved"));
        var before = game.Now;
        // Nothing runs between this change and the restart, so whether the new name survives
        // depends only on how the game ends.
        game.Player.PlayerName = "Dusty";

        game.Restart(after: TimeSpan.FromHours(3), crash);

        Assert.Equal(expected, game.Player.PlayerName);
        // Three hours are 10,800 seconds; the ten more leave room for the time that the launch
        // itself takes.
        Assert.InRange(game.Now - before, 3 * 3600, 3 * 3600 + 10);
    }

    [Fact]
    public void Skipping_finishes_countdowns_and_passes_each_midnight_in_few_frames()
    {
        using var game = GameDriver.Start();
        var (start, frame, finished) = (game.Now, Time.Frame, 0);
        var midnights = game.Record<OnMidnightSignal>();
        // The countdown lasts exactly as long as the skip, so it must finish within it, and just
        // once.
        game.Get<TimeManager>().CreateCountdownTimer(start, 2 * TimeManager.SecondsInDay, () => finished++);

        game.Skip(TimeSpan.FromDays(2));

        Assert.Equal((1, 2), (finished, midnights.Count));
        Assert.InRange(game.Now - start, 2 * TimeManager.SecondsInDay, 2 * TimeManager.SecondsInDay + 2);
        // Two days are 172,800 seconds, so a limit of 1000 frames proves that the clock jumps
        // rather than being played through.
        Assert.InRange(Time.Frame - frame, 1, 1000);
    }

    [Fact]
    public void A_reply_stamped_before_a_jump_of_the_clock_never_takes_the_clock_back()
    {
        using var game = GameDriver.Start();
        var start = game.Now;

        // A request made as the clock reaches a whole minute is stamped before the driver's next jump, and answered after it.
        using var stamped = new ManualResetEventSlim();
        game.Server.Get<Router>().Get("test/ask", _ =>
        {
            stamped.Set();
            return 1;
        });
        var http = game.Get<HttpService>();
        using var asking = game.Signals.Subscribe<OnMinutePassedSignal>(() =>
        {
            stamped.Reset();
            _ = http.SendRequestAsync<int>(new PrivateHttpRequest("GET", "test", "ask"));
            // Holds the game's thread until the server has taken the request, so that its time
            // stamp is older than the next jump. The reset above is needed because the event stays
            // set from the minute before.
            stamped.Wait(TimeSpan.FromMinutes(1));
        });
        var heard = new List<int>();
        using var listening = game.Signals.Subscribe<UpdateServerTimeSignal>(update => heard.Add(update.Time));

        game.Skip(TimeSpan.FromHours(12) + TimeSpan.FromSeconds(30));

        // Sorting the times must change nothing; one stale reply that was let through would put a
        // smaller number after a larger one.
        Assert.Equal(heard.Order(), heard);
        Assert.InRange(game.Now - start, 12 * TimeManager.SecondsInHour + 30, 12 * TimeManager.SecondsInHour + 32);
    }

    // The first try to connect again fails, as one may on a busy machine; the next, after its seconds of play, connects.
    [Fact]
    public void A_socket_whose_first_try_to_connect_again_fails_is_waited_for_with_play_going_on()
    {
        var timeouts = new NetworkTimeouts();
        // The test keeps the very object the game is bound to, so later changes to it reach the
        // running game.
        using var game = GameDriver.Start(setup: new() { Bind = all => all.Rebind(timeouts) });
        // The zero limit holds only while the socket is dropped. It is set after the start, which
        // needs a working connection, and put back before the wait so that a later try can
        // succeed.
        timeouts.SocketConnect = TimeSpan.Zero;
        game.DropSocket();
        timeouts.SocketConnect = new NetworkTimeouts().SocketConnect;
        var dropped = game.Now;

        game.WaitForSocket();

        // The lower bound of 5 seconds shows that a pause between tries was played through, not
        // that the first try succeeded.
        Assert.InRange(game.Now - dropped, 5, 30);
    }

    [Fact]
    public void Two_players_share_a_server_and_a_clock_but_nothing_else()
    {
        using var ann = GameDriver.Start(Towns.Starter.WithLevel(3));
        using var bob = ann.StartNeighbour(Towns.Starter.WithLevel(9));

        ann.Player.PlayerName = "Ann";
        bob.Player.PlayerName = "Bob";
        ann.Restart();
        // Only Bob skips, yet the last assertion finds Ann's clock within a second of his, because
        // they share one.
        bob.Skip(TimeSpan.FromHours(1));

        Assert.NotEqual(ann.UserId, bob.UserId);
        Assert.Equal(("Ann", 3, "Bob", 9), (ann.Player.PlayerName, ann.Player.Level, bob.Player.PlayerName, bob.Player.Level));
        Assert.InRange(ann.Now - bob.Now, -1, 1);
    }

    // Reaching for a player's service makes his game the current one, and a call on it runs there. What stands in its arguments is
    // read after that reach.
    [Fact]
    public void Looking_at_another_player_or_moving_the_clock_leaves_the_current_game_as_it_was()
    {
        using var ann = GameDriver.Start();
        using var bob = ann.StartNeighbour();
        var annsId = ann.UserId;
        // Asks App.Current directly, since going through a driver's Get would itself change the
        // current game.
        static int Current() => App.Current.Container.Resolve<AuthService>().UserId;

        // Bob's game started last, so this reach is what makes Ann's current before the test looks
        // at Bob.
        _ = ann.Get<FriendsSocketRequest>();
        _ = (bob.UserId, bob.Now);
        var afterLooking = Current();
        ann.JumpTo(DateTimeOffset.FromUnixTimeSeconds(ann.Now + 60).UtcDateTime);

        Assert.Equal((annsId, annsId), (afterLooking, Current()));
    }

    [Fact]
    public void A_request_sent_while_another_players_game_is_current_is_named_and_holds_neither_game_still()
    {
        using var ann = GameDriver.Start();
        using var bob = ann.StartNeighbour();
        var friends = ann.Get<FriendsSocketRequest>();
        // This reach makes Bob's game current after Ann's service was fetched, so the send below
        // runs in the wrong game. Reading the id inside that call would hide this step.
        var bobsId = bob.Get<AuthService>().UserId;
        var named = bob.ExpectErrors("was sent while another application was current");

        friends.SendRequest(bobsId);
        ann.Quit(crash: true);
        // Ann's game is already gone here; the wait would not end if her request still counted as
        // Bob's unfinished work.
        bob.WaitForNetwork();

        Assert.Single(named);
    }

    // The embedded server's timers fire inside the clock's move: with a frame context to take, their work would come back among the
    // game's frames whenever it finished.
    [Fact]
    public void With_a_neighbour_as_alone_the_clock_moves_outside_every_games_frames()
    {
        using var ann = GameDriver.Start();
        using var bob = ann.StartNeighbour();
        var heard = new List<SynchronizationContext?>();
        // Fires once, after one second, and the two seconds run below carry the clock past it. A
        // null entry means that no frame context was installed when it fired.
        using var timer = ann.Clock.CreateTimer(_ => heard.Add(SynchronizationContext.Current), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);

        ann.Run(2);

        Assert.Equal([null], heard);
    }
}

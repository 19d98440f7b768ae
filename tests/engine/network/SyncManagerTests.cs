/*
 * Checks how SyncManager moves the player and the stock between the game and the server: when it
 * pushes, what it holds back, and what happens on quitting, conflict or deletion. Tests change a
 * model, often by adding pebbles through Add, let frames run with Settle or RunUntil, and then
 * read the server's own record with CountOnServer. Failures and choices appear as entries in
 * Windows.Shown, whose callbacks the tests run themselves.
 */
using Caldrom.Quenhal.Server.Sync;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class SyncManagerTests
{
    [Fact]
    public void A_second_start_has_what_the_first_pushed_and_skips_unchanged_locales()
    {
        using var app = new SyncedApp();
        app.StartGame();
        var coins = app.Stock.Count("coins");
        app.Stock.TakeItem("coins", 7, "test", silent: true);
        app.Player.Level = 4;
        app.Settle();

        app.Reopen();
        app.Boot();

        Assert.Equal((coins - 7, 4), (app.Stock.Count("coins"), app.Player.Level));
        // The first pull brought 8 locales and the second none, because nothing had changed. Rest
        // belongs to the app object, so its list covers both starts.
        Assert.Equal([8, 0], app.Rest.LanguagesPerPull);
    }

    [Fact]
    public void Only_the_player_is_pushed_until_the_game_has_started()
    {
        using var app = new SyncedApp();
        app.Boot();

        Add(app, 3);
        app.Player.Level = 2;
        app.Settle();
        Assert.NotNull(app.Server.Get<PlayerState>().Read(app.Auth.UserId, "player"));
        Assert.Null(app.CountOnServer("pebble"));

        // No further change is made: the signal alone must release the three pebbles held back so
        // far.
        app.Signals.Fire<GameStartedSignal>();
        app.Settle();
        Assert.Equal(3, app.CountOnServer("pebble"));
    }

    [Fact]
    public void A_burst_is_one_push_and_a_change_made_while_it_is_in_flight_follows_by_itself()
    {
        using var app = new SyncedApp();
        app.StartGame();
        app.Run(seconds: 1);
        var before = app.Pushes;

        // A change in each frame keeps putting the push off; it starts in the first frame without
        // one.
        for (var frame = 0; frame < 3; frame++)
        {
            Add(app, 1);
            app.Step();
            Assert.False(app.Sync.IsPushing);
        }

        app.Step();
        Assert.True(app.Sync.IsPushing);
        // Added while the first push is under way, so it needs a second: 3 + 10 = 13 pebbles in 2
        // pushes.
        Add(app, 10);
        app.Settle();

        Assert.Equal((13, 2), (app.CountOnServer("pebble"), app.Pushes - before));
    }

    [Fact]
    public void Quitting_unfocused_saves_and_an_older_push_still_in_the_queue_does_not_undo_it()
    {
        using var app = new SyncedApp();
        app.StartGame();
        app.Signals.Fire(new OnApplicationFocusSignal(false));
        app.Settle();
        OnlineApp.Block(app.Server.StopAsync);
        Add(app, 1);
        // The window shows that the push holding one pebble has failed and now waits for Retry.
        app.RunUntil(() => app.Windows.Shown.Count > 0);
        OnlineApp.Block(app.Server.ResumeAsync);

        // The stock now holds two pebbles, and the push made on quitting has to carry both.
        Add(app, 1);
        app.App.BeginQuit();
        app.Signals.Fire<OnApplicationQuitSignal>();
        app.RunUntil(() => app.App.IsReadyToQuit);
        Assert.Equal(2, app.CountOnServer("pebble"));

        var before = app.Pushes;
        // With SyncManager gone, only the older push is left. The wait for a new success below
        // proves that it was really sent, so the count of 2 does not come from a push that never
        // left.
        app.Sync.Dispose();
        app.Windows.Retry();
        app.RunUntil(() => app.Pushes > before);
        Assert.Equal(2, app.CountOnServer("pebble"));
    }

    [Fact]
    public void A_device_that_was_displaced_is_told_so_and_changes_nothing()
    {
        using var app = new SyncedApp();
        app.StartGame();
        // The second log-in takes the account over, so the next push from this device is refused.
        app.LogInElsewhere();
        var errors = app.ExpectErrors("Fail push data");

        Add(app, 1);
        app.RunUntil(() => errors.Count > 0);

        Assert.Equal(["DeviceConflict"], app.Windows.Shown);
        Assert.Null(app.CountOnServer("pebble"));
    }

    [Fact]
    public void A_pull_with_a_record_that_cannot_be_read_whole_keeps_the_rest_and_the_game()
    {
        using var app = new SyncedApp();
        app.StartGame();
        Add(app, 3);
        app.RunUntil(() => app.CountOnServer("pebble") == 3);
        // Text where the items should be makes this one field unreadable while the rest of the
        // record stays as it was.
        app.Server.Get<RecordTable>().Edit(app.Auth.UserId, "stock", stock => stock["Items"] = "none");

        app.Await(app.Sync.PullData());

        Assert.Empty(app.Windows.Shown);
        Assert.Contains(app.Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("under \"Items\""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_the_profile_always_reports_back_and_ends_all_traffic(bool allowed)
    {
        using var app = new SyncedApp();
        app.StartGame();
        app.Load<SocketService>();
        // Null until the callback has run, so the wait below can tell a refusal from no answer at
        // all.
        bool? result = null;
        if (!allowed)
        {
            app.LogInElsewhere();
            app.ExpectErrors("could not be deleted");
        }

        app.Signals.Fire(new DeleteProfileSignal(deleted => result = deleted));
        app.RunUntil(() => result is not null);

        Assert.Equal((allowed, allowed), (result, app.Auth.IsNewUser()));
        if (allowed)
        {
            // After a deletion even a new change must cause no traffic; one second of frames gives
            // it the chance to.
            Add(app, 1);
            app.Run(seconds: 1);
            Assert.False(app.Http.IsBusy || app.Socket.Connected);
        }
    }

    [Fact]
    public void Choosing_the_town_linked_to_a_social_login_moves_the_device_to_it()
    {
        using var app = new SyncedApp(trustSocialLogins: true);
        var other = OnlineApp.Block(() => RawClient.JoinAsync(app.Server));
        // The other account is linked to "g" and holds level 9 and 77 coins, the two numbers
        // expected in the window's text.
        OnlineApp.Block(() => other.PushAsync("""{"player":{"Level":9,"GoogleId":"g"},"stock":{"UserItems":{"coins":77}}}"""));
        app.StartGame();

        app.Player.GoogleId = "g";
        app.RunUntil(() => app.Windows.Shown.Contains("ReplaceProgress 9 77"));
        app.Windows.SelectRemote!();
        app.RunUntil(() => app.Windows.Shown.Contains("ForceExit"));
        // The change of account is complete only after a restart, so the test waits for ForceExit
        // and then boots again.
        app.Reopen();
        app.Boot();

        Assert.Equal((other.UserId, 77), (app.Auth.UserId, app.Stock.Count("coins")));
        Assert.DoesNotContain(app.Container.Resolve<AuthModel>().Credentials!.Password, string.Concat(app.Logged));
    }

    private static void Add(SyncedApp app, int count) => app.Stock.AddItem("pebble", count, "test", silent: true);
}

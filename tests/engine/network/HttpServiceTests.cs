/*
 * Runs the client's HTTP layer against a live test server and checks renewed log-ins, refusals,
 * timeouts and the remote settings that survive a restart. A test builds an OnlineApp and calls
 * LogIn before it sends anything. Many then register a handler on one route through Serve and call
 * it with Ask, so that the handler decides how the server answers. Waiting with Await or RunUntil
 * lets the app's frames go on, and Windows.Shown tells what the player would have seen.
 */
using Caldrom.Quenhal.Server.Accounts;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class HttpServiceTests
{
    [Fact]
    public void A_second_start_is_the_same_player_and_no_secret_is_logged_or_stored_in_the_clear()
    {
        using var app = new OnlineApp();
        app.LogIn();
        app.Signals.Fire<GameStartedSignal>();
        var account = app.Container.Resolve<AuthModel>().Credentials!;
        Assert.True(app.Container.Resolve<AuthManager>().IsNewUser);

        app.Reopen();
        app.LogIn();

        Assert.Equal(account.Id, app.Auth.UserId);
        Assert.False(app.Container.Resolve<AuthManager>().IsNewUser);
        // The log and the text of the data folder's files are joined into one string, so a single
        // search covers both places a secret could end up in.
        var visible = string.Concat(app.Logged) + string.Concat(Directory.GetFiles(app.App.DataFolder).Select(File.ReadAllText));
        Assert.DoesNotContain(account.Password, visible);
        Assert.DoesNotContain(app.Http.AuthToken, visible);
    }

    [Fact]
    public void A_forgotten_token_is_renewed_and_the_queue_keeps_its_order()
    {
        using var app = new OnlineApp();
        app.LogIn();
        var (userId, served) = (app.Auth.UserId, 0);
        Serve(app, _ => ++served);
        // The server ends the sessions while the client still holds its token, so the requests
        // below need a new log-in before they can be served.
        app.Server.Get<Sessions>().EndAll(userId);

        // All three requests are started before one is awaited. The handler returns a running
        // count, so 1, 2, 3 shows both that the order was kept and that no request was served
        // twice.
        Assert.Equal([1, 2, 3], app.Await(Task.WhenAll(Ask(app), Ask(app), Ask(app))));
        Assert.Equal(userId, app.Auth.UserId);
        Assert.Empty(app.Windows.Shown);
    }

    [Fact]
    public void A_refused_login_fails_visibly_and_keeps_the_credentials()
    {
        using var app = new OnlineApp();
        app.LogIn();
        var userId = app.Auth.UserId;
        Serve(app, _ => 1);
        // With the user rows gone, the saved credentials match nobody and the renewed log-in has
        // to fail.
        app.Server.Get<Database>().Execute($"DELETE FROM users");
        app.ExpectErrors("Could not log in again");

        Assert.Throws<HttpFailedException>(() => app.Await(Ask(app)));

        Assert.Equal(["CriticalError"], app.Windows.Shown);
        // The saved id must outlive the failure, or the next start would have no account to return
        // to.
        Assert.Equal(userId, Prefs.GetInt("Id"));
    }

    /// <summary>
    /// A row gives the status, the tries that reach the handler, whether the task faults, and the
    /// window shown. For 403 the count is the first try plus one for each log-in allowed: a limit
    /// of 2 would make 3 tries. The 408 and 503 rows leave the request pending instead of failing
    /// it.
    /// </summary>
    [Theory]
    [InlineData(404, 1, true, null)]
    [InlineData(422, 1, true, null)]
    [InlineData(403, 1 + HttpService.MaxLoginsPerRequest, true, "CriticalError")]
    [InlineData(401, 1, true, "DeviceConflict")]
    [InlineData(408, 1, false, "TechnicalWork")]
    [InlineData(503, HttpService.ReconnectionAttempts, false, "NoConnection OutOfService")]
    public void Each_refusal_takes_its_own_way(int status, int expectedTries, bool fails, string? window)
    {
        using var app = new OnlineApp();
        app.LogIn();
        var tries = 0;
        Serve(app, _ => throw new RefusedException(status, $"Try {++tries}"));

        var request = Ask(app);
        // A pending request never completes here, so a window ends the wait as well. The three
        // further seconds give an unwanted extra try the time to show up in the count.
        app.RunUntil(() => request.IsCompleted || app.Windows.Shown.Count > 0);
        app.Run(seconds: 3);

        // SingleOrDefault yields null when no window was shown and throws when there were several,
        // so a second window fails the test too.
        Assert.Equal((expectedTries, fails, window), (tries, request.IsFaulted, app.Windows.Shown.SingleOrDefault()));
        Assert.Equal(!fails, app.Http.IsBusy);
    }

    [Fact]
    public void A_request_outlasts_a_stopped_server_once_the_player_retries()
    {
        using var app = new OnlineApp();
        app.LogIn();
        var checker = app.Container.Create<StringValidationHttpService>();
        OnlineApp.Block(app.Server.StopAsync);

        var cleaning = checker.GetFormatedText("Darn darning needle");
        app.RunUntil(() => app.Windows.Shown.Contains("NoConnection NoInternet"));
        // The server must be back before Retry, which runs the kept callback at once.
        OnlineApp.Block(app.Server.ResumeAsync);
        app.Windows.Retry();

        // "Darn" becomes four asterisks while "darning" stays, so a match has to be a whole word.
        Assert.Equal("**** darning needle", app.Await(cleaning));
        Assert.False(app.Await(checker.GetValidationResult("Darning needle")));
    }

    [Fact]
    public void A_server_that_does_not_answer_is_timed_out_on_the_wall_clock()
    {
        using var app = new OnlineApp();
        app.LogIn();
        // The handler waits on system time, not on the clock shared with the server, and ends only
        // when the request is aborted. The client therefore has to give up first.
        app.Server.Get<Router>().OpenPrefix(
            "test/", context => Task.Delay(Timeout.InfiniteTimeSpan, TimeProvider.System, context.RequestAborted));
        app.Container.Resolve<NetworkTimeouts>().Request = TimeSpan.FromMilliseconds(20);

        _ = app.Http.SendRequestAsync<int>(new PrivateHttpRequest("GET", "test", "hang"));

        app.RunUntil(() => app.Windows.Shown.Contains("NoConnection OutOfService"));
    }

    [Fact]
    public void Without_a_fetch_the_last_switches_stay_but_never_the_last_addresses()
    {
        using var app = new OnlineApp();
        app.LogIn();
        Assert.Equal($"{app.Server.Address}s3/", app.Container.Resolve<IRemoteConfig>().GetString("static_admin_url_s3"));
        app.Reopen();
        app.ExpectErrors("Fetch");

        var nowhere = new GameConfig(new DeploymentSettings { ServerUrl = "http://127.0.0.1:1" });
        // Built by hand rather than resolved, so that it reads the unreachable address while the
        // data kept from the first session is still there.
        var config = new FirebaseRemoteConfigAdapter(app.Signals, nowhere, new NetworkTimeouts());
        app.Await(config.InitializeAsync());

        // The address comes from the new settings, with a slash added, and not from the values
        // fetched earlier. The switches checked next do come from the last fetch, and an unknown
        // key reads as 0.
        Assert.Equal("http://127.0.0.1:1/", config.GetString(HttpService.BackendUrlKey));
        Assert.Equal((2, true, 0), (config.GetLong("logs_mode"), config.GetBoolean("is_logs_writer_active"), config.GetLong("unknown")));
        Assert.True(config.GetVersion("min_app_version") > new Version(1, 9, 8));
        Assert.True(config.GetVersion("market_app_version") < new Version(App.Version));
    }

    /// <summary>
    /// The route must match the two path parts that Ask sends, "test" and "ask".
    /// </summary>
    private static void Serve(OnlineApp app, Handler handler) => app.Server.Get<Router>().Get("test/ask", handler);

    private static Task<int> Ask(OnlineApp app) => app.Http.SendRequestAsync<int>(new PrivateHttpRequest("GET", "test", "ask"));
}

/*
 * Sends events through a driven game and reads back what each analytics service was given, using a
 * journal split into "economy", "product", "attribution" and "app". Consent, age and platform
 * readiness decide which of these receive an event, and each may rename or reshape it. Other tests
 * cover what is kept between launches, the crash report, the journal's own file writing, social
 * logins and session timing. A journal normally shows only what follows its creation, so where a
 * test creates it matters; fromStart takes in the boot as well.
 */
using System.Text;
using Caldrom.Quenhal.LocalServices;
using Pembrax;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Each string lists one service's event names in the order written, parted by spaces. Level 20
    /// brings extra levels_achieved_20 events, while level 16 gives only the plain level-up names,
    /// so the two rows cover both sides of that choice.
    /// </summary>
    [Theory]
    [InlineData(20, "levels_achieved_20 $level_up", "levels_achieved_20 level_up levels_achieved_20",
        "af_level_achieved levels_achieved_20 levels_achieved_20", "levels_achieved_20")]
    [InlineData(16, "$level_up", "level_up level_up", "af_level_achieved level_up", "level_up")]
    public void Each_service_has_its_own_names_for_a_level_up(int level, string economy, string product, string attribution, string app)
    {
        using var game = GameDriver.Start();
        var journal = new Journal(game);

        game.Fire(LevelUp(level));

        Assert.Equal([economy, product, attribution, app], new[] { "economy", "product", "attribution", "app" }.Select(journal.Names));
        Assert.All(journal.Of("product"), line => Assert.Equal(game.UserId, (int)line["user"]!));
    }

    [Fact]
    public void Under_sixteen_only_custom_events_go_out_and_nothing_tells_who_sent_them()
    {
        // Does not wait for the town, because the age screen has to be answered first. The
        // preferences are written in Bind so that they are in place before the game reads them
        // during boot.
        using var game = GameDriver.Start(setup: new GameSetup
        {
            WaitsForTown = false,
            Bind = _ =>
            {
                Prefs.SetInt(AgeGateService.IsPlayerOver16Key, 0);
                Prefs.SetString(AgeGateService.MonthYearPlayerKey, "2020-1");
                Prefs.SetInt("vq.coppa", 0);
                Prefs.SetInt("vq.data", 0);
                Prefs.SetInt("vq.ads", 0);
            },
        });
        game.RunUntil(() => PreLoadingScreenController.Instance?.AgeButtonContainer.Active == true);
        PreLoadingScreenController.Instance!.AgeButton.Click();
        game.WaitForTown();

        game.Fire(LevelUp(20));
        game.Fire(new AnalyticsCustomEventSignal("Door Opened"));

        // Reads from the start, since an event sent during boot would break the rule as much as a
        // later one.
        var journal = new Journal(game, fromStart: true);
        Assert.Equal(["", "", ""], new[] { "economy", "attribution", "app" }.Select(journal.Names));
        // The custom event arrives under its given name and again in snake case. The level-up
        // fired just before it must leave no trace, which the next check confirms.
        Assert.EndsWith("Door Opened door_opened", journal.Names("product"));
        // Searches the whole lines and not just the names, so an identifying key inside the data
        // would fail too.
        Assert.DoesNotMatch("level_up|levels_achieved|device_country|user_id|install_id", string.Concat(journal.Of("product")));
        Assert.All(journal.Of("product"), line => Assert.Null((string?)line["user"]));
        Assert.False(Directory.Exists(Path.Combine(game.App.DataFolder, "CSLOGS")));
    }

    [Fact]
    public void Withdrawing_ad_targeting_stops_the_measurement_partners_until_it_is_given_again()
    {
        using var game = GameDriver.Start();
        SDK.SetAdTargetingConsent(false);
        var journal = new Journal(game);

        // Sent while consent is withdrawn, this reaches "product" alone. The exact match on "seen"
        // below also shows that it is not held back and delivered once consent returns.
        SDK.Track(new CustomEvent("unseen"));
        SDK.SetAdTargetingConsent(true);
        SDK.Track(new CustomEvent("seen"));

        Assert.Equal(["seen", "seen"], new[] { "attribution", "app" }.Select(journal.Names));
        Assert.Contains("unseen", journal.Names("product"));
    }

    [Fact]
    public void A_change_of_consent_before_the_platform_is_ready_does_not_double_the_events()
    {
        using var game = GameDriver.Start(setup: new GameSetup { WaitsForTown = false });
        // Guards the premise: consent must change while the platform is still getting ready, or
        // the test would pass without reaching the case it is for.
        Assert.False(FirebaseCore.IsReady);
        SDK.SetAdTargetingConsent(false);
        SDK.SetAdTargetingConsent(true);
        game.WaitForTown();
        var journal = new Journal(game);

        SDK.Track(new CustomEvent("once"));

        Assert.Equal("once", journal.Names("app"));
    }

    [Fact]
    public void An_install_reports_where_it_came_from_once_and_a_report_that_cannot_be_read_as_a_failure()
    {
        using var game = GameDriver.Start();
        var journal = new Journal(game, fromStart: true);
        Assert.Single(journal.Of("product"), line => (string?)line["name"] == "attribution_set");
        Assert.Equal("organic", (string?)journal.Data("product", "attribution_set")["network"]);

        game.Restart();
        // The second launch must not report the same install again.
        Assert.Single(new Journal(game, fromStart: true).Of("product"), line => (string?)line["name"] == "attribution_set");

        // Opened after the restart so that it holds only the two hand-made reports. The readable
        // one adds nothing, as the install is already reported; the unreadable one gives
        // conversion_failed to "product" and nothing to "attribution".
        var later = new Journal(game);
        game.ExpectErrors("could not deserialize conversion data");
        new AppsFlyerCallbacks().OnConversionDataSuccess("{\"media_source\": \"organic\"}");
        new AppsFlyerCallbacks().OnConversionDataSuccess("not json");
        Assert.Equal(("conversion_failed", ""), (later.Names("product"), later.Names("attribution")));
        Assert.StartsWith("could not deserialize conversion data - ", (string?)later.Data("product", "conversion_failed")["error_message"]);
    }

    [Fact]
    public void The_device_keeps_its_id_and_counts_its_sessions()
    {
        using var game = GameDriver.Start();
        var id = SDK.Properties.Vqdid;

        game.Restart();

        Assert.False(string.IsNullOrEmpty(id));
        // The id read before the restart must match both the one in use and the stored one, and
        // two launches make two sessions.
        Assert.Equal((id, id, 2), (SDK.Properties.Vqdid, Prefs.GetString("vq.did"), SDK.Properties.UserTotalSessions));
        Assert.Single(game.Logged, entry => entry.Message.StartsWith("Registering device", StringComparison.Ordinal) && entry.Message.Contains("\"vqdid\":\"\""));
        Assert.False((bool)new Journal(game, fromStart: true).Data("product", "app_launch")["first_launch"]!);
    }

    [Fact]
    public void A_purchase_counts_as_spend_and_as_revenue()
    {
        using var game = GameDriver.Start();
        var journal = new Journal(game);

        // One purchase feeds three shapes: "$revenue" with Price, "purchase" with value, and a
        // flattened event for attribution. In the last, Coin and Gold join into the key
        // economy_change.coin_gold, which holds the amount 5.
        SDK.Track(new IapTransactionDidSucceed { Price = 4.99, CurrencyCode = "usd", EconomyChange = new("offer7", "Coin", "Gold", 5) });

        Assert.Equal((1, 4.99), (SDK.Properties.UserTotalPurchases, SDK.Properties.UserTotalSpend));
        Assert.Equal(4.99, (double)journal.Data("product", "$revenue")["Price"]!);
        Assert.Equal(4.99, (double)journal.Data("app", "purchase")["value"]!);
        var flattened = journal.Data("attribution", "iap_transaction_did_succeed");
        Assert.Equal(("offer7", "5"), ((string?)flattened["economy_offer_id"], (string?)flattened["economy_change.coin_gold"]));
    }

    [Fact]
    public void An_event_with_too_many_parameters_is_split_for_app_analytics()
    {
        using var game = GameDriver.Start();
        var journal = new Journal(game);

        // Makes 26 parameters, p0 to p25. The last of them, p25, no longer fits in the first event
        // and must turn up in wide_2.
        SDK.Track(new CustomEvent("Wide") { EventProperties = Enumerable.Range(0, 26).ToDictionary(i => $"p{i}", i => (object?)i) });

        Assert.Equal("wide wide_2", journal.Names("app"));
        Assert.Equal("25", (string?)journal.Data("app", "wide_2")["p25"]);
    }

    [Fact]
    public void A_platform_that_never_answers_does_not_hold_up_the_boot()
    {
        using var game = GameDriver.Start(setup: new GameSetup { Bind = c => c.Rebind<IAppAnalyticsService>(new Silent()) });

        Assert.True(game.HasStarted);
        Assert.False(FirebaseCore.IsReady);
    }

    [Fact]
    public void An_error_is_kept_in_the_crash_file_with_the_player_and_the_lines_before_it()
    {
        using var game = GameDriver.Start();
        game.ExpectErrors("The well ran dry");

        Log.Info("Drawing water");
        // Log lines are cut at 300 characters in the report: the "Log: " prefix takes 5, leaving
        // 295 of the 400 tildes.
        Log.Info(new string('~', 400));
        Log.Error("The well ran dry");

        var report = GameJson.Parse(File.ReadAllLines(Path.Combine(game.App.DataFolder, LocalCrashReports.FileName)).Single());
        Assert.StartsWith("Exception: The well ran dry", (string?)report["message"]);
        var log = report["log"]!.Select(line => (string)line!).ToList();
        // The last two kept lines are the two Info calls, so the error appears as the report's
        // message and not as a line of its own log.
        Assert.Equal((game.UserId, "Log: Drawing water"), ((int)report["user"]!, log[^2]));
        Assert.Equal("Log: " + new string('~', 295), log[^1]);
    }

    [Fact]
    public void A_frames_journal_lines_reach_the_file_whole_and_a_value_that_cannot_be_written_leaves_none()
    {
        using var game = GameDriver.Start();
        var journal = game.Get<AnalyticsJournal>();
        var path = Path.Combine(game.App.DataFolder, AnalyticsJournal.FileName);
        // Lets lines still waiting from boot reach the file first, so that the length taken next
        // marks where this test's output begins.
        game.Step();
        var before = File.Exists(path) ? File.ReadAllBytes(path).Length : 0;

        // Enough lines to fill the frame's text past one piece, with pairs of surrogates that may fall across two.
        var words = string.Concat(Enumerable.Repeat("café 🐄 ", 400));
        // Each words value is about 3,200 UTF-16 units, so forty lines come to roughly 128,000
        // within one frame.
        for (var i = 0; i < 40; i++)
            journal.Write("test", null, $"line {i}", new { words });

        // A dictionary that contains itself cannot be serialised. The failure comes while forty
        // good lines are waiting, and must neither harm them nor leave a half-written line.
        var loop = new Dictionary<string, object?>();
        loop["self"] = loop;
        Assert.ThrowsAny<JsonException>(() => journal.Write("test", null, "loop", loop));
        game.Step();

        // This decoder throws on malformed bytes instead of replacing them. A surrogate pair
        // broken into replacement characters would still decode, and is caught by comparing words
        // below.
        var lines = new UTF8Encoding(false, true).GetString(File.ReadAllBytes(path)[before..]).Split(Environment.NewLine);
        var written = lines.Where(line => line.Contains("\"service\":\"test\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(0, 40).Select(i => $"line {i}"), written.Select(line => (string)GameJson.Parse(line)["name"]!));
        Assert.All(written, line => Assert.Equal(GameJson.Serialize(GameJson.Parse(line)), line));
        Assert.All(written, line => Assert.Equal(words, (string?)GameJson.Parse(line)["data"]!["words"]));
        // The text ends with a line break, so the final piece of the split is empty; anything else
        // would be a partial line.
        Assert.Equal("", lines[^1]);
    }

    [Fact]
    public void Social_logins_fail_as_unavailable()
    {
        using var game = GameDriver.Start();

        Assert.All(game.Container.ResolveAll<ISocialAdapter>(), adapter =>
        {
            // Stays null unless the adapter reports its error before Login returns, in which case
            // the message check fails.
            Exception? failure = null;
            adapter.Login(() => Assert.Fail("Signed in"), error => failure = error);
            Assert.True(adapter.IsInitialized() && !adapter.IsLoggedIn());
            Assert.Contains("unavailable", failure?.Message, StringComparison.OrdinalIgnoreCase);
        });
    }

    [Fact]
    public void A_session_ends_after_fifty_hours_away_as_time_ran_and_not_as_the_device_clock_says()
    {
        using var game = GameDriver.Start();
        var sessions = SDK.Properties.UserTotalSessions;

        var journal = new Journal(game);
        game.App.SetFocused(false);
        // Moves only the device clock by 51 hours. Little running time passes, so coming back is a
        // plain focus_in within the same session.
        game.Clock.Advance(TimeSpan.FromHours(51));
        game.Step();
        game.App.SetFocused(true);
        Assert.Equal(("focus_out focus_in", sessions), (journal.Names("product"), SDK.Properties.UserTotalSessions));

        journal = new Journal(game);
        game.App.SetFocused(false);
        // Here 51 hours, or 183,600 seconds, really run in the game. The return now starts a
        // session, and session_start takes the place of focus_in.
        game.Step(seconds: 51 * 3600);
        game.App.SetFocused(true);
        Assert.Equal(("focus_out session_start", sessions + 1), (journal.Names("product"), SDK.Properties.UserTotalSessions));
    }

    private static GameEventSignal LevelUp(int level) => new GameEventSignal(BaseGameEvents.LevelUp).Add(EventParams.Level, level);

    /// <summary>
    /// Stands for a platform whose readiness check never finishes. The other members fail when
    /// called, because nothing may be sent to the platform before that check has answered.
    /// </summary>
    private sealed class Silent : IAppAnalyticsService
    {
        /// <summary>
        /// Nothing keeps the completion source, so its task can never be completed and whoever
        /// awaits it waits for good.
        /// </summary>
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => new TaskCompletionSource<DependencyStatus>().Task;

        public void SetCollectionEnabled(bool enabled) => Assert.Fail("Not ready");

        public void SetUserId(string userId) => Assert.Fail("Not ready");

        public void SetUserProperty(string name, string? value) => Assert.Fail("Not ready");

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters) => Assert.Fail("Not ready");
    }
}

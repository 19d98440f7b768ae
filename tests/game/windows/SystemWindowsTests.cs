/*
 * Plays through the windows that interrupt or end the game, such as the user agreement, the lost
 * connection, the forced exit and the update offer. Each test starts its own game through
 * GameDriver, provokes a window, taps nodes by name and lets game time run before it checks the
 * open windows, the exit request or what a callback recorded. ChooseAge answers the first page of
 * the agreement, and AssertCannotBeDismissed proves that a window survives Escape and a tap
 * elsewhere.
 */
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class SystemWindowsTests
{
    /// <summary>
    /// How far, in units of WorldRect, the list is shrunk on each side before the scroll bar must
    /// still fit into it.
    /// </summary>
    private const float Rim = 10;

    /// <summary>
    /// Shared by the tests of the agreement. They call WaitForTown themselves, since the town can
    /// only come once the agreement has been answered.
    /// </summary>
    private static readonly GameSetup FirstStart = new() { HasAgreed = false, WaitsForTown = false };

    [Fact]
    public void An_adult_must_accept_the_agreement_and_the_second_start_skips_it()
    {
        using var game = GameDriver.Start(setup: FirstStart);
        var window = game.Window<UserAgreementWindowController>();
        AssertCannotBeDismissed(game, "UserAgreementWindow");
        Assert.Equal(101, window.AgeDropdown.Options.Count);

        ChooseAge(game, "16");
        // ChooseAge has already tapped ContinueButton once, so this is the next step, where the
        // button stays disabled until the privacy toggle is on. The tap must therefore start
        // nothing.
        game.Tap("ContinueButtonDisabled");
        Assert.False(game.HasStarted);
        game.Tap("PrivacyPolicyToggle");
        game.Tap("ContinueButton");
        game.WaitForTown();

        var gate = game.Get<IAgeGateService>();
        // The birth year is the current local year less the age: 16 chosen in 2030 gives 2014.
        // Exactly 16 already counts as over 16, and advertising consent stays false because only
        // the privacy toggle was tapped.
        Assert.Equal((true, false, Time.LocalNow.Year - 16), (gate.IsPlayerOver16, gate.AdTargetingConsent, gate.MonthYearPlayer.Year));
        // Nothing answers a window after the restart, so reaching the town shows that the
        // agreement is not asked for again.
        game.Restart();
        game.WaitForTown();
    }

    [Fact]
    public void The_list_of_ages_keeps_its_scroll_bar_inside_its_rim()
    {
        using var game = GameDriver.Start(setup: FirstStart);
        game.WaitForWindow("UserAgreementWindow");

        game.Tap("AgeDropdown");
        game.Run(1);

        var (list, bar) = (game.Find("Options").Rect.WorldRect, game.Find("Options/List/Scrollbar").Rect.WorldRect);
        // Inflating by a negative amount shrinks the list, so a bar that touches the rim fails
        // although it lies within the list.
        Assert.True(list.Inflate(-Rim).Contains(bar), $"{bar} is not inside {list}");
    }

    [Fact]
    public void A_child_gives_no_consents_and_starts_the_game_by_a_button()
    {
        using var game = GameDriver.Start(setup: FirstStart);
        game.WaitForWindow("UserAgreementWindow");

        // With 16 in the test above, 15 pins the age limit from both sides. No toggle is tapped on
        // this path, and PlayButton takes its place.
        ChooseAge(game, "15");
        game.Tap("ContinueButton");
        game.RunUntil(() => game.CanReach("PlayButton"));
        Assert.False(game.HasStarted || game.Get<IAgeGateService>().IsPlayerOver16);

        game.Tap("PlayButton");
        game.WaitForTown();
    }

    [Fact]
    public void One_retry_answers_everyone_who_lost_the_connection()
    {
        using var game = GameDriver.Start();
        var retries = 0;
        // Two callers report the loss before the player answers. The one tap must run both
        // callbacks, and the empty list of windows at the end shows that no second notice was
        // waiting behind the first.
        game.Get<INetworkWindows>().ShowNoConnection(NetVerificationResult.NoInternet, "", () => retries++);
        game.Get<INetworkWindows>().ShowNoConnection(NetVerificationResult.NoInternet, "", () => retries++);
        AssertCannotBeDismissed(game, "NoConnectionWindow");

        game.Tap("RetryButton");
        game.Run(1);

        Assert.Equal(2, retries);
        Assert.Empty(game.OpenWindows);
    }

    [Theory]
    [InlineData("AppRestartWindow")]
    [InlineData("DeviceConflictWindow")]
    [InlineData("ForceExitGameWindow")]
    [InlineData("AccountBlockedWindow")]
    public void A_window_that_ends_the_game_can_only_be_left_by_quitting(string name)
    {
        using var game = GameDriver.Start();
        game.OpenWindow(name);
        AssertCannotBeDismissed(game, name);
        // Without this check the last assertion could pass on a quit requested before the button
        // was tapped.
        Assert.NotEqual(ExitRequest.Quit, game.App.ExitRequest);

        game.Tap("ExitButton");
        game.Run(1);

        Assert.Equal(ExitRequest.Quit, game.App.ExitRequest);
    }

    [Fact]
    public void Escape_offers_the_exit_and_takes_the_offer_back()
    {
        using var game = GameDriver.Start();

        game.PressKey(Key.Escape);
        game.WaitForWindow("ExitGameWindow");
        game.PressKey(Key.Escape);
        game.Run(1);

        Assert.Empty(game.OpenWindows);
        Assert.NotEqual(ExitRequest.Quit, game.App.ExitRequest);
    }

    /// <summary>
    /// In the first row neither text is a version number, and the boot must go on with no offer.
    /// The other rows need a running version of at least 1.0 and below 99.0: the second may be put
    /// off, the third may not.
    /// </summary>
    [Theory]
    [InlineData("", "nonsense", false, false)]
    [InlineData("1.0", "99.0", true, false)]
    [InlineData("99.0", "99.0", true, true)]
    public void A_newer_version_is_offered_and_a_required_one_holds_the_boot(string min, string market, bool offered, bool forced)
    {
        using var game = GameDriver.Start();
        // The task is kept and not awaited, because it stays pending while the window is open and
        // the game only advances through Run.
        var gate = game.Container.Create<UpdateGameManager>(new Versions(min, market)).InitializeAsync();
        game.Run(2);
        Assert.Equal(offered, game.OpenWindows.Contains("UpdateGameWindow"));

        if (forced)
            AssertCannotBeDismissed(game, "UpdateGameWindow");
        else if (offered)
            game.Tap("UpdateLaterButton");

        game.Run(2);
        Assert.Equal(!forced, gate.IsCompletedSuccessfully);
    }

    [Fact]
    public void Reopening_the_information_window_does_not_confirm_its_new_action()
    {
        using var game = GameDriver.Start();
        var ran = new List<string>();
        const string name = BaseUniversalInformationWindow.PrefabName;
        game.OpenWindow(name, new BaseUniversalInformationWindow.Params { Action = () => ran.Add("confirmed"), IsForciblyClose = true });

        game.Tap("ActionButton");
        // The window is opened again straight after the tap, with no Run between, while the first
        // answer may still be in progress. That answer must not carry over to the new action.
        game.OpenWindow(name, new BaseUniversalInformationWindow.Params { Action = () => ran.Add("unconfirmed") });
        game.Run(1);

        Assert.Equal(["confirmed"], ran);
    }

    [Fact]
    public void A_progress_is_replaced_only_after_the_confirmation()
    {
        using var game = GameDriver.Start();
        var chosen = new List<string>();
        game.Get<INetworkWindows>().ShowReplaceProgress(new ProfileSchema(), [], () => chosen.Add("current"), () => chosen.Add("remote"));

        // Choosing the current progress and cancelling must run neither callback, so only the
        // second choice, which is confirmed, may appear in the list. The Run before each tap gives
        // the next buttons time to appear.
        foreach (var button in new[] { "SelectCurrentButton", "CancelButton", "SelectRemoteButton", "ConfirmButton" })
        {
            game.Run(2);
            game.Tap(button);
        }

        game.Run(2);
        Assert.Equal(["remote"], chosen);
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void The_fade_screen_fades_to_the_colour_asked_for_and_back()
    {
        using var game = GameDriver.Start();
        // The veil starts transparent on an inactive node. The search below skips inactive nodes,
        // so it finds the image only if the fade has switched it on.
        var veil = new Image { Color = new Color(0, 0, 0, 0) };
        var screen = new Node().Having(new FadeController { FadePrefab = veil }).With(new Node { Active = false }.Having(veil));
        screen.SetParent(game.Get<IWindowManager>().GUI.Node);
        var reports = game.Record<FadingPartFinished>();

        game.Fire(new CloseFadeSignal("night", 0.5f, 0.2f, Color.Black));
        game.Run(1);
        Assert.Equal(Color.Black, screen.GetInChildren<Image>(includeInactive: false)!.Color);
        game.Fire(new OpenFadeSignal("night"));
        game.Run(1);

        // One report belongs to the closing and one to the opening, and both carry the name given
        // in the signals.
        Assert.Equal(["night", "night"], reports.Select(report => report.PrefabName));
    }

    /// <summary>
    /// Turns the wheel over the open list until the age can be reached, for at most 30 turns of
    /// half a second. If it never comes into reach the loop still ends, and the tap is tried
    /// anyway. The last tap leaves the first page of the agreement, so callers continue from the
    /// step after it.
    /// </summary>
    private static void ChooseAge(GameDriver game, string age)
    {
        game.Tap("AgeDropdown");
        for (var turns = 0; turns < 30 && !game.CanReach($"Options/{age}"); turns++)
        {
            game.Wheel("Options", -1);
            game.Run(0.5f);
        }

        game.Tap($"Options/{age}");
        game.Tap("ContinueButton");
    }

    /// <summary>
    /// Expects no other window to be open. The comparison is with the whole list, so it fails if
    /// the window closes and also if Escape or the tap brings up another one, such as the exit
    /// offer.
    /// </summary>
    private static void AssertCannotBeDismissed(GameDriver game, string name)
    {
        game.WaitForWindow(name);
        game.PressKey(Key.Escape);
        game.Tap(new Vector2(20, 450));
        game.Run(1);
        Assert.Equal([name], game.OpenWindows);
    }

    /// <summary>
    /// Answers the minimum version for one key and the market version for every other key, so a
    /// test can set both without knowing the second key.
    /// </summary>
    private sealed class Versions(string min, string market) : IRemoteConfig
    {
        public string GetString(string key) => key == "min_app_version" ? min : market;

        public Version GetVersion(string key) => new(GetString(key));

        public bool GetBoolean(string key) => false;

        public long GetLong(string key) => 0;
    }
}

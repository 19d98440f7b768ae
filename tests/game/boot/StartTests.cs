/*
 * Follows a game through its start: loading screen, login, cached content, language, and the
 * failures that can stop it. Most tests start a GameDriver, disturb the server, the files or the
 * boot, then restart and look at what the player sees or still owns. A restart with crash set
 * skips the final push, so what remains afterwards had already reached the server. Tests that
 * watch the loading screen start with Unhurried, because the driver otherwise waits for the town.
 * BrokenAxle and Forever are bound into the boot to make it fail or never end.
 */
using System.Globalization;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class StartTests
{
    /// <summary>
    /// Start returns before the town is up, so a test that needs the town must call WaitForTown
    /// itself.
    /// </summary>
    private static readonly GameSetup Unhurried = new() { WaitsForTown = false };

    [Fact]
    public void A_first_start_loads_behind_the_bar_and_a_second_is_the_same_player()
    {
        using var game = GameDriver.Start(Towns.New, Unhurried);
        // Recording begins before the boot is over, so a screen that closed too early would be
        // caught.
        var closed = game.Record<OnLoadingScreenClosedSignal>();
        game.RunUntil(() => game.HasStarted);
        game.Run(0.4f);
        // The game has started by now, but the loading screen must stay up a little longer, or its
        // labels could not be read below.
        Assert.Empty(closed);
        Assert.Equal($"{game.UserId}", game.Find<Label>("LoadingScreen/UserId").Text);
        Assert.NotEmpty(game.Find<Label>("TipsContainer/Tip").Text);

        game.WaitForTown();
        Assert.False(PreLoadingScreenController.Instance.Exists);
        game.Stock.AddItem("corn", 4, "test");
        // Copied before the restart, as the same expressions afterwards read the relaunched game.
        var (userId, coins) = (game.UserId, game.Stock.Count(CurrencyName.Soft));

        game.Restart();
        game.WaitForTown();

        Assert.Equal((userId, coins, 4), (game.UserId, game.Stock.Count(CurrencyName.Soft), game.Stock.Count("corn")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_never_holds_a_secret_and_only_a_developers_holds_bodies(bool isDeveloper)
    {
        using var game = GameDriver.Start(Towns.New, new() { App = options => options with { IsDeveloper = isDeveloper } });
        game.WaitForNetwork();

        var log = string.Join('\n', game.Logged);

        Assert.Contains("auth/login", log);
        // The secrets are taken from the running game, so the search is for the values actually
        // used in this login.
        Assert.DoesNotContain(game.Get<AuthModel>().Credentials!.Password, log);
        Assert.DoesNotContain(game.Get<HttpService>().AuthToken, log);
        // The quoted key with its colon occurs in a JSON body, which makes it a sign that bodies
        // were logged.
        Assert.Equal(isDeveloper, log.Contains("\"PlayerName\":"));
    }

    [Fact]
    public void A_change_made_while_a_push_is_in_flight_is_not_lost()
    {
        using var game = GameDriver.Start();
        game.Player.PlayerName = "First";
        // The second name has to be set while the first is still on its way. If the end of that
        // push marked the player as saved, "Second" would never be sent.
        game.RunUntil(() => game.Get<SyncManager>().IsPushing);
        game.Player.PlayerName = "Second";
        game.WaitForNetwork();

        // A normal restart would push once more and could hide the loss.
        game.Restart(crash: true);

        Assert.Equal("Second", game.Player.PlayerName);
    }

    [Fact]
    public void With_the_server_stopped_the_player_is_told_and_nothing_is_lost()
    {
        using var game = GameDriver.Start();
        game.Stock.AddItem("corn", 2, "test");
        // Puts the corn on the server before it stops, so that the cotton is the only change
        // caught by the outage.
        game.WaitForNetwork();

        game.Server.Stop();
        game.Stock.AddItem("cotton", 3, "test");
        game.WaitForWindow("NoConnectionWindow");
        game.Server.Resume();
        game.Tap("RetryButton");
        game.WaitForNetwork();
        // Only what the retry delivered can come back after a crash, so the cotton proves that the
        // change was kept and sent.
        game.Restart(crash: true);

        Assert.Equal((2, 3), (game.Stock.Count("corn"), game.Stock.Count("cotton")));
    }

    [Fact]
    public void A_server_that_does_not_know_the_account_is_explained_and_the_account_is_kept()
    {
        using var game = GameDriver.Start(setup: Unhurried with { ExpectedErrors = ["does not know your account"] });
        game.WaitForTown();
        var userId = game.UserId;
        game.Quit();
        // A push that the quit left in flight is answered by the server that took it, before the account goes: on a busy machine it
        // could otherwise arrive after the account's rows and still be let in by the token the server checked last.
        game.Server.Stop();
        game.Server.Resume();
        game.Server.Get<Database>().Execute($"DELETE FROM users");
        // Started again, as a server that lost the account would be: a running one still knows the token that it checked last.
        game.Server.Stop();
        game.Server.Resume();

        game.Launch();
        game.RunUntil(() => game.IsShown("Failure"));

        Assert.Contains("--data", game.Find<Label>("FailureReason").Text);
        // The id must outlast the failure; a new account made in its place would bear another one.
        Assert.Equal(userId, game.UserId);
    }

    [Fact]
    public void Damaged_cache_files_are_replaced()
    {
        using var game = GameDriver.Start();
        // The paths are collected while the game runs, because its container supplies the folder,
        // but the files are overwritten only after it has quit.
        var files = Directory.GetFiles(game.Get<IMainConfig>().PublicDataPersistentPath, "*.bytes", SearchOption.AllDirectories);
        game.Quit();
        foreach (var file in files)
            File.WriteAllText(file, "scribble");

        game.Launch();

        // The item table and the texts must both be usable again to turn "rye" into its title.
        Assert.Equal("Rye", game.Get<LockitsManager>().Translate(game.Get<ItemsPublicModel>().GetItem("rye")!.Title));
        Assert.All(files, file => Assert.NotEqual("scribble", File.ReadAllText(file)));
    }

    [Theory]
    [InlineData("RetryButton", ExitRequest.Restart)]
    [InlineData("QuitButton", ExitRequest.Quit)]
    public void A_failed_loader_is_shown_with_a_way_out(string button, ExitRequest request)
    {
        // The added loader joins the boot through its interfaces. Its error is announced as
        // expected because the test provokes it.
        var setup = Unhurried with { Bind = container => container.Bind<BrokenAxle>().AsInterfaces(), ExpectedErrors = ["snap"] };
        using var game = GameDriver.Start(setup: setup);

        game.RunUntil(() => game.IsShown("Failure"));
        game.Tap(button);

        Assert.Equal("BrokenAxle: snap", game.Find<Label>("FailureReason").Text);
        Assert.Equal((request, false), (game.App.ExitRequest, game.HasStarted));
    }

    [Fact]
    public void The_language_follows_the_device_until_the_player_picks_one_and_english_fills_the_gaps()
    {
        var german = new HeadlessDevice { Culture = CultureInfo.GetCultureInfo("de-DE") };
        using var game = GameDriver.Start(setup: new() { App = options => options with { Device = german } });
        Assert.Equal("de", game.Get<LockitsManager>().CurrentLanguage);

        game.Fire(new ChangeLanguageSignal("fr"));
        game.Await(game.Signals.Next<LanguageChangedSignal>());
        Assert.Equal("fr", LeadingWords.Language);
        // The device is still German, so French after this restart can only come from the player's
        // saved choice.
        game.Restart();

        var texts = game.Get<LockitsManager>();
        // Starts listening before the unknown key is looked up; the known key must add no error,
        // which leaves exactly one.
        var errors = game.ExpectErrors("not found");
        Assert.Equal(("fr", "fr", "Deutsch"), (texts.CurrentLanguage, LeadingWords.Language, texts.SupportedLockits["de"]));
        Assert.NotEmpty(texts.Translate("loading:play"));
        Assert.Equal("Locale [nonsense] not found!", texts.Translate("nonsense"));
        Assert.Single(errors);
    }

    [Fact]
    public void The_months_art_covers_the_built_in_picture_and_is_cached()
    {
        // The single Back entry names a remote and a local picture, neither of which exists, to
        // show what happens to missing art. The folder is named for the month in which the game is
        // expected to start.
        using var content = new TempFolder().With("data/starting_stock.json", "{}").With("static/loading/March/config.json", """
            { "Version": "1", "Back": [{ "RemoteUrl": "lost", "LocalUrl": "nothing", "AnchorMax": { "x": 1, "y": 1 } }] }
            """);
        var red = new Color(1, 0, 0);
        using var game = GameDriver.Start(setup: Unhurried with
        {
            Bind = container => container.Bind<Forever>().AsInterfaces(),
            Server = options =>
            {
                // The picture is written before GameContent.Load reads the folder, so that the
                // server has it to offer.
                var picture = Sprite.FromPixels("red", 1, 1, [red]).ToImage();
                Png.Save(picture, Path.Combine(content.Path, "static/loading/March/Background.png"));
                return options with { Content = GameContent.Load(content.Path) };
            },
        });

        // Forever keeps the boot from finishing, so the loading screen stays while the downloads
        // come to an end.
        game.RunUntil(() => game.IsShown("BackImage") && !game.App.HasBackgroundWork);
        game.Run(1);

        Assert.Equal(red, game.ColorAt(new Vector2(100, 450)));
        // One file means that the background was stored and that the failed download left nothing
        // behind.
        Assert.Single(Directory.GetFiles(Path.Combine(CachedImagesProvider.DirectoryPath, "LoadingScreen/BG/March")));

        // A picture that did not come and a built-in one that does not exist are built, but not shown as white boxes.
        var built = PreLoadingScreenController.Instance.BackRoot.Children;
        Assert.Equal([("lost", false), ("nothing", false)], built.Select(node => (node.Name, node.Active)));
    }

    private sealed class BrokenAxle(SignalBus bus) : BaseAsyncBootable(bus)
    {
        /// <summary>
        /// Waiting for SyncManager makes the failure come in the middle of the boot, after another
        /// loader has finished.
        /// </summary>
        public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

        /// <summary>
        /// Throws straight from the call instead of returning a failed task, so the boot has to
        /// catch errors at the call too.
        /// </summary>
        public override Task InitializeAsync() => throw new InvalidOperationException("snap");
    }

    private sealed class Forever(SignalBus bus) : BaseAsyncBootable(bus)
    {
        /// <summary>
        /// The condition never turns false; only the cancelled lifetime token ends the wait, which
        /// lets the application shut down.
        /// </summary>
        public override Task InitializeAsync() => Wait.While(() => true, App.Current.Lifetime.Token);
    }
}

/*
 * Drives a running game through events the player did not start: a destroyed window scene, a
 * stopped server, refused requests, a language change and a failing download. Each test starts its
 * own game, provokes the event through the server, the container or a fired signal, and lets the
 * game run on before it looks at windows, texts or the exit request. The nested asset service
 * hands the download test control over when each try fails or succeeds.
 */
using Caldrom.Engine.Network;
using Caldrom.Quenhal.Server.Hosting;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>What reaches the windows from outside, whatever the player is doing.</summary>
public sealed class InterruptionTests
{
    /// <summary>A crash takes a window's scene with it; a close asked for afterwards finds nothing to close and says nothing.</summary>
    [Fact]
    public void A_window_whose_scene_is_gone_closes_without_an_error()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWindow("OptionsWindow");
        // Destroying the node goes round the close signal, so the window is gone before anything
        // has asked for it to close.
        game.Get<IWindowManager>().GetOpenedWindow("OptionsWindow")!.Node.Destroy();
        game.Run(0.1f);

        // No assertion follows: the test rests on this signal and the second after it passing
        // without an error.
        game.Fire(new CloseWindowSignal("OptionsWindow"));
        game.Run(1);
    }

    /// <summary>
    /// The script highlights only the shop button, so a tap on the retry button shows that the
    /// connection window is reachable although the tutorial holds back other clicks.
    /// </summary>
    [Fact]
    public void A_lost_connection_can_be_retried_through_a_tutorial_that_blocks_clicks()
    {
        using var game = TutorialScripts.Begin("{command: 'HighlightHudElementCommand', config: {names: ['ShopButton']}}");
        game.Run(1);
        // Errors have to be announced before the server stops, because the failing traffic that
        // follows may report them.
        game.ExpectErrors("");
        game.Server.Stop();
        // The stock change gives the game something to tell the stopped server; the window may
        // take up to 60 seconds to appear.
        game.Stock.AddItem("corn", 3, "test");
        game.RunUntil(() => game.OpenWindows.Contains("NoConnectionWindow"), limitSeconds: 60);
        game.Run(1);

        // The server has to answer again before the tap, or the retry could fail like the request
        // before it.
        game.Server.Resume();
        game.Tap("RetryButton");
        game.WaitForNetwork();

        Assert.DoesNotContain("NoConnectionWindow", game.OpenWindows);
    }

    /// <summary>
    /// Each status leads to a window of its own, 401 to the device conflict and 408 to the restart,
    /// and the exit button of either must end in a request to quit.
    /// </summary>
    [Theory]
    [InlineData(401, "DeviceConflictWindow")]
    [InlineData(408, "AppRestartWindow")]
    public void A_refusal_ends_in_its_window_over_whatever_is_open(int status, string window)
    {
        using var game = GameDriver.Start();
        game.OpenWindow("ShopWindow");
        // The route matches the "test" and "ask" of the request below, so the server answers that
        // request with the given status.
        game.Server.Get<Router>().Get("test/ask", _ => throw new RefusedException(status, "Not now"));

        // The task is dropped because the refusal is judged by the window it brings up, not by
        // what the caller receives.
        _ = game.Get<HttpService>().SendRequestAsync<int>(new PrivateHttpRequest("GET", "test", "ask"));
        game.WaitForWindow(window);
        game.Tap($"{window}/ExitButton");
        game.Run(1);

        Assert.Equal(ExitRequest.Quit, game.App.ExitRequest);
    }

    /// <summary>
    /// The urgent window has to outlast both a signal that closes all windows and another window
    /// opened with each of these behaviours.
    /// </summary>
    [Theory]
    [InlineData(typeof(CloseOtherWindowBehaviour))]
    [InlineData(typeof(HideOtherWindowBehaviour))]
    [InlineData(typeof(LeaveLowestWindowBehaviour))]
    public void No_other_window_takes_the_place_of_an_urgent_one(Type behaviour)
    {
        using var game = GameDriver.Start();
        game.Get<INetworkWindows>().ShowDeviceConflict();
        game.WaitForWindow("DeviceConflictWindow");

        game.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
        game.OpenWindow("TechnicalMessageWindow", new BaseWindowParams { WindowBehaviourType = behaviour });
        // The tap doubles as the check: the quit request can only come from the urgent window if
        // it is still there and can be pressed.
        game.Tap("DeviceConflictWindow/ExitButton");

        Assert.Equal(ExitRequest.Quit, game.App.ExitRequest);
    }

    /// <summary>
    /// Covers a text with a plain key and one with an argument. "Lade {0}" with "12" must read
    /// "Lade 12" after the switch, which fails if the argument is lost when the text is translated
    /// again.
    /// </summary>
    [Fact]
    public void Open_texts_follow_the_language_and_keep_their_figures()
    {
        using var game = GameDriver.Start();
        var german = new LockitPublicScheme { ["exit:title"] = "Schon gehen?", ["downloading"] = "Lade {0}" };
        var stored = game.Get<LockitsManager>().MergeDataFromPull(new Dictionary<string, LockitPublicScheme> { ["de"] = german });
        // The merge runs asynchronously, and the switch below needs the German texts to be in
        // place.
        game.RunUntil(() => stored.IsCompleted);
        game.OpenWindow("ExitGameWindow");
        var texts = game.Window<ExitGameWindowController>().Node.GetAllInChildren<BindLocale>().ToList();
        // Both texts are picked by their first keys, before the next line gives the message
        // another key.
        var (title, message) = (texts.First(text => text.Key == "exit:title"), texts.First(text => text.Key == "exit:text"));
        message.Localize("downloading", "12");

        // Recording starts before the signal is fired, so the change cannot slip by unseen.
        var changes = game.Record<LanguageChangedSignal>();
        game.Fire(new ChangeLanguageSignal("de"));
        game.RunUntil(() => changes.Count > 0);
        game.Run(1);

        Assert.Equal(("Schon gehen?", "Lade 12"), (title.TextMesh.Text, message.TextMesh.Text));
    }

    [Fact]
    public void A_failed_download_pauses_and_gives_the_button_back()
    {
        using var game = GameDriver.Start();
        var downloads = new Downloads();
        // The rebind comes before the manager is first fetched here, so the calls below reach the
        // one built on the controllable downloads.
        game.Container.Rebind(game.Container.Create<AddressableLoadingManager>(downloads));
        // One label for level 2 means one bundle, so each press of the button adds one entry to
        // the tries.
        game.Get<AddressableConfigModel>().Content!.Add(new() { Level = 2, Labels = ["frontier"] });
        game.ExpectErrors("The line is down");
        _ = game.Get<AddressableLoadingManager>().NeedToLoad(2, force: true);
        var button = game.Window<AddressableLoadingWindowController>().DownloadButton;

        game.Tap("DownloadButton");
        downloads.Report(0.4f);
        game.Run(0.2f);
        // Failing the pending task by hand makes the download break off after 40 percent was
        // reported.
        downloads.Tries[0].SetException(new IOException("The line is down"));
        game.Run(1);
        // One second after the failure the button is still locked; after five more it must take a
        // press, so the pause has to end within about six seconds.
        Assert.False(button.Interactable);

        game.Run(5);
        // Still a single try after the pause: the download does not start again by itself, and the
        // second try comes from the tap below.
        Assert.Single(downloads.Tries);
        game.Tap("DownloadButton");
        downloads.Tries[1].SetResult();
        game.Run(1);
        Assert.Empty(game.OpenWindows);
    }

    /// <summary>
    /// Keeps every download pending until the test completes its entry in the list, so failure and
    /// success come at a chosen moment.
    /// </summary>
    private sealed class Downloads : IAssetService
    {
        public event Action<string, float>? OnDownloadProgressChanged;

        public List<TaskCompletionSource> Tries { get; } = [];

        public void Report(float fraction) => OnDownloadProgressChanged?.Invoke("", fraction);

        public Task<float> GetDownloadSizeMbAsync(string label) => Task.FromResult(12f);

        public Task DownloadBundleAsync(string label)
        {
            // A new source per call keeps the tries apart: index 0 can fail while index 1
            // succeeds.
            Tries.Add(new TaskCompletionSource());
            return Tries[^1].Task;
        }

        public Task<T?> GetAssetAsync<T>(string name, Type user, bool isSilence = false) where T : class => Task.FromResult<T?>(null);

        public bool TryReleaseAsset(string name, Type user, bool tryReleaseHandle = true) => false;

        public void ReleaseAsset(string name, Type user, bool tryReleaseHandle = true)
        {
        }

        public void UnloadUnusedAssets()
        {
        }
    }
}

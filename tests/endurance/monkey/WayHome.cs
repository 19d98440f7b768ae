using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>A sensible player who takes over wherever the monkey left off, and must end up on a map that works.</summary>
internal sealed class WayHome(GameDriver game, Action<string>? diary = null)
{
    private const int Tries = 160;
    private const float PauseSeconds = 0.7f;
    private static readonly string[] WaysOut = ["Close", "Exit", "Leave", "Back", "Home"];

    private IWindowManager Windows => game.Get<IWindowManager>();

    public void Walk()
    {
        for (var attempt = 0; Obstacle() is { } obstacle; attempt++)
        {
            Assert.True(attempt < Tries, $"There is no way back to the map: {obstacle}.");
            diary?.Invoke($"way home {attempt}: {obstacle}");
            // A hint that began at home waits there, so a visit ends first; a map of its own has tutorials of its own.
            var canGoHome = game.CanReach("HomeButton");
            var isVisiting = game.Get<LocationManager>().Mode == LocationMode.Friend && canGoHome;
            var isAway = (game.Get<LocationManager>().Mode == LocationMode.Expedition || game.Get<ExtraLocationsManager>().HasAnActiveLocation()) && canGoHome;
            // One that opens in a friend's town, as the one before it ends there, waits for the way home.
            if (game.Tutorials.IsAnyTutorialActive() && !isVisiting && !game.IsTutorialWaitingElsewhere && !game.IsTutorialWaitingForHome)
                game.PlayTutorialUntil(() => !game.Tutorials.IsAnyTutorialActive() || game.IsTutorialWaitingForHome);
            else if (Windows.GetTopWindow() is BaseWindowController window)
                Leave(window, attempt);
            else if (isVisiting || isAway)
                game.Tap("HomeButton");

            game.Run(PauseSeconds);
        }

        var stock = game.Get<StockModel>();
        Assert.All(stock.Items, item => Assert.Equal(item, new(item.Key, stock.SyncItems.GetValueOrDefault(item.Key))));
        var cells = game.Units.GetAllUnitsOnMap()
            .Where(unit => !unit.IsWalkable && game.Get<ShopUnitService>().ShowInShop(unit.Id))
            .SelectMany(unit => new RectInt(unit.Data.Position, unit.Size).Cells().Select(cell => (Cell: cell, Unit: $"{unit}")));
        Assert.DoesNotContain(cells.GroupBy(claim => claim.Cell), claims => claims.Count() > 1);
    }

    // Escape where it works; else each button in turn, and a click on the window itself.
    private void Leave(BaseWindowController window, int attempt)
    {
        // Anything but their leave button means "stay on the board".
        var leave = window switch
        {
            MysteryCardExitLevelWindowController question => question.ExitButton,
            HiddenObjectExitLevelWindowController question => question.ExitButton,
            _ => null,
        };
        if (leave is not null && game.CanReach(leave))
        {
            game.Tap(leave);
            return;
        }

        // What reads as a way out is tried first: on a board of cards it would be long in coming.
        var buttons = window.CloseButtons.Concat(window.Node.GetAllInChildren<Button>())
            .Where(button => button.IsUsable && game.CanReach(button))
            .OrderBy(button => WayOut(button.Node.Name))
            .ToList();
        if (attempt % 2 == 0)
            game.PressKey(Key.Escape);
        else if (buttons.Count > 0 && attempt % 6 != 5)
            game.Tap(buttons[attempt / 12 % buttons.Count]);
        else
            game.Tap(Screen.Bounds.PointAt(new Vector2(0.5f, 0.8f)));
    }

    private static int WayOut(string name) => Array.FindIndex(WaysOut, name.Contains) is var rank and >= 0 ? rank : WaysOut.Length;

    private string? Obstacle()
    {
        var input = game.Scene.GetInChildren<MouseInputController>()!;
        var gesture = game.Get<IInputModel>();
        var pending = game.Get<StockModel>().PendingItems;
        (bool Holds, string Obstacle)[] checks =
        [
            (game.Tutorials.IsAnyTutorialActive() && !game.IsTutorialWaitingElsewhere, "a tutorial runs"),
            (Windows.HasOpenWindow(), $"[{string.Join(", ", game.OpenWindows)}] stay open"),
            (Windows.HasWindowInQueue(), $"{Windows.Model.WindowQueue.FirstOrDefault()?.WindowName} stays queued"),
            (game.Get<CommandManager>().Working, $"a command never ends: {game.Get<CommandManager>().Current}"),
            (game.Get<ExtraLocationsManager>().HasAnActiveLocation(), "another location is shown"),
            (game.Units.HoveredUnit is not null, $"{game.Units.HoveredUnit} stays lifted"),
            (pending.Count > 0, $"{string.Join(", ", pending)} never land"),
            (game.Get<FlyRewardWorker>().IsBusy, "a reward never lands"),
            (game.Get<IGameManager>().GameState != GameState.Default, "the game stays in a tutorial's state"),
            (gesture.GameState != InputGameState.MapOverview, $"a touch still means {gesture.GameState}"),
            (gesture.InputState != InputState.Wait, $"the gesture stays {gesture.InputState}"),
            (input.Hooks.Count > 0, $"{string.Join(", ", input.Hooks)} still filter the pointer"),
            (BaseCloudUnitComponent.IsUnitClickBlocked, "the clouds stay blocked"),
            (!game.CanReach("ShopButton"), "the shop's button is out of reach"),
            (PointerRouter.HitTest(Screen.Bounds.Center) is not null, $"{MonkeyAim.Describe(Screen.Bounds.Center)} covers the map"),
        ];
        return Array.Find(checks, check => check.Holds).Obstacle ?? (MapFollowsDrag() ? null : "the map cannot be dragged");
    }

    // There and back, since the camera may stand at the edge of the map.
    private bool MapFollowsDrag()
    {
        var start = MapView.ToWorld(Vector2.Zero);
        game.Pan(new Vector2(120, 120));
        var middle = MapView.ToWorld(Vector2.Zero);
        game.Pan(new Vector2(-120, -120));
        return (middle != start || MapView.ToWorld(Vector2.Zero) != middle) && game.Get<StockModel>().PendingItems.Count == 0;
    }
}

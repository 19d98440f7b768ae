namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>A sensible player who takes over wherever the monkey left off, and must end up on a map that works.</summary>
internal sealed class WayHome(GameDriver game)
{
    private const int Tries = 160;
    private const float PauseSeconds = 0.7f;

    private IWindowManager Windows => game.Get<IWindowManager>();

    public void Walk()
    {
        for (var attempt = 0; Obstacle() is { } obstacle; attempt++)
        {
            Assert.True(attempt < Tries, $"There is no way back to the map: {obstacle}.");
            // A hint that began at home waits there, so a visit ends first.
            var isVisiting = game.Get<LocationManager>().Mode == LocationMode.Friend && game.CanReach("HomeButton");
            if (game.Tutorials.IsAnyTutorialActive() && !isVisiting)
                game.PlayTutorial();
            else if (Windows.GetTopWindow() is BaseWindowController window)
                Leave(window, attempt);
            else if (isVisiting)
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
        var buttons = window.CloseButtons.Concat(window.Node.GetAllInChildren<Button>())
            .Where(button => button.IsUsable && game.CanReach(button))
            .ToList();
        if (attempt % 2 == 0)
            game.PressKey(Key.Escape);
        else if (buttons.Count > 0 && attempt % 6 != 5)
            game.Tap(buttons[attempt / 12 % buttons.Count]);
        else
            game.Tap(Screen.Bounds.PointAt(new Vector2(0.5f, 0.8f)));
    }

    private string? Obstacle()
    {
        var input = game.Scene.GetInChildren<MouseInputController>()!;
        var gesture = game.Get<IInputModel>();
        var pending = game.Get<StockModel>().PendingItems;
        (bool Holds, string Obstacle)[] checks =
        [
            (game.Tutorials.IsAnyTutorialActive(), "a tutorial runs"),
            (Windows.HasOpenWindow(), $"[{string.Join(", ", game.OpenWindows)}] stay open"),
            (Windows.HasWindowInQueue(), $"{Windows.Model.WindowQueue.FirstOrDefault()?.WindowName} stays queued"),
            (game.Get<CommandManager>().Working, "a command never ends"),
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

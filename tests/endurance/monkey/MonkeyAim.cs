namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Picks points of the screen, mostly on something that reacts.</summary>
internal sealed class MonkeyAim(GameDriver game, Random dice)
{
    private const int Tries = 12;

    public static string Describe(Vector2 point) => PointerRouter.HitTest(point)?.Node.Path ?? InputControllerBase.Pick(point) switch
    {
        OnClickUnitComponent unit => $"{unit.UnitStateMachine?.UnitController}",
        Component other => other.Node.Path,
        _ => $"the ground at {point}",
    };

    public Vector2 Target()
    {
        var isMapFree = game.OpenWindows.Count == 0;
        return dice.Next(100) switch
        {
            < 8 => null,
            < 35 when isMapFree => OnMap<BaseCloudUnitComponent>(mayTravel: true),
            < 75 when isMapFree => OnMap<IInputHandler>(mayTravel: true),
            < 20 => OnMap<IInputHandler>(mayTravel: false),
            _ => OnCanvas(),
        } ?? Anywhere();
    }

    /// <summary>Where a drag leads: tools are used near the middle of the screen, and a held pointer may leave the window.</summary>
    public Vector2 Destination() => dice.Next(10) switch
    {
        0 => Anywhere() * 1.4f - Screen.Bounds.Size * 0.2f,
        < 3 => Within(Rect.FromCenter(Input.Pointer, new Vector2(120, 120))),
        < 6 => Vector2.Lerp(Anywhere(), Screen.Bounds.Center, 0.7f),
        < 8 => OnCanvas(),
        _ => OnMap<IInputHandler>(mayTravel: false),
    } ?? Anywhere();

    private static bool Reacts(Node node) => node.Get<Control>() is { } control
        ? control.IsUsable
        : node.Get<IPointerClickHandler>() is not null || node.Get<IPointerDownHandler>() is not null;

    private Vector2? OnCanvas()
    {
        var nodes = game.Scene.GetAllInChildren<RectTransform>().Where(rect => rect.IsLive && Reacts(rect.Node)).ToArray();
        dice.Shuffle(nodes);

        // Left to itself, the way out of a window would be taken before anything in it had been tried.
        var staying = dice.Next(4) > 0;
        foreach (var rect in nodes.OrderBy(rect => staying && rect.Node.Name is "CloseButton" or "Fader"))
        {
            var point = Within(Rect.FromCenter(rect.WorldRect.Center, rect.WorldRect.Size / 2));
            if (Screen.Bounds.Contains(point) && PointerRouter.HitTest(point)?.Node.IsWithin(rect.Node) == true)
                return point;
        }

        return null;
    }

    // By kind first, or the trees and the plots for sale would get nearly all of the attention.
    private Vector2? OnMap<T>(bool mayTravel) where T : class
    {
        var kinds = game.Scene.GetAllInChildren<Collider>()
            .Where(collider => collider.IsLive && collider.Node.Get<T>() is not null)
            .GroupBy(collider => collider.Node.GetInParents<UnitController>()?.Id, (_, kind) => kind.ToArray())
            .ToArray();
        for (var attempt = 0; attempt < Tries && kinds.Length > 0; attempt++)
        {
            var kind = kinds[dice.Next(kinds.Length)];
            var bounds = kind[dice.Next(kind.Length)].Bounds;
            var world = Within(Rect.FromCenter(bounds.Center, bounds.Size / 2));
            if (Screen.Bounds.Contains(MapView.ToScreen(world)))
                return MapView.ToScreen(world);

            if (mayTravel && dice.Next(4) == 0 && !game.Tutorials.IsAnyTutorialActive() && !game.Get<CommandManager>().Working)
            {
                game.LookAt(world);
                return MapView.ToScreen(world);
            }
        }

        return null;
    }

    private Vector2 Anywhere() => Within(Screen.Bounds);

    private Vector2 Within(Rect area) => area.PointAt(new Vector2(dice.NextSingle(), dice.NextSingle()));
}

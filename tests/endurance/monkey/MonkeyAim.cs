namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Picks points of the screen, mostly on something that reacts, and rather on what has seldom been tried.</summary>
internal sealed class MonkeyAim(GameDriver game, Random dice)
{
    private readonly Dictionary<string, int> _visits = [];

    public static string Describe(Vector2 point) => PointerRouter.HitTest(point)?.Node.Path ?? InputControllerBase.Pick(point) switch
    {
        OnClickUnitComponent unit => $"{unit.UnitStateMachine?.UnitController}",
        Component other => other.Node.Path,
        _ => $"the ground at {point}",
    };

    public Vector2 Target()
    {
        var mapShare = game.OpenWindows.Count == 0 ? 88 : PointerRouter.HitTest(Screen.Bounds.Center) is null ? 45 : 10;
        return dice.Next(100) switch
        {
            < 6 => null,
            var roll when roll < mapShare / 3 => OnMap<BaseCloudUnitComponent>(mayTravel: true),
            var roll when roll < mapShare => OnMap<IInputHandler>(mayTravel: game.OpenWindows.Count == 0),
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
        var targets = game.Scene.GetAllInChildren<RectTransform>().Where(rect => rect.IsLive && Reacts(rect.Node));
        foreach (var rect in ByCuriosity(targets, rect => rect.Node.Path))
        {
            var point = NearMiddle(rect.WorldRect);
            if (Screen.Bounds.Contains(point) && PointerRouter.HitTest(point)?.Node.IsWithin(rect.Node) == true)
                return Visit(rect.Node.Path, point);
        }

        return null;
    }

    private Vector2? OnMap<T>(bool mayTravel) where T : class
    {
        var targets = game.Scene.GetAllInChildren<Collider>().Where(collider => collider.IsLive && collider.Node.Get<T>() is not null);
        mayTravel &= !game.Tutorials.IsAnyTutorialActive() && !game.Get<CommandManager>().Working;
        foreach (var collider in ByCuriosity(targets, KindOf))
        {
            var world = NearMiddle(collider.Bounds);
            if (mayTravel && !Screen.Bounds.Contains(MapView.ToScreen(world)))
                game.LookAt(world);

            if (mayTravel || Screen.Bounds.Contains(MapView.ToScreen(world)))
                return Visit(KindOf(collider), MapView.ToScreen(world));
        }

        return null;
    }

    private static string KindOf(Collider collider) => collider.Node.Exists && collider.Node.GetInParents<UnitController>() is { } unit
        ? $"{unit.Id}/{collider.Node.Name}"
        : collider.Node.Name;

    private IEnumerable<T> ByCuriosity<T>(IEnumerable<T> targets, Func<T, string> kindOf) =>
        targets.OrderBy(target => (_visits.GetValueOrDefault(kindOf(target)) + 1) * (0.2 + dice.NextDouble()));

    private Vector2 Visit(string kind, Vector2 point)
    {
        _visits[kind] = _visits.GetValueOrDefault(kind) + 1;
        return point;
    }

    private Vector2 NearMiddle(Rect area) => Within(Rect.FromCenter(area.Center, area.Size / 2));

    private Vector2 Anywhere() => Within(Screen.Bounds);

    private Vector2 Within(Rect area) => area.PointAt(new Vector2(dice.NextSingle(), dice.NextSingle()));
}

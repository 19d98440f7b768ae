/*
 * Turns random rolls into screen points for the monkey's gestures. Target first repeats a habit,
 * then rolls between the map, the canvas and a blind point; Destination rolls in a similar way for
 * drags. Both reach Choose through OnMap and OnCanvas, which supply the candidates and a test for
 * a usable point on each. Choose records the visits that make a kind less likely later, and starts
 * the habit that Target uses up. A search that finds nothing ends in Anywhere.
 */
namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Picks points of the screen, mostly on something that reacts, and rather on what has seldom been tried.</summary>
internal sealed class MonkeyAim(GameDriver game, Random dice)
{
    private readonly Dictionary<string, int> _visits = [];
    /// <summary>
    /// Turns below zero means that a new habit may start. At first Turns is 0 and Aim is null, but
    /// Target does not call it, since 0 &gt; 0 fails and leaves -1. With 3 turns and no window
    /// open, Target tries the same thing three times, and the fourth call ends the habit.
    /// </summary>
    private (Func<Vector2?> Aim, int Turns) _habit;

    private bool IsCameraFree => !game.Tutorials.IsAnyTutorialActive() && !game.Get<CommandManager>().Working;

    public static string Describe(Vector2 point) => PointerRouter.HitTest(point)?.Node.Path ?? InputControllerBase.Pick(point) switch
    {
        OnClickUnitComponent unit => $"{unit.UnitStateMachine?.UnitController}",
        Component other => other.Node.Path,
        _ => $"the ground at {point}",
    };

    public Vector2 Target()
    {
        // Coming back to one thing a few times reaches the states that lie several steps deep.
        if (game.OpenWindows.Count == 0 && _habit.Turns-- > 0 && _habit.Aim() is { } again)
            return again;

        // Of 100 rolls, a share of 80 gives 6 blind points, 20 clouds, 54 input handlers and 20
        // tries on the canvas. A share of 10 leaves none for clouds, as 10 / 3 is 3 and rolls
        // below 6 are blind.
        var mapShare = game.OpenWindows.Count == 0 ? 80 : PointerRouter.HitTest(Screen.Bounds.Center) is null ? 45 : 10;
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

    /// <summary>
    /// Where there is a Control, its usability alone decides, so a disabled one is passed over even
    /// if it has a click handler.
    /// </summary>
    private static bool Reacts(Node node) => node.Get<Control>() is { } control
        ? control.IsUsable
        : node.Get<IPointerClickHandler>() is not null || node.Get<IPointerDownHandler>() is not null;

    private Vector2? OnCanvas()
    {
        var targets = game.Scene.GetAllInChildren<RectTransform>().Where(rect => rect.IsLive && Reacts(rect.Node));
        return Choose(targets, rect => rect.Node.Path, rect =>
        {
            var point = NearMiddle(rect.WorldRect);
            // The hit must be the target or something inside it, so a control covered by another
            // is refused.
            return Screen.Bounds.Contains(point) && PointerRouter.HitTest(point)?.Node.IsWithin(rect.Node) == true ? point : null;
        });
    }

    private Vector2? OnMap<T>(bool mayTravel) where T : class
    {
        var targets = game.Scene.GetAllInChildren<Collider>().Where(collider => collider.IsLive && collider.Node.Get<T>() is not null);
        return Choose<Collider>(targets, KindOf, collider =>
        {
            var world = NearMiddle(collider.Bounds);
            if (mayTravel && IsCameraFree && !Screen.Bounds.Contains(MapView.ToScreen(world)))
                game.LookAt(world);

            return Screen.Bounds.Contains(MapView.ToScreen(world)) ? MapView.ToScreen(world) : null;
        });
    }

    // The many houses, workshops and ornaments each count as one thing, or they would get nearly all of the attention.
    private string KindOf(Collider collider)
    {
        if (collider.Node.GetInParents<UnitController>() is not { } unit)
            return collider.Node.Name;

        var type = game.Get<ShopUnitService>().GetUnitSheme(unit.Id).Type;
        var kind = type is UnitType.Living or UnitType.City or UnitType.Production or UnitType.Decor ? $"{type}" : unit.Id;
        return collider.Node.Get<BaseCloudUnitComponent>() is null ? kind : $"{kind}/{collider.Node.Name}";
    }

    private Vector2? Choose<T>(IEnumerable<T> targets, Func<T, string> kindOf, Func<T, Vector2?> pointOn) where T : Component
    {
        // An untried kind scores from 0.2 to just under 1.2, and one with five visits at least 6 *
        // 0.2 = 1.2, so it cannot come before an untried one.
        var kinds = targets.GroupBy(kindOf).OrderBy(kind => (_visits.GetValueOrDefault(kind.Key) + 1) * (0.2 + dice.NextDouble()));
        foreach (var kind in kinds)
        {
            foreach (var target in kind.OrderBy(_ => dice.Next()))
            {
                if (!target.IsLive || pointOn(target) is not { } point)
                    continue;

                _visits[kind.Key] = _visits.GetValueOrDefault(kind.Key) + 1;
                if (game.OpenWindows.Count == 0 && _habit.Turns < 0)
                    _habit = (() => target.IsLive ? pointOn(target) : null, dice.Next(6));

                return point;
            }
        }

        return null;
    }

    /// <summary>
    /// Halving both sides leaves the middle of the area: of x from 200 to 300, only 225 to 275.
    /// </summary>
    private Vector2 NearMiddle(Rect area) => Within(Rect.FromCenter(area.Center, area.Size / 2));

    private Vector2 Anywhere() => Within(Screen.Bounds);

    private Vector2 Within(Rect area) => area.PointAt(new Vector2(dice.NextSingle(), dice.NextSingle()));
}

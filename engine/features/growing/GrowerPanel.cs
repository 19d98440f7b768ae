namespace Caldrom.Engine.UI;

/// <summary>
/// The tray of the plant and harvest windows. It hangs under the highlighted field, so that the way of the pointer is short, or stands
/// above it where that hides fewer of the other fields, and fades while its seed or tool is out on the map. In a tutorial it keeps to
/// the foot of the screen, clear of the fields that are shown.
/// </summary>
public sealed class GrowerPanel : Component
{
    private const float Margin = 24;
    private const float FadeSeconds = 0.15f;
    private const float GlideRate = 18;

    // A tenth of the height of the smallest field, in world units: a way that only clips a corner of one still finds it.
    private const float SweepStep = 0.1f;

    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ITilemapGridService _grid = null!;

    private Vector2? _anchor;
    private UnitController? _placedFor;
    private bool _isAboveClearer;
    private Vector2? _lastPoint;
    private HoverComponent? _held;
    private bool _isTracking;
    private Tween? _fade;

    /// <summary>The player's pointer is down on a seed or the tool.</summary>
    public bool IsHeld { get; private set; }

    private CanvasGroup Group => Node.GetOrAdd<CanvasGroup>();

    /// <param name="isLocked">A tutorial has opened the window, and the player has no way out of it.</param>
    public void Show(BaseWindowController window, bool isLocked)
    {
        window.CloseButtons.ForEach(button => button.Node.Active = !isLocked);
        _fade?.Kill();
        (Group.Alpha, _anchor, _placedFor) = (1, null, null);
        Layout.RebuildNow(Node);
        Node.Position = Place();
    }

    public void Hold() => IsHeld = true;

    /// <summary>What is held has left the tray: the map now scrolls at the edges of the screen.</summary>
    public void Lift()
    {
        if (_isTracking || _gameManager.IsTutorialState())
            return;

        _isTracking = true;
        _signalBus.Fire(new ChangeCameraStateSignal().SetTrackBorderState(isForced: true));
        FadeTo(0);
    }

    public void LetGo(bool isStillOpen)
    {
        if (IsHeld)
            _signalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());
        (IsHeld, _isTracking, _lastPoint, _held) = (false, false, null, null);
        if (isStillOpen)
            FadeTo(1);
    }

    /// <summary>A window waits for this before it closes, since sowing or reaping the first field already asks it to.</summary>
    public Task WaitUntilLetGo() => Wait.While(() => IsHeld && Input.IsHeld(Key.MouseLeft), Lifetime.Token);

    /// <summary>
    /// The world points of the way from the last call's to this screen point, in order, so that a flick of the mouse skips no field.
    /// The first call of a drag begins where the way left the tray, which may lie well before the pointer.
    /// </summary>
    public List<Vector2> SweepTo(HoverComponent held, Vector2 screenPoint)
    {
        var to = MapView.ToWorld(screenPoint);
        var (from, first) = _lastPoint is { } last ? (last, 1) : (MapView.ToWorld(held.StepFrom), 0);
        (_lastPoint, _held) = (to, held);
        var steps = Math.Max(1, Maths.CeilToInt(Vector2.Distance(from, to) / SweepStep));
        var way = new List<Vector2>(steps + 1 - first);
        for (var step = first; step <= steps; step++)
            way.Add(Vector2.Lerp(from, to, (float)step / steps));
        return way;
    }

    public UnitController? GetUnitUnderPoint(Vector2 world) => _grid.GetUnits(world) is [var first, ..] ? _unitsManager.Get(first) : null;

    /// <summary>A sweep begins at the highlighted unit: until it has passed that one, no other is worked.</summary>
    public IGrower? Reach(UnitController? unit)
    {
        if (unit is null || (_unitsManager.HighlightedUnit is { } highlighted && highlighted != unit))
            return null;

        _unitsManager.SetHighlightedUnit(null);
        return unit.GetBehaviourByInterface<IGrower>();
    }

    protected override void OnLateUpdate()
    {
        if (!IsHeld)
            Node.Position = Vector2.Lerp(Node.Position, Place(), Maths.Clamp01(GlideRate * Time.UnscaledDelta));
        else if (_isTracking)
            SweepUnderStillPointer();
    }

    // The map scrolls under a seed or the tool held still at an edge of the screen: what comes under the pointer is worked as if the
    // pointer had crossed it, rather than once the pointer moves again.
    private void SweepUnderStillPointer()
    {
        if (_held is not { IsLifted: true } held || _lastPoint is not { } last || !Input.IsHeld(Key.MouseLeft))
            return;

        var pointer = Input.Pointer;
        if (Vector2.Distance(MapView.ToWorld(pointer), last) >= SweepStep / 2)
            held.OnDragHandler?.Invoke(held, pointer);
    }

    private Vector2 Place()
    {
        var reach = (Node.Rect.Size / 2 + new Vector2(Margin)) * Node.Parent!.WorldScale;
        if (_unitsManager.HighlightedUnit is { } highlighted && highlighted != _placedFor)
        {
            (_placedFor, _anchor) = (highlighted, highlighted.Node.Position);
            _isAboveClearer = CoveredGrowers(highlighted, reach, isAbove: true) < CoveredGrowers(highlighted, reach, isAbove: false);
        }

        var wanted = _anchor is { } field && _placedFor is { } unit && !_gameManager.IsTutorialState()
            ? SpotBeside(unit, field, reach, IsAbove(unit, field, reach))
            : new Vector2(Screen.Bounds.Center.X, 0);
        return Vector2.Max(reach, Vector2.Min(wanted, Screen.Bounds.Size - reach));
    }

    // Under a field the tray covers the fields further down the block, and over it those further up. It takes the side where it fits
    // on the screen, which changes while the camera moves, and where both do, the one that hides fewer fields.
    private bool IsAbove(UnitController unit, Vector2 field, Vector2 reach)
    {
        var fitsBelow = SpotBeside(unit, field, reach, isAbove: false).Y >= reach.Y;
        var fitsAbove = SpotBeside(unit, field, reach, isAbove: true).Y <= Screen.Bounds.Height - reach.Y;
        return fitsBelow == fitsAbove ? _isAboveClearer : fitsAbove;
    }

    // The same however the camera pans, so it is counted once for each field, and in the world, which spares a conversion per unit.
    private int CoveredGrowers(UnitController field, Vector2 reach, bool isAbove)
    {
        var spot = SpotBeside(field, field.Node.Position, reach, isAbove);
        var (from, to) = (MapView.ToWorld(spot - reach), MapView.ToWorld(spot + reach));
        var (low, high) = (Vector2.Min(from, to), Vector2.Max(from, to));
        var (units, covered) = (_unitsManager.GetAllUnitsOnMap(), 0);
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var middle = unit.Node.Position + new Vector2(0, Height(unit) / 2);
            var isUnder = middle.X > low.X && middle.X < high.X && middle.Y > low.Y && middle.Y < high.Y;
            if (isUnder && unit != field && unit.GetBehaviourByInterface<IGrower>() is not null)
                covered++;
        }

        return covered;
    }

    // A unit's world point is its lower corner, and its upper one lies half a world unit higher for every cell along either side.
    private static float Height(UnitController unit) => (unit.Size.X + unit.Size.Y) / 2f;

    private static Vector2 SpotBeside(UnitController field, Vector2 foot, Vector2 reach, bool isAbove) => isAbove
        ? MapView.ToScreen(foot + new Vector2(0, Height(field))) + new Vector2(0, reach.Y)
        : MapView.ToScreen(foot) - new Vector2(0, reach.Y);

    private void FadeTo(float alpha)
    {
        _fade?.Kill();
        _fade = Group.TweenAlpha(alpha, FadeSeconds);
    }
}

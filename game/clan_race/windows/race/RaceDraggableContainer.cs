namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The river's view: the player drags the lanes in both directions, never past their ends, and the plates follow up and down.
/// It centres itself on the player's own raft, except while the player drags.
/// </summary>
public sealed class RaceDraggableContainer : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float FocusSeconds = 0.4f;

    // The plates' own gap and inset, with which they stand level with lanes that touch.
    public const float PlateGap = 12, PlateInset = 6;

    public Node _dragger = null!, _raceContent = null!, _water = null!, _plates = null!;

    private Tween? _focus;
    private float _currentHeight, _minY;
    private bool _dragged;

    public event Action? StartDrag;
    public event Action? EndDrag;

    public bool IsDragged => _dragged;

    public Vector2 Offset => _dragger.Rect.AnchoredPosition;

    private float ContentX => MathF.Abs(_raceContent.Rect.AnchoredPosition.X);

    // How far left the river goes: its right end at the right edge of the view.
    private float MinX => -Math.Max(0, _raceContent.Rect.Width - Node.Rect.Width);

    public void OnBeginDrag(PointerEvent pointer)
    {
        _dragged = true;
        StartDrag?.Invoke();
        _focus?.Kill();
        _focus = null;
    }

    public void OnDrag(PointerEvent pointer)
    {
        var delta = Node.ToLocal(pointer.Position) - Node.ToLocal(pointer.Position - pointer.Delta);
        SetPosition(Offset + delta);
        SyncClansInfoPosition();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        _dragged = false;
        EndDrag?.Invoke();
    }

    /// <summary>
    /// Makes the river as high as its lanes and banks, and lets the view go down as far as the lower bank. The lanes of a room
    /// of few clans spread out over the view, so that the river fills it from bank to bank.
    /// </summary>
    public void UpdateHeight()
    {
        SpreadLanes();
        Layout.RebuildNow(_raceContent);
        _currentHeight = _raceContent.Rect.Height;
        _dragger.Rect.Size = new Vector2(_dragger.Rect.Width, _currentHeight);
        _water.Rect.Size = new Vector2(_dragger.Rect.Width, Math.Max(_currentHeight, Node.Rect.Height));
        _minY = _currentHeight - Node.Rect.Height;
    }

    // The lanes leave room for the banks, and share whatever height the view has beyond them; each plate keeps level with its lane.
    private void SpreadLanes()
    {
        var lanes = _raceContent.Children.Count(lane => lane.Active);
        var room = Node.Rect.Height - 2 * ClanRaceTabLayout.BankHeight - lanes * ClanRaceTabLayout.LaneHeight;
        var spare = lanes > 0 && float.IsFinite(room) ? Math.Max(0, room / lanes) : 0;
        var edge = ClanRaceTabLayout.BankHeight + spare / 2;
        var column = _raceContent.Require<VerticalLayout>();
        (column.Spacing, column.Padding) = (spare, new Insets(0, edge, 0, edge));
        var plates = _plates.Require<VerticalLayout>();
        (plates.Spacing, plates.Padding) = (PlateGap + spare, plates.Padding with { Top = PlateInset + edge });
    }

    /// <summary>Moves the lanes, kept between their ends and, up and down, within their height.</summary>
    public void SetPosition(Vector2 position)
    {
        var x = Math.Clamp(position.X, ContentX + MinX, ContentX);
        var y = Math.Max(0, Math.Min(position.Y, _minY));
        _dragger.Rect.AnchoredPosition = new Vector2(x, y);
    }

    public void SyncClansInfoPosition() => _plates.Rect.AnchoredPosition = new Vector2(_plates.Rect.AnchoredPosition.X, Offset.Y);

    /// <summary>Brings the point of the river, on the screen, to the middle of the view; false when there is no river.</summary>
    public async Task<bool> FocusOnUserRaftPosition(Vector2 worldPos, bool animate)
    {
        if (!_dragger.Exists)
            return false;

        if (_dragged)
            return true;

        var local = _dragger.ToLocal(worldPos) - _dragger.Rect.Rect.Min;
        if (!float.IsFinite(local.X))
            return true;

        var target = new Vector2(Math.Clamp(Node.Rect.Width / 2 - local.X, ContentX + MinX, ContentX), 0);
        _focus?.Kill();
        if (!animate)
        {
            SetPosition(target);
            SyncClansInfoPosition();
            return true;
        }

        var done = new TaskCompletionSource();
        _focus = Tween.To(Node, () => Offset, value =>
        {
            SetPosition(value);
            SyncClansInfoPosition();
        }, target, FocusSeconds).WithEase(Ease.OutSine).OnComplete(() => done.TrySetResult());
        _ = _focus.OnKill(() => done.TrySetResult());
        await done.Task;
        return true;
    }

    public void Reset()
    {
        if (!_dragger.Exists)
            return;

        _focus?.Kill();
        _raceContent.Rect.AnchoredPosition = Vector2.Zero;
        _dragger.Rect.AnchoredPosition = Vector2.Zero;
        SyncClansInfoPosition();
    }
}

/// <summary>
/// Keeps each clan's plate beside its raft: a raft that has swum past the right edge of the view has its plate at the right
/// end of its row, pointing after it, and back at the left once it is in view again.
/// </summary>
public sealed class RaceVehiclesPositionsObserver : Component
{
    public Node _viewport = null!;
    public RaceDraggableContainer _container = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<IClanRaceVehicle> _vehicles = [];
    private IDisposable? _everySecond;
    private bool _listening;

    private float ViewportRight => _viewport.Rect.WorldRect.Max.X;

    public void StartObserve(IEnumerable<ClanRacePath> lanes)
    {
        UpdateVehiclesOnDeleteClan(lanes);
        foreach (var vehicle in _vehicles)
            vehicle.TrySetPositionChangeCallback(OnPositionChanged);

        RemoveDragListeners();
        _container.StartDrag += OnStartDrag;
        _container.EndDrag += OnEndDrag;
        _listening = true;
    }

    public void UpdateVehiclesOnDeleteClan(IEnumerable<ClanRacePath> lanes)
    {
        _vehicles.Clear();
        _vehicles.AddRange(lanes.Select(lane => lane.Vehicle));
    }

    public void StopObserve()
    {
        RemoveDragListeners();
        _everySecond?.Dispose();
        _everySecond = null;
    }

    public void Dispose()
    {
        StopObserve();
        _vehicles.Clear();
    }

    public void UpdateAll()
    {
        var right = ViewportRight;
        foreach (var vehicle in _vehicles)
        {
            if (!vehicle.Node.Exists)
                continue;

            var plate = vehicle.ClanInfoDisplay;
            var beyond = vehicle.WorldPosition.X > right;
            if (beyond && plate.IsLeftAligned)
                plate.AlignToRight();
            else if (!beyond && !plate.IsLeftAligned)
                plate.AlignToLeft();
        }
    }

    private void OnPositionChanged(IClanRaceVehicle vehicle) => UpdateAll();

    private void RemoveDragListeners()
    {
        if (!_listening)
            return;

        _container.StartDrag -= OnStartDrag;
        _container.EndDrag -= OnEndDrag;
        _listening = false;
    }

    // While the player drags, the plates are checked once a second, and again when the drag ends.
    private void OnStartDrag()
    {
        UpdateAll();
        _everySecond?.Dispose();
        _everySecond = _signalBus.Subscribe<EverySecondSignal>(UpdateAll);
    }

    private void OnEndDrag()
    {
        UpdateAll();
        _everySecond?.Dispose();
        _everySecond = null;
    }

    protected override void OnDestroy()
    {
        StopObserve();
        base.OnDestroy();
    }
}

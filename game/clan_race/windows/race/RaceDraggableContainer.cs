namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// The river's view: the player drags the lanes in both directions, never past their ends, and the plates follow up and down.
/// It centres itself on the player's own raft, except while the player drags.
/// </summary>
public sealed class RaceDraggableContainer : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float FocusSeconds = 0.4f;

    public Node _dragger = null!, _plates = null!;

    private Tween? _focus;
    private bool _dragged;

    public event Action? StartDrag;
    public event Action? EndDrag;

    public bool IsDragged => _dragged;

    public Vector2 Offset => _dragger.Rect.AnchoredPosition;

    private float MinX => -Math.Max(0, _dragger.Rect.Width - Node.Rect.Width);

    private float MinY => _dragger.Rect.Height - Node.Rect.Height;

    public void OnBeginDrag(PointerEvent pointer)
    {
        _dragged = true;
        _focus?.Kill();
        _focus = null;
        StartDrag?.Invoke();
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

    /// <summary>Moves the lanes, kept between their ends and, up and down, within their height.</summary>
    public void SetPosition(Vector2 position)
    {
        var x = Math.Clamp(position.X, MinX, 0);
        var y = Math.Max(0, Math.Min(position.Y, MinY));
        _dragger.Rect.AnchoredPosition = new Vector2(x, y);
    }

    public void SyncClansInfoPosition() => _plates.Rect.AnchoredPosition = new Vector2(_plates.Rect.AnchoredPosition.X, Offset.Y);

    /// <summary>Brings the point of the river, in screen pixels, to the middle of the view; false when there is no river.</summary>
    public async Task<bool> FocusOnUserRaftPosition(Vector2 worldPos, bool animate)
    {
        if (!_dragger.Exists)
            return false;

        if (_dragged)
            return true;

        var local = _dragger.ToLocal(worldPos) - _dragger.Rect.Rect.Min;
        var target = new Vector2(Math.Clamp(Node.Rect.Width / 2 - local.X, MinX, 0), 0);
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
        _focus?.Kill();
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

    private readonly List<ClanRacePath> _lanes = [];
    private bool _observing;

    protected override void OnCreate() => IsResting = true;

    public void StartObserve(IEnumerable<ClanRacePath> lanes)
    {
        UpdateVehiclesOnDeleteClan(lanes);
        if (!_observing)
        {
            _container.StartDrag += OnStartDrag;
            _container.EndDrag += OnEndDrag;
            _observing = true;
        }

        UpdateAll();
    }

    public void UpdateVehiclesOnDeleteClan(IEnumerable<ClanRacePath> lanes)
    {
        _lanes.Clear();
        _lanes.AddRange(lanes);
    }

    public void StopObserve()
    {
        if (_observing)
        {
            _container.StartDrag -= OnStartDrag;
            _container.EndDrag -= OnEndDrag;
            _observing = false;
        }
    }

    public void Dispose()
    {
        StopObserve();
        _lanes.Clear();
    }

    public void UpdateAll()
    {
        var right = _viewport.Rect.WorldRect.Max.X;
        foreach (var lane in _lanes)
        {
            if (!lane.Node.Active)
                continue;

            var beyond = lane.GetVehicleWorldPosition().X > right;
            if (beyond && lane._info.IsLeftAligned)
                lane._info.AlignToRight();
            else if (!beyond && !lane._info.IsLeftAligned)
                lane._info.AlignToLeft();
        }
    }

    // While the player drags, the plates are checked every frame; a swim checks them at each of its steps through the lane.
    protected override void OnUpdate()
    {
        if (_container.IsDragged)
            UpdateAll();
    }

    private void OnStartDrag()
    {
        IsResting = false;
        UpdateAll();
    }

    private void OnEndDrag()
    {
        IsResting = true;
        UpdateAll();
    }

    protected override void OnDestroy()
    {
        StopObserve();
        base.OnDestroy();
    }
}

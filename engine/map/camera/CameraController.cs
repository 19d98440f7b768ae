namespace Caldrom.Engine.Map;

/// <summary>Answers a <see cref="ChangeCameraStateSignal"/> by switching on the one behaviour beside it that realises the state.</summary>
public sealed class CameraController : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Optional = true)] private readonly ITilemapService? _tilemapService = null;
    private readonly Scope _listeners = new();
    private List<BaseCameraBehaviour> _behaviours = [];
    private bool _isForced;
    private Rect _extraMapArea;

    public CameraSettings CameraSettings { get; init; } = new();

    public Camera Camera => field ??= Node.Require<Camera>();

    /// <summary>The state last asked for and taken.</summary>
    public CameraState State { get; private set; }

    /// <summary>The area that the view stays in. While it is empty there is no map, and the camera goes anywhere.</summary>
    public Rect MapBounds => _extraMapArea != default ? _extraMapArea : _tilemapService?.GameArea ?? default;

    /// <summary>The zoom, from 0 at the nearest view to 1 at the farthest.</summary>
    public float NormalizedSize =>
        (Camera.OrthographicSize - CameraSettings.MinCameraSize) / (CameraSettings.MaxCameraSize - CameraSettings.MinCameraSize);

    public void AddListeners()
    {
        RemoveListeners();
        _signalBus.Subscribe<ChangeCameraStateSignal>(OnChangeState).Until(_listeners);
        _signalBus.Subscribe<CameraRenderSignal>(signal => Camera.DrawsWorld = signal.Render).Until(_listeners);
    }

    public void RemoveListeners() => _listeners.Clear();

    public void SetState(CameraState state, ChangeCameraStateSignal signal)
    {
        State = state;
        foreach (var behaviour in _behaviours)
        {
            if (behaviour.RealizeState != state)
                behaviour.Disable();
        }

        foreach (var behaviour in _behaviours)
        {
            if (behaviour.RealizeState == state)
                behaviour.Enable(signal);
        }
    }

    public void SetExtraLocationMapBounds(Rect bounds) => _extraMapArea = bounds;

    /// <summary>The camera's position, leaning towards whichever edge of the map it is nearer to.</summary>
    public Vector2 GetCameraParalaxFocus()
    {
        var bounds = MapBounds;
        if (bounds.IsEmpty)
            return Node.Position;
        return Node.Position + HalfSize(Camera.OrthographicSize) * ((Node.Position - bounds.Min) / bounds.Size - new Vector2(0.5f));
    }

    /// <summary>The nearest position at which the view, at its present size or the given one, is inside the map.</summary>
    public Vector2 TrimPosition(Vector2 position, float? size = null)
    {
        var (bounds, settings) = (MapBounds, CameraSettings);
        if (bounds.IsEmpty)
            return position;

        var half = HalfSize(size ?? Camera.OrthographicSize);
        var perPixel = 2 * half.Y / Screen.Height;
        var left = bounds.Left + half.X + settings.OffsetMoveCameraOutBorderLeftX + perPixel * settings.CameraMarginLeft;
        var right = bounds.Right - half.X + settings.OffsetMoveCameraOutBorderRightX + perPixel * settings.CameraMarginRight;
        var bottom = bounds.Bottom + half.Y + settings.OffsetMoveCameraOutBorderDownY + perPixel * settings.CameraMarginDown;
        var top = bounds.Top - half.Y + settings.OffsetMoveCameraOutBorderUpY + perPixel * settings.CameraMarginUp;
        return new Vector2(Between(position.X, left, right), Between(position.Y, bottom, top));
    }

    protected override void OnCreate()
    {
        _behaviours = [.. Node.GetAll<BaseCameraBehaviour>()];
        AddListeners();
        Screen.OnResized(() => Node.Position = TrimPosition(Node.Position)).Until(Lifetime);
    }

    protected override void OnDestroy() => RemoveListeners();

    private static Vector2 HalfSize(float size) => new(size * Screen.Aspect, size);

    // The limits cross when the view is larger than the map, which is then centred.
    private static float Between(float value, float low, float high) => low > high ? (low + high) / 2 : Maths.Clamp(value, low, high);

    private void OnChangeState(ChangeCameraStateSignal signal)
    {
        if (!Node.IsActiveInScene || (_isForced && !signal.IsForced))
            return;

        signal.IsTaken = true;
        _isForced = signal.IsForced && signal.State != CameraState.None;
        SetState(signal.State, signal);
    }
}

namespace Caldrom.Engine.Map;

/// <summary>Carries out one <see cref="CameraState"/>. It is switched off until the controller on its node enables it.</summary>
public abstract class BaseCameraBehaviour : Component
{
    protected BaseCameraBehaviour() => Enabled = false;

    public abstract CameraState RealizeState { get; }

    [Inject]
    protected IInputModel InputModel { get; private set; } = null!;

    [Inject]
    protected SignalBus SignalBus { get; private set; } = null!;

    protected CameraController Controller => field ??= Node.Require<CameraController>();

    protected Camera Camera => Controller.Camera;

    protected CameraSettings Settings => Controller.CameraSettings;

    /// <summary>World units to a screen pixel. It is never cached, since the window can change its size at any moment.</summary>
    protected float ZoomRatio => 1 / Camera.PixelsPerUnit;

    public virtual void Enable(ChangeCameraStateSignal signal) => Enabled = true;

    public virtual void Disable() => Enabled = false;

    public override string ToString() => $"[{GetType().Name}, Cam: {Name}, settings: {Settings.Id} ]";

    protected void SetTrimmedPosition(Vector2 position) => Node.Position = Controller.TrimPosition(position);

    /// <summary>Zooms around a screen point, or the middle of the screen, and keeps the view inside the map.</summary>
    protected void SetOrthographicSize(float size, Vector2? anchor = null)
    {
        var point = anchor ?? Camera.PixelSize / 2;
        var before = Camera.ScreenToWorld(point);
        Camera.OrthographicSize = size;
        SetTrimmedPosition(Node.Position + (before - Camera.ScreenToWorld(point)));
    }

    protected float SizeOf(float zoom) => Maths.Lerp(Settings.MinCameraSize, Settings.MaxCameraSize, zoom);

    protected void RequestNone() => SignalBus.Fire(new ChangeCameraStateSignal().SetNoneState());
}

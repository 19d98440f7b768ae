/*
 * Eases the camera's size towards a target that the pinch moves within the elastic limits. When
 * the fingers lift, the target is pulled inside the stricter limits, and the state ends once the
 * size has reached it.
 */
namespace Caldrom.Engine.Map;

/// <summary>Follows a pinch, a little way past the zoom's limits, and springs back inside them afterwards.</summary>
public sealed class ZoomCameraBehaviour : BaseCameraBehaviour
{
    private const float LongestStepSeconds = 0.08f;
    private const float SettledWithin = 0.01f;

    private float _targetZoom;
    private bool _zoomSelf;

    public override CameraState RealizeState => CameraState.Zoom;

    public override void Enable(ChangeCameraStateSignal signal)
    {
        // A pinch that begins during the spring back goes on from the target already set.
        if (!Enabled)
            _targetZoom = Camera.OrthographicSize;
        (Enabled, _zoomSelf) = (true, false);
    }

    public void OnZoomFinished()
    {
        _zoomSelf = true;
        _targetZoom = Maths.Clamp(_targetZoom, Settings.MinCameraSize, Settings.MaxCameraSize);
    }

    protected override void OnEnable() => SignalBus.Subscribe<TwoFingersDragFinishSignal>(OnZoomFinished).Until(WhileEnabled);

    protected override void OnUpdate()
    {
        if (!_zoomSelf)
            _targetZoom = Elastic(_targetZoom - InputModel.ZoomDelta * ZoomRatio);

        // The cap keeps a long frame from jumping: a 0.5 s frame counts as 0.08 s.
        var share = MathF.Min(Time.Delta, LongestStepSeconds) * Settings.ZoomLerpMultiplier;
        var size = Elastic(Maths.Lerp(Camera.OrthographicSize, _targetZoom, share));
        var isSettled = MathF.Abs(_targetZoom - size) < SettledWithin;
        SetOrthographicSize(isSettled ? _targetZoom : size);
        // A pinch held still also settles, but must not end the state.
        if (isSettled && _zoomSelf)
            RequestNone();
    }

    private float Elastic(float size) => Maths.Clamp(size, Settings.MinElasticCameraSize, Settings.MaxElasticCameraSize);
}

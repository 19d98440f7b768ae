/*
 * Shakes the camera node for a request, and drops any request that comes while a shake is still
 * playing, so shakes neither stack nor restart.
 */
namespace Caldrom.Engine.Map;

public sealed class ShakeCameraBehaviour : BaseCameraBehaviour
{
    private Tween? _tweener;

    public override CameraState RealizeState => CameraState.Shake;

    /// <summary>In world units, for a request that names no strength.</summary>
    public float Strength { get; init; } = 0.25f;

    public override void Enable(ChangeCameraStateSignal signal)
    {
        if (_tweener is { IsPlaying: true })
            return;

        Enabled = true;
        _tweener = Node.ShakePosition(new Vector2(signal.ShakeStrength ?? Strength), signal.DurationMultiplier ?? 1);
    }

    /// <summary>
    /// Otherwise an unfinished shake would go on moving the node after this state has ended.
    /// </summary>
    protected override void OnDisable() => _tweener?.Kill();
}

using Caldrom.Platform.World;

namespace Caldrom.Engine.Foundation;

/// <summary>Keeps a node of the screen canvas over an object in the world, until it is hidden or told to stop.</summary>
public sealed class FollowTargetWorldAndUIComponent : IDisposable
{
    private Camera? _camera;
    private float _verticalOffset;
    private Node? _follower;
    private Node? _target;
    private IDisposable? _everyFrame;

    /// <param name="camera">The camera that shows the target.</param>
    /// <param name="hintVerticalOffset">How far above the target the follower stays, in canvas units.</param>
    public void Setup(Camera camera, float hintVerticalOffset = 130) => (_camera, _verticalOffset) = (camera, hintVerticalOffset);

    public void SetFollowing(Node follower, Node target, bool start = true)
    {
        (_follower, _target) = (follower, target);
        if (start)
            StartFollowing();
    }

    public void StartFollowing()
    {
        StopFollowing();
        _everyFrame = App.Current.On(FramePhase.Late, FollowTarget);
    }

    public void FollowTarget()
    {
        if (_camera is null || _follower is not { IsActiveInScene: true, Parent: { } parent } || _target is not { Exists: true })
        {
            StopFollowing();
            return;
        }

        _follower.LocalPosition = parent.ToLocal(_camera.WorldToScreen(_target.Position)) + Vector2.UnitY * _verticalOffset;
    }

    public void StopFollowing()
    {
        _everyFrame?.Dispose();
        _everyFrame = null;
    }

    public void DisposeProcesses() => StopFollowing();

    public void Dispose() => StopFollowing();
}

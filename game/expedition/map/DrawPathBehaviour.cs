/*
 * Shows a trail of dots for a while and clears it away. DrawPathBehaviour takes a
 * PathHintController from the pool, has it build and grow the dots, and starts a countdown when
 * they are all up; the countdown's end shrinks them, returns the controller and removes the
 * behaviour from its unit. The cancels of the trails on show lie in one list shared across the
 * app, through which a new trail ends the older ones. The controller owns the dots, their tween
 * and the looping sound.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Expedition;

/// <summary>A dotted trail to a resource that the player was pointed to, shown for a while; one trail at a time.</summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class DrawPathBehaviour : BaseUnitBehaviour
{
    public const string Key = "DrawPath";
    public const string HintKey = "PathHint";

    /// <summary>
    /// Counted from the moment the last dot has grown, since the timer is started by the callback
    /// of ShowAll.
    /// </summary>
    private const int ShowSeconds = 8;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly UnitComponentsPool _componentsPool = null!;

    /// <summary>
    /// Null while no controller is held. Each path that returns it to the pool clears this too, so
    /// that it isn't returned twice.
    /// </summary>
    private PathHintController? _pathHintController;
    private CountdownTimer? _countdownTimer;

    /// <summary>The trails on show, each by its cancel.</summary>
    private static List<Action> CreateNew => App.Current.Local<Trails>().Cancels;

    public PathHintController? Hint => _pathHintController;

    public void CreatePath(List<Vector3Int> pointsList, Vector2 unitCenter, bool ignorePrevious) =>
        CreatePathAsync(pointsList, unitCenter, ignorePrevious).Forget();

    /// <summary>
    /// Ends the trail with its shrinking animation; the controller goes back to the pool only in
    /// the callback, after the dots are gone. Removing the entry works because two delegates for
    /// the same method of the same object are equal.
    /// </summary>
    public void CancelPath()
    {
        CreateNew.Remove(CancelPath);
        _pathHintController?.StopSound();
        _countdownTimer?.Stop();
        if (_pathHintController is { } hint)
            hint.ShowAll(false, ReleaseOnCancel);
        else
            ReleaseOnCancel();
    }

    /// <summary>
    /// Does the same without the animation, so the controller is back in the pool when this
    /// returns.
    /// </summary>
    public void CancelPathForced()
    {
        CreateNew.Remove(CancelPath);
        _countdownTimer?.Stop();
        if (_pathHintController is { } hint)
        {
            hint.StopSound();
            hint.HideImmediately();
        }

        ReleaseOnCancel();
    }

    /// <summary>
    /// Cleans up without removing the behaviour from the unit, which ReleaseOnCancel does.
    /// </summary>
    public override void Release()
    {
        CreateNew.Remove(CancelPath);
        _countdownTimer?.Dispose();
        if (_pathHintController is { } hint)
        {
            hint.Release();
            _componentsPool.Return(hint);
            _pathHintController = null;
        }
    }

    private async Task CreatePathAsync(List<Vector3Int> pointsList, Vector2 unitCenter, bool ignorePrevious)
    {
        // Works on a copy, because each cancel takes itself out of the list while the loop runs.
        foreach (var cancel in CreateNew.ToList())
            cancel();
        // With ignorePrevious the older trails are still cancelled; the flag only keeps this one
        // off the list, so that a later trail won't cancel it.
        if (!ignorePrevious)
            CreateNew.Add(CancelPath);

        var token = Lifetime.Token;
        // A controller still held is emptied and used again a frame later; otherwise one is taken
        // from the pool and hung beside the unit, under the unit's parent if it has one.
        if (_pathHintController is { } previous)
        {
            previous.Release();
            await Wait.NextFrame(token);
        }
        else
        {
            var parent = UnitController.Node.Parent ?? UnitController.Node;
            _pathHintController = await _componentsPool.TakeAsync<PathHintController>(HintKey, parent, token);
            _pathHintController.Node.LocalPosition = Vector2.Zero;
        }

        // The dots have to exist before ShowAll, which does nothing without them.
        _pathHintController.Build(pointsList, unitCenter);
        _pathHintController.ShowAll(true, StartTimerToCancel);
    }

    private void StartTimerToCancel()
    {
        // A later trail restarts the same timer, so no second countdown can cut it short.
        if (_countdownTimer is { } timer)
            timer.Restart(_timeManager.CurrentTime, ShowSeconds);
        else
            _countdownTimer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, ShowSeconds, CancelPath);
    }

    private void ReleaseOnCancel()
    {
        if (_pathHintController is { } hint)
        {
            _componentsPool.Return(hint);
            _pathHintController = null;
        }

        // The unit may be gone by the time the shrinking ends.
        if (Exists)
            UnitStateMachine.RemoveBehaviour(Key, toState: true);
    }

    private sealed class Trails
    {
        public List<Action> Cancels { get; } = [];
    }
}

/// <summary>The dots of a path hint, which pop up from the destination back along the way and shrink away again.</summary>
public sealed class PathHintController(Func<Node> dotTemplate) : PooledUnitComponent
{
    private const float DotDelay = 0.15f;
    private const float GrowSeconds = 0.4f;
    private const float ShrinkSeconds = 0.2f;
    /// <summary>
    /// Longer than ShrinkSeconds, so the destination starts to shrink after the other dots have
    /// gone, and the whole takes 0.45 seconds.
    /// </summary>
    private const float DestinationDelay = 0.25f;

    [Inject] private readonly ITilemapService _tilemapService = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    /// <summary>
    /// In the order of the way, with the destination last; ShowAll relies on that for both
    /// animations.
    /// </summary>
    private readonly List<ResourcePathComponent> _dots = [];
    private Sequence? _seq;
    private Voice? _audioSource;

    public IReadOnlyList<ResourcePathComponent> Dots => _dots;

    public void Build(List<Vector3Int> pointsList, Vector2 unitCenter)
    {
        DestroyDots();
        // Half a cell's height and no width: a cell size of (1, 0.5) gives (0, 0.25).
        var centre = _tilemapService.TilemapCellSize with { X = 0 } / 2;
        foreach (var cell in pointsList)
            _dots.Add(Dot(_tilemapService.CellToWorld(cell) + centre, isDot: true));
        _dots.Add(Dot(unitCenter, isDot: false));
    }

    public void ShowAll(bool show, Action? callback)
    {
        // Build adds at least the destination, so an empty list means that nothing is built. The
        // callback isn't called then.
        if (_dots.Count == 0)
            return;

        KillTween();
        var sequence = _seq = Tween.Sequence(Node);
        if (show)
        {
            PlaySound();
            for (var k = 0; k < _dots.Count; k++)
            {
                // Counts from the end of the list, so the destination comes first. Three dots
                // start at 0, 0.15 and 0.3 seconds, and the last is full size at 0.7.
                var target = _dots[_dots.Count - 1 - k].Target;
                sequence.Insert(k * DotDelay, target.TweenScale(1, GrowSeconds).WithEase(Ease.OutBack));
            }

            sequence.OnComplete(() =>
            {
                StopSound();
                callback?.Invoke();
                KillTween();
            });
            return;
        }

        StopSound();
        // The dots along the way shrink together; the destination, left out of this loop, follows.
        for (var i = 0; i < _dots.Count - 1; i++)
            sequence.Insert(0, _dots[i].Target.TweenScale(0, ShrinkSeconds).WithEase(Ease.InBack));
        sequence.Insert(DestinationDelay, _dots[^1].Target.TweenScale(0, ShrinkSeconds).WithEase(Ease.InBack));
        sequence.OnComplete(() =>
        {
            callback?.Invoke();
            Release();
        });
    }

    public void PlaySound()
    {
        StopSound();
        var sounds = BaseSFX.BaseUI.BaseExpedition;
        _sounds.PlaySound(sounds.MapPoint);
        // Only the looping sound is kept, since it plays until it is stopped; the one before it is
        // stopped first, or nothing could reach it any more.
        _audioSource = _sounds.PlaySound(sounds.MapPointSmall, isLoop: true);
    }

    public void StopSound()
    {
        _audioSource?.Stop();
        _audioSource = null;
    }

    public void KillTween()
    {
        // The field is cleared before the kill, so a call that came back here meanwhile would find
        // nothing left to kill.
        var sequence = _seq;
        _seq = null;
        sequence?.Kill();
    }

    public void HideImmediately()
    {
        KillTween();
        foreach (var dot in _dots)
            dot.Target.LocalScale = Vector2.Zero;
        DestroyDots();
    }

    /// <summary>
    /// Leaves the controller empty and silent, ready for another Build, and may be called
    /// repeatedly, as each step accepts having nothing to do.
    /// </summary>
    public override void Release()
    {
        StopSound();
        KillTween();
        DestroyDots();
    }

    private ResourcePathComponent Dot(Vector2 at, bool isDot)
    {
        var node = dotTemplate();
        node.SetParent(Node);
        node.Position = at;
        var dot = node.Require<ResourcePathComponent>();
        dot.Init(isDot);
        return dot;
    }

    private void DestroyDots()
    {
        foreach (var dot in _dots)
            dot.Node.Destroy();
        _dots.Clear();
    }
}

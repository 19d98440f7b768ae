/*
 * Shows a finger that loops a tap or a swipe over the run until the player makes the matching
 * move. Opening picks the animation from CustomParams, then creates an input manager of its own,
 * which a routine polls once a frame. A matching move travels from OnMove to Close, which calls
 * OnComplete and fires the window's close. Stop takes the input and the animation down, both from
 * Close and from AfterCloseHook, so a window closed from outside is cleaned up as well.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>The opening of the runner's finger: which gesture it shows, and what to do once the player has made it.</summary>
public sealed class RunnerTutorialPointerToolParams : BaseWindowParams
{
    public RunnerTutorialPointerToolParams() => WindowBehaviourType = typeof(PopUpWindowBehaviour);

    public string PointerType { get; set; } = RunnerPointerCommand.Click;

    public Action? OnComplete { get; set; }

    public override string ToString() => "[PointerType: " + PointerType + "]";
}

/// <summary>
/// A finger over the runner's field that taps forward or swipes to the right, over and over, until the player does the same. It
/// listens to the player's gestures beside the run, so that the move both reaches the sheep and closes it.
/// </summary>
public sealed class RunnerTutorialFingerToolController : BaseWindowController<RunnerTutorialPointerToolParams>
{
    public const string PrefabName = RunnerWindows.Finger;

    public Node _iconFinger = null!;
    /// <summary>
    /// Times the swipe's second leg too, so a change here alters both moves of that loop.
    /// </summary>
    public float _beginTime = 0.5f;
    public Node _beginPoint = null!;
    public Ease _beginMoveEaseType = Ease.InOutSine;
    /// <summary>
    /// Split evenly between pressing and releasing: 0.3 gives 0.15 each way, so one tap loop lasts
    /// 0.5 + 0.15 + 0.15 + 0.4 = 1.2.
    /// </summary>
    public float _scalePressTime = 0.3f;
    public float _scalePress = 0.8f;
    public Node _endPoint = null!;
    public Node _swipeEndPoint = null!;
    public Ease _endMoveEaseType = Ease.OutQuad;
    public float _endTime = 0.4f;
    public Node _ringVFX = null!;

    private Sequence? _fingerAnimation;
    private RunnerInputManager? _runnerInputManager;
    private Routine? _loop;
    /// <summary>
    /// Guards Close against a second run and ends the polling loop; it must be reset at each
    /// opening, or UpdateInput would exit at once.
    /// </summary>
    private bool _done;

    public bool IsSwipe => CustomParams.PointerType == RunnerPointerCommand.Swipe;

    protected override void BeforeOpenHook()
    {
        _done = false;
        _iconFinger.LocalPosition = _beginPoint.LocalPosition;
        if (IsSwipe)
            PlaySwipeAnimation();
        else
            PlayFingerAnimation();

        _runnerInputManager = new RunnerInputManager();
        // Subscribed before the routine starts, so the first poll already has its listener.
        _runnerInputManager.OnMove += OnMove;
        _loop = StartRoutine(UpdateInput);
        base.BeforeOpenHook();
    }

    protected override void AfterCloseHook()
    {
        Stop();
        base.AfterCloseHook();
    }

    public void OnMove(MoveDirection direction)
    {
        // Other moves leave the window open: under "click" a move to the right is ignored, and so
        // is a move forward under "swipe".
        if ((direction == MoveDirection.Right && IsSwipe) || (direction == MoveDirection.Forward && !IsSwipe))
            Close();
    }

    public void Close()
    {
        if (_done)
            return;

        // Set before the callback runs, so that a move or a call arriving during the close cannot
        // invoke OnComplete twice.
        _done = true;
        Stop();
        CustomParams.OnComplete?.Invoke();
        FireClose();
    }

    public void PlayFingerAnimation()
    {
        _fingerAnimation?.Kill();
        _fingerAnimation = Tween.Sequence(_iconFinger)
            .Append(_iconFinger.TweenLocalPosition(_endPoint.LocalPosition, _beginTime).WithEase(_beginMoveEaseType))
            .Append(_iconFinger.TweenScale(_scalePress, _scalePressTime * 0.5f).WithEase(Ease.InQuad).OnComplete(Ring))
            .Append(_iconFinger.TweenScale(1, _scalePressTime * 0.5f).WithEase(Ease.OutQuad))
            .Append(_iconFinger.TweenLocalPosition(_beginPoint.LocalPosition, _endTime).WithEase(_endMoveEaseType))
            .WithLoops(Tween.Forever);
    }

    public void PlaySwipeAnimation()
    {
        _fingerAnimation?.Kill();
        _iconFinger.LocalPosition = _beginPoint.LocalPosition;
        _fingerAnimation = Tween.Sequence(_iconFinger)
            .Append(_iconFinger.TweenLocalPosition(_endPoint.LocalPosition, _beginTime).WithEase(_beginMoveEaseType))
            .Append(_iconFinger.TweenScale(_scalePress, _scalePressTime * 0.5f).WithEase(Ease.InQuad).OnComplete(Ring))
            .Append(_iconFinger.TweenLocalPosition(_swipeEndPoint.LocalPosition, _beginTime).WithEase(_beginMoveEaseType))
            .Append(_iconFinger.TweenScale(1, _scalePressTime * 0.5f).WithEase(Ease.OutQuad))
            .WithLoops(Tween.Forever);
    }

    private void Ring()
    {
        // The previous ring's tweens end before the node is shown again, so a hide callback left
        // over from them cannot switch the new ring off.
        _ringVFX.KillTweens(complete: true);
        _ringVFX.Active = true;
        _ringVFX.LocalScale = new Vector2(0.4f);
        _ringVFX.TweenScale(1.3f, 0.4f).OnComplete(() => _ringVFX.Active = false);
    }

    private async Task UpdateInput(CancellationToken token)
    {
        while (!token.IsCancellationRequested && !_done)
        {
            // Stop sets the manager to null, and this very call can lead there through OnMove and
            // Close; the loop then ends on _done.
            _runnerInputManager?.UpdateInput();
            await Wait.NextFrame(token);
        }
    }

    /// <summary>
    /// Runs twice when the player's move closes the window. On the second pass the null checks skip
    /// the input manager and the animation, while the routine is simply told to stop again.
    /// </summary>
    private void Stop()
    {
        if (_runnerInputManager is not null)
            _runnerInputManager.OnMove -= OnMove;

        _runnerInputManager = null;
        _fingerAnimation?.Kill();
        _fingerAnimation = null;
        _loop?.Stop();
    }
}

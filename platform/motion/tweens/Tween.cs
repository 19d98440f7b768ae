using System.Runtime.CompilerServices;

namespace Caldrom.Platform.Motion;

/// <summary>
/// A change over time. It plays by itself from the next update, is configured through <see cref="TweenOptions"/>,
/// and can be awaited: the wait ends when it completes or is killed.
/// </summary>
public abstract partial class Tween
{
    public const int Forever = -1;

    // Frame times do not add up exactly, and a tween of 30 frames must not take 31.
    private protected const double TimeTolerance = 1e-5;

    private Action<Exception?>? _waiting;
    private double _position;
    private float _waited;
    private long _round;
    private bool _begun;
    private bool _backwards;

    private protected Tween(Node? owner, float duration)
    {
        Owner = owner;
        Duration = MathF.Max(0, duration);
        TweenRunner.Current.Add(this);
    }

    /// <summary>The tween is killed when this node is destroyed.</summary>
    public Node? Owner { get; internal set; }

    /// <summary>Seconds of one round, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds played over all rounds, without the delay.</summary>
    public float Elapsed => (float)_position;

    /// <summary>Multiplies the passing of time.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>False once killed, which completing does too unless the tween is <see cref="TweenOptions.Reusable"/>.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsAlive && !IsPaused && !IsComplete;

    internal Ease Ease { get; set; } = Ease.OutQuad;

    internal Curve? EaseCurve { get; set; }

    internal float Delay { get; set; }

    internal int Loops { get; set; } = 1;

    internal LoopMode LoopMode { get; set; }

    internal bool IsUnscaled { get; set; }

    internal bool IsReusable { get; set; }

    /// <summary>A sequence moves it, and the runner leaves it alone.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Counts the times the tween was played anew; the runner moves it only at its latest place in the order.</summary>
    internal int Turn { get; private set; }

    internal Action? Started { get; set; }

    internal Action? Updated { get; set; }

    internal Action? RoundEnded { get; set; }

    internal Action? Completed { get; set; }

    internal Action? Killed { get; set; }

    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal virtual bool IsOrphaned => Owner is { Exists: false };

    public void Pause() => IsPaused = true;

    public void Play() => (IsPaused, _backwards) = (false, false);

    /// <summary>Runs back to the start and pauses there.</summary>
    public void PlayBackwards() => (IsPaused, _backwards, IsComplete) = (false, true, false);

    /// <summary>Puts the start value back and pauses.</summary>
    public void Rewind()
    {
        Unwind();
        (IsPaused, _waited) = (true, 0);
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to a time. The callbacks inside a sequence that are jumped over do not run.</summary>
    public void Seek(float seconds)
    {
        _waited = Delay;
        MoveTo(seconds, notify: false);
    }

    /// <summary>Jumps to the end and runs the callbacks on the way. An endless tween has no end and plays on.</summary>
    public void Complete()
    {
        if (Loops >= 0 && !IsComplete)
            MoveTo(double.PositiveInfinity, notify: true);
    }

    /// <summary>Stops for good, where it is or at its end. Harmless on a tween that has already ended.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();

        if (!IsAlive)
            return;

        IsAlive = false;
        OnKilled();
        Log.Guard(this, static tween => tween.Killed?.Invoke());
        Release();
    }

    /// <summary>Cancelling kills the tween and cancels the task.</summary>
    public Task AsTask(CancellationToken cancellation = default)
    {
        if (cancellation.IsCancellationRequested)
        {
            Kill();
            return Task.FromCanceled(cancellation);
        }

        if (!IsAlive || IsComplete)
            return Task.CompletedTask;

        var ended = new TaskCompletionSource();
        var registration = cancellation.Register(() => Kill());
        _waiting += failure =>
        {
            registration.Dispose();
            if (failure is not null)
                ended.SetException(failure);
            else if (cancellation.IsCancellationRequested)
                ended.SetCanceled(cancellation);
            else
                ended.SetResult();
        };

        return ended.Task;
    }

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    internal void Advance(float seconds)
    {
        seconds *= Speed;
        if (_backwards)
        {
            MoveTo(_position - seconds, notify: false);
            IsPaused |= _position <= 0;
            return;
        }

        var waiting = MathF.Min(seconds, MathF.Max(0, Delay - _waited));
        _waited += waiting;
        if (waiting < seconds || _waited >= Delay)
            MoveTo(_position + seconds - waiting, notify: true);
    }

    internal void MoveTo(double position, bool notify)
    {
        if (IsOrphaned)
            Kill();

        if (!Begin(notify))
            return;

        _position = Math.Clamp(position, 0, TotalDuration);
        var atEnd = _position >= TotalDuration - TimeTolerance;
        var round = atEnd ? Math.Max(0, Loops - 1) : Duration > 0 ? (long)(_position / Duration) : 0;
        while (_round < round && IsAlive)
            EndRound(notify);

        _round = round;
        ShowRound(atEnd || Duration == 0 ? 1 : (float)(_position / Duration - round), notify);
        if (IsAlive)
            Updated?.Invoke();

        // A callback may have killed or restarted the tween.
        IsComplete = IsAlive && atEnd && _position >= TotalDuration - TimeTolerance;
        if (IsComplete && notify)
            Finish();
    }

    /// <summary>Undoes what has been played, without callbacks.</summary>
    internal void Unwind()
    {
        if (_begun && IsAlive && !IsOrphaned)
            ShowStart();

        (_position, _round, IsComplete) = (0, 0, false);
    }

    /// <summary>Ends a tween whose callback threw: whoever awaits it gets the exception, otherwise the log does.</summary>
    internal void Fail(Exception exception)
    {
        var waiting = _waiting;
        _waiting = null;
        Kill();
        if (waiting is null)
            Log.Exception(exception);
        else
            waiting(exception);
    }

    /// <summary>
    /// Plays a reusable tween that has completed from its start again, and it takes its place in the order as if it were made
    /// now. Its options and callbacks stay as they were.
    /// </summary>
    private protected void Renew()
    {
        if (!IsAlive || !IsComplete || IsNested)
            throw new InvalidOperationException("Only a reusable tween that has completed, and is in no sequence, can be played anew.");

        (_position, _round, _waited, _begun, _backwards) = (0, 0, 0, false, false);
        (IsComplete, IsPaused) = (false, false);
        Turn++;
        TweenRunner.Current.Add(this);
    }

    private protected virtual void OnBegin()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private protected abstract void ShowStart();

    /// <summary><paramref name="progress"/> is eased. Only an incremental loop has <paramref name="roundsBehind"/>.</summary>
    private protected abstract void Show(float progress, long roundsBehind, bool notify);

    private bool Begin(bool notify)
    {
        if (!_begun && IsAlive)
        {
            _begun = true;
            if (notify)
                Started?.Invoke();

            OnBegin();
        }

        return IsAlive;
    }

    private void EndRound(bool notify)
    {
        ShowRound(1, notify);
        _round++;
        if (notify && IsAlive)
            RoundEnded?.Invoke();

        if (LoopMode != LoopMode.Yoyo && IsAlive && !IsOrphaned)
            ShowStart();
    }

    private void ShowRound(float share, bool notify)
    {
        if (IsAlive && !IsOrphaned)
        {
            var t = LoopMode == LoopMode.Yoyo && _round % 2 == 1 ? 1 - share : share;
            var progress = EaseCurve?.Evaluate(t * EaseCurve.Duration) ?? Ease.Evaluate(t);
            Show(progress, LoopMode == LoopMode.Incremental ? _round : 0, notify);
        }
    }

    private void Finish()
    {
        RoundEnded?.Invoke();
        Completed?.Invoke();
        if (IsComplete && !IsReusable && !IsNested)
            Kill();

        Release();
    }

    private void Release()
    {
        var waiting = _waiting;
        _waiting = null;
        waiting?.Invoke(null);
    }
}

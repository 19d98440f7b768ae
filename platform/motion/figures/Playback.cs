using System.Runtime.CompilerServices;

namespace Caldrom.Platform.Motion;

/// <summary>One playing of a clip. Awaiting it ends after its first round, or as soon as something else takes its place.</summary>
public sealed class Playback
{
    private TaskCompletionSource? _waiting;
    private bool _isDropped;

    internal Playback(Clip? clip, bool loop, float mix) => (Clip, Loop, Mix) = (clip, loop, mix);

    /// <summary>At the end of every round. Not raised when the clip is cut off.</summary>
    public event Action? Completed;

    /// <summary>Null for the rest pose.</summary>
    public Clip? Clip { get; }

    public bool Loop { get; }

    public float Speed { get; set; } = 1;

    /// <summary>Seconds into the present round. Set it to keep a herd from moving in step.</summary>
    public float Time { get; set => field = Maths.Clamp(value, 0, Length); }

    /// <summary>Seconds of one round at normal speed.</summary>
    public float Length => Clip?.Length ?? 0;

    /// <summary>From 0 to 1 over the present round.</summary>
    public float Progress => Length > 0 ? Time / Length : 1;

    /// <summary>Whether it has played through at least once.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds over which it blends in.</summary>
    internal float Mix { get; }

    internal bool HasStopped => IsComplete && (!Loop || Clip is null);

    internal bool IsListenedTo => Completed is not null;

    public Task AsTask(CancellationToken cancellation = default) =>
        IsComplete || _isDropped ? Task.CompletedTask : (_waiting ??= new()).Task.WaitAsync(cancellation);

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    internal Playback Copy() => new(Clip, Loop, Mix) { Speed = Speed, Time = Time, IsComplete = IsComplete };

    internal void EndRound()
    {
        IsComplete = true;
        Log.Guard(this, static playback => playback.Completed?.Invoke());
        _waiting?.TrySetResult();
    }

    internal void Drop()
    {
        _isDropped = true;
        _waiting?.TrySetResult();
    }
}

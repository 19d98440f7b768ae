using System.Runtime.CompilerServices;

namespace Caldrom.Platform.Motion;

/// <summary>One playing of a clip. Awaiting it ends after its first round, or as soon as something else takes its place.</summary>
public sealed class Playback
{
    private readonly Figure? _figure;
    private TaskCompletionSource? _waiting;
    private bool _isDropped;
    private Action? _completed;
    private float _time;

    internal Playback(Figure? figure, Clip? clip, bool loop, float mix) => (_figure, Clip, Loop, Mix) = (figure, clip, loop, mix);

    /// <summary>At the end of every round. Not raised when the clip is cut off.</summary>
    public event Action? Completed
    {
        add
        {
            _figure?.Wake();
            _completed += value;
        }

        remove => _completed -= value;
    }

    /// <summary>Null for the rest pose.</summary>
    public Clip? Clip { get; }

    public bool Loop { get; }

    public float Speed
    {
        get;
        set
        {
            if (field == value)
                return;

            _figure?.Wake();
            field = value;
            _figure?.Changed();
        }
    } = 1;

    /// <summary>Seconds into the present round. Set it to keep a herd from moving in step.</summary>
    public float Time
    {
        get
        {
            _figure?.CatchUp(this);
            return _time;
        }

        set
        {
            _figure?.Wake();
            _time = Maths.Clamp(value, 0, Length);
        }
    }

    /// <summary>The time as it stands, without catching up a figure that dozes; for the figure itself.</summary>
    internal float Moment
    {
        get => _time;
        set => _time = Maths.Clamp(value, 0, Length);
    }

    /// <summary>Seconds of one round at normal speed.</summary>
    public float Length => Clip?.Length ?? 0;

    /// <summary>From 0 to 1 over the present round.</summary>
    public float Progress => Length > 0 ? Time / Length : 1;

    /// <summary>Whether another clip took its place before it ended, or before it began when it was queued.</summary>
    public bool IsDropped => _isDropped;

    /// <summary>Whether it has played through at least once.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds over which it blends in.</summary>
    internal float Mix { get; }

    internal bool HasStopped => IsComplete && (!Loop || Clip is null);

    internal bool IsListenedTo => _completed is not null || _waiting is { Task.IsCompleted: false };

    public Task AsTask(CancellationToken cancellation = default) =>
        IsComplete || _isDropped ? Task.CompletedTask : (_waiting ??= new()).Task.WaitAsync(cancellation);

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    internal Playback Copy(Figure figure) => new(figure, Clip, Loop, Mix) { Speed = Speed, Moment = Time, IsComplete = IsComplete };

    internal void EndRound()
    {
        IsComplete = true;
        Log.Guard(this, static playback => playback._completed?.Invoke());
        _waiting?.TrySetResult();
    }

    internal void Drop()
    {
        _isDropped = true;
        _waiting?.TrySetResult();
    }
}

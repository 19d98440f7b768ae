namespace Caldrom.Platform.Motion;

/// <summary>Tweens, pauses and callbacks on one time line. A tween that is put in is from then on moved only by the sequence.</summary>
public sealed class Sequence : Tween
{
    // By start time, and in the order of adding where that is equal.
    private readonly List<Step> _steps = [];
    private float _lastAppendedAt;
    private float _time;
    private int _unwinds;

    internal Sequence(Node? owner)
        : base(owner, 0)
    {
        Ease = Ease.Linear;
    }

    // Without this an endless sequence that was given no owner would outlive everything it animates.
    internal override bool IsOrphaned => base.IsOrphaned || (Loops < 0 && Owner is null && AnimatesOnlyTheDestroyed());

    /// <summary>Plays after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(_lastAppendedAt = Duration, tween);

    /// <summary>Plays together with what was appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendedAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        tween.IsNested = true;
        var step = new Step(tween, at + tween.Delay);
        _steps.Insert(_steps.FindLastIndex(other => other.Start <= step.Start) + 1, step);

        // An endless tween counts as one round, and goes on for as long as the sequence does.
        Duration = MathF.Max(Duration, step.Start + tween.Duration * Math.Max(1, tween.Loops));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendedAt = Duration;
        Duration += MathF.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback(_lastAppendedAt = Duration, action);

    public Sequence InsertCallback(float at, Action action) => Insert(at, After(null, 0, action));

    private protected override void OnKilled()
    {
        foreach (var step in _steps)
            step.Tween.Kill();
    }

    private protected override void ShowStart()
    {
        GoBack(float.NegativeInfinity);
        _time = 0;
        _unwinds++;
    }

    private protected override void Show(float progress, long roundsBehind, bool notify)
    {
        var time = progress * Duration;
        var forwards = time >= _time;
        _time = time;
        if (forwards)
        {
            GoForward(time, notify);
        }
        else
        {
            GoBack(time);
        }
    }

    private void GoForward(float time, bool notify)
    {
        // Any step may kill or restart the sequence, or destroy its owner.
        var unwinds = _unwinds;
        for (var i = 0; i < _steps.Count && _steps[i].Start <= time + TimeTolerance; i++)
        {
            if (!IsAlive || base.IsOrphaned || unwinds != _unwinds)
                return;

            var step = _steps[i];
            step.IsEntered = true;
            if (!step.Tween.IsComplete)
                step.Tween.MoveTo(time >= Duration && step.Tween.Loops >= 0 ? double.PositiveInfinity : time - step.Start, notify);
        }
    }

    private void GoBack(float time)
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            if (step.IsEntered && time < step.Start)
            {
                step.IsEntered = false;
                step.Tween.Unwind();
            }
            else if (step.IsEntered && time - step.Start < step.Tween.TotalDuration)
            {
                step.Tween.MoveTo(time - step.Start, notify: false);
            }
        }
    }

    private bool AnimatesOnlyTheDestroyed()
    {
        var any = false;
        foreach (var step in _steps)
        {
            if (step.Tween.Owner is { Exists: true })
                return false;

            any |= step.Tween.Owner is not null;
        }

        return any;
    }

    private sealed record Step(Tween Tween, float Start)
    {
        public bool IsEntered { get; set; }
    }
}

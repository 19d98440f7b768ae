namespace Caldrom.Engine.UI;

/// <summary>Draws the eye with a short motion, at once and then after every pause, for as long as it is enabled.</summary>
public abstract class PeriodicAnimationComponent : Component
{
    private Tween? _cycle;
    private Tween? _timeoutObject;

    public float TimeBetweenAnimationCycles { get; set; } = 10;

    protected Vector2 StartPos { get; private set; }

    protected Vector2 DefaultScale { get; private set; }

    /// <summary>Adds one cycle's motion to the sequence. It calls <see cref="ScheduleNextCycle"/> where the pause begins.</summary>
    protected abstract void StartCycle(Sequence cycle);

    /// <summary>Puts back whatever the motion changes.</summary>
    protected abstract void Rest();

    protected void ScheduleNextCycle() => _timeoutObject = Tween.After(Node, TimeBetweenAnimationCycles, Begin).Unscaled();

    protected override void OnEnable() => Begin();

    protected override void OnDisable() => Stop();

    private void Begin()
    {
        Stop();

        // Taken for each cycle, since a layout may have moved the node since the last.
        Layout.Flush();
        (StartPos, DefaultScale) = (Node.LocalPosition, Node.LocalScale);
        var cycle = Tween.Sequence(Node);
        StartCycle(cycle);
        _cycle = cycle;
    }

    private void Stop()
    {
        _timeoutObject?.Kill();
        if (_cycle is not { IsAlive: true })
            return;

        _cycle.Kill();
        Rest();
    }
}

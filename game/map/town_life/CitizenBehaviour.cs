namespace Caldrom.Quenhal.Map;

/// <summary>Strolls around the place where it first stood, with a pause now and then.</summary>
public sealed class CitizenBehaviour : FootpathActorBehaviour
{
    private const float WanderRadius = 5;

    private Vector2? _startPosition;

    // A citizen strolls and pauses for as long as the town runs, so its callbacks are made once.
    private Action? _wander;
    private Action? _tryRunIdle;

    private AnimalIdleBehaviour IdleBehaviour => field ??= Node.Require<AnimalIdleBehaviour>();

    public override void StartRandomWander()
    {
        _startPosition ??= Position;

        // The random target often snaps to the very cell the citizen is on. That is a reason to pause, not to stand there for good.
        if (PathFinder.GetRandomPath(Position, _startPosition.Value, WanderRadius) is { Count: > 1 } path)
            Follow(path, _tryRunIdle ??= TryRunIdle);
        else
            IdleBehaviour.RunIdle(_wander ??= StartRandomWander);
    }

    public override void Release()
    {
        base.Release();
        _startPosition = null;
    }

    private void TryRunIdle()
    {
        if (!IdleBehaviour.TryRunIdle(_wander ??= StartRandomWander))
            StartRandomWander();
    }
}

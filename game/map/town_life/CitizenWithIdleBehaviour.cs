namespace Caldrom.Quenhal.Map;

/// <summary>Roams the whole town a cell at a time, and may pause after any step.</summary>
public sealed class CitizenWithIdleBehaviour : FootpathActorBehaviour
{
    private bool _isFirstWalk = true;

    private AnimalIdleBehaviour IdleBehaviour => field ??= Node.Require<AnimalIdleBehaviour>();

    public override void StartRandomWander()
    {
        if (_isFirstWalk || !IdleBehaviour.TryRunIdle(Go))
            Go();
        _isFirstWalk = false;
    }

    public override void Release()
    {
        base.Release();
        _isFirstWalk = true;
    }

    private void Go() => base.StartRandomWander();
}

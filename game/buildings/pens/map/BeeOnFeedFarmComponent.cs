namespace Caldrom.Quenhal.Buildings;

/// <summary>A bee stays in the hive while it is hungry, comes down to feed, and hovers high while its honey waits.</summary>
public sealed class BeeOnFeedFarmComponent(StatePositionMover mover, StatePositionsMoversSetterByOffset places) : AnimalOnFeedFarmComponent
{
    private const int StateDownDefault = 0;
    private const int StateUp = 1;

    public override void PlayWork(float delay)
    {
        Play(AnimatorHashes.WorkEntry, turn: null, delay: 0);
        mover.SetState(StateDownDefault);
    }

    public override void PlayIdle(float delay)
    {
        Play(AnimatorHashes.IdleEntry, turn: null, delay: 0);
        mover.SetState(StateUp);
    }

    public override void PlaySleepEntry(float delay)
    {
        mover.SetState(StateDownDefault);
        Hide(isForcibly: false);
    }

    protected override void OnAdded() => places.SetPositions(mover);
}

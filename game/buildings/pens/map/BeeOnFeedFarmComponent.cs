namespace Caldrom.Quenhal.Buildings;

/// <summary>A bee stays in the hive while it is hungry, comes down to feed, and hovers high while its honey waits.</summary>
/// <remarks>It keeps no pace of its own: it takes no delay and makes no turns.</remarks>
public sealed class BeeOnFeedFarmComponent(StatePositionMover mover, StatePositionsMoversSetterByOffset places) : AnimalOnFeedFarmComponent
{
    private const int StateDownDefault = 0;
    private const int StateUp = 1;

    public override void PlayWork(float delay)
    {
        Play(AnimatorHashes.WorkEntry, turn: null, delay: 0, AnimStatus.Work);
        mover.SetState(StateDownDefault);
    }

    public override void PlayIdle(float delay)
    {
        Play(AnimatorHashes.IdleEntry, turn: null, delay: 0, AnimStatus.Idle);
        mover.SetState(StateUp);
    }

    public override void PlaySleepEntry(float delay)
    {
        Play(AnimatorHashes.SleepEntry, turn: null, delay: 0, AnimStatus.Sleep);
        mover.SetState(StateDownDefault);
        Hide(isForcibly: false);
    }

    // It is in the hive until its slot says otherwise.
    protected override void OnAdded()
    {
        places.SetPositions(mover);
        Hide(isForcibly: true);
    }
}

/*
 * Triggers a feedable animal's clips and tells the caller when each has run its time. Init reads
 * the clip lengths and has to run first, because an unread length counts as 0.
 * StartAnimationByType picks the trigger, the state and the duration, then hands the end of the
 * clip to one shared wait in _delay. A new wait stops the one before it, and disabling the
 * component stops it too.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>What a feedable animal's animation shows: breathing, an idle now and then, and its action when fed.</summary>
public sealed class InteractableAnimalIdleBehaviour : Component, IActorIdleBehavior
{
    private static readonly string[] Names = ["Breath", "Action", "Idle_1", "Idle_2", "Idle_3"];

    /// <summary>
    /// In milliseconds by clip name; Delay divides them by 1000.
    /// </summary>
    private readonly Dictionary<string, double> _animationsTime = [];
    private Routine? _delay;

    public bool IsIdle1Available { get; set; } = true;

    public bool IsIdle2Available { get; set; } = true;

    public bool IsIdle3Available { get; set; } = true;

    public bool IsControllerHashesAvailable { get; set; } = true;

    public bool IsRunAvailable { get; set; }

    public int ActionIdleCount { get; set; } = 1;

    public ActorIdleType CurrentIdleState { get; private set; } = ActorIdleType.breath;

    public ActorAnimatorController Animator => field ??= Node.Require<ActorAnimatorController>();

    public Node AnimatorTransform => Animator.Node;

    /// <summary>
    /// Asked of the animator each time, so it doesn't depend on Init.
    /// </summary>
    public double BreathIdleLength => Animator.GetIdleLength("Breath");

    public void Init()
    {
        _animationsTime.Clear();
        foreach (var name in Names)
            _animationsTime[name] = Animator.GetIdleLength(name);
    }

    public void SetDirection(Vector2Int direction, bool isRandomWander)
    {
        Animator.SetDirection(direction);
        CurrentIdleState = isRandomWander ? ActorIdleType.wander : ActorIdleType.move;
    }

    public void SetWalk(bool needWalk)
    {
        if (IsRunAvailable)
            Animator.SetWalk(needWalk);
    }

    public Tween FadeActor(float value, float duration) => Animator.GetSpriteRenderer().TweenAlpha(value, duration);

    public void StartAnimationByType(ActorIdleType idleType, Action? onIdleFinish)
    {
        switch (idleType)
        {
            case ActorIdleType.action:
                // One trigger covers the repeats: with a length of 800 and an ActionIdleCount of 3
                // the wait is 2400 ms.
                Play(AnimatorHashes.IdleAction, Length("Action") * ActionIdleCount, ActorIdleType.action, onIdleFinish);
                break;
            // With no idle enabled this case doesn't match, so nothing plays and onIdleFinish
            // isn't called; TryRunIdle tests for that beforehand and returns false.
            case ActorIdleType.idle when Available() is { Count: > 0 } idles:
                var idle = idles[Rng.Range(0, idles.Count)];
                // The trigger is also the key to the cached length, so it has to equal one of
                // Names or the wait is 0.
                Play(idle, Length(idle), ActorIdleType.idle, onIdleFinish);
                break;
            case ActorIdleType.breath:
                CurrentIdleState = ActorIdleType.breath;
                if (!IsControllerHashesAvailable)
                {
                    // Ends at once, within the caller's own call, and leaves a wait already
                    // running alone.
                    onIdleFinish?.Invoke();
                    return;
                }

                Animator.StartAnimationByTrigger(AnimatorHashes.IdleBreath);
                Delay(Length("Breath"), onIdleFinish);
                break;
        }
    }

    /// <summary>Plays an idle; false when the animal has none.</summary>
    public bool TryRunIdle(Action? callback)
    {
        if (Available().Count == 0)
            return false;
        StartAnimationByType(ActorIdleType.idle, callback);
        return true;
    }

    public void StopAll()
    {
        // Stops the wait without calling back and leaves CurrentIdleState as it was.
        _delay?.Stop();
        _delay = null;
    }

    protected override void OnDisable() => StopAll();

    private List<string> Available()
    {
        var idles = new List<string>();
        if (IsIdle1Available)
            idles.Add(AnimatorHashes.Idle1);
        if (IsIdle2Available)
            idles.Add(AnimatorHashes.Idle2);
        if (IsIdle3Available)
            idles.Add(AnimatorHashes.Idle3);
        return idles;
    }

    private void Play(string trigger, double milliseconds, ActorIdleType state, Action? onIdleFinish)
    {
        Animator.StartAnimationByTrigger(trigger);
        CurrentIdleState = state;
        Delay(milliseconds, () =>
        {
            // CurrentIdleState still holds the played state during the callback; the return to
            // breath follows it.
            onIdleFinish?.Invoke();
            CurrentIdleState = ActorIdleType.breath;
            Animator.StartAnimationByTrigger(AnimatorHashes.IdleBreath);
        });
    }

    private double Length(string name) => _animationsTime.GetValueOrDefault(name);

    // A wait off the stage never calls back.
    private void Delay(double milliseconds, Action? callback)
    {
        _delay?.Stop();
        _delay = After(milliseconds / 1000, callback);
    }
}

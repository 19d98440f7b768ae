/*
 * Keeps an actor's idle state and drives its animator from it. Init reads the clip lengths and
 * enters breath; breath starts a wait that ends in the next random idle or, when the series is
 * empty, in a wander, and both lead back to breath. A started clip is paired with a timer of its
 * length, whose end runs the callback. The CurrentIdleState setter stops the pending wait on each
 * assignment and is the only place that starts one. An item in the personage's interaction queue
 * holds this cycle back. Init must come first, since it supplies the personage and the lengths.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// What a character's animation shows while it stands or works: breathing, a short series of random idles, a wave when tapped, work
/// and eating; and the timers that send an idle character wandering.
/// </summary>
public sealed class PersonageIdleBehaviour : Component, IActorIdleBehavior
{
    /// <summary>
    /// The names ask the animator for clip lengths and the triggers start the clips; GetNameByHash
    /// searches from trigger back to name, so a trigger should stand here only once.
    /// </summary>
    private static readonly (string Name, string Trigger)[] Animations =
    [
        ("Breath", AnimatorHashes.IdleBreath),
        ("Action", AnimatorHashes.IdleAction),
        ("Hello", AnimatorHashes.IdleHello),
        ("Idle_1", AnimatorHashes.Idle1),
        ("Idle_2", AnimatorHashes.Idle2),
        ("Idle_3", AnimatorHashes.Idle3),
        ("Eating", AnimatorHashes.IdleEating),
    ];

    /// <summary>
    /// Clip lengths in milliseconds by animation name, read during Init; InvokeCallbackCoro divides
    /// them by 1000.
    /// </summary>
    private readonly Dictionary<string, double> _animationsTime = [];
    private readonly Dictionary<string, string> _animationNameToHash = Animations.ToDictionary(entry => entry.Name, entry => entry.Trigger);
    /// <summary>
    /// Holds triggers, not names. StartAnimationByType takes from the front and
    /// RefreshIdleHashesList puts a whole new list in place; an empty list means that a wander is
    /// due.
    /// </summary>
    private List<string> _randomIdleHashesList = [];
    // The draw pile of the random idles: each is used once before any comes again.
    private List<string> AvailableHashesList { get; set; } = [];
    private Routine? _randomIdleWait;
    /// <summary>
    /// The one timer that all animations share: starting another drops the callback of the one
    /// before.
    /// </summary>
    private Routine? _delay;
    private PersonageBehavior _personageBehavior = null!;
    private ActorIdleType _currentIdleState = ActorIdleType.breath;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    public float ChanceToStartHelloIdle { get; set; } = 0.5f;

    public bool IsIdle1Available { get; set; } = true;

    public bool IsIdle2Available { get; set; } = true;

    public bool IsIdle3Available { get; set; } = true;

    /// <summary>False for a view whose breath and wave only change the state.</summary>
    public bool IsControllerHashesAvailable { get; set; } = true;

    public bool IsRunAvailable { get; set; } = true;

    /// <summary>Seconds before the next random idle.</summary>
    public float RandomIdleWaitingTime { get; set; } = 10;

    /// <summary>Seconds before a wander, once the series of random idles is used up.</summary>
    public float RandomWanderWaitingTime { get; set; } = 3;

    /// <summary>
    /// A new value reaches the animator only through SetSpeed, which Init calls too.
    /// </summary>
    public float AnimatorSpeed { get; set; } = 1;

    /// <summary>The bounds, both included, of the number of random idles between two wanders.</summary>
    public Vector2Int RandomIdleCount { get; set; } = new(3, 5);

    public ActorAnimatorController Animator => field ??= Node.Require<ActorAnimatorController>();

    public bool CanRun => IsRunAvailable;

    public bool AnimationGoLeftByDefault => Animator.IsGoLeftByDefault;

    public bool AnimationFlip
    {
        get => Animator.Flip;
        set => Animator.Flip = value;
    }

    public double BreathIdleLength => Animator.GetIdleLength("Breath");

    /// <summary>The random idles still to come, the next first.</summary>
    public IReadOnlyList<string> RandomIdles => _randomIdleHashesList;

    public ActorIdleType CurrentIdleState
    {
        get => _currentIdleState;
        // Even breath set over breath stops the wait and begins a new one, so the pause counts
        // from the last assignment. While the node is inactive no wait starts, and the cycle rests
        // until breath is set again.
        private set
        {
            var old = _currentIdleState;
            _currentIdleState = value;
            StopRandom();
            if (value == ActorIdleType.breath)
            {
                if (!HasQueuedItem && Node.IsActiveInScene)
                    _randomIdleWait = StartRoutine(RandomIdleWaitAsync);
            }
            else if (value is ActorIdleType.move or ActorIdleType.wander && value != old)
            {
                // Only a change of state makes a new series: repeated SetDirection calls within
                // one walk keep it, while going from wander to move replaces it.
                RefreshIdleHashesList();
            }
        }
    }

    /// <summary>
    /// Before Init the personage is still null; the comparison with true then gives false, so
    /// nothing counts as queued.
    /// </summary>
    private bool HasQueuedItem => _personageBehavior?.HasInteractionItemInQueue == true;

    /// <summary>
    /// The personage is stored first because breath asks it for queued items, and the lengths are
    /// read before breath because its timer needs them. With an item already queued, breath returns
    /// at once and the state stays as it was.
    /// </summary>
    public void Init(PersonageBehavior personageBehavior)
    {
        _personageBehavior = personageBehavior;
        _animationsTime.Clear();
        Animator.ResetMovingTriggers();
        foreach (var name in _animationNameToHash.Keys)
            _animationsTime[name] = Animator.GetIdleLength(name);
        SetSpeed();
        StartAnimationByType(ActorIdleType.breath, null);
    }

    public void SetSpeed() => Animator.SetSpeed(AnimatorSpeed);

    public void SetActionEnd(Action? callback) => Animator.SetActionEnd(callback);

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

    /// <summary>
    /// The callback is not certain to run: breath, idle and hello return without it when an item is
    /// queued, idle also when the series is empty, and hello when its state or chance test fails.
    /// Later, a new animation or StopAll drops a timer still running, and its callback with it.
    /// </summary>
    public void StartAnimationByType(ActorIdleType idleType, Action? onIdleFinish)
    {
        // A callback of the idles runs only if no work was queued meanwhile; work and eating always call back.
        var finish = onIdleFinish is null || idleType is ActorIdleType.action or ActorIdleType.eating
            ? onIdleFinish
            : () =>
            {
                if (!HasQueuedItem)
                    onIdleFinish();
            };

        switch (idleType)
        {
            case ActorIdleType.breath:
                if (HasQueuedItem)
                    return;
                Play(AnimatorHashes.IdleBreath, "Breath", finish);
                CurrentIdleState = ActorIdleType.breath;
                break;
            case ActorIdleType.idle:
                if (HasQueuedItem)
                    return;
                if (_randomIdleHashesList.Count == 0)
                {
                    // Setting the state alone, with no trigger, begins a new wait, and that wait
                    // refills the series.
                    CurrentIdleState = ActorIdleType.breath;
                    return;
                }

                var next = _randomIdleHashesList[0];
                _randomIdleHashesList.RemoveAt(0);
                Animator.StartAnimationByTrigger(next);
                InvokeCallbackCoro(Length(GetNameByHash(next)), finish);
                // Leaving breath stops the random wait. When that wait itself made this call,
                // nothing of it is lost, as the call is its last step.
                CurrentIdleState = ActorIdleType.idle;
                break;
            case ActorIdleType.action:
                Animator.StartAnimationByTrigger(AnimatorHashes.IdleAction);
                PlayActionSound();
                InvokeCallbackCoro(Length("Action"), () =>
                {
                    finish?.Invoke();

                    // The clip's own end is not heard when its trigger was lost to another idle, or the figure rested: the work ends all the same.
                    Animator.OnActionEnd();
                    // Set directly, since StartAnimationByType would return early with an item
                    // queued and leave the state at action. In that case the setter starts no
                    // random wait.
                    CurrentIdleState = ActorIdleType.breath;
                    Animator.StartAnimationByTrigger(AnimatorHashes.IdleBreath);
                });
                CurrentIdleState = ActorIdleType.action;
                break;
            case ActorIdleType.hello:
                // A draw above the chance refuses the wave: at 0.5, a draw of 0.7 ends here and
                // one of 0.3 goes on.
                if (HasQueuedItem || _currentIdleState is not (ActorIdleType.breath or ActorIdleType.wander) || Rng.Value > ChanceToStartHelloIdle)
                    return;
                // A wandering actor has to break its walk first, so Hello runs as the callback of
                // BreakMoveToNextTile, and the state is not set to hello before that.
                if (_currentIdleState == ActorIdleType.wander)
                    _personageBehavior.BreakMoveToNextTile(1, () => Hello(finish));
                else
                    Hello(finish);
                break;
            case ActorIdleType.eating:
                Animator.StartAnimationByTrigger(AnimatorHashes.IdleEating);
                InvokeCallbackCoro(Length("Eating"), finish);
                // The timer of eating, like that of hello, sets no state itself. The caller's
                // callback has to lead back to breath, or the random idles do not resume.
                CurrentIdleState = ActorIdleType.eating;
                break;
        }
    }

    /// <summary>Stops the random-idle wait and the animation timer.</summary>
    public void StopAll()
    {
        StopRandom();
        // Stopping the timer drops its callback, that of work included, and leaves
        // CurrentIdleState unchanged.
        _delay?.Stop();
        _delay = null;
    }

    public void StopRandom()
    {
        _randomIdleWait?.Stop();
        _randomIdleWait = null;
    }

    /// <summary>A new series of random idles, never the same one twice in a row.</summary>
    public void RefreshIdleHashesList()
    {
        // With three idles and a length of 5, the pile may give 2, 3, 1; refilled, it may give 1,
        // which repeats the last and is thrown away, then 2 and 3. The series is then 2, 3, 1, 2,
        // 3 after six draws.
        var list = new List<string>();
        // The upper bound of Range is excluded, hence the + 1: the default bounds give 3, 4 or 5.
        var length = Rng.Range(RandomIdleCount.X, RandomIdleCount.Y + 1);

        // With a single idle every draw after the first would repeat it: the draws are bounded, and the series is then shorter.
        for (var draws = 0; list.Count < length && draws < 4 * (length + 1); draws++)
        {
            // The pile outlives the series: what one series leaves over begins the next, and a
            // changed availability flag counts only from the next refill.
            if (AvailableHashesList.Count == 0)
                AvailableHashesList = AvailableIdles();
            // With no idle available the series stays empty, and each wait then leads to a wander.
            if (AvailableHashesList.Count == 0)
                break;
            var index = Rng.Range(0, AvailableHashesList.Count);
            var drawn = AvailableHashesList[index];
            if (list.Count == 0 || list[^1] != drawn)
                list.Add(drawn);
            // Removed even when it was not added, so that the pile runs out and refills. With one
            // idle and a length of 3, the first of the 16 draws is kept and the other 15 are
            // thrown away.
            AvailableHashesList.RemoveAt(index);
        }

        _randomIdleHashesList = list;
    }

    protected override void OnDisable() => StopAll();

    private List<string> AvailableIdles()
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

    private void Play(string trigger, string name, Action? finish)
    {
        // No clip plays here, so there is no length to wait for: the callback runs at once, before
        // the caller sets the breath state.
        if (!IsControllerHashesAvailable)
        {
            finish?.Invoke();
            return;
        }

        Animator.StartAnimationByTrigger(trigger);
        InvokeCallbackCoro(Length(name), finish);
    }

    private void Hello(Action? finish)
    {
        if (IsControllerHashesAvailable)
        {
            Animator.StartAnimationByTrigger(AnimatorHashes.IdleHello);
            InvokeCallbackCoro(Length("Hello"), finish);
            CurrentIdleState = ActorIdleType.hello;
        }
        else
        {
            // The state is set before the callback, so that a callback that starts breath is not
            // overwritten with hello.
            CurrentIdleState = ActorIdleType.hello;
            finish?.Invoke();
        }
    }

    /// <summary>
    /// A name with no stored length counts as 0 ms, so its timer still calls back instead of
    /// failing.
    /// </summary>
    private double Length(string name) => _animationsTime.GetValueOrDefault(name);

    private string GetNameByHash(string trigger)
    {
        foreach (var (name, hash) in _animationNameToHash)
        {
            if (hash == trigger)
                return name;
        }

        Log.Error("PersonageIdleBehaviour - No animation name for hash " + trigger);
        return "";
    }

    private void InvokeCallbackCoro(double milliseconds, Action? callback)
    {
        _delay?.Stop();
        _delay = null;
        // On a disabled component or an inactive node the old timer is stopped and no new one
        // starts; the callback is then not run later either.
        if (!Enabled || !Node.IsActiveInScene)
            return;
        _delay = StartRoutine(async token =>
        {
            await Wait.Seconds(milliseconds / 1000, token);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// With the defaults an idle comes 1 + 10 = 11 seconds after breath begins, and a wander after
    /// 1 + 3 = 4. As the series is empty at first, a new actor wanders before its first idle.
    /// </summary>
    private async Task RandomIdleWaitAsync(CancellationToken token)
    {
        await Wait.Seconds(1, token);
        if (HasQueuedItem)
            return;

        if (_randomIdleHashesList.Count == 0)
        {
            // Refilled before the pause: if the wait is stopped during it, the next breath goes on
            // to an idle instead of trying the wander again.
            RefreshIdleHashesList();
            await Wait.Seconds(RandomWanderWaitingTime, token);
            await Wait.While(() => _currentIdleState == ActorIdleType.hello, token);
            _personageBehavior.StartRandomWander(() => StartAnimationByType(ActorIdleType.breath, null));
            return;
        }

        await Wait.Seconds(RandomIdleWaitingTime, token);
        await Wait.While(() => _currentIdleState == ActorIdleType.hello, token);
        StartAnimationByType(ActorIdleType.idle, RandomIdleFinish);
    }

    private void RandomIdleFinish()
    {
        // SetDirection changes the state but leaves the clip's timer running; this test keeps a
        // late callback from putting a moving actor back into breath.
        if (_currentIdleState == ActorIdleType.idle)
            StartAnimationByType(ActorIdleType.breath, null);
    }

    private void PlayActionSound()
    {
        var sounds = BaseSFX.BaseUI.BaseExpedition;
        // A personage with no case of its own gets WomanResources, so a new one that needs another
        // sound, or silence, must be added here.
        switch (_personageBehavior.CurrentPersonageName)
        {
            case PersonageName.dog:
                break;
            case PersonageName.zava:
                _sounds.PlaySound(sounds.ManResources);
                break;
            default:
                _sounds.PlaySound(sounds.WomanResources);
                break;
        }
    }
}

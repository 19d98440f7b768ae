namespace Caldrom.Quenhal.Buildings;

/// <summary>An animal in its pen. It keeps to what it was last told, with a small turn of its own every few seconds.</summary>
public class AnimalOnFeedFarmComponent : Component
{
    private const float FadeSeconds = 0.3f;
    private const float ShortestPause = 4;
    private const float LongestPause = 10;
    private const int PauseCount = 10;

    private string? _entry;
    private string? _turn;
    private string? _nextTrigger;
    private double _triggerAt;
    [NotCloned] private Tween? _fade;
    [NotCloned] private float[]? _pauses;

    public enum AnimStatus
    {
        None,
        Work,
        Idle,
        Sleep,
    }

    /// <summary>What it was last told to do.</summary>
    public AnimStatus Status { get; private set; }

    public bool IsHidden { get; private set; }

    /// <summary>The pauses between its turns, drawn once: each turn waits one of them.</summary>
    public IReadOnlyList<float> Pauses => _pauses ??= [.. Enumerable.Range(0, PauseCount).Select(_ => Rng.Range(ShortestPause, LongestPause))];

    protected FigureAnimator Animator => field ??= Node.Require<FigureAnimator>();

    private Renderer Renderer => field ??= Node.Require<Renderer>();

    public virtual void PlayWork(float delay) => Play(AnimatorHashes.WorkEntry, AnimatorHashes.WorkOnce, delay, AnimStatus.Work);

    public virtual void PlayIdle(float delay) => Play(AnimatorHashes.IdleEntry, AnimatorHashes.IdleOnce, delay, AnimStatus.Idle);

    public virtual void PlaySleepEntry(float delay) => Play(AnimatorHashes.SleepEntry, turn: null, delay, AnimStatus.Sleep);

    public void Show()
    {
        IsHidden = false;
        Renderer.Enabled = true;
        Animator.Figure.Speed = 1;
        FadeTo(1);
    }

    /// <param name="isForcibly">At once, rather than fading out.</param>
    public void Hide(bool isForcibly)
    {
        IsHidden = true;
        (_entry, _nextTrigger) = (null, null);
        Animator.Figure.Speed = 0;
        if (!isForcibly)
        {
            FadeTo(0).OnComplete(() => Renderer.Enabled = false);
            return;
        }

        _fade?.Kill();
        Renderer.Color = Renderer.Color.WithAlpha(0);
        Renderer.Enabled = false;
    }

    // An animator that was away starts from its entry state, so it is told again what it was doing.
    protected override void OnEnable()
    {
        if (_entry is not null)
            (_nextTrigger, _triggerAt) = (_entry, Time.Now);

        IsResting = false;
    }

    // Between its turns it only waits, and rests until the next.
    protected override void OnUpdate() => Advance();

    protected void Play(string entry, string? turn, float delay, AnimStatus status)
    {
        Status = status;
        if (entry == _entry)
            return;

        (_entry, _turn, _nextTrigger, _triggerAt) = (entry, turn, entry, Time.Now + delay);
        Show();
        Advance();
    }

    private void Advance()
    {
        var now = Time.Now;
        if (_nextTrigger is not null && now >= _triggerAt)
        {
            Animator.Trigger(_nextTrigger);
            (_nextTrigger, _triggerAt) = (_turn, now + Pauses[Rng.Range(0, PauseCount)]);
        }

        if (_nextTrigger is null)
            IsResting = true;
        else
            RestUntil(_triggerAt);
    }

    private Tween FadeTo(float alpha)
    {
        _fade?.Kill();
        return _fade = Renderer.TweenAlpha(alpha, FadeSeconds);
    }
}

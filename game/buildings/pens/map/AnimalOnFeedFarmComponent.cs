namespace Caldrom.Quenhal.Buildings;

/// <summary>An animal in its pen. It keeps to what it was last told, with a small turn of its own every few seconds.</summary>
public class AnimalOnFeedFarmComponent : Component
{
    private const float FadeSeconds = 0.3f;
    private const float ShortestPause = 4;
    private const float LongestPause = 10;

    private string? _entry;
    private string? _turn;
    private string? _nextTrigger;
    private float _untilTrigger;
    private Tween? _fade;

    private FigureAnimator Animator => field ??= Node.Require<FigureAnimator>();

    private Renderer Renderer => field ??= Node.Require<Renderer>();

    public virtual void PlayWork(float delay) => Play(AnimatorHashes.WorkEntry, AnimatorHashes.WorkOnce, delay);

    public virtual void PlayIdle(float delay) => Play(AnimatorHashes.IdleEntry, AnimatorHashes.IdleOnce, delay);

    public virtual void PlaySleepEntry(float delay) => Play(AnimatorHashes.SleepEntry, turn: null, delay);

    public void Show()
    {
        Renderer.Enabled = true;
        FadeTo(1);
    }

    public void Hide(bool isForcibly)
    {
        (_entry, _nextTrigger) = (null, null);
        FadeTo(0).OnComplete(() => Renderer.Enabled = false);
        if (isForcibly)
            _fade?.Kill(complete: true);
    }

    protected override void OnUpdate()
    {
        if (_nextTrigger is null || (_untilTrigger -= Time.Delta) > 0)
            return;

        Animator.Trigger(_nextTrigger);
        (_nextTrigger, _untilTrigger) = (_turn, Rng.Range(ShortestPause, LongestPause));
    }

    protected void Play(string entry, string? turn, float delay)
    {
        if (entry == _entry)
            return;

        (_entry, _turn, _nextTrigger, _untilTrigger) = (entry, turn, entry, delay);
        Show();
    }

    private Tween FadeTo(float alpha)
    {
        _fade?.Kill();
        return _fade = Renderer.TweenAlpha(alpha, FadeSeconds);
    }
}

/*
 * Tweens the badge's scale between 0 and 1 when the base class's count changes whether it shows.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>A badge that grows and shrinks in place of appearing and vanishing.</summary>
public sealed class AnimateAlertsGroupIndicator : AlertsGroupIndicator
{
    private const float Seconds = 0.6f;

    private bool? _isShown;

    public float AnimDelay { get; set; }

    protected override void SetActive(bool active)
    {
        // _isShown starts as null, so the first call with a badge passes even for false; later
        // repeats leave a running tween alone.
        if (AlertTransform is not { } badge || _isShown == active)
            return;

        badge.KillTweens();
        badge.Active = true;
        badge.LocalScale = _isShown == true ? Vector2.One : Vector2.Zero;
        badge.TweenScale(active ? 1 : 0, Seconds).WithEase(active ? Ease.OutBack : Ease.InBack).WithDelay(AnimDelay);
        _isShown = active;
    }
}

/*
 * Changes a unit's alpha through a tint group that is added to its node on first use. Each fade
 * kills the one still running, so two never compete for the alpha.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>Makes its unit translucent for other behaviours, at once or over a time.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend | LocationMode.Expedition)]
public sealed class FadeUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "FadeUnit";

    private const float FadedAlpha = 0.6f;

    private TintGroup? _group;
    private Tween? _fade;

    private TintGroup Group => _group ??= UnitStateMachine.Node.Add<TintGroup>();

    /// <summary>
    /// Left empty so that a click does nothing here.
    /// </summary>
    public override void OnClick()
    {
    }

    public void FadeUnit(bool fade, Action? onFinish = null)
    {
        _fade?.Kill();
        Group.Alpha = fade ? FadedAlpha : 1;
        onFinish?.Invoke();
    }

    public void FadeUnit(float time, float value, Action? onFinish = null)
    {
        _fade?.Kill();
        _fade = Group.TweenAlpha(value, time).OnComplete(() => onFinish?.Invoke());
    }

    public override void Release()
    {
        _fade?.Kill();
        // Uses the field, as the property would create a group just to destroy it.
        _group?.Destroy();
    }
}

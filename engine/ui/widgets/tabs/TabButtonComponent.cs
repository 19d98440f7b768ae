/*
 * Shows whether a tab is chosen by background alpha, node visibility and scale, all changed in
 * Switch. A press on an unchosen tab plays the inherited squash, and OnClick reports the key only
 * as the spring back begins; the listener then decides whether to call Activate.
 */
namespace Caldrom.Engine.UI;

/// <summary>A tab that is smaller while it is not chosen, and whose background fades in when it is.</summary>
public sealed class TabButtonComponent : BaseTabBumpButtonComponent, IUiTabElement
{
    private const float FadeSeconds = 0.15f;

    private Tween? _fade;

    public int Key { get; set; }

    public Action<int>? OnClick { get; set; }

    public bool IsActive { get; private set; }

    public required Image BgActive { get; init; }

    public List<Node> ShownWhileActive { get; init; } = [];

    public List<Node> ShownWhileInactive { get; init; } = [];

    public BindLocale? TitleField { get; init; }

    /// <summary>Taken off the scale of a tab that is not chosen.</summary>
    public Vector2 DeactivateScale { get; init; } = new(0.08f);

    /// <summary>
    /// With the default scales, a tab that is not chosen rests at 1 - 0.08 = 0.92 and is pressed to
    /// 0.92 - 0.08 = 0.84.
    /// </summary>
    protected override Vector2 PressedScale => IsActive ? BeginScale : BeginScale - DeactivateScale;

    public void Activate() => EnableActive(true);

    public void Deactivate() => EnableActive(false);

    public void ForceActiveState() => Switch(true, 0);

    public void ForceInactiveState() => Switch(false, 0);

    public void SetTitle(string key) => TitleField?.Localize(key);

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!IsActive)
            base.OnPointerDown(pointer);
    }

    protected override void PlayAnimationUp(bool forceActive)
    {
        // The spring starts before the report, so a listener that activates this tab replaces it
        // with a spring to the full scale.
        base.PlayAnimationUp(forceActive);
        OnClick?.Invoke(Key);
    }

    private void EnableActive(bool enable) => Switch(enable, FadeSeconds);

    private void Switch(bool isActive, float seconds)
    {
        IsActive = isActive;
        ShownWhileActive.ForEach(node => node.Active = isActive);
        ShownWhileInactive.ForEach(node => node.Active = !isActive);
        _fade?.Kill();
        _fade = BgActive.TweenAlpha(isActive ? 1 : 0, seconds);

        var scale = isActive ? EndScale : EndScale - DeactivateScale;
        if (seconds == 0)
        {
            _fade.Kill(complete: true);
            Container.LocalScale = scale;
        }

        // Needed even when the scale already stands at its target: it kills a squash in progress,
        // and its completion returns the state to StopUp.
        SpringTo(scale);
    }
}

namespace Caldrom.Platform.UI;

/// <summary>
/// Shades a graphic as the control on the same node is hovered, pressed or disabled. The graphic's own colour is left alone.
/// </summary>
public sealed class ControlTint : Component
{
    private const float FadeRate = 25;

    private Control? _control;

    /// <summary>The graphic on the same node, unless another is set.</summary>
    public Graphic? Target { get; set; }

    public Color Hovered { get; set; } = new(0.94f, 0.94f, 0.94f);

    public Color Pressed { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color Disabled { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    protected override void OnEnable() => Shade(1);

    protected internal override void OnLateUpdate() => Shade(Time.UnscaledDelta * FadeRate);

    protected override void OnDisable() => Target?.StateTint = Color.White;

    private void Shade(float amount)
    {
        _control ??= Node.Get<Control>();
        Target ??= Node.Get<Graphic>();
        var tint = _control?.State switch
        {
            ControlState.Hovered => Hovered,
            ControlState.Pressed => Pressed,
            ControlState.Disabled => Disabled,
            _ => Color.White,
        };
        Target?.StateTint = Color.Lerp(Target.StateTint, tint, amount);
    }
}

namespace Caldrom.Quenhal.Windows;

/// <summary>A tab whose text changes colour with it.</summary>
public sealed class TabElementWithText : UiTabElement
{
    public required Label TextMesh { get; init; }

    public Color EnabledColor { get; init; } = Color.White;

    public Color DisabledColor { get; init; } = Theme.Cream;

    public override void Activate()
    {
        base.Activate();
        TextMesh.Color = EnabledColor;
    }

    public override void Deactivate()
    {
        base.Deactivate();
        TextMesh.Color = DisabledColor;
    }
}

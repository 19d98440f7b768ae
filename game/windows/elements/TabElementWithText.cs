namespace Caldrom.Quenhal.Windows;

/// <summary>
/// A tab whose title changes its ink with the tab: the chosen one is paper, as the page it opens, and its title the paper's darkest
/// ink; the others are wood, and their titles cream and outlined, as every text on wood.
/// </summary>
public sealed class TabElementWithText : UiTabElement
{
    // The outline around the other tabs' titles makes their letters heavier, so the chosen title's letters are thickened with a
    // hairline of their own ink, and read as heavy as theirs rather than as the lighter word of the row.
    private static readonly TextEffect Thickened = TextEffect.Outline(Theme.Ink, 0.045f);

    public required Label TextMesh { get; init; }

    public Color EnabledColor { get; init; } = Theme.Ink;

    public TextEffect EnabledEffect { get; init; } = Thickened;

    public Color DisabledColor { get; init; } = Theme.Cream;

    public TextEffect DisabledEffect { get; init; } = Theme.Outline;

    public override void Activate()
    {
        base.Activate();
        Ink(EnabledColor, EnabledEffect);
    }

    public override void Deactivate()
    {
        base.Deactivate();
        Ink(DisabledColor, DisabledEffect);
    }

    // A window that chooses its tabs itself shows them chosen or not without activating them.
    public override void ForceActiveState()
    {
        base.ForceActiveState();
        Ink(EnabledColor, EnabledEffect);
    }

    public override void ForceInactiveState()
    {
        base.ForceInactiveState();
        Ink(DisabledColor, DisabledEffect);
    }

    private void Ink(Color color, TextEffect effect)
    {
        TextMesh.Color = color;
        TextMesh.Style = TextMesh.Style with { Effect = effect };
    }
}

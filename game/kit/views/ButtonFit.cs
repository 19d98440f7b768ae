namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// Keeps a button's caption on one line: the button asks its row for the width that the caption needs at full size, up to half
/// as wide again as it was made, and the caption shrinks on its line only when the row has no more room to give.
/// </summary>
internal sealed class ButtonFit : Component
{
    private const float MostGrowth = 1.5f;

    public Label Caption = null!;

    private string? _fitted;
    private LayoutElement? _room;

    protected override void OnUpdate()
    {
        if (Caption.Text == _fitted || Node.Rect.GivenSize(Axis.Horizontal) is not { } made || Caption.Node.Parent?.Get<LayoutGroup>() is not { } face)
            return;

        _fitted = Caption.Text;
        var needed = face.Measure(Axis.Horizontal).Preferred;
        _room ??= Node.GetOrAdd<LayoutElement>();
        _room.MinWidth = made;
        _room.PreferredWidth = Math.Clamp(needed, made, made * MostGrowth);
    }
}

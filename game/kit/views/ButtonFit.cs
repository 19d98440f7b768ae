namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// Keeps a button's words on one line at full size: the button asks its row for the width that its face needs, up to half as wide
/// again as it was made, and its words shrink on their line only when the row has no more room to give. Buttons of one size side by
/// side grow together, so that a pair or a row of them stays one size.
/// </summary>
internal sealed class ButtonFit : Component
{
    public LayoutGroup Face = null!;

    /// <summary>How many times as wide as it was made the button may grow for its words: half as wide again, unless its row says more.</summary>
    public float MostGrowth = 1.5f;

    private Label[]? _labels;
    private int? _fitted;
    private float _needed;
    private LayoutElement? _room;

    protected override void OnUpdate()
    {
        if (Node.Rect.GivenSize(Axis.Horizontal) is not { } made)
            return;

        _labels ??= [.. Face.Node.GetAllInChildren<Label>(includeInactive: true)];
        var shown = Shown();
        if (shown == _fitted)
            return;

        _fitted = shown;
        _needed = Face.Measure(Axis.Horizontal).Preferred;
        var siblings = Siblings(made);
        var widest = siblings.Max(sibling => sibling._needed);
        foreach (var sibling in siblings)
            sibling.Widen(made, widest);
    }

    // What the face shows: a caption's words, or a price that gives way to "free".
    private int Shown()
    {
        var hash = default(HashCode);
        foreach (var label in _labels!)
        {
            hash.Add(label.IsLive);
            hash.Add(label.Text);
        }

        return hash.ToHashCode();
    }

    private void Widen(float made, float needed)
    {
        _room ??= Node.GetOrAdd<LayoutElement>();
        _room.MinWidth = made;
        _room.PreferredWidth = Math.Clamp(needed, made, made * MostGrowth);
    }

    private List<ButtonFit> Siblings(float made)
    {
        List<ButtonFit> siblings = [this];
        if (Node.Parent is not { } row || row.Get<HorizontalLayout>() is null)
            return siblings;

        foreach (var child in row.Children)
        {
            if (child != Node && child.Active && child.Get<ButtonFit>() is { _fitted: not null } sibling
                && child.Rect.GivenSize(Axis.Horizontal) == made)
                siblings.Add(sibling);
        }

        return siblings;
    }
}

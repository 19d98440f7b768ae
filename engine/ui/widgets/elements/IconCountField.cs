namespace Caldrom.Engine.UI;

/// <summary>An icon with a count, which is laid out at once so that its parent sees the new width in the same frame.</summary>
public sealed class IconCountField : Component
{
    public required Image Icon { get; init; }

    public required Label Count { get; init; }

    public Color DefaultColor { get; set; } = Color.White;

    public Color TintColor { get; set; } = Color.Red;

    /// <summary>Shown in place of both while the count is zero.</summary>
    public Node? ZeroObj { get; set; }

    public void Initialize(Sprite? icon, int count, bool tint = false, string prefix = "", string suffix = "")
    {
        var isNothing = ZeroObj is not null && count == 0;
        ZeroObj?.Active = isNothing;
        Icon.Node.Active = !isNothing && icon is not null;
        Count.Node.Active = !isNothing;
        Count.Color = tint ? TintColor : DefaultColor;
        Initialize(icon, FormattableString.Invariant($"{prefix}{count}{suffix}"));
    }

    public void Initialize(Sprite? icon, string text)
    {
        Icon.Sprite = icon ?? Icon.Sprite;
        Count.Text = text;
        Layout.RebuildNow(Node);
    }
}

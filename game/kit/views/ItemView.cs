namespace Caldrom.Quenhal.Layouts;

/// <summary>An item's icon and count.</summary>
public sealed class ItemView : Component
{
    private Color? _plainColor;

    public required Image Icon { get; init; }

    public required Label Count { get; init; }

    public void Show(string id, int count) => Show(id, Shown.Number(count));

    public void Show(string id, string text)
    {
        Icon.Sprite = Icons.Get(id);
        Count.Text = text;
        Count.Color = _plainColor ??= Count.Color;
    }

    /// <summary>"3/5", green when there is enough and red when there is not.</summary>
    public void ShowNeed(string id, int have, int need)
    {
        Show(id, Shown.Fraction(have, need));
        var (good, bad) = Count.Style.Effect == TextEffect.None ? (Theme.Good, Theme.Bad) : (Theme.BrightGood, Theme.BrightBad);
        Count.Color = have >= need ? good : bad;
    }
}

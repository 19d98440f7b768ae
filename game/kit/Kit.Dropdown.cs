namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>A field that opens a scrolling list of the texts that the controller adds.</summary>
    public Node Dropdown(string name, out Dropdown dropdown)
    {
        var chosen = Skin("Chosen", "card_green").Covering();
        var option = Row("Option", chosen, Value("Text", out _, TextLook.Strong.OneLine)).High(52)
            .Having(new HitArea()).Having(new CaldromToggle { Checkmark = chosen });
        // The list keeps room on its right for the scroll bar, which stands beside the well, so the bar stays inside the paper's rim.
        var list = new Node("Template").Spanning(Vector2.Zero, Vector2.UnitX).Pivoted(Alignment.UpperCenter).High(360)
            .Having(new Image { Sprite = Skins.Panel(PanelLook.Paper) })
            .With(ScrollList("List", out var options).Stretched(new Insets(14, 14, 38, 22)));
        options.Gap(0).With(option);

        var node = Preferring(name, 280).High(68).Having(new Image { Sprite = Skins.Named("input") }).With(
            // The caption keeps clear of the arrow on its right, and as far from the left edge, so that it stays in the middle.
            Value("Caption", out var caption, TextLook.Strong.OneLine).Stretched(Insets.Symmetric(66, 6)),
            Icon("Arrow", "arrow_down", 40).Anchored(Alignment.MiddleRight, -14, 0),
            list.Hidden());
        return node.Having(new Dropdown { Caption = caption, Template = list }, out dropdown).Having(new ControlGlow { Clicks = true });
    }
}

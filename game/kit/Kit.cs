namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// The blocks that windows and the HUD are put together from. Each returns its node and hands out the component that a controller
/// works with. This file holds the ones that only arrange others; see docs/kit.md.
/// </summary>
public sealed partial class Kit
{
    /// <summary>From top to bottom, centred. Children without a width of their own get the column's.</summary>
    public Node Column(params ReadOnlySpan<Node> children) => Column("Column", children);

    public Node Column(string name, params ReadOnlySpan<Node> children) =>
        new Node(name).AsColumn(Theme.Gap, align: Alignment.MiddleCenter).With(children);

    /// <summary>From left to right, centred.</summary>
    public Node Row(params ReadOnlySpan<Node> children) => Row("Row", children);

    /// <summary>Children side by side. Buttons of one row show their captions at one size, the largest at which each fits.</summary>
    public Node Row(string name, params ReadOnlySpan<Node> children)
    {
        var row = new Node(name).AsRow(Theme.Gap).With(children);
        var buttons = 0;
        foreach (var child in children)
            buttons += child.Get<ButtonFit>() is null ? 0 : 1;
        return buttons > 1 ? row.Having(new SameTextSize { Names = [CaptionName] }) : row;
    }

    /// <summary>
    /// Sibling cards side by side, centred, all as tall as the tallest: a card whose title takes a second line does not stand out of
    /// the row. A card keeps its footer in line with its neighbours' by a <see cref="Spacer"/> above it.
    /// </summary>
    public Node Shelf(string name, params ReadOnlySpan<Node> cards) => new Node(name)
        .Having(new HorizontalLayout { Spacing = Theme.LargeGap, Alignment = Alignment.MiddleCenter, ExpandHeight = true }).FitContent().With(cards);

    /// <summary>Cells of one size, as many to a line as fit. A short last line is centred.</summary>
    public Node Grid(string name, Vector2 cell, params ReadOnlySpan<Node> children) => new Node(name).With(children).Having(
        new CustomGridLayoutGroup { CellSize = cell, Spacing = new Vector2(Theme.Gap), Alignment = Alignment.MiddleCenter });

    /// <summary>An area of a fixed size whose children lie over one another, each by its own anchors.</summary>
    public Node Stack(string name, float width, float height, params ReadOnlySpan<Node> children) =>
        new Node(name).Sized(width, height).With(children);

    /// <summary>Takes up the spare width of a row.</summary>
    public Node Spring() => new Node("Spring").FlexibleWidth();

    /// <summary>Takes up the spare height of a column.</summary>
    public Node Spacer() => new Node("Spacer").FlexibleHeight();

    public Node Divider() => Skin("Divider", "divider").High(14);

    /// <summary>A column on a background.</summary>
    public Node Panel(string name, PanelLook look, params ReadOnlySpan<Node> children) => Column(name, children).On(look);

    /// <summary>A row on a background: a line of a list.</summary>
    public Node Strip(string name, PanelLook look, params ReadOnlySpan<Node> children) => Row(name, children).On(look);

    /// <summary>An item's icon or an interface icon, by name. Without a name it is empty until the controller sets its sprite.</summary>
    public Node Icon(string name, string? icon, float size) => Picture(name, icon is null ? null : Icons.Get(icon), size, size);

    public Node Icon(string name, string? icon, float size, out Image image) => Icon(name, icon, size).Out(out image);

    /// <summary>A picture that keeps its shape inside the given box.</summary>
    public Node Picture(string name, Sprite? sprite, float width, float height) => new Node(name).Sized(width, height)
        .Having(new Image { Sprite = sprite ?? Skins.Named("empty"), PreserveAspect = true, BlocksPointer = false });

    /// <summary>One of the kit's own pictures, stretched to its node.</summary>
    public Node Skin(string name, string skin) => new Node(name).Having(new Image { Sprite = Skins.Named(skin), BlocksPointer = false });
}

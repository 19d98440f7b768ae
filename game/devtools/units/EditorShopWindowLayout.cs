/*
 * Builds the unit shop's window and fills the fields its controller works with. Build creates a
 * fixed set of tab buttons without captions; the controller's Initialize later names one per unit
 * type and hides the spare ones, so the list must be full by then. The scrolling row gets a
 * factory instead of finished cards, and each card shows a unit once ProvideData is called on it.
 */
namespace Caldrom.Quenhal.DevTools;

/// <summary>Two rows of type tabs, the chosen type with the search beside it, and the type's units in one scrolling row of cards.</summary>
internal sealed class EditorShopWindowLayout : WindowLayout
{
    /// <summary>
    /// 12 tabs give 6 to a row. An odd count would put the extra tab in the second row, as that row
    /// takes all that remain.
    /// </summary>
    private const int TabsPerRow = EditorShopWindowController.TabCount / 2;

    // The row shows whole cards, so that none reads as cut at its edge.
    private const int CellsInSight = 5;
    private const float CellWidth = 240;

    public override string Name => EditorShopWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<EditorShopWindowController>("editor_shop:title", WindowSize.Wide, window =>
    {
        var tabs = new Node[EditorShopWindowController.TabCount];
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i] = kit.Button($"Tab{i}", null, ButtonLook.Blue, out var tab).Sized(210, 64);
            // The order matters: the controller gives the button at index i the unit type at index
            // i.
            window.TabButtons.Add(tab);
        }

        return kit.Column(
            kit.Row("Types", tabs[..TabsPerRow]).Gap(Theme.SmallGap),
            kit.Row("MoreTypes", tabs[TabsPerRow..]).Gap(Theme.SmallGap),
            kit.Row("Heading",
                kit.Value("TabContentTitle", out window.TabContentTitle, TextLook.Heading).FlexibleWidth(),
                kit.Input("Search", "props_editor:search", out window.SearchField, limit: 40).Wide(420),
                kit.IconButton("SearchButton", "search", ButtonLook.Amber, out window.SearchButton, 64)).Wide(1300),
            kit.LoopList("Units", () => Cell(kit), out window.List, Axis.Horizontal).Sized(Kit.WellFor(CellsInSight, CellWidth), 380)).Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BaseWindowParams())];

    private static Node Cell(Kit kit)
    {
        // Made anew on each call, since the out arguments below store this one card's parts in it;
        // a shared element would keep only the last card's.
        var cell = new EditorShopWindowScrollElement();
        var card = kit.Panel("Content", PanelLook.Card,
                kit.Icon("Icon", null, 180, out cell.Icon),
                kit.Value("Id", out cell.IdText, TextLook.Small.OneLine),
                kit.Text("Title", null, out cell.Title, TextLook.Strong.Sized(23)).High(56))
            .Gap(Theme.SmallGap).Padded(12).Sized(CellWidth, 330);
        return kit.Clickable("Unit", card, out cell.Button).Having(cell);
    }
}

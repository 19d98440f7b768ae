/*
 * Builds the props editor's window and hands its live parts to the classes that run it. Build
 * makes the palette's controller first, then the kit calls write the tabs, search field, grid and
 * buttons into that controller and the window through out arguments. Both sliders pass through one
 * helper, which ties each component to its own node. Input is not handled here: the components
 * subscribe to it in their own Init and Bind.
 */
namespace Caldrom.Quenhal.DevTools;

/// <summary>A panel down the left of the screen, so that the map beside it takes the clicks.</summary>
internal sealed class PropsEditorWindowLayout : WindowLayout
{
    public override string Name => PropsEditorWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PropsEditorWindowController>("props_editor:title", new WindowSize(620, 900), (window, frame) =>
    {
        frame.Node.At(-470, 0);
        // Must exist before the column is built, because the out arguments below write straight
        // into its fields.
        var list = window.PropsList = new PropsScrollListController();
        return kit.Column(
            kit.Tabs("Tabs", out list.Tabs,
                kit.Tab("PropsTab", PropsEditorWindowController.PropsGroup, "props_editor:props", least: 140),
                kit.Tab("PresetsTab", PropsEditorWindowController.PresetsGroup, "props_editor:presets", least: 140),
                kit.Tab("AnimalsTab", PropsEditorWindowController.AnimalsGroup, "props_editor:animals", least: 140)),
            // The clear button stands inside the paper, beside a field that gives up the room it needs.
            kit.Row("SearchRow",
                kit.Input("Search", "props_editor:search", out list.Search, limit: 30).FlexibleWidth(),
                kit.IconButton("ClearSearch", "close", ButtonLook.Amber, out list.ClearSearch, 60)).Gap(Theme.SmallGap).Wide(PaletteWidth),
            kit.Stack("Palette", PaletteWidth, 230,
                kit.ScrollGrid("Entries", PropsScrollListController.EntrySize, out list.Entries).Stretched(),
                kit.Text("AnimalsNote", "props_editor:animals_note", TextLook.Body).Stretched().Out(out list.AnimalsNote).Hidden()).Having(list),
            Slider(kit, "Scale", window.ScaleSlider = new ScaleSliderComponent()),
            Slider(kit, "Order", window.OrderSlider = new OrderSliderComponent()),
            // Two rows of two, wide enough for the longest captions, which shrink together where they must.
            kit.Column("Actions",
                kit.Row(
                    kit.Button("AddPreset", "props_editor:add_preset", ButtonLook.Amber, out window.AddPreset).Wide(ActionWidth),
                    kit.Button("Clouds", "props_editor:clouds", ButtonLook.Blue, out window.CloudsButton).Wide(ActionWidth)).Gap(Theme.SmallGap),
                kit.Row(
                    kit.Button("Save", "props_editor:save", ButtonLook.Confirm, out window.Save).Wide(ActionWidth),
                    kit.Button("Export", "props_editor:export", ButtonLook.Confirm, out window.Export).Wide(ActionWidth)).Gap(Theme.SmallGap))
                .Gap(Theme.SmallGap).Having(new SameTextSize { Names = ["Caption"] }),
            kit.Text("Status", null, out window.Status, TextLook.Small)).Gap(8);
    });

    /// <summary>
    /// Two action buttons take 2 × 246 = 492 of the palette's 500, which leaves 8 for the gap
    /// between them.
    /// </summary>
    private const float PaletteWidth = 500, ActionWidth = 246;

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new PropsEditorWindowController.Params())];

    private static Node Slider(Kit kit, string name, ScaleSliderComponent component)
    {
        var node = kit.Column(name + "Slider",
            kit.Text("Label", null, out component.Label, TextLook.Small).High(30),
            kit.Slider("Slider", out component.Slider)).Gap(2).Having(component);
        // Looked up by name once the tree stands; if nothing is found, Background stays null and
        // SetInteractable skips the tint.
        component.Background = node.FindNamed("Fill")?.Get<Image>();
        // Order reads the slider's raw value, so the range must be the orders themselves, -20 to
        // 20. A scale slider is left alone, since its component maps 0 to 1 onto the scale: 0.5
        // gives 0.6 + 1.0 × 0.5 = 1.1.
        if (component is OrderSliderComponent)
            (component.Slider.MinValue, component.Slider.MaxValue, component.Slider.WholeNumbers) =
                (OrderSliderComponent.Lowest, OrderSliderComponent.Highest, true);

        return node;
    }
}

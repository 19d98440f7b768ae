/*
 * Lays out the help window with both badges in one row; the controller then keeps one of them
 * active and writes the header and the labels.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class PopulationHelpWindowLayout : WindowLayout
{
    public override string Name => PopulationHelpWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PopulationHelpWindowController>(null, WindowSize.Fit(900), (window, frame) =>
    {
        // The window is given no title key, so the frame's title is handed over for the controller
        // to fill by mode.
        window.Header = frame.Title;
        return kit.Column(
            kit.Row(
                Badge(kit, "BadgeCurrent", "cottage", "citizens").Out(out window.BadgeCurrent),
                Badge(kit, "BadgeMax", "schoolhouse", "citizens_max_amount").Out(out window.BadgeMax),
                kit.Column(
                    kit.Text("LabelA", null, out window.LabelA, TextLook.Strong),
                    kit.Row(kit.Counter("Counter", "citizens", out window.Counter, 170)),
                    kit.Text("LabelB", null, out window.LabelB)).FlexibleWidth()).Gap(Theme.LargeGap),
            kit.Buttons(kit.Button("ShowButton", "shop:show_me", ButtonLook.Confirm, out window.Button)));
    });

    /// <summary>
    /// One sample for each mode, since they differ in badge and texts.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new PopulationHelpWindowController.Params { Count = 12 }),
        new(new PopulationHelpWindowController.Params { Count = 5, MaxPopulationMode = true }, "limit"),
    ];

    /// <summary>
    /// The returned stack holds the building and the icon, so switching that one node off hides
    /// both.
    /// </summary>
    private static Node Badge(Kit kit, string name, string building, string icon) =>
        kit.Stack(name, 260, 260, kit.Halo(260, building), kit.Icon("Badge", icon, 84).OnCorner(Alignment.LowerRight, 44));
}

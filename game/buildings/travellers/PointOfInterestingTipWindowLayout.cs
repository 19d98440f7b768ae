/*
 * Lays out the hunter's tip window: the character on the left, the speech and a dismiss button on
 * the right.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class PointOfInterestingTipWindowLayout : WindowLayout
{
    /// <summary>
    /// The name comes from the base controller, so code that opens the window needs only the base
    /// type.
    /// </summary>
    public override string Name => BasePointOfInterestingTipWindowController.PrefabName;

    /// <summary>
    /// The speech text given here is provisional; the controller localizes it at each opening.
    /// </summary>
    public override Node Build(Kit kit) =>
        kit.Window<PointOfInterestingTipWindowController>("traveller:tip_title", new WindowSize(980, 580), window => kit.Row(
            kit.Character("Hunter", 430, out window.CharacterAnchor).Wide(320),
            kit.Column(
                kit.Panel("Speech", PanelLook.Card, kit.Text("Text", "traveller:tip", out window.Text)),
                kit.Buttons(kit.DismissButton("OkButton", "traveller:tip_ok", ButtonLook.Confirm, window))).Gap(Theme.LargeGap).Wide(510)));

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BasePointOfInterestingTipWindowController.Params())];
}

/*
 * Lays out an information window: a picture on a halo, a description, and one action button with
 * caption, currency and price. Build leaves these without content and stores them in the window's
 * fields.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class UniversalInformationWindowLayout : WindowLayout
{
    public override string Name => BaseUniversalInformationWindow.PrefabName;

    /// <summary>
    /// The window built is UniversalInformationWindow, while its name and the sample's parameters
    /// come from BaseUniversalInformationWindow.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<UniversalInformationWindow>(null, WindowSize.Fit(), (window, frame) =>
    {
        window.Title = frame.Title;
        // The halo is stretched over the 190 stack and the icon is 140, so a rim of 25 stays
        // visible on each side if the icon is centred.
        return kit.Column(
            kit.Row(kit.Stack("Subject", 190, 190,
                kit.Skin("Backing", "halo").Stretched().Out(out window.BgIcon),
                kit.Icon("Icon", null, 140, out window.Icon))),
            kit.Text("Description", null, out window.Description),
            kit.Buttons(kit.ButtonWith("ActionButton", ButtonLook.Confirm, out window.CustomActionBttn,
                kit.Text("Caption", null, out window.BttnInfo, TextLook.Number),
                kit.Icon("Currency", null, 52, out window.BttnIcon),
                kit.Value("Price", out window.BttnPrice)).Wide(380)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseUniversalInformationWindow.Params
        {
            Title = "buy_slot:title",
            Description = "buy_slot:text",
            BttnInfo = "system:buy",
            BttnIcon = "bucks",
            BttnPrice = "12",
            SpriteName = "hammer",
            BgSpriteShow = true,
        }),
    ];
}

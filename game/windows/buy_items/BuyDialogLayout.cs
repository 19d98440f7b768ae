namespace Caldrom.Quenhal.Windows;

/// <summary>
/// The look that the dialogs for needed items share: what they are for beside them when the caller names it, and the cards in a well
/// no wider than they are.
/// </summary>
internal abstract class BuyDialogLayout<T> : WindowLayout where T : BuyItemDialogController, new()
{
    protected static KeyValuePair<string, int>[] SampleMaterials => [new("bricks", 3), new("glass", 999), new("nails", 950)];

    private const float SubjectSize = 190;

    // The prices on the cards' buttons, which read as one set when they stand at one size.
    private const string PriceAmount = "Amount";

    protected virtual float CardHeight => Kit.NeedCardSize.Y;

    /// <summary>The money that stays in sight over the dialog: the bucks that buy what is missing.</summary>
    protected virtual HudGroup Purse => HudGroup.Hard;

    public sealed override Node Build(Kit kit) => kit.Window<T>(null, WindowSize.Fit(912), (window, frame) =>
    {
        window.Frame = frame;
        window.HudState = new HudState(Purse);
        window.ElementTemplate = () => Element(kit);
        return kit.Column(
            kit.Text("Description", null, out window.Description).Hidden(),
            Header(kit, window),
            kit.Row("Content",
                kit.Halo(SubjectSize).Out("Icon", out window.SubjectPicture).Out(out window.Subject).Hidden(),
                kit.Strip("Items", PanelLook.Well).Gap(Theme.LargeGap).Padded(12).High(CardHeight + 32).FitContent(height: false)
                    .Out(out window.RowParent),
                kit.ScrollList("Scroll", out window.ScrollContent, Axis.Horizontal)
                    .Sized(BuyItemDialogController.ScrollWidth(besideSubject: false), CardHeight + 32).Out(out window.Scroll)).Gap(Theme.LargeGap).Having(new SameTextSize { Names = [PriceAmount] }),
            kit.Buttons(
                kit.ButtonWith("TicketButton", ButtonLook.Amber, out window.TicketButton, kit.ItemAmount("Ticket", out window.Ticket, 56))
                    .Wide(220),
                kit.ButtonWith("MainButton", ButtonLook.Confirm, out window.MainButton,
                    kit.Text("Caption", null, out window.ButtonMainLable, TextLook.Number),
                    kit.Row("Price", kit.Icon("Icon", null, 50, out window.ButtonIcon), kit.Value("Amount", out window.ButtonCounter))
                        .Gap(Theme.SmallGap).Out(out window.ButtonPrice)).Wide(400).Having(ContentView(window), out window.ContentView)));
    });

    // Only the texts and the price row: the button's click stays the dialog's own.
    private static BaseViewContentButton ContentView(T window) => new()
    {
        ViewDecorator = window.MainButton.Node.Add(new BaseContentVIewImplement
        {
            Image = window.ButtonIcon,
            ImageGameObjContainer = window.ButtonPrice,
            BandleTextComponents = [new(window.ButtonMainLable.TextMesh, window.ButtonMainLable), new(window.ButtonCounter)],
        }),
        IsIfZeroSetFreeBehaviour = false,
    };

    /// <summary>An icon, and a number before and after an upgrade.</summary>
    protected static Node Change(Kit kit, string icon, string key, out Label before, out Label after) => kit.Row("Change",
        kit.Icon("Icon", icon, 76),
        kit.Text("Caption", key, TextLook.Strong.OneLine),
        kit.Value("Before", out before, TextLook.Number),
        kit.Icon("Arrow", "arrow_right", 44),
        kit.Value("After", out after, TextLook.Number.Sized(40).Colored(Theme.BrightGood)));

    protected virtual Node Header(Kit kit, T window) => new Node("Header").Hidden();

    protected virtual Node Element(Kit kit) => kit.BuyItemCard("Item", out _);
}

/*
 * Builds the node trees of the product request window and the helpers window, handing the controls
 * to the controllers' fields as they are made. Each Build sets up its window in a lambda, and each
 * Row makes one list card, tying its parts to an item object that gets its data later through
 * ProvideData. The changing labels, pictures and marks are filled by the controllers and items.
 * Samples gives ready-made parameters to show each window with.
 */
namespace Caldrom.Quenhal.Clans;

internal sealed class ProductRequestWindowLayout : WindowLayout
{
    // Two rows of products stand whole between the tabs and the chosen one, as the barn shows its shelves.
    private const float RowHeight = 200;

    public override string Name => ProductRequestWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ProductRequestWindowController>("clans:request:title", new WindowSize(1400, 780), window =>
    {
        // The numbers 0 to 3 must agree with KindsOf in the controller: 1 lists craft, yard and
        // feed items, 2 plants, 3 exotics, and 0 falls to its default, all five kinds.
        var tabs = kit.Row("Tabs",
                kit.Tab("AllTab", 0, "clans:request:tab:all", "box").Wide(250),
                kit.Tab("GoodsTab", 1, "clans:request:tab:goods", "barn").Wide(250),
                kit.Tab("CropsTab", 2, "clans:request:tab:crops", "sickle").Wide(250),
                kit.Tab("ExoticTab", 3, "clans:request:tab:exotic", "star").Wide(250))
            .Gap(10).Having(window._tabs = new UiManualTabController());
        window._defaultPicture = Icons.Get("question");
        var list = kit.LoopList("Products", () => Row(kit), out window._productList, lanes: 4).FlexibleHeight();
        // The button's disabled state is driven from the controller: ResetSelection turns it on
        // and OnSelect turns it off, so a request needs a picked product.
        var chosen = kit.Strip("Chosen", PanelLook.Well,
                kit.Text("Caption", "clans:request:pick", out window._caption, TextLook.Strong.Left).FlexibleWidth(),
                kit.Icon("SelectedImage", null, 80, out window._selectedImage),
                kit.Value("SelectedAmount", out window._selectedAmount, TextLook.Strong.Sized(40).OneLine).Wide(90),
                kit.Button("RequestButton", "clans:request:send", "send", ButtonLook.Confirm, out window._requestButton).Wide(300)
                    .Having(window._requestDisabled = new DisabledButtonComponent()))
            .Gap(20).Padded(new Insets(24, 8, 24, 8)).High(104);
        return kit.Column(tabs, list, chosen).Gap(12);
    });

    private static Node Row(Kit kit)
    {
        var row = new RequestProductItem();
        var picture = kit.Clickable("Pick", kit.Icon("Product", null, 84, out row._productImage), out row._button);
        var name = kit.Text("Name", null, out row._nameLabel, TextLook.Strong.OneLine);
        var amount = kit.Row("Amount",
            kit.IconButton("DecreaseButton", "minus", ButtonLook.Amber, out var decrease, 56),
            kit.Strip("Field", PanelLook.Plate, kit.Value("Value", out var value, TextLook.Number)).Sized(90, 56),
            kit.IconButton("IncreaseButton", "plus", ButtonLook.Amber, out var increase, 56)).Gap(6);
        // No range is set here: ProvideData gives 1 to MaxCount for the product shown, and sets 1
        // as the top when MaxCount is lower.
        row._amount = new IntValueSelector { Field = value, DecreaseButton = decrease, IncreaseButton = increase, IsLoop = false };
        amount.Having(row._amount);
        // Starts hidden; ProvideData and MarkChosen switch it later.
        var chosen = kit.Skin("Chosen", "selection").Covering(-6).Hidden().Out(out row._chosenMark);
        return kit.Panel("Product", PanelLook.Card, picture, name, amount)
            .Gap(6).Padded(new Insets(10, 10, 10, 10)).High(RowHeight).With(chosen).Having(row);
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        ClanSamples.Prepare(game, joined: true);
        // The second sample clicks the first Pick it finds, which runs Select and then OnSelect,
        // so the strip shows a product with amount 1 and the button is usable.
        return
        [
            new(new ProductRequestWindowController.Params()),
            new(new ProductRequestWindowController.Params(), "chosen")
            {
                Pose = window => window.Node.FindNamed("Pick")?.Get<Button>()?.Click(),
            },
        ];
    }
}

internal sealed class UserHelpersWindowLayout : WindowLayout
{
    public override string Name => UserHelpersWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<UserHelpersWindowController>("clans:helpers:title", WindowSize.Fit(1000), window =>
    {
        // It opens over the town, whose purse stays up, so its frame keeps clear of the coins and bucks.
        Kit.UnderPurse(window);
        return kit.Column(
            kit.Text("Caption", "clans:helpers:caption", TextLook.Strong),
            kit.LoopList("Helpers", () => Row(kit), out window._list).High(440),
            kit.Buttons(kit.DismissButton("ThanksButton", "clans:helpers:thanks", ButtonLook.Confirm, window))).Gap(14);
    });

    private static Node Row(Kit kit)
    {
        var row = new ClanUserHelperItem();
        // The badge node and the number in it go to separate fields, so ProvideData can hide the
        // whole badge when there is no level.
        return kit.Row("Helper",
                kit.Portrait("Avatar", out row._avatar, 84),
                kit.Value("Name", out row._nameField, TextLook.Strong.Left.OneLine).FlexibleWidth(),
                kit.LevelBadge(out row._levelField).Out(out row._levelBadge),
                kit.Icon("Product", null, 76, out row._productImage),
                kit.Value("Amount", out row._amountField, TextLook.Strong.OneLine).Wide(90))
            .Gap(16).Padded(new Insets(16, 8, 20, 8)).High(104).On(PanelLook.Card).Having(row);
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        ClanSamples.Prepare(game, joined: true);
        // Wool comes from two senders and stays two rows, 3 and 1, because ShowHelpers makes a row
        // of every gift without adding any together.
        return
        [
            new(new UserHelpersWindowController.Params
            {
                Items = [new ClanGift(90001, "wool", 3), new ClanGift(90002, "milk", 2), new ClanGift(90003, "wool", 1)],
            }),
        ];
    }
}

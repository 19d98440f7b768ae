/*
 * Builds the sale bubble and fills the fields of the SellWindowController that places it.
 * ContentWindow is the node the controller moves to the cell, the stack inside it carries the
 * pop-up animation, and the bubble within shifts by its own pivot. Samples shows the bubble on
 * both sides of a cell.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class SellWindowLayout : WindowLayout
{
    public override string Name => BaseSellWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new SellWindowController { DisableDefaultFader = true, HudState = new HudState(HudGroup.Soft | HudGroup.Hard) };
        window.Bubble = kit.Bubble("Bubble", Alignment.LowerCenter, 420,
            kit.Row(
                kit.Icon("Icon", null, 64, out window.MaterialIcon),
                kit.Text("Title", null, out window.TitleText, TextLook.Strong.OneLine)).Gap(Theme.SmallGap),
            kit.Row(
                kit.Stack("Less", 76, 76, kit.IconButton("MinusButton", "minus", ButtonLook.Amber, out window.MinusButton)),
                kit.Strip("Field", PanelLook.Plate, kit.Value("Count", out window.MaterialCountText)).Sized(150, 68),
                kit.Stack("More", 76, 76, kit.IconButton("PlusButton", "plus", ButtonLook.Amber, out window.PlusButton))).Gap(10),
            kit.ButtonWith("SellButton", ButtonLook.Confirm, out window.SellButton,
                kit.Text("Caption", "stock:sell", TextLook.Number),
                kit.Icon("Currency", null, 50, out window.CostMaterialIcon),
                kit.Value("Price", out window.CostMaterialCountText)).Wide(322));

        // Both tails exist from the start, the lower one as part of the bubble and the upper one
        // added to it. RePosition shows just one, so that it points at the cell.
        window.CornerDown = window.Bubble.Part("Tail");
        window.CornerUp = kit.BubbleTail("UpperTail", Alignment.UpperCenter);
        var close = kit.RoundButton("CloseButton", "close", ButtonLook.Danger, out var closeButton, 56).OnCorner(Alignment.UpperRight);
        window.CloseButtons.Add(closeButton);
        window.Bubble.Having(new HitArea()).With(window.CornerUp, close);
        // The stacks have no size, so the controller's position is a point and not the corner of a
        // box. Placing and animating use separate nodes and do not disturb each other.
        window.ContentWindow = kit.Stack("Content", 0, 0, kit.Stack("Swell", 0, 0, window.Bubble).Having(kit.PopUpAnimation()));
        return new Node(Name).Having(window).With(window.ContentWindow);
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        game.Resolve<IStockModel>().AddItem("bread", 7, nameof(Samples));
        // RePosition turns the bubble at half the screen's height, so 0.4 and 0.7 show one case
        // each.
        return [new(At(0.4f)), new(At(0.7f), "below")];

        static BaseSellWindowController.Params At(float height) =>
            new() { materialID = "bread", windowPosition = Screen.Bounds.PointAt(new(0.4f, height)) };
    }
}

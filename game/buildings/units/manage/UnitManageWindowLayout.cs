/*
 * Builds the window for placing a unit and wires its buttons and labels into a
 * UnitManageWindowController. The out arguments fill the controller's fields while the nodes are
 * made, so the controller is created first and attached to the root last. Samples opens the same
 * window on a unit that is already on the map.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class UnitManageWindowLayout : WindowLayout
{
    private const float ButtonSize = 84;

    public override string Name => BaseUnitManageWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // The map stays in the player's hands, and the purse in sight.
        var window = new UnitManageWindowController
        {
            DefaultMissClickEffect = WindowMissClickEffect.None,
            DisableDefaultFader = true,
            HudState = new HudState(HudGroup.Soft | HudGroup.Hard),
        };

        // The controller hides this row through the amount label's parent, so the label must stay
        // a direct child of it. Outside the layout, the row does not widen the sell button.
        var price = kit.Row(
            "Price",
            kit.Icon("Currency", null, 32, out window.SellCurrency),
            kit.Value("Amount", out window.SellPriceText, TextLook.Caption.OneLine));
        price.Gap(2).FitContent().OutsideLayout().CenteredOn(Alignment.LowerCenter);

        window.ButtonsPanel = kit.Row(
            "Buttons",
            kit.RoundButton("SellButton", "trash", ButtonLook.Amber, out window.SellButton, ButtonSize).With(price),
            kit.RoundButton("StockButton", "box", ButtonLook.Amber, out window.StockButton, ButtonSize),
            kit.RoundButton("TurnButton", "flip", ButtonLook.Blue, out window.TurnButton, ButtonSize),
            kit.RoundButton("CancelButton", "close", ButtonLook.Danger, out window.CancelButton, ButtonSize),
            kit.RoundButton("ChoiceButton", "confirm", ButtonLook.Confirm, out window.ChoiceButton, ButtonSize + 16));
        window.ButtonsPanel.Gap(Theme.SmallGap).FitContent();

        // Stands apart from the button row, so the controller counts it among the obstacles that
        // the row must avoid.
        var hide = kit.RoundButton("HideUnitsButton", "eye", ButtonLook.Blue, out window.HideUnitsButton, ButtonSize + 16)
            .Anchored(Alignment.LowerRight, -Theme.LargeGap, Theme.LargeGap);
        window.HidenablesObjects = [hide];
        return new Node(Name).Stretched().With(hide, window.ButtonsPanel).Having(window);
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // True ranks above false in MaxBy, so a unit that can be sold is preferred and any other
        // manageable one will do. With none there is no sample.
        var unit = game.Resolve<UnitsManager>().GetAllUnitsOnMap().Where(unit => unit.IsUnitManagable()).MaxBy(unit => unit.IsItSell);
        if (unit is null)
            yield break;

        unit.StateMachine.AddBehaviour(HoveringUnitBehaviour.Key, toState: false).Forget();
        game.Resolve<UnitsManager>().FocusCameraOnUnit(unit);
        yield return new WindowSample(new BaseUnitManageWindowController.Params { StateMachine = unit.StateMachine });
    }
}

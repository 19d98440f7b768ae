namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The market's icon at the head of the column under the money, where the port's stands in a friend's town: a green tick while a
/// wagon's order can be filled, and otherwise the market's red mark for a new wagon or a finished trail.
/// </summary>
internal sealed class MarketHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 11;

    public override Node Build(Kit kit)
    {
        var node = kit.HudButton("MarketIcon", "market_stall", "hud:market", out var button, size: 96);
        var icon = new MarketIconHudController { UnitId = "market", IsCheckExistingUnit = true, Button = button };
        return node.With(
                kit.Stack("OrderReady", 44, 44, kit.Icon("Mark", "check", 50)).OnCorner(Alignment.UpperRight).Hidden().Out(out icon._orderReadyAlert),
                kit.AlertMark("Alert", MarketUnitBehaviour.NewOrderAlert, MarketUnitBehaviour.FinishedTrailAlert).Out(out icon._redAlertContainer))
            .Having(icon);
    }
}

namespace Caldrom.Quenhal.Shop;

/// <summary>A bubble on a cell of the warehouse that sells its goods.</summary>
public sealed class SellWindowController : BaseSellWindowController
{
    // The tail's tip stays this far from the middle of the cell, so that its icon is not covered.
    private const float Reach = 46;

    public Node ContentWindow = null!, Bubble = null!, CornerUp = null!, CornerDown = null!;
    public Label MaterialCountText = null!;

    protected override void RePosition()
    {
        var hangsBelow = CustomParams.windowPosition.Y > Screen.Height / 2;
        (CornerUp.Active, CornerDown.Active) = (hangsBelow, !hangsBelow);
        ContentWindow.Position = CustomParams.windowPosition;
        Bubble.Pivoted(hangsBelow ? Alignment.UpperCenter : Alignment.LowerCenter).At(0, hangsBelow ? -Reach : Reach);
    }

    protected override void UpdateOrderCountTxt(int count) => MaterialCountText.SetNumber(count);

    protected override void OnSellBttnClick()
    {
        var (id, count, proceeds) = (CustomParams.materialID, CurrOrderCount, CostOrder);
        var flight = new FlyRewardViewParams { Position = SellButton.Node.Position };
        FireClose();
        if (!stockModel.TakeItem(id, count, PrefabName))
            return;

        signalBus.Fire(new GameEventSignal(BaseGameEvents.ItemSell).Add(EventParams.Amount, count).Add(EventParams.ID, id));
        signalBus.Fire(new RewardSignal(proceeds, PrefabName, flight));
    }
}

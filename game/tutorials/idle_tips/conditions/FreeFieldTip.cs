/*
 * Holds while enough fields are free and the crop's price is covered for that many; its command
 * moves to the first free field, clicks it and highlights the crop, as parallel parts.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>"freeFieldCount" fields are bare, and the player can pay for sowing them with the "itemToPlant".</summary>
public sealed class FreeFieldTip(IStockModel stock, IItemProvider items, IWindowManager windowManager) : BaseInactionTip
{
    public const string Key = "FreeField";

    private string Crop => ConditionParams.GetJsonValue<string>("itemToPlant") ?? "";

    public override bool Condition()
    {
        var count = ConditionParams.GetJsonValue<int>("freeFieldCount");
        var (currency, price) = items.GetItemSheme(Crop).Config.BasePrice;
        // At a price of 3, four fields need 12 of the currency; a price of 0 skips the stock
        // check.
        return (price == 0 || stock.HasItem(currency, price * count)) && Fields(BaseGrowerBehaviour.State.Free).Count >= count;
    }

    public override ICommand GetCommand()
    {
        var field = Fields(BaseGrowerBehaviour.State.Free)[0];
        return new ParallelCommandPack()
            .AddParallel(MoveCameraTo(field.GetUnitUpPosition()))
            .AddParallel(new ClickIClickableCommand(signalBus, field))
            .AddParallel(new HighlightFoundProductItemCommand<IGrowableUnitWindow>(signalBus, windowManager, Crop));
    }
}

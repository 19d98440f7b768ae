/*
 * When the crafting window opens outside a tutorial, this takes the workshop behind it and looks
 * among its first goods for one that an open market order requires and the stock can make. The hit
 * is announced with its item id.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>One of the first workshops opens, and could make something that a wagon asks for.</summary>
public sealed class RequireCraftForOrderAnalysisBlock(
    SignalBus signalBus, IGameManager gameManager, IOrderManager orders, IStockModel stock, IItemProvider items)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    private const int LastLevel = 5;

    /// <summary>
    /// The order in a list decides: rye_porridge wins over corn_porridge when both qualify.
    /// </summary>
    private static readonly Dictionary<string, string[]> FirstGoods = new()
    {
        ["field_kitchen"] = ["rye_porridge", "corn_porridge"],
        ["textile"] = ["cloth"],
        ["eatery"] = ["tortillas"],
    };

    public override void Run()
    {
        WatchWindows(OnWindowOpened);
        GiveUpAbove(LastLevel);
    }

    private void OnWindowOpened(string name)
    {
        // A workshop with no free slot is passed over, and the block keeps watching for the next
        // opening.
        if (name != CraftWithStorageWindowController.PrefabName
            || windowManager.GetOpenWindow<CraftWithStorageWindowController>()?.Behaviour is not { } workshop
            || !workshop.Data.Slots.Exists(slot => slot.IsFree))
            return;

        if (FirstGoods.GetValueOrDefault(workshop.UnitController.Id)?.FirstOrDefault(IsOrderedAndCanBeMade) is { } itemId)
            Announce([new(EventParams.ItemsGet, itemId)]);
    }

    /// <summary>
    /// The amount an order asks for plays no part here.
    /// </summary>
    private bool IsOrderedAndCanBeMade(string itemId) =>
        orders.GetOpenedOrders(OrderTypes.Market).SelectMany(order => order.Required).Any(line => line.Key == itemId)
        && stock.HasItems(items.GetItemSheme(itemId).Config.Recipe);
}

/*
 * Collects the owned collectables with their counts, hands them to the item demonstration window
 * and waits until the step is marked completed. CompleteCommand goes along as the window's
 * callback.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Has a character present the collectables that the player owns.</summary>
public sealed class OpenCollectableItemDialogTutorialCommand(
    Dictionary<string, object?> parameters, SignalBus signalBus, ITutorialUIService uiService, IStockModel stock,
    IItemProvider itemProvider) : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenCollectableItemDialogTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        // The provider's Select yields ids, which are then paired with their stock counts. A
        // player who owns none gives an empty list, and the window is opened all the same.
        var items = itemProvider.Select(item => item.Value.Type == ItemType.Collectables && stock.HasItem(item.Key))
            .ConvertAll(id => KeyValuePair.Create(id, stock.Count(id)));
        var dialogId = RequiredSetting<int>("dialogId");
        var presentation = new ItemDemonstrateDialogWindowController.Params(dialogId, items, "", false, CompleteCommand)
        {
            Parent = uiService.Container,
        };
        signalBus.Fire(new OpenWindowSignal(ItemDemonstrateDialogWindowController.PrefabName, presentation));
        await Wait.Until(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}

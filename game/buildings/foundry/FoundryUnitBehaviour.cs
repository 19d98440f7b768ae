/*
 * Runs a foundry in the home town: opens its window, times the craft and gives up the finished
 * good. CheckTimer starts a countdown for the craft in Data.CraftSlot, and either that countdown
 * or SpeedUpCraft ends it through FinishCraft. The good then waits in Data.Storage until
 * CollectCraft empties both.
 */
namespace Caldrom.Quenhal.Buildings;

[UnitBehaviour(Key, LocationMode.Home)]
public sealed class FoundryUnitBehaviour : BaseFoundryUnitBehaviour
{
    public const string Key = "Foundry";

    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly IStockCapacityService _stockCapacityService = null!;
    [Inject] private readonly BoosterService _boosterService = null!;

    public override void OnClick()
    {
        base.OnClick();
        CallCraftWindow(tutorialMode: false);
    }

    public override void CallCraftWindow(bool tutorialMode) =>
        SignalBus.Fire(new OpenWindowSignal(FoundryWindowController.PrefabName, new FoundryWindowController.Params
        {
            FoundryBehaviour = this,
            TutorialMode = tutorialMode,
            MissClickBehaviour = FoundryWindowController.GetWindowMissClickEffectWithTutorial(tutorialMode),
        }));

    /// <summary>
    /// The booster is asked with Data.StartTime, so that has to be set before the duration is read.
    /// </summary>
    public override int GetCraftDuration(string craftId) =>
        _boosterService.BoostValue(BoosterTags.FoundryBooster, _itemProvider.GetItemSheme(craftId).Config.Time, Data.StartTime);

    public List<KeyValuePair<string, int>> GetCraftOut(string craftId) => _itemProvider.YieldOf(craftId);

    public bool CanCollect(string? itemId) => !string.IsNullOrEmpty(itemId) && _stockCapacityService.HasSpace(GetCraftOut(itemId));

    /// <summary>Frees the foundry, and returns what the caller is to grant.</summary>
    public List<KeyValuePair<string, int>> CollectCraft(string craftId)
    {
        (Data.CraftSlot.Id, Data.Storage) = (null, null);
        // Runs on without being awaited. Slot and storage are already empty here, so the caller
        // must check CanCollect beforehand and grant the returned list, or the good is lost.
        this.RemoveItemFromCloudAsync(craftId).Forget();
        SaveAndCarryOn();
        SignalBus.Fire(_itemProvider.CraftCompleteEvent(craftId, MechanicsKey));
        return GetCraftOut(craftId);
    }

    public override void SpeedUpCraft(string currency, int price)
    {
        // The id is copied before FinishCraft, because the event below still needs it. No payment
        // is taken here: currency and price only go into the event.
        if (!AtWork || Data.CraftSlot.Id is not { } craftId)
            return;

        FinishCraft(boost: true);
        SignalBus.Fire(CraftEvents.SpedUp(craftId, UnitId, currency, price));
    }

    protected override void CheckTimer()
    {
        // Needs a filled slot, an empty storage and no work under way, so calling it again during
        // a craft makes no second countdown.
        if (!AtWork && string.IsNullOrEmpty(Data.Storage) && Data.CraftSlot.Id is { Length: > 0 } craftId)
            Data.Timer = TimeManager.CreateCountdownTimer(Data.StartTime, GetCraftDuration(craftId), () => FinishCraft(boost: false));
    }
}

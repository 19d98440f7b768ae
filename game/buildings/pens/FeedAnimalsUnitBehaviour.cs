/*
 * Runs an animal pen as a feeding unit with a single product, the first item that the provider
 * lists for this unit. Output, recipe and duration are read from that product's config, while slot
 * counts, prices and the window name come from Settings. A click runs the base handling, then
 * opens the feeding window.
 */
namespace Caldrom.Quenhal.Buildings;

[UnitBehaviour(Key, LocationMode.Home)]
public sealed class FeedAnimalsUnitBehaviour : BaseFeedUnitBehaviour
{
    public const string Key = "FeedAnimals";

    [Inject] private readonly IItemProvider _itemProvider = null!;
    [Inject] private readonly IStockCapacityService _capacity = null!;
    [Inject] private readonly BoosterService _boosterService = null!;

    public override string MaterialId => field ??= _itemProvider.GetItemsByPower(UnitId)[0];

    private ItemBalanceConfig Product => _itemProvider.GetItemSheme(MaterialId).Config;

    public override List<KeyValuePair<string, int>> GetOut() => Product.Out ?? [];

    public override bool CanCollect() => _capacity.HasSpace(MaterialId, 1);

    /// <summary>
    /// Prices count from the first bought slot: with 3 starting slots and 4 owned, the price at
    /// index 1 is used.
    /// </summary>
    public override KeyValuePair<string, int> BuySlotPrice() =>
        Settings.GetSlotPrice(UnitController.Data.Instance, GetSlotCount() - Settings.StartSlotCount)[0];

    public override void OnClick()
    {
        base.OnClick();
        CallCraftWindow(tutorialMode: false);
    }

    public override void CallCraftWindow(bool tutorialMode) =>
        SignalBus.Fire(new OpenWindowSignal(Settings.WindowPrefabName, WindowParams(tutorialMode)));

    public BaseFeedingWindowController.Params WindowParams(bool tutorialMode) => new()
    {
        AnimalFeedingUnitBehaviour = this,
        UnitController = UnitController,
        WindowPrefabName = Settings.WindowPrefabName,
        StartSlotCount = Settings.StartSlotCount,
        MaxSlotCount = Settings.MaxSlotCount,
        SlotsPrice = Settings.SlotPrices,
        TutorialMode = tutorialMode,
        MissClickBehaviour = BaseFeedingWindowController.GetWindowMissClickEffectWithTutorial(tutorialMode),
    };

    /// <summary>
    /// Takes the first recipe entry whose key contains feedId; with no match or no recipe the
    /// result is 0, as Find then returns a default pair.
    /// </summary>
    protected override int NeedFeed(string feedId) => Product.Recipe?.Find(feed => feed.Key.Contains(feedId)).Value ?? 0;

    protected override int GetCraftDuration(int startTime) =>
        _boosterService.BoostValue(BoosterTags.FarmerBooster, Product.Time, startTime);
}

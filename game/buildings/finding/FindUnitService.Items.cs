/*
 * Turns an item id into a command that leads the player to where the item comes from.
 * GetFindUnitForCraft looks up the producer, passes gathered items to the map search and missing
 * buildings to the shop, and otherwise lets the item's type decide what to do with the placed
 * units. Plants go on to FindField, which shares its grower helpers with GetFindFieldUnit. Camera
 * moves and clicks are only packed into the returned command, which the caller has to queue.
 */
namespace Caldrom.Quenhal.Buildings;

// From an item to the building or field that makes it.
public sealed partial class FindUnitService
{
    private const string MapId = "map";
    private const string FieldId = "field";

    /// <summary>A ripe field of the crop, or else a growing one.</summary>
    public static IGrower? FindPlantedFields(IEnumerable<IGrower> growers, string? itemId)
    {
        // The list is made once and searched twice, so a ripe field wins wherever it stands:
        // growing then ripe still gives the ripe one. A field in another state is passed over.
        var planted = growers.Where(grower => grower.GetMaterialId() == itemId).ToList();
        return planted.Find(grower => grower.GetState() == BaseGrowerBehaviour.State.Growed)
            ?? planted.Find(grower => grower.GetState() == BaseGrowerBehaviour.State.Growing);
    }

    public string GetUnitIdByProductId(string? productId) => items.GetItemSheme(productId).Config.Power ?? "";

    public ItemType GetType(string? productId) => items.GetItemSheme(productId).Type;

    public ICommand? GetFindUnitForCraft(string? itemId)
    {
        // Only warns. The search goes on, with null turned into an empty id.
        if (string.IsNullOrEmpty(itemId))
            Log.Warning("Item id to find is null");

        itemId ??= "";
        var producer = GetUnitIdByProductId(itemId);

        // Energy goes to the map search whatever producer its scheme names.
        if (producer == MapId || itemId == CurrencyName.Energy)
            return FindResourceUnitOnMap(itemId);

        var placed = InstancesOf(producer);
        // Past this point at least one unit is placed, so first is a sure fallback for the camera.
        if (placed is not [var first, ..])
            return ShowInShopOrTip(producer);

        // The type picks the behaviour to look for. Feed, Craft and Yard also point out the item
        // in the window, while Construction, Mine and Exotic only click. When no unit has the
        // behaviour, the helpers reduce the result to the camera move.
        return GetType(itemId) switch
        {
            ItemType.Feed or ItemType.Craft => OpenAndHighlight(first, FirstWith<IUnitCraftBehaviour>(placed), itemId),
            ItemType.Yard => OpenAndHighlight(first, FirstWith<IUnitFeederBehaviour>(placed) as IClickableUnitBehaviour, itemId),
            ItemType.Construction or ItemType.Mine => MoveAndClick(first, FirstWith<IClickableUnitBehaviour>(placed)),
            ItemType.Exotic => MoveAndClick(first, FirstWith<ITradingPostUnitBehaviour>([first])
                ?? FirstWith<PayAndBuildUnitBehavior>([first]) as IClickableUnitBehaviour),
            ItemType.Plant => FindField(placed, itemId),
            _ => MoveTo(first),
        };
    }

    /// <summary>Leads to a free field, or to one more in the shop.</summary>
    public ICommand? GetFindFieldUnit()
    {
        var fields = InstancesOf(FieldId);
        var growers = GrowersOf(fields);
        // Covers the case of no fields as well, so fields[0] exists further down.
        if (growers.Count == 0)
            return ShowInShopOrTip(FieldId);
        if (growers.Find(IsFree) is { } free)
            return OpenField(free);

        return CanAddField(fields[0], growers) ? FindFieldInShop() : new ShowUnitTipsCommand(FieldId, signalBus);
    }

    private static bool IsFree(IGrower grower) => grower.GetState() == BaseGrowerBehaviour.State.Free;

    /// <summary>
    /// OfType drops the nulls of units that have no grower, so the result can be shorter than the
    /// input.
    /// </summary>
    private static List<IGrower> GrowersOf(List<UnitController> units) =>
        [.. units.Select(unit => unit.GetBehaviourByInterface<IGrower>()).OfType<IGrower>()];

    private static T? FirstWith<T>(List<UnitController> units) where T : class =>
        units.Select(unit => unit.GetBehaviourByInterface<T>()).OfType<T>().FirstOrDefault();

    private ICommand OpenAndHighlight(UnitController unit, IClickableUnitBehaviour? producer, string itemId)
    {
        if (producer is null)
            return MoveTo(unit);

        // Read while the command is being built, not when it is launched; null if no crafting
        // window is open by then.
        var openNow = windowManager.GetOpenWindowByInterface<ICraftUnitWindow>() as IWindowController;
        return MoveAndClick(unit, producer)
            .AddParallel(new HighlightFoundProductItemCommand<ICraftUnitWindow>(signalBus, windowManager, itemId, openNow));
    }

    private ICommand? FindField(List<UnitController> fields, string crop)
    {
        var growers = GrowersOf(fields);
        if (growers.Count == 0)
            return MoveTo(fields[0]);
        // A field that already holds the crop comes before a free one, ripe before growing.
        if (FindPlantedFields(growers, crop) is { } planted)
            return OpenField(planted);
        // With no free field the shop is offered while the limit allows another. With a limit of 6
        // and 6 fields under other crops, the first field is opened instead.
        if (growers.Find(IsFree) is not { } free)
            return CanAddField(fields[0], growers) ? FindFieldInShop() : OpenField(growers[0]);

        // A tutorial leaves the tap to the player.
        return MoveAndClick(UnitOf(free), gameManager.IsTutorialState() ? null : free as IClickableUnitBehaviour)
            .AddParallel(new HighlightFoundProductItemCommand<IGrowableUnitWindow>(signalBus, windowManager, crop));
    }

    private ParallelCommandPack OpenField(IGrower grower) => MoveAndClick(UnitOf(grower), grower as IClickableUnitBehaviour);

    private bool CanAddField(UnitController field, List<IGrower> growers) =>
        growers.Count < shop.GetUnitMaxCount(field.Id, field.UnitScheme.Instance);

    /// <summary>
    /// RawType is compared as text, hence the name of the enum value. Level 1 restricts the first
    /// two tries to units available at that level.
    /// </summary>
    private ICommand? FindFieldInShop() => FindFirstUnitInShopByType(nameof(UnitType.Farming), playersLevel: 1);
}

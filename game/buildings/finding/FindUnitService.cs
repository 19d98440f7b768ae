/*
 * Answers searches for units, shop cards and land with commands that move the camera, click or
 * open the shop. Searches by unit id start at InstancesOf and turn to ShowInShopOrTip when nothing
 * can be shown on the map. Found units go through MoveTo, MoveAndClick or MoveThenClick, which
 * differ in whether a click is added and whether it runs beside the camera move or after it. The
 * player sees nothing of this until the returned command is launched. The Lazy dependencies are
 * resolved when first read.
 */
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Buildings;

public sealed partial class FindUnitService(
    SignalBus signalBus,
    ITilemapGridService tilemap,
    GridModel grid,
    UnitService unitService,
    IItemProvider items,
    ShopUnitService shop,
    IWindowManager windowManager,
    IGameManager gameManager,
    Lazy<UnitsManager> units,
    Lazy<MapResourcesManager> mapResources,
    Lazy<IBaseMapResourceService> mapResourceSchemes,
    Lazy<PersonagesController> personages) : IFindUnitService
{
    private const float CameraMotionTime = 0.4f;
    private const string ZoneId = "zone";

    /// <summary>
    /// The pattern fails on an empty list, and the fallback gives a command too, so the result is
    /// not null.
    /// </summary>
    public ICommand GetFindFirstUnitByIdCommand(string? id) =>
        InstancesOf(id) is [var first, ..] ? MoveTo(first) : ShowInShopOrTip(id);

    /// <summary>
    /// MinBy gives null for an empty list of units, which is how the case of none placed reaches
    /// the fallback.
    /// </summary>
    public ICommand GetFindNearestUnitByIdCommand(string? id, Vector2 position) =>
        InstancesOf(id)
            .MinBy(unit => Vector2.Distance(unit.Node.Position, position)) is { } nearest ? MoveTo(nearest) : ShowInShopOrTip(id);

    public ICommand? GetFindUnitOnMapOrInShopCommand(string? unitId, string? itemId)
    {
        if (InstancesOf(unitId) is not [var first, ..])
            return ShowInShopOrTip(unitId);

        // For a plant or a craft the item leads the search, and the unit found here is dropped;
        // other types click that unit.
        return GetType(itemId) is ItemType.Plant or ItemType.Craft ? GetFindUnitForCraft(itemId) : MoveThenClick(first);
    }

    /// <summary>
    /// Unlike the searches by id, this one has no shop or tip to fall back on and gives null.
    /// </summary>
    public ICommand? GetFindUnitByBehaviour<T>() where T : class, IClickableUnitBehaviour =>
        unitService.GetBehaviourInstanceByInterface<T>() is { } behaviour ? MoveAndClick(UnitOf(behaviour), behaviour) : null;

    public ICommand? FindFirstUnitInShopByType(string type, int playersLevel)
    {
        // Three tries, each looser than the last. Candidates are sorted by rising Citizens, so
        // with 10, 20 and 30, where 30 can't be bought, the first try gives 20. The second takes
        // the lowest, now with includeBuilded set and without asking whether it can be bought. The
        // third ignores the level.
        var id = Available(includeBuilded: false).LastOrDefault(candidate => shop.CanBuyUnit(candidate, silent: true))
            ?? Available(includeBuilded: true).FirstOrDefault()
            ?? FindAnyOfType(type);
        return id is null ? null : new ShowUnitOnShopCommand(signalBus, id);

        IEnumerable<string> Available(bool includeBuilded) => unitService.GetAvailableUnitsByLevel(playersLevel, includeBuilded)
            .Where(unit => unit.RawType == type).OrderBy(unit => unit.Config[0].Citizens).Select(unit => unit.Id);
    }

    public ICommand? GetUnitFromStorageByIdCommand(string? id)
    {
        // Looked up before null is replaced, so that InstancesOf still logs its warning.
        var placed = InstancesOf(id);
        id ??= "";
        if (placed.Count == 0 && id == ZoneId)
            return FindZoneToOpen();
        // A building site that is already placed comes before getting another unit.
        if (placed.Find(unit => unit.GetBehaviourByInterface<BaseBuildUnitBehaviour>() is not null) is { } site)
            return MoveThenClick(site);

        // CanBuyUnit is asked only about ids that the shop knows as units.
        var canGetMore = unitService.ExistsInStorage(id) || (shop.IsUnit(id) && shop.CanBuyUnit(id, silent: true));
        if (canGetMore)
            return new ShowUnitOnShopCommand(signalBus, id);

        // No more can be had: leads to one that stands, or to the shop or a tip if there is none.
        return placed.Count > 0 ? MoveThenClick(placed[0]) : ShowInShopOrTip(id);
    }

    public ICommand GetFindCitizenOrder() =>
        unitService.GetBehaviourInstancesByInterface<CitizenOrderUnitBehaviour>().Find(house => house.Order is not null) is { } visited
            ? new CommandPack().Add(MoveTo(UnitOf(visited))).Add(new InvokeActionCommand(visited.OnClick))
            : new InvokeActionCommand(() => signalBus.Fire(new ShotFlyTextSignal("find:no_citizen", (Vector2)Screen.Size / 2)));

    public ICommand LoadMainLocationAndFind(string materialId)
    {
        // The search is made inside the handler, so it looks at what is placed once the curtain
        // window has closed, not at the town shown during this call.
        var waiting = new Scope();
        signalBus.Subscribe<WindowClosedSignal>(signal =>
        {
            if (signal.WindowName != "TransitionWindows/CurtainCloudsWindow")
                return;

            // Ends the subscription before the search is queued, so a later closing of the same
            // window doesn't start it again.
            waiting.Dispose();
            signalBus.Lead(GetFindUnitForCraft(materialId));
        }).Until(waiting);
        return new LoadMainLocationCommand(signalBus, windowManager);
    }

    private string? FindAnyOfType(string type)
    {
        var ids = shop.GetUnitsByType(type).ConvertAll(unit => unit.Key);
        if (ids.Count == 0)
            Log.Warning($"Can't find models by unit type {type}");
        // Prefers a unit of the type that is already placed, then the first one the shop lists,
        // and gives null when it lists none.
        return ids.Find(id => unitService.GetInstants(id).Count > 0) ?? ids.FirstOrDefault();
    }

    private CommandPack? FindZoneToOpen()
    {
        var zones = grid.ZoneToOpen();
        if (zones.Count == 0 || Camera.Main is not { } camera)
            return null;

        // Distances are measured between zone coordinates, so the camera's position is converted
        // to its zone first.
        var here = tilemap.WorldToZone(camera.Node.Position).ToVector2Int();
        var point = tilemap.CellToWorld(grid.GetZoneCenter(zones.MinBy(zone => Vector2Int.Distance(zone.ToVector2Int(), here))));
        // The click is simulated at the very point the camera moves to, so both have to use the
        // same world position.
        return new CommandPack()
            .Add(new MoveCameraToPositionCommand(signalBus, point, CameraMotionTime))
            .Add(new SimulateClickCommand(point, signalBus));
    }

    private List<UnitController> InstancesOf(string? unitId)
    {
        if (unitId is null)
            Log.Warning("Unit id to find is null");
        return unitService.GetInstants(unitId ?? "");
    }

    /// <summary>
    /// Expects a behaviour whose unit is still registered, since the null check is suppressed.
    /// </summary>
    private UnitController UnitOf(IUnitBehaviour behaviour) => unitService.GetInstance(behaviour.GetUnitIndex())!;

    /// <summary>
    /// A null id goes straight to the tip, without asking storage or shop.
    /// </summary>
    private ICommand ShowInShopOrTip(string? unitId) =>
        unitId is not null && (unitService.ExistsInStorage(unitId) || unitService.UnitExistInShop(unitId))
            ? new ShowUnitOnShopCommand(signalBus, unitId)
            : new ShowUnitTipsCommand(unitId ?? "", signalBus);

    private MoveCameraToPositionCommand MoveTo(UnitController unit) => new(signalBus, unit.CalculateUnitVisualCenter(), CameraMotionTime);

    /// <summary>
    /// The click starts together with the camera move. A null behaviour is allowed and leaves the
    /// move alone, which FindField uses during a tutorial.
    /// </summary>
    private ParallelCommandPack MoveAndClick(UnitController unit, IClickableUnitBehaviour? behaviour)
    {
        var pack = new ParallelCommandPack().AddParallel(MoveTo(unit));
        return behaviour is null ? pack : pack.AddParallel(new ClickIClickableCommand(signalBus, behaviour));
    }

    /// <summary>
    /// Here the click is queued behind the camera move, and is left out for a unit that can't be
    /// clicked.
    /// </summary>
    private CommandPack MoveThenClick(UnitController unit)
    {
        var pack = new CommandPack().Add(MoveTo(unit));
        return unit.GetBehaviourByInterface<IClickableUnitBehaviour>() is { } behaviour
            ? pack.Add(new ClickIClickableCommand(signalBus, behaviour))
            : pack;
    }
}

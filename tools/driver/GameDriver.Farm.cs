using Caldrom.Quenhal.Map;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tools;

// Building, sowing, reaping, feeding and buying land, all through the pointer.
public sealed partial class GameDriver
{
    private const string PlantWindow = BasePlantWindowController.PrefabName;
    private const string HarvestWindow = HarvestWindowController.PrefabName;

    /// <summary>The fields in that state, oldest first.</summary>
    public List<UnitController> Fields(BaseGrowerBehaviour.State state) =>
        [.. Units.GetAllUnits(FieldUnitBehaviour.FieldId).Where(field => StateOf(field) == state).OrderBy(field => field.Index)];

    /// <summary>
    /// Sows that many free fields, or all of them, with one drag for each screenful. One that lies on the way is sown too.
    /// </summary>
    public void Plant(string crop, int count = int.MaxValue) => Plant(crop, Fields(BaseGrowerBehaviour.State.Free).Take(count));

    /// <summary>Drags the seed over those fields, in that order.</summary>
    public void Plant(string crop, IEnumerable<UnitController> fields) => Sweep(BaseGrowerBehaviour.State.Free, [.. fields], () =>
    {
        WaitForWindow(PlantWindow);
        Window<PlantWindowController>().DraggableScrollView.SetScrollValue(crop);
        Run(0.5f);
        return $"Seeds/{crop}/Item";
    });

    /// <summary>Sweeps the sickle over that many ripe fields, or all of them.</summary>
    public void Harvest(int count = int.MaxValue) => Harvest(Fields(BaseGrowerBehaviour.State.Growed).Take(count));

    /// <summary>Sweeps the sickle over those fields, in that order.</summary>
    public void Harvest(IEnumerable<UnitController> fields) => Sweep(BaseGrowerBehaviour.State.Growed, [.. fields], () =>
    {
        WaitForWindow(HarvestWindow);
        return "Sickle/Item";
    });

    /// <summary>Buys a building, places it, lets its time pass and unpacks it. Any materials must be in the stock.</summary>
    public UnitController Build(string id)
    {
        var unit = BeginBuying(id);
        DragUnitIfBlocked(unit);
        ManageUnit("Choice");
        if (unit.IsInBuilding)
            FinishBuilding(unit);
        return unit;
    }

    /// <summary>Lets a construction's time pass, and unpacks the building.</summary>
    public void FinishBuilding(UnitController unit)
    {
        var site = unit.GetBehaviourByInterface<BuildUnitBehaviour>()!;
        WaitOut(site);
        TapCloud(unit);
        if (site.GetBuildRequirement() is not null)
            Tap($"{CompleteBuildingWindowController.PrefabName}/MainButton");
        RunUntil(() => !unit.IsInBuilding, what: $"{unit} to be unpacked");
    }

    /// <summary>Drags the feed over as many of the pen's hungry animals as the stock allows.</summary>
    public void Feed(UnitController pen) => InPenWindow(pen, AnimalFeedingUnitScheme.Slot.SlotState.Empty, (feeder, hungry) =>
    {
        var feed = Get<IItemProvider>().GetItemSheme(feeder.MaterialId).Config.Recipe![0].Key;
        Press("Feed/Item");
        foreach (var slot in hungry.Take(Stock.Count(feed)))
        {
            MovePointer(slot with { Y = Input.Pointer.Y }, frames: 3);
            MovePointer(slot, frames: 3);
        }
    });

    /// <summary>Swipes over the pen's finished animals.</summary>
    public void CollectFrom(UnitController pen) => InPenWindow(pen, AnimalFeedingUnitScheme.Slot.SlotState.Finished, (_, finished) =>
    {
        Press(finished[0]);
        finished.ForEach(slot => MovePointer(slot, frames: 3));
    });

    /// <summary>Taps a closed zone and pays for it. It gives the work site.</summary>
    public UnitController BuyZone(Vector3Int zone)
    {
        var before = Units.GetAllUnits(GameZonesWorker.ZoneOpenUnitId);
        TapZone(zone);
        Tap("ExpandButton");
        RunUntil(() => !OpenWindows.Contains(BaseExpansionZoneWindowController.PrefabName), what: "the zone to be bought");
        return Units.GetAllUnits(GameZonesWorker.ZoneOpenUnitId).Except(before).Single();
    }

    /// <summary>Taps the zone's ground, beside any traveller or roof that covers its middle.</summary>
    public void TapZone(Vector3Int zone)
    {
        var grid = Get<GridModel>();
        var middle = Get<TilemapGridService>().CellToWorld(grid.GetZoneCenter(zone));
        Tap(PointOn(Rect.FromCenter(middle, new Vector2(1, 0.5f) * grid.GameZonesSize), $"the zone {zone}", handler => handler is null));
    }

    /// <summary>Lets the woodcutters' time pass, and opens their zone.</summary>
    public void FinishZone(UnitController site)
    {
        WaitOut(site.GetBehaviourByInterface<ISpeedUpUnit>()!);
        TapCloud(site);
        RunUntil(() => !site.HasData, what: "the zone to open");
    }

    private static BaseGrowerBehaviour.State? StateOf(UnitController field) => field.GetBehaviourByInterface<IGrower>()?.GetState();

    private void InPenWindow(
        UnitController pen, AnimalFeedingUnitScheme.Slot.SlotState state, Action<BaseFeedUnitBehaviour, List<Vector2>> drag)
    {
        var feeder = pen.GetBehaviourByInterface<BaseFeedUnitBehaviour>()!;
        TapUnit(pen);
        var window = Window<AnimalFeedingWindowController>();
        var slots = feeder.Data.Slots.FindAll(slot => slot.State == state);
        if (slots.Count > 0)
        {
            drag(feeder, slots.ConvertAll(slot => window.GetCraftColliderPosition($"FeedingSlot_{slot.Index}")));
            Release();
        }

        Tap(window.CloseButtons[0]);
        RunUntil(() => window.State == WindowStatesEnum.Closed, what: "the pen's window to close");
    }

    private void WaitOut(ISpeedUpUnit unit)
    {
        if (unit.Timer is { IsPlaying: true } timer)
            Skip(TimeSpan.FromSeconds(timer.TimeLeft));
        RunUntil(() => unit.Timer is not { IsPlaying: true }, what: $"the timer of {unit.UnitId}");
    }

    private void DragUnitIfBlocked(UnitController unit)
    {
        if (!IsShown(ManageWindow) || !Find($"{ManageWindow}/ChoiceButton").Require<Button>().Interactable)
            DragUnit(unit, FreeCell(unit.Size, unit.Data.Position));
    }

    private void Sweep(BaseGrowerBehaviour.State state, List<UnitController> fields, Func<string> takeTool)
    {
        while (fields is [var first, ..])
        {
            WaitForCamera();
            LookAt(first.GetUnitBaseCenterPosition());

            // This one may lie behind a roof. Any other opens the tray too, but the sweep has to begin there.
            var opener = fields.Concat(Fields(state)).FirstOrDefault(IsInPlainSight) ?? first;
            fields = [.. fields.Prepend(opener).Distinct()];
            TapUnit(opener);
            Press(takeTool());
            MovePointer(Input.Pointer + new Vector2(0, Screen.Height / 12f), frames: 4);
            var inSight = fields.FindAll(field => Screen.Bounds.Inflate(-Screen.Height / 8f).Contains(CentreOnScreen(field)));
            inSight.ForEach(field => MovePointer(CentreOnScreen(field)));
            Release();
            RunUntil(() => !OpenWindows.Contains(PlantWindow) && !OpenWindows.Contains(HarvestWindow), what: "the tray to close");
            fields.RemoveAll(field => inSight.Contains(field) || StateOf(field) != state);
        }

        static bool IsInPlainSight(UnitController field) =>
            HitsSurely(CentreOnScreen(field), handler => IsHandlerOf(field, handler));

        static Vector2 CentreOnScreen(UnitController field) => MapView.ToScreen(field.GetUnitBaseCenterPosition());
    }
}

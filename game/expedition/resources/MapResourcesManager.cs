/*
 * Runs one queue of work per character and moves the queues on as items finish. An Add method
 * takes a prepared path, wraps it in an interaction item, enqueues it, fires
 * AddPersonageQueueSignal and calls TryUpdateQueue, which starts the front item. Items receive
 * TryUpdateQueue as their callback, so control re-enters this class while a pass is under way.
 * Resource work also reserves its cost with deferredSpendingManager, and the methods that break
 * queues clear those reservations. Initialize comes first, as it prepares the resource service and
 * subscribes to the signals.
 */
using System.Globalization;
namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The characters' work queues on an expedition map: who works which resource, in what order, with its cost reserved meanwhile;
/// the paths prepared before work is queued; and the map's questions about resources (see the Queries part of this class).
/// </summary>
public sealed partial class MapResourcesManager(
    SignalBus signalBus,
    RuntimeModelProvider privateModelProvider,
    PublicModelProvider publicModelProvider,
    IBaseMapResourceService mapResourceService,
    IPersonagesController personagesController,
    ITilemapGridService tilemapGridService,
    DeferredSpendingManager deferredSpendingManager,
    UnitsManager unitsManager,
    IGameManager gameManager,
    Lazy<IExpeditionQuestUnits> questUnits) : IMapResourceManager, IDisposable
{
    public const string ResourceWorkTag = "ResourceWork";

    // In the order in which the queues were first made.
    private readonly List<(PersonageName Name, Queue<IInteractionQueueItem> Queue)> _queues = [];
    /// <summary>
    /// Filled by the Create methods and AddPathForQueue; a character's whole entry goes when one of
    /// its paths is taken.
    /// </summary>
    private readonly Dictionary<PersonageName, List<PathInstructionsHolder>> _pathCache = [];
    private Scope? _mapSubscriptions;
    private Scope? _breakSubscription;

    /// <summary>
    /// Start times and the completion check in TryUpdateQueue both read this clock, so a change of
    /// clock must cover both.
    /// </summary>
    private static long Now => Time.LocalNow.Ticks;

    public void Initialize()
    {
        mapResourceService.Initialize(privateModelProvider, publicModelProvider);
        // Old scopes are disposed before new ones are made, so a second call does not leave two
        // handlers on the same signal.
        _breakSubscription?.Dispose();
        _mapSubscriptions?.Dispose();
        (_breakSubscription, _mapSubscriptions) = (new Scope(), new Scope());
        signalBus.Subscribe<BreakPersonagesQueueSignal>(_ => BreakAllPersonagesInteractionQueue()).Until(_breakSubscription);
        signalBus.Subscribe<ShowNearestMapResourceSignal>(ShowNearestMapResource).Until(_mapSubscriptions);
    }

    public void Unload()
    {
        BreakAllPersonagesInteractionQueue();
        _breakSubscription?.Dispose();
        _mapSubscriptions?.Dispose();
        (_breakSubscription, _mapSubscriptions) = (null, null);
    }

    public void Dispose() => _breakSubscription?.Dispose();

    public void AddResourceToInteractionQueue(MapResourceBehavior resourceBehavior, bool recursion)
    {
        var unit = resourceBehavior.UnitController;
        var config = mapResourceService.GetMapResourceScheme(unit.Data.Id, unit.Index)?.Config.FirstOrDefault();
        // Keeps the config's order, which matters twice below: it settles ties between equally
        // short paths and names the character for the fallback.
        var candidates = config?.RequirePersonages.Where(personagesController.PersonageActive).ToList() ?? [];
        if (config is null || candidates.Count == 0)
        {
            resourceBehavior.BreakFromQueue();
            return;
        }

        // The character with the fewest path cells gets the work, the earlier one on a tie: with
        // paths of 7 and 4 cells the second is chosen. The loop takes the path of every candidate
        // it compares, so the losers' prepared paths are gone as well.
        MapResourceInteraction? best = null;
        foreach (var candidate in candidates)
        {
            // TryParse also accepts plain numbers, even ones that match no member of the enum;
            // IsDefined turns those away.
            if (!Enum.TryParse<PersonageName>(candidate, out var name) || !Enum.IsDefined(name)
                || !TryGetPathForQueue(name, unit.Index, out var path))
                continue;

            if (unit.IsExpeditionUnit() && QuestUnits.IsQuestUnit(unit.Data.Id))
                unit.IsQuestItem = true;
            var item = new MapResourceInteraction(signalBus, resourceBehavior, candidate, path, TryUpdateQueue, Now);
            if (best is null || path.Path!.Count < best.CurrentPathInstructionsHolder.Path!.Count)
                best = item;
        }

        if (best is not null)
        {
            var name = Enum.Parse<PersonageName>(best.Personage);
            // The cost is reserved before TryUpdateQueue, which may start the item at once.
            deferredSpendingManager.AddDeferredSpending(config.Required, unit.Index, best.Personage, ResourceWorkTag);
            QueueOf(name).Enqueue(best);
            signalBus.Fire(new AddPersonageQueueSignal(best.Personage));
            TryUpdateQueue();
            return;
        }

        // With no path prepared, one is made for the first active candidate and the method runs
        // once more. The recursion flag limits this to a single retry; it is needed because
        // CreatePathToUnit can return true without preparing anything, which would otherwise
        // repeat without end.
        if (config.RequirePersonages.Length > 0 && !recursion && Enum.TryParse<PersonageName>(candidates[0], out var first)
            && CreatePathToUnit(first, unit, unit.Node.Position, ignoreNearest: false))
        {
            AddResourceToInteractionQueue(resourceBehavior, recursion: true);
            return;
        }

        resourceBehavior.BreakFromQueue();
        TryUpdateQueue();
    }

    /// <summary>Takes the resource's work out of the queues. Its reservation stays until it is spent or another break clears it.</summary>
    public void RemoveResourceFromInteractionQueue(MapResourceBehavior resourceBehavior)
    {
        foreach (var personage in mapResourceService.GetMapResourceRequirePersonages(resourceBehavior.UnitController.Data.Id))
        {
            if (!Enum.TryParse<PersonageName>(personage, out var name) || FindQueue(name) is not { } queue)
                continue;
            // A Queue cannot drop an item from its middle, so the rest is copied into a new one.
            // Code that still holds the old Queue does not see the removal, which is why queues
            // are looked up again by name. One item per character is removed, without
            // BreakCurrentState being called on it.
            var items = queue.ToList();
            var index = items.FindIndex(item => item is MapResourceInteraction work && work.Resource == resourceBehavior);
            if (index < 0)
                continue;
            items.RemoveAt(index);
            ReplaceQueue(name, new Queue<IInteractionQueueItem>(items));
        }
    }

    public void AddUnitToInteractionQueue(PersonageName personageName, UnitController unitController, bool isResource)
    {
        // Without a prepared path nothing is queued and no signal is fired.
        if (!TryGetPathForQueue(personageName, unitController.Index, out var path))
            return;
        QueueOf(personageName).Enqueue(new UnitInteraction(signalBus, unitController, isResource, personageName.ToString(), path, TryUpdateQueue));
        signalBus.Fire(new AddPersonageQueueSignal(personageName.ToString()));
        TryUpdateQueue();
    }

    public void AddPointInteractionToQueue(PersonageName personageName, Vector2 clickPoint)
    {
        // Points have no unit, so their paths are looked up under -1.
        if (!TryGetPathForQueue(personageName, -1, out var path))
            return;
        QueueOf(personageName).Enqueue(new MapPointInteraction(signalBus, personageName.ToString(), path, clickPoint, TryUpdateQueue));
        signalBus.Fire(new AddPersonageQueueSignal(personageName.ToString()));
        TryUpdateQueue();
    }

    public void BreakPersonageInteractionQueue(string personageName, Vector2 clickPoint, bool needRun)
    {
        if (Enum.TryParse<PersonageName>(personageName, out var name))
            BreakPersonageInteractionQueue(name, clickPoint, needRun);
    }

    /// <summary>Drops everything the character was to do, and its reservations, and sends it to the point.</summary>
    public void BreakPersonageInteractionQueue(PersonageName personageName, Vector2 clickPoint, bool needRun)
    {
        // The path is taken before anything is dropped: if none was prepared, the present queue
        // and its reservations stay as they are.
        if (!TryGetPathForQueue(personageName, -1, out var path))
            return;
        if (needRun)
            path.SetNeedWalk(false);

        var item = new MapPointInteraction(signalBus, personageName.ToString(), path, clickPoint, TryUpdateQueue);
        var queue = QueueOf(personageName);
        // Items leave the queue before they are broken, so a callback from one does not find it at
        // the front again. The new item goes in only after the old ones are out, or it would be
        // dropped with them.
        while (queue.TryDequeue(out var dropped))
            dropped.BreakCurrentState();
        queue.Enqueue(item);
        signalBus.Fire(new AddPersonageQueueSignal(personageName.ToString()));
        // Cleared before the update, so the new item starts with none of the old reservations left
        // for this character.
        deferredSpendingManager.ClearDeferredSpendings(personageName.ToString());
        TryUpdateQueue();
    }

    public void BreakAllPersonagesInteractionQueue()
    {
        // The emptied queues stay in _queues, so the characters keep their order for later work.
        foreach (var (name, queue) in _queues.ToList())
        {
            while (queue.TryDequeue(out var item))
            {
                item.BreakCurrentState();
                personagesController.BreakMoveToNextTile(name);
            }
        }

        deferredSpendingManager.ClearAllDeferredSpendings();
    }

    public void AddPersonageMoveToInteractionQueue(PersonageName personageName, InteractionType interactionType, Vector2 worldPoint, int unitIndex)
    {
        UnitController? unit;
        // An index below 1 means that the unit is to be found by the point; the last one in the
        // grid's list is taken.
        if (unitIndex < 1)
        {
            if (tilemapGridService.GetUnits(worldPoint) is not { Count: > 0 } units)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "AddPersonageMoveToInteractionQueue - worldPoint {0} has no units", worldPoint));
                return;
            }

            unit = unitsManager.Get(units[^1]);
        }
        else
        {
            unit = unitsManager.Get(unitIndex);
        }

        // A case whose condition fails is passed over silently, for instance a resource request
        // for a unit without a MapResourceBehavior.
        switch (interactionType)
        {
            case InteractionType.Resource when unit?.GetBehaviourByInterface<MapResourceBehavior>() is { } resource:
                AddResourceToInteractionQueue(resource, recursion: false);
                break;
            case InteractionType.Unit when unit is not null && CreatePathToUnit(personageName, unit, ignoreNearest: true):
                AddUnitToInteractionQueue(personageName, unit, isResource: true);
                break;
            case InteractionType.MapPont:
                // This replaces the character's queue instead of adding to it, and does nothing
                // unless a path for -1 was prepared beforehand.
                BreakPersonageInteractionQueue(personageName, worldPoint, needRun: false);
                break;
            case InteractionType.UnitPoint when unitIndex >= 1 && unit is not null:
                // The result can be ignored, since AddUnitToInteractionQueue does nothing when no
                // path is in the cache.
                CreatePathToUnit(personageName, unit, worldPoint, ignoreNearest: false);
                AddUnitToInteractionQueue(personageName, unit, isResource: false);
                break;
        }
    }

    /// <summary>One pass over the queues: starts each front item, and takes off and finishes those that are done.</summary>
    public void TryUpdateQueue()
    {
        // Items call back into here, and queues are replaced meanwhile: each personage's queue is looked up afresh.
        foreach (var (name, _) in _queues.ToList())
        {
            if (FindQueue(name) is not { Count: > 0 } queue)
                continue;

            var front = queue.Peek();
            // A front item that has just been started is not checked for completion in the same
            // step; that waits for a later call.
            if (front.CurrentState == InteractionState.None)
            {
                front.StartInteraction();
                continue;
            }

            // Work on a resource may also end by time, when NeedCompleteInteraction says so,
            // without its state having reached Done.
            if (front.CurrentState != InteractionState.Done && !(front is MapResourceInteraction work && work.NeedCompleteInteraction(Now)))
                continue;

            // Taken off before it is finished: FinishInteraction may call back into this method,
            // which would otherwise find the same item in front and finish it twice.
            queue.Dequeue();
            // With A done and B and C waiting, two items remain, so A finishes with canDoAction
            // false. B and C get the present time as their start, so that their wait behind A does
            // not count as work, and the nested call then starts B.
            front.FinishInteraction(canDoAction: queue.Count == 0);
            foreach (var waiting in queue.OfType<MapResourceInteraction>())
                waiting.timeStartAction = Now;
            TryUpdateQueue();
        }
    }

    /// <summary>
    /// Peeks without removing; null stands for a character with no queue or an empty one.
    /// </summary>
    public IInteractionQueueItem? GetPersonageInteractionItem(PersonageName personageName) =>
        FindQueue(personageName) is { Count: > 0 } queue ? queue.Peek() : null;

    /// <summary>
    /// Null also when the front item is a walk or a unit interaction; resource work further back is
    /// not looked for.
    /// </summary>
    public MapResourceInteraction? GetPersonageWorkingItem(PersonageName personageName) =>
        GetPersonageInteractionItem(personageName) as MapResourceInteraction;

    /// <summary>Whether some character's queue holds work on the resource.</summary>
    public bool IsQueued(MapResourceBehavior resourceBehavior) =>
        _queues.Exists(entry => entry.Queue.Any(item => item is MapResourceInteraction work && work.Resource == resourceBehavior));

    /// <summary>
    /// Counts items of every kind, the one in progress included.
    /// </summary>
    public int GetPersonageWorkingItemsCount(PersonageName personageName) => FindQueue(personageName)?.Count ?? 0;

    /// <summary>Every item queued for the character, the next first.</summary>
    public IReadOnlyList<IInteractionQueueItem> GetPersonageQueue(PersonageName personageName) => [.. FindQueue(personageName) ?? []];

    // The expedition's quest manager needs the map's managers in its turn, so it is asked for when first needed.
    private IExpeditionQuestUnits QuestUnits => questUnits.Value;

    /// <summary>
    /// Find returns a default tuple when no entry matches, so Queue is null for a character that
    /// was never given work.
    /// </summary>
    private Queue<IInteractionQueueItem>? FindQueue(PersonageName name) => _queues.Find(entry => entry.Name == name).Queue;

    /// <summary>
    /// Creates the queue on first use, so it is meant for adding; code that merely reads uses
    /// FindQueue and leaves _queues unchanged.
    /// </summary>
    private Queue<IInteractionQueueItem> QueueOf(PersonageName name)
    {
        if (FindQueue(name) is { } queue)
            return queue;
        queue = new Queue<IInteractionQueueItem>();
        _queues.Add((name, queue));
        return queue;
    }

    /// <summary>
    /// The name must already have an entry, as the caller has made sure through FindQueue;
    /// otherwise the index is -1 and the assignment throws. The entry keeps its place in the order.
    /// </summary>
    private void ReplaceQueue(PersonageName name, Queue<IInteractionQueueItem> queue)
    {
        var index = _queues.FindIndex(entry => entry.Name == name);
        _queues[index] = (name, queue);
    }
}

/*
 * Holds items in one list, grows it through a spawn strategy and lends out the first items on
 * request. SetSpawnStrategy must be called before anything has to be spawned, and
 * SetupActionWithDeactivateAll before DeactivateAll meets an item. Asking for fewer items than the
 * pool holds does not shrink it. Items enter by spawning or singly through AddItem, while the bulk
 * methods throw.
 */
namespace Caldrom.Engine.Foundation;

/// <summary>The rows of a list view: reused from the front at every refresh, grown on demand, never destroyed.</summary>
public class PoolRepositoryController<T> : IPoolRepositoryController<T>, IComponentPart
{
    private const string OnlySpawns = "A pool spawns its own items.";

    private List<T> _currentItemsCollection = [];
    private ISpawnStrategy<T>? _currentSpawnStrategy;
    private Action<T>? _actionWithDeactivateAll;

    public void SetSpawnStrategy(ISpawnStrategy<T> spawnStrategy) => _currentSpawnStrategy = spawnStrategy;

    public virtual void SetupActionWithDeactivateAll(Action<T> actionWithDeactivateAll) =>
        _actionWithDeactivateAll = actionWithDeactivateAll;

    /// <summary>
    /// The fallback throws only when it is run for an item, so an empty pool without an action
    /// passes quietly.
    /// </summary>
    public virtual void DeactivateAll() =>
        ExecuteForAll(_actionWithDeactivateAll ?? (_ => throw new InvalidOperationException("The pool has no deactivate action.")));

    public virtual void AddItem(T item) => _currentItemsCollection.Add(item);

    public virtual void AddRange(IEnumerable<T> range) => throw new NotSupportedException(OnlySpawns);

    public virtual void AddRangeForeachSingle(IEnumerable<T> range) => throw new NotSupportedException(OnlySpawns);

    public virtual void SetupNewCollection(ICollection<T> newList) => throw new NotSupportedException(OnlySpawns);

    public virtual void RemoveItem(T item) => _currentItemsCollection.Remove(item);

    public virtual ICollection<T> GetCollection() => _currentItemsCollection;

    public int GetCountCollection() => _currentItemsCollection.Count;

    public virtual T TryGetFromIndex(int index) => _currentItemsCollection[index];

    public virtual void ExecuteForAll(Action<T> execute) => _currentItemsCollection.ForEach(execute);

    public virtual void InitPoolLengh(int count)
    {
        // An empty pool is rebuilt, a short one is topped up and one that is long enough is left
        // alone. With 3 items and a count of 5, null slots among the 3 are filled and 2 items are
        // added.
        if (_currentItemsCollection.Count == 0)
            ReinitForcibly(count);
        else if (_currentItemsCollection.Count < count)
            ExtendPoolUntilCountWithNullFill(count);
    }

    public virtual List<T> GetPoolCollectionWithCount(int count)
    {
        // Must come before GetRange, which throws when the list is shorter than count. GetRange
        // returns a new list, so the caller may reorder or trim it without changing the pool,
        // though the items are shared.
        ExtendPoolUntilCount(count);
        return _currentItemsCollection.GetRange(0, count);
    }

    /// <summary>A derived pool's chance to release its items before <see cref="ReinitForcibly"/> forgets them.</summary>
    public virtual void DeleteAndClearCollection()
    {
    }

    public void SpawnAndAddToCollection() => _currentItemsCollection.Add(Spawn());

    public void ReinitForcibly(int count)
    {
        // The hook runs while the old list is still in place, since afterwards the pool no longer
        // knows those items. A collection fetched earlier from GetCollection keeps the old list
        // and does not see the new one.
        DeleteAndClearCollection();
        _currentItemsCollection = new List<T>(count);
        ExtendPoolUntilCount(count);
    }

    public void ExtendPoolUntilCountWithNullFill(int count)
    {
        // Math.Min keeps the index inside the list when count exceeds it; the slots beyond are
        // added below.
        for (var i = 0; i < Math.Min(count, _currentItemsCollection.Count); i++)
            _currentItemsCollection[i] ??= Spawn();
        ExtendPoolUntilCount(count);
    }

    public void ExtendPoolUntilCount(int count)
    {
        while (_currentItemsCollection.Count < count)
            SpawnAndAddToCollection();
    }

    /// <summary>
    /// The strategy is checked only when an item is needed, so a pool that is already large enough
    /// works without one.
    /// </summary>
    private T Spawn() => (_currentSpawnStrategy ?? throw new InvalidOperationException("The pool has no spawn strategy.")).GetSpawned();
}

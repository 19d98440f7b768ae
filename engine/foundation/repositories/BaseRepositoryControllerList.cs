/*
 * Reaches its items through GetCollection, so a derived class can replace the storage by
 * overriding that method. AddRange is the exception: it fills the private list directly, so such a
 * class must override it as well, as BaseRepositoryControllerHashSet does.
 */
namespace Caldrom.Engine.Foundation;

public class BaseRepositoryControllerList<T> : IRepositoryController<T>
{
    private readonly List<T> _currentCollection = [];

    public virtual void AddItem(T item) => GetCollection().Add(item);

    public virtual void AddRange(IEnumerable<T> range) => _currentCollection.AddRange(range);

    public virtual void AddRangeForeachSingle(IEnumerable<T> range) => range.ForEach(AddItem);

    public virtual void ExecuteForAll(Action<T> execute) => GetCollection().ForEach(execute);

    public virtual ICollection<T> GetCollection() => _currentCollection;

    public virtual T TryGetFromIndex(int index) => GetCollection().ElementAt(index);

    public virtual void RemoveItem(T item) => GetCollection().Remove(item);

    public virtual void SetupNewCollection(ICollection<T> newList)
    {
        // Clearing comes first, so newList must not be the collection that GetCollection returns.
        GetCollection().Clear();
        AddRange(newList);
    }
}

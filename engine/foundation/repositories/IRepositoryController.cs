namespace Caldrom.Engine.Foundation;

/// <summary>A collection that a feature holds and hands out through an interface.</summary>
public interface IRepositoryController<T>
{
    void AddItem(T item);

    void AddRange(IEnumerable<T> range);

    /// <summary>Adds through <see cref="AddItem"/>, so that a derived class sees every item.</summary>
    void AddRangeForeachSingle(IEnumerable<T> range);

    void RemoveItem(T item);

    /// <summary>The collection itself, not a copy.</summary>
    ICollection<T> GetCollection();

    /// <summary>Fails when the index is outside the collection.</summary>
    T TryGetFromIndex(int index);

    void ExecuteForAll(Action<T> execute);

    void SetupNewCollection(ICollection<T> newList);
}

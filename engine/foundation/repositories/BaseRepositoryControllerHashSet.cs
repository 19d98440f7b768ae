namespace Caldrom.Engine.Foundation;

/// <summary>A repository that ignores an item equal to one it already holds.</summary>
public class BaseRepositoryControllerHashSet<T>(IEqualityComparer<T>? comparer = null) : BaseRepositoryControllerList<T>
{
    private readonly HashSet<T> _hashSetCollection = new(comparer);

    public override void AddRange(IEnumerable<T> range) => range.ForEach(AddItem);

    public override void AddRangeForeachSingle(IEnumerable<T> range) => AddRange(range);

    public override ICollection<T> GetCollection() => _hashSetCollection;
}

namespace Caldrom.Engine.Foundation;

public interface IPoolRepositoty<T>
{
    /// <summary>Makes sure of at least that many items.</summary>
    void InitPoolLengh(int count);

    /// <summary>The first items of the pool, which grows to have that many.</summary>
    List<T> GetPoolCollectionWithCount(int count);
}

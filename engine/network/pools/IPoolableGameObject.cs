namespace Caldrom.Engine.Network;

/// <summary>The component on the root of a pooled template.</summary>
public interface IPoolableGameObject
{
    Node Node { get; }

    /// <summary>The id that the instance was asked for by. A free instance is only handed out again for the same id.</summary>
    string Id { get; }

    /// <summary>Tells the live instances of one pool apart.</summary>
    int Index { get; }

    /// <summary>Called on the way back into the pool, before the node is detached and hidden.</summary>
    void Release();
}

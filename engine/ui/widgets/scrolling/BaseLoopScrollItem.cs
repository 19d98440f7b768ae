namespace Caldrom.Engine.UI;

/// <summary>A row of a <see cref="LoopScrollController"/>'s list. One view shows many rows in turn.</summary>
public abstract class BaseLoopScrollItem : Component
{
    public virtual void ProvideData(object data)
    {
    }

    /// <summary>Called when the view is used again, before it gets its new data.</summary>
    public virtual void ReceiveFromPool()
    {
    }

    /// <summary>Called when the view has left the list, while it is still active.</summary>
    public virtual void Release()
    {
    }

    public override string ToString() => $"[Name: {Name}]";
}

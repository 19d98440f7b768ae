namespace Pembrax;

/// <summary>A result that arrives once. Handlers run in the order they were added, and at once when they come late.</summary>
public class Once<T>
{
    private Action<T>? _action;

    public bool IsComplete { get; private set; }

    public T? Result { get; private set; }

    /// <summary>Only the first call counts.</summary>
    public virtual void Complete(T result)
    {
        if (IsComplete)
            return;

        var pending = _action;
        (Result, _action, IsComplete) = (result, null, true);
        pending?.Invoke(result);
    }

    public Once<T> OnComplete(Action<T> handler)
    {
        if (IsComplete)
            handler(Result!);
        else
            _action += handler;

        return this;
    }

    public Once<T> OnComplete(Action handler) => OnComplete(_ => handler());
}

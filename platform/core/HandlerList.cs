namespace Caldrom.Platform;

/// <summary>
/// Handlers called in the order they were added. One added during a call waits for the next; one removed during a call is skipped.
/// One that throws is logged, and the rest still run.
/// </summary>
internal sealed class HandlerList<T> where T : class
{
    private readonly List<Entry> _entries = [];

    // What a call goes through: taken from the entries when they have changed since, so that adding and removing cost no copy.
    private Entry[]? _snapshot = [];

    public int Count => _entries.Count;

    public IEnumerable<T> Handlers => _entries.Select(entry => entry.Handler);

    public IDisposable Add(T handler)
    {
        var entry = new Entry(this, handler);
        _entries.Add(entry);
        _snapshot = null;
        return entry;
    }

    public bool Remove(T handler)
    {
        var entry = _entries.Find(entry => entry.Handler.Equals(handler));
        entry?.Dispose();
        return entry != null;
    }

    public void Invoke<TState>(TState state, Action<T, TState> call)
    {
        foreach (var entry in _snapshot ??= [.. _entries])
        {
            try
            {
                if (!entry.IsRemoved)
                    call(entry.Handler, state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private sealed class Entry(HandlerList<T> list, T handler) : IDisposable
    {
        public T Handler => handler;
        public bool IsRemoved { get; private set; }

        public void Dispose()
        {
            if (IsRemoved)
                return;

            IsRemoved = true;
            list._entries.Remove(this);
            list._snapshot = null;
        }
    }
}

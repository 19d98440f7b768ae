namespace Caldrom.Platform;

/// <summary>
/// Handlers called in the order they were added. One added during a call waits for the next; one removed during a call is skipped.
/// One that throws is logged, and the rest still run.
/// </summary>
internal sealed class HandlerList<T> where T : class
{
    private Entry[] _entries = [];

    public int Count => _entries.Length;

    public IDisposable Add(T handler)
    {
        var entry = new Entry(this, handler);
        _entries = [.. _entries, entry];
        return entry;
    }

    public bool Remove(T handler)
    {
        var entry = Array.Find(_entries, entry => entry.Handler.Equals(handler));
        entry?.Dispose();
        return entry != null;
    }

    public void Invoke<TState>(TState state, Action<T, TState> call)
    {
        foreach (var entry in _entries)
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
            list._entries = Array.FindAll(list._entries, entry => entry != this);
        }
    }
}

namespace Caldrom.Engine.DevTools;

/// <summary>What the log said since the game started, for the developer panel and the mailed reports.</summary>
public sealed class DebugConsole : IDisposable
{
    /// <summary>The oldest entries go first, so that a chatty game cannot fill the memory.</summary>
    public const int MaxEntries = 2000;

    private readonly Lock _gate = new();
    private readonly LinkedList<ConsoleEntry> _entries = [];
    private Logbook? _logbook;

    public static DebugConsole Current => App.Current.Local<DebugConsole>();

    /// <summary>A copy, in the order they were written. An entry repeated at once is counted, not listed again.</summary>
    public IReadOnlyList<ConsoleEntry> Entries
    {
        get
        {
            lock (_gate)
                return [.. _entries];
        }
    }

    /// <summary>Starts listening to the log; a second call changes nothing.</summary>
    public void Attach(Logbook logbook)
    {
        if (_logbook is not null)
            return;

        _logbook = logbook;
        logbook.Written += OnWritten;
    }

    public void Clear()
    {
        lock (_gate)
            _entries.Clear();
    }

    public void Dispose()
    {
        if (_logbook is not null)
            _logbook.Written -= OnWritten;
    }

    private void OnWritten(LogEntry written)
    {
        var entry = new ConsoleEntry(written.Level, written.Message, written.Exception?.ToString() ?? "");
        lock (_gate)
        {
            if (_entries.Last?.Value is { } last && last.Level == entry.Level && last.Message == entry.Message && last.StackTrace == entry.StackTrace)
            {
                _entries.Last.Value = last with { Count = last.Count + 1 };
                return;
            }

            _entries.AddLast(entry);
            if (_entries.Count > MaxEntries)
                _entries.RemoveFirst();
        }
    }
}

/// <param name="Count">How many times in a row it was written.</param>
public sealed record ConsoleEntry(LogLevel Level, string Message, string StackTrace, int Count = 1)
{
    /// <summary>An error or an exception, which a report of red entries only keeps.</summary>
    public bool IsRed => Level >= LogLevel.Error;
}

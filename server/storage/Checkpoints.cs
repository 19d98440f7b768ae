using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// Copies what the commits have stored in the database's log into the database file itself, on a thread and a connection of its
/// own, so that no commit ever waits for that copy and its write to the disk.
/// </summary>
/// <remarks>
/// Every commit is already durable in the log before it is answered; the copy only keeps the log short. It never waits for the
/// writer: it copies as far as the log is complete when it begins. The writer starts the log afresh only when all of it is copied,
/// which under a steady stream of commits a copy beside them never reaches; so once the log is long and a copy has just ended, the
/// writer copies the little that came since itself, once the commits pause or the log is very long (<see cref="FinishOn"/>). A copy that a kill cuts short
/// leaves the log whole, and the next start finishes it.
/// </remarks>
internal sealed class Checkpoints : IDisposable
{
    /// <summary>
    /// A copy starts once the commits have written so many pages to the log since the last, as often as the database would copy them
    /// itself; so the log of a quiet server is copied seldom, and its write to the disk seldom meets a commit's.
    /// </summary>
    public const int PagesPerCopy = 1_000;

    /// <summary>A log of so many pages is started afresh by the writer once the commits have paused.</summary>
    /// <remarks>
    /// The writer's copy waits for the disk twice between two batches, which every request then waiting waits for too; so it is
    /// left until the log has grown past a few copies' worth rather than made after each, and the log stays a few megabytes long.
    /// </remarks>
    public const int LongLog = 3 * PagesPerCopy;

    /// <summary>A log of so many pages, about 100 MB, is started afresh by the writer at once, even while requests wait.</summary>
    /// <remarks>
    /// Under a steady stream of commits the writer's copy never finds them paused: it then comes only this seldom, as a few moments
    /// in which every request waits, rather than every few thousand pages. The log's file keeps the length it once reached.
    /// </remarks>
    public const int LongestLog = 25 * PagesPerCopy;

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly Action<string> _reportError;
    private readonly Thread _thread;
    private int _pages;
    private bool _isStopping;
    private volatile int _logPages;

    public Checkpoints(string file, Action<string> reportError)
    {
        _reportError = reportError;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        _connection.Open();
        using (var command = _connection.CreateCommand())
        {
            // The copy reaches the disk before the log may be started afresh over what it copied.
            command.CommandText = "PRAGMA synchronous = FULL";
            command.ExecuteNonQuery();
        }

        _thread = new Thread(CopyAll) { IsBackground = true, Name = "Checkpoints" };
        _thread.Start();
    }

    /// <summary>How many copies have run, for tests.</summary>
    public int Copies { get; private set; }

    /// <summary>Called after each commit, with the number of pages that it wrote to the log.</summary>
    public void Committed(int pages)
    {
        lock (_gate)
        {
            var before = _pages;
            _pages += pages;
            if (before < PagesPerCopy && _pages >= PagesPerCopy)
                Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// Called by the writer, with its own connection and no transaction: if the log is long, copies the pages that came since the
    /// last copy, so that the next commit starts the log afresh.
    /// </summary>
    /// <param name="isPaused">Whether the commits have paused, so that the copy holds nobody up; otherwise only a log of
    /// <see cref="LongestLog"/> pages is copied.</param>
    /// <returns>Whether it copied.</returns>
    public bool FinishOn(sqlite3 writer, bool isPaused)
    {
        if (_logPages < (isPaused ? LongLog : LongestLog))
            return false;

        _logPages = 0;
        Copy(writer, out _);
        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isStopping = true;
            Monitor.Pulse(_gate);
        }

        _thread.Join();
        _connection.Dispose();
    }

    private void CopyAll()
    {
        while (WaitForCommits())
        {
            if (Copy(_connection.Handle!, out var pages))
                _logPages = pages;

            Copies++;
        }
    }

    private bool Copy(sqlite3 connection, out int pages)
    {
        var result = raw.sqlite3_wal_checkpoint_v2(connection, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out pages, out _);

        // Busy only while the other connection copies, which then does the work.
        if (result is not (raw.SQLITE_OK or raw.SQLITE_BUSY or raw.SQLITE_LOCKED))
            _reportError($"Copying the database's log into its file failed: {raw.sqlite3_errstr(result).utf8_to_string()}");

        return result == raw.SQLITE_OK;
    }

    // Waits for enough pages to copy, and says false once the database closes.
    private bool WaitForCommits()
    {
        lock (_gate)
        {
            while (_pages < PagesPerCopy && !_isStopping)
                Monitor.Wait(_gate);

            _pages = 0;
            return !_isStopping;
        }
    }
}

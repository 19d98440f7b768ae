using System.Buffers;
using System.Data.Common;
using System.Text;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Npgsql;
using SQLitePCL;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// The database: a SQLite file of this process's own, or a PostgreSQL database that several processes share. Transactions run one at
/// a time, so a handler never has to think about another; on PostgreSQL each reads one snapshot, and one that meets another
/// process's (a row both change, a key both add) is run again from its start.
/// </summary>
/// <remarks>
/// Queries are interpolated strings whose holes become parameters: a value can never change what a query does. Features write SQLite's
/// SQL, plain where it can be; <see cref="PostgresDialect"/> says it again for PostgreSQL.
/// </remarks>
public sealed class Database : IService, IDisposable
{
    private readonly Lock _gate = new();
    private readonly List<Action> _afterCommit = [];
    private readonly List<Action> _afterDurable = [];
    private List<Action>? _handedOver;
    private readonly List<Action> _ifUndone = [];
    private readonly Dictionary<string, SqliteCommand> _statements = [];
    private readonly Dictionary<string, sqlite3_stmt> _textStatements = [];
    private readonly Dictionary<string, sqlite3_stmt?> _valueStatements = [];
    private readonly Dictionary<string, sqlite3_stmt?> _rowStatements = [];
    private readonly HashSet<sqlite3_stmt> _reading = [];
    private readonly Dictionary<string, long> _sequences = [];
    private readonly FileStream? _folderLock;
    private readonly SqliteConnection _connection = null!;
    private readonly PostgresStore? _postgres;
    private readonly Checkpoints? _checkpoints;
    private readonly Action<string> _reportError;
    private readonly Lock _syncGate = new();
    private FileStream? _log;
    private bool _isLogSyncedHere;
    private bool _mayAnswerBeforeDurable;
    private long _written;
    private long _synced;
    private long _diskWaits;
    private long _reruns;
    private SqliteTransaction? _transaction;
    private bool _isInPostgresTransaction;

    // Why a file that a newer build reshaped is not opened.
    private const string NewerSchema = "it was written by a newer version of the game.";

    // A transaction that meets another process's so many times in a row fails.
    private const int MaxTries = 20;

    // Never set: the commit thread waits on it between tries, holding up only the transactions that would meet again.
    private static readonly ManualResetEventSlim Pause = new();

    // Seeded by the process, so that two processes that met wait for different whiles.
    private readonly Random _backoff = new(HashCode.Combine(Environment.ProcessId, Guid.NewGuid()));

    public Database(ServerOptions options, IEnumerable<ISchema> schemas)
    {
        _reportError = options.ReportError;
        if (PostgresStore.Names(options.Database))
        {
            _postgres = PostgresStore.Open(options.Database!, options.Report);
            try
            {
                _postgres.LockMigrations();
                Transact(() => _postgres.Migrate(() => Migrate(schemas)));
                _postgres.UnlockMigrations();
            }
            catch (Exception error) when (error is NpgsqlException or InvalidDataException or StoreUnavailableException)
            {
                var where = _postgres.Where;
                Dispose();
                throw new ServerStartException($"Cannot open the PostgreSQL database at {where}: {error.Message}", error)
                {
                    WantsNewerBuild = error is InvalidDataException { Message: NewerSchema },
                };
            }

            return;
        }

        var file = Path.Combine(options.DataFolder, "quenhal.db");
        _folderLock = LockFolder(options.DataFolder);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        try
        {
            _connection.Open();

            // FULL makes a commit reach the disk before the client is told that it is stored.
            RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");

            // Otherwise a deleted account stays readable in the file's free pages.
            RunScript("PRAGMA secure_delete = ON;");

            // SQLite opens a file that it may not write for reading alone, and every write would then fail.
            if (raw.sqlite3_db_readonly(_connection.Handle, "main") == 1)
                throw new InvalidDataException("it cannot be written.");

            Transact(() => Migrate(schemas));
            Transact(() => RunScript("PRAGMA user_version = 1"));

            // A copy of the log beside the commits may hold a lock for a moment, for which a statement waits rather than fails.
            SqliteException.ThrowExceptionForRC(raw.sqlite3_busy_timeout(_connection.Handle, 10_000), _connection.Handle);

            // The log is copied into the file off the commits' path, where the copy and its write to the disk would hold them up.
            SqliteException.ThrowExceptionForRC(raw.sqlite3_wal_autocheckpoint(_connection.Handle, 0), _connection.Handle);
            _checkpoints = new Checkpoints(file, _connection.Handle!, options.ReportError);
            SyncLogHere(file + "-wal");
        }
        catch (Exception error) when (error is SqliteException or InvalidDataException)
        {
            Dispose();
            throw new ServerStartException($"Cannot open {file}: {error.Message}", error) { WantsNewerBuild = error is InvalidDataException { Message: NewerSchema } };
        }
    }

    /// <summary>What copies a SQLite database's log into its file, for tests.</summary>
    internal Checkpoints? Checkpoints => _checkpoints;

    /// <summary>Whether other processes share this database, so that nothing read of it may be kept in memory past a transaction.</summary>
    public bool IsShared => _postgres is not null;

    /// <summary>
    /// Completes once the shared database has answered a question apart from the commits; the SQLite file, this process's own, always
    /// has.
    /// </summary>
    /// <exception cref="StoreUnavailableException">The shared database cannot be reached.</exception>
    /// <exception cref="TimeoutException">It has not answered within the bound.</exception>
    public Task PingAsync(TimeSpan bound) => _postgres?.PingAsync(bound) ?? Task.CompletedTask;

    /// <summary>Whether the failure undid the whole transaction rather than the work that met it alone.</summary>
    public static bool FailsTransaction(Exception error) => error is SqliteException or NpgsqlException or StoreUnavailableException;

    /// <summary>Runs the work in a transaction, or as part of the one already running. An exception undoes all of it.</summary>
    /// <remarks>On a shared database, work that met another process's transaction is undone and run again, a few times at most.</remarks>
    public T Transact<T>(Func<T> work)
    {
        lock (_gate)
        {
            if (_transaction is not null || _isInPostgresTransaction)
                return work();

            T result;
            for (var tries = 1; ; tries++)
            {
                _afterCommit.Clear();
                _afterDurable.Clear();
                _ifUndone.Clear();
                try
                {
                    result = Commit(work);
                    break;
                }
                catch (Exception error) when (PostgresStore.IsConflict(error) && tries < MaxTries)
                {
                    // The other process's transaction has committed by now: this one, run again, reads what it wrote. Two processes
                    // whose batches keep meeting would meet again at once, so each waits a while of its own first, longer each time.
                    Undone(0);
                    Interlocked.Increment(ref _reruns);
                    Pause.Wait(_backoff.Next(1, 2 << Math.Min(tries, 7)));
                }
                catch
                {
                    Undone(0);
                    throw;
                }
            }

            _ifUndone.Clear();
            if (_postgres is not null)
            {
                // A commit on PostgreSQL returns once the database's disk has it.
                _written++;
                Interlocked.Increment(ref _diskWaits);
                RunAfterCommit();
                RunOrHandOver();
                return result;
            }

            // The pages that this commit wrote to the log.
            raw.sqlite3_db_status(_connection.Handle, raw.SQLITE_DBSTATUS_CACHE_WRITE, out var pages, out _, 1);
            _checkpoints?.Committed(pages);
            if (pages > 0)
            {
                Volatile.Write(ref _written, _written + 1);
                if (!_isLogSyncedHere)
                    Interlocked.Increment(ref _diskWaits);
            }

            // What the transaction tells anyone is told once it is durable, and so is anything read of an earlier one not yet durable.
            if (!_mayAnswerBeforeDurable || _afterCommit.Count > 0)
                MakeDurable(_written);

            RunAfterCommit();
            RunOrHandOver();
            return result;
        }
    }

    // The work is stored whatever an action after it then does: one that fails is reported to the operator, the rest run all the
    // same, and the work is answered as it came out, as the request sent again under its id is answered from what was stored.
    private void RunAfterCommit()
    {
        foreach (var action in _afterCommit.ToArray())
        {
            try
            {
                action();
            }
            catch (Exception error)
            {
                _reportError($"An action after a stored commit failed: {error}");
            }
        }
    }

    // The queries that handlers make run inside a transaction already nearly always: there the work is run at once, with what it
    // needs handed over beside it, and no closure is made for it.
    private T Transact<TState, T>(TState state, Func<TState, T> work)
    {
        lock (_gate)
        {
            if (_transaction is not null || _isInPostgresTransaction)
                return work(state);
        }

        return TransactAlone(state, work);
    }

    // Apart, since the closure of captured parameters is made as the method begins, even where it is never needed.
    private T TransactAlone<TState, T>(TState state, Func<TState, T> work) => Transact(() => work(state));

    // What only tells players waits for the disk off the commits' path when the caller takes it, and runs here otherwise.
    private void RunOrHandOver()
    {
        if (_handedOver is not null)
        {
            _handedOver.AddRange(_afterDurable);
            return;
        }

        Tell(_afterDurable.ToArray());
    }

    /// <summary>Writes a whole copy of the database, as the last commit left it, to a new file.</summary>
    /// <exception cref="InvalidOperationException">Inside a transaction.</exception>
    public void CopyTo(string file)
    {
        lock (_gate)
        {
            if (_transaction is not null)
                throw new InvalidOperationException("The database is copied between transactions only.");

            using var command = _connection.CreateCommand();
            command.CommandText = "VACUUM INTO $file";
            command.Parameters.AddWithValue("$file", file);
            command.ExecuteNonQuery();
        }
    }

    public void Transact(Action work) => Transact(() =>
    {
        work();
        return true;
    });

    /// <summary>
    /// Runs the work as <see cref="Transact{T}"/> does, except that when nothing is to run once it is stored, it returns as soon as
    /// its commit is written, before the disk has it: the caller may then go on to the next transaction while the disk catches up,
    /// and tells nobody of this one before <see cref="MakeDurable"/> with the returned mark.
    /// </summary>
    /// <exception cref="InvalidOperationException">Inside a transaction.</exception>
    public long TransactBeforeDurable(Action work)
    {
        var mark = TransactBeforeDurable(work, out var whenDurable);
        MakeDurable(mark);
        Tell(whenDurable);
        return mark;
    }

    /// <summary>
    /// Runs, in order, what a stored transaction tells players (<see cref="AfterDurable"/>). The work is stored whatever a push then
    /// does: one that fails is reported to the operator, and the rest are told all the same.
    /// </summary>
    public void Tell(IReadOnlyList<Action> told)
    {
        foreach (var action in told)
        {
            try
            {
                action();
            }
            catch (Exception error)
            {
                _reportError($"Telling players of a stored commit failed: {error}");
            }
        }
    }

    /// <inheritdoc cref="TransactBeforeDurable(Action)"/>
    /// <param name="whenDurable">What <see cref="AfterDurable"/> was given, for the caller to run, in order, once the mark is durable.</param>
    public long TransactBeforeDurable(Action work, out List<Action> whenDurable)
    {
        lock (_gate)
        {
            if (_transaction is not null || _isInPostgresTransaction)
                throw new InvalidOperationException("Only a whole transaction can be answered after its commit.");

            _mayAnswerBeforeDurable = true;
            _handedOver = [];
            try
            {
                Transact(work);
                whenDurable = _handedOver;
            }
            finally
            {
                _mayAnswerBeforeDurable = false;
                _handedOver = null;
            }

            return _written;
        }
    }

    /// <summary>Returns once every transaction up to the mark that <see cref="TransactBeforeDurable"/> gave is on the disk.</summary>
    /// <remarks>Safe beside a running transaction: one flush of the log covers every commit written before it began.</remarks>
    /// <exception cref="CommitUnknownException">The disk failed to keep the log.</exception>
    public void MakeDurable(long mark)
    {
        if (!_isLogSyncedHere)
            return;

        lock (_syncGate)
        {
            if (Volatile.Read(ref _synced) >= mark)
                return;

            // Every commit counted so far has been written to the log, so the flush covers it.
            var reached = Volatile.Read(ref _written);
            ObjectDisposedException.ThrowIf(_log is null, this);
            try
            {
                FlushToDisk(_log);
            }
            catch (IOException error)
            {
                // The commits are in the log, and readable, but may not outlive a crash.
                throw Unknown(error);
            }

            Volatile.Write(ref _synced, reached);
            Interlocked.Increment(ref _diskWaits);
        }
    }

    // On Linux the log's data goes to the disk as SQLite sends it there itself, without the times of its last change: those would
    // have the file system write its own journal for every flush, and the log never needs them to be read back whole.
    private static void FlushToDisk(FileStream log)
    {
        if (!OperatingSystem.IsLinux())
        {
            log.Flush(flushToDisk: true);
            return;
        }

        var handle = log.SafeFileHandle;
        var isHeld = false;
        try
        {
            handle.DangerousAddRef(ref isHeld);
            if (DataSync((int)handle.DangerousGetHandle()) != 0)
                throw new IOException($"The database's log could not be kept on the disk: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
        finally
        {
            if (isHeld)
                handle.DangerousRelease();
        }
    }

    [DllImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int DataSync(int descriptor);

    /// <summary>How many times the commits have waited for the disk, so that a measurement can tell how many shared each wait.</summary>
    public long DiskWaits => Interlocked.Read(ref _diskWaits);

    /// <summary>How many transactions met another process's and were run again.</summary>
    public long Reruns => Interlocked.Read(ref _reruns);

    /// <summary>On a shared database, the statements that features have sent it, each of which the thread that sent it waits for.</summary>
    public long SharedStatements => _postgres?.Statements ?? 0;

    /// <summary>Whether every transaction up to the mark is on the disk already.</summary>
    public bool IsDurable(long mark) => !_isLogSyncedHere || Volatile.Read(ref _synced) >= mark;

    /// <summary>
    /// Keeps the log short between two transactions under a steady stream of them, copying the little that a copy beside them has
    /// left: the commit queue calls it once the commits pause, and after each batch for a log so long that it cannot wait.
    /// </summary>
    /// <param name="isPaused">Whether the commits have paused, so that a copy now holds nobody up.</param>
    /// <returns>Whether it copied.</returns>
    public bool FinishLog(bool isPaused)
    {
        lock (_gate)
            return _transaction is null && _postgres is null && _checkpoints is not null && _checkpoints.FinishOn(_connection.Handle!, isPaused);
    }

    /// <summary>Runs the work inside the current transaction so that an exception undoes this work alone.</summary>
    public void Attempt(Action work) => Transact(() =>
    {
        var (earlierActions, earlierTold, earlierUndos) = (_afterCommit.Count, _afterDurable.Count, _ifUndone.Count);
        Run("SAVEPOINT attempt");
        try
        {
            work();
        }
        catch
        {
            _afterCommit.RemoveRange(earlierActions, _afterCommit.Count - earlierActions);
            _afterDurable.RemoveRange(earlierTold, _afterDurable.Count - earlierTold);
            if (_postgres is not { IsConnected: false })
                Run("ROLLBACK TO attempt");

            Undone(earlierUndos);
            throw;
        }
        finally
        {
            if (_postgres is { IsConnected: true } postgres)
                postgres.Release("attempt");
            else if (_postgres is null)
                Run("RELEASE attempt");
        }
    });

    /// <summary>Runs the action once the current transaction is stored, and never if it is undone.</summary>
    public void AfterCommit(Action action) => Transact(() => _afterCommit.Add(action));

    /// <summary>
    /// Runs the action once the current transaction is on the disk, after what <see cref="AfterCommit"/> runs, and never if it is
    /// undone: for what only tells players, which the commit queue then sends while the next batch runs, in the order of the batches.
    /// </summary>
    public void AfterDurable(Action action) => Transact(() => _afterDurable.Add(action));

    /// <summary>
    /// Runs the action if the work now running is undone, as the attempt that it is part of or the whole transaction is, so that
    /// whatever is kept in memory of what the work wrote can be forgotten with it.
    /// </summary>
    public void IfUndone(Action action) => Transact(() => _ifUndone.Add(action));

    /// <summary>
    /// A key for a new row of <paramref name="table"/>, whose key of its own is <c>id</c>, that no row of it has had, also one
    /// deleted since: the highest ever and one more, as an AUTOINCREMENT key is.
    /// </summary>
    /// <remarks>
    /// On a shared database it is the next of the table's own sequence, which another process's transaction never waits or fails
    /// for, as every insert would for one row that counted; the sequence is kept ahead of every key given, and past the highest that
    /// <c>sqlite_sequence</c> names for the table when the database is opened. Keys drawn by a transaction that is undone are not
    /// given again, so keys come in order but may skip.
    /// </remarks>
    public long NextKey(string table)
    {
        if (table.Length == 0 || !table.All(letter => char.IsAsciiLetterLower(letter) || char.IsAsciiDigit(letter) || letter == '_'))
            throw new ArgumentException($"{table} is not a table's name.", nameof(table));

        return Transact(() =>
        {
            if (_postgres is not null)
                return Number(FormattableStringFactory.Create($"SELECT nextval('{PostgresDialect.KeysOf($"{table}_id_as_rowid")}')"))!.Value;

            // Only this process writes the file, so the count it last wrote is the one there, or is ahead of it where that write
            // was undone; the highest key there is still looked up, for a row that came in by another way.
            if (!_sequences.TryGetValue(table, out var counted))
                counted = Number($"SELECT max(seq) FROM sqlite_sequence WHERE name = {table}") ?? 0;

            var next = Math.Max(Number(FormattableStringFactory.Create($"SELECT max(id) FROM {table}")) ?? 0, counted) + 1;
            if (Execute($"UPDATE sqlite_sequence SET seq = {next} WHERE name = {table}") == 0)
                Execute($"INSERT INTO sqlite_sequence (name, seq) VALUES ({table}, {next})");

            _sequences[table] = next;
            return next;
        });
    }

    /// <returns>The number of rows changed.</returns>
    public int Execute(FormattableString sql) => Transact((Database: this, Sql: sql), static state => state.Database.ExecuteNow(state.Sql));

    private int ExecuteNow(FormattableString sql)
    {
        if (_postgres is { } postgres)
            return postgres.Execute(Parameters(sql), sql.GetArguments());

        if (Bound(_rowStatements, sql) is not { } statement)
            return Prepare(sql).ExecuteNonQuery();

        var database = _connection.Handle!;
        try
        {
            int step;
            while ((step = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
            }

            SqliteException.ThrowExceptionForRC(step, database);

            // As SQLite's own command counts them: the rows changed, and -1 for a statement that changes none by its nature.
            return raw.sqlite3_stmt_readonly(statement) != 0 ? -1 : raw.sqlite3_changes(database);
        }
        finally
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    /// <summary>The most keys that <see cref="QueryAmong"/> names in one statement.</summary>
    public const int KeysAtOnce = 100;

    /// <summary>
    /// The rows of a query over many keys, asked in one statement for up to <see cref="KeysAtOnce"/> of them rather than one for
    /// each: on a shared database every statement is a wait for its answer. <paramref name="format"/> holds the holes of
    /// <paramref name="arguments"/>, as {0}, {1}, and "{keys}" where the list of keys goes, as in <c>WHERE id IN ({keys})</c>.
    /// </summary>
    public List<T> QueryAmong<TKey, T>(string format, object?[] arguments, IEnumerable<TKey> keys, Func<DbDataReader, T> readRow) =>
        [.. Among(format, arguments, keys).SelectMany(sql => Query(sql, readRow))];

    /// <summary>A change of the rows of many keys, made as <see cref="QueryAmong"/> asks.</summary>
    /// <returns>The number of rows changed.</returns>
    public int ExecuteAmong<TKey>(string format, object?[] arguments, IEnumerable<TKey> keys) =>
        Among(format, arguments, keys).Sum(Execute);

    /// <summary>
    /// Rows inserted, or any statement over a list of rows, sent as one statement for up to <see cref="KeysAtOnce"/> of them:
    /// <paramref name="format"/> holds "{rows}" where the rows go, as in <c>INSERT INTO t (a, b) VALUES {rows} RETURNING id</c>,
    /// and each row gives the values of its parenthesis in order.
    /// </summary>
    public List<T> QueryRows<T>(string format, IEnumerable<object?[]> rows, Func<DbDataReader, T> readRow) =>
        [.. Rows(format, rows).SelectMany(sql => Query(sql, readRow))];

    /// <inheritdoc cref="QueryRows"/>
    /// <returns>The number of rows changed.</returns>
    public int ExecuteRows(string format, IEnumerable<object?[]> rows) => Rows(format, rows).Sum(Execute);

    private static IEnumerable<FormattableString> Rows(string format, IEnumerable<object?[]> rows)
    {
        foreach (var chunk in rows.Chunk(KeysAtOnce))
        {
            var arguments = new List<object?>();
            var holes = string.Join(", ", chunk.Select(row =>
            {
                var start = arguments.Count;
                arguments.AddRange(row);
                return "(" + string.Join(", ", row.Select((_, i) => $"{{{start + i}}}")) + ")";
            }));
            yield return FormattableStringFactory.Create(format.Replace("{rows}", holes, StringComparison.Ordinal), [.. arguments]);
        }
    }

    private static IEnumerable<FormattableString> Among<TKey>(string format, object?[] arguments, IEnumerable<TKey> keys)
    {
        foreach (var chunk in keys.Distinct().Chunk(KeysAtOnce))
        {
            var holes = string.Join(", ", chunk.Select((_, i) => $"{{{arguments.Length + i}}}"));
            yield return FormattableStringFactory.Create(
                format.Replace("{keys}", holes, StringComparison.Ordinal), [.. arguments, .. chunk.Select(key => (object?)key)]);
        }
    }

    public List<T> Query<T>(FormattableString sql, Func<DbDataReader, T> readRow) =>
        Transact((Database: this, Sql: sql, ReadRow: readRow), static state => state.Database.QueryNow(state.Sql, state.ReadRow));

    private List<T> QueryNow<T>(FormattableString sql, Func<DbDataReader, T> readRow)
    {
        if (_postgres is { } postgres)
            return postgres.Query(Parameters(sql), sql.GetArguments(), readRow);

        if (Bound(_rowStatements, sql) is { } statement)
        {
            // A row read may run other statements, though never this one again while its rows are read.
            _reading.Add(statement);
            try
            {
                using var read = new SqliteRows(_connection.Handle!, statement);
                var found = new List<T>();
                while (read.Read())
                    found.Add(readRow(read));

                return found;
            }
            finally
            {
                _reading.Remove(statement);
                raw.sqlite3_reset(statement);
                raw.sqlite3_clear_bindings(statement);
            }
        }

        using var reader = Prepare(sql).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(readRow(reader));

        return rows;
    }

    /// <summary>
    /// Runs a statement of the current transaction whose parameters ?1 and ?2 are whole numbers and ?3 a text given as UTF-8, which
    /// is stored as it is, with no string made of it. The statement's text is the program's own, never a value.
    /// </summary>
    /// <returns>The number of rows changed.</returns>
    public int Execute(string sql, long first, long second, ReadOnlySpan<byte> utf8Text)
    {
        lock (_gate)
        {
            if (_postgres is { } postgres)
            {
                var utf8 = Encoding.UTF8.GetString(utf8Text);
                return Transact(() => postgres.Execute(sql, [first, second, utf8]));
            }

            var (database, statement) = TextStatement(sql);
            try
            {
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_int64(statement, 1, first), database);
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_int64(statement, 2, second), database);
                return Step(database, statement, utf8Text);
            }
            finally
            {
                raw.sqlite3_reset(statement);
                raw.sqlite3_clear_bindings(statement);
            }
        }
    }

    /// <inheritdoc cref="Execute(string, long, long, ReadOnlySpan{byte})"/>
    /// <remarks>Here ?2 is a text.</remarks>
    public int Execute(string sql, long first, string second, ReadOnlySpan<byte> utf8Text)
    {
        lock (_gate)
        {
            if (_postgres is { } postgres)
            {
                var utf8 = Encoding.UTF8.GetString(utf8Text);
                return Transact(() => postgres.Execute(sql, [first, second, utf8]));
            }

            var (database, statement) = TextStatement(sql);
            try
            {
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_int64(statement, 1, first), database);
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, 2, second), database);
                return Step(database, statement, utf8Text);
            }
            finally
            {
                raw.sqlite3_reset(statement);
                raw.sqlite3_clear_bindings(statement);
            }
        }
    }

    /// <summary>
    /// Adds the text in the first column of the first row, as the UTF-8 that is stored, to <paramref name="text"/>: no string is
    /// made of it. The parameters are as for <see cref="Execute(string, long, string, ReadOnlySpan{byte})"/>, without ?3.
    /// </summary>
    /// <returns>False when there is no row, or its text is null.</returns>
    public bool ReadText(string sql, long first, string second, IBufferWriter<byte> text)
    {
        lock (_gate)
        {
            if (_postgres is { } postgres)
            {
                var found = Transact(() => postgres.Query(sql, [first, second], row => row.IsDBNull(0) ? null : row.GetString(0)));
                if (found is not [{ } stored, ..])
                    return false;

                Encoding.UTF8.GetBytes(stored, text);
                return true;
            }

            var (database, statement) = TextStatement(sql);
            try
            {
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_int64(statement, 1, first), database);
                SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, 2, second), database);
                var step = raw.sqlite3_step(statement);
                SqliteException.ThrowExceptionForRC(step, database);
                if (step != raw.SQLITE_ROW || raw.sqlite3_column_type(statement, 0) == raw.SQLITE_NULL)
                    return false;

                text.Write(raw.sqlite3_column_blob(statement, 0));
                return true;
            }
            finally
            {
                raw.sqlite3_reset(statement);
                raw.sqlite3_clear_bindings(statement);
            }
        }
    }

    /// <summary>The first column of the first row, or null when there is no row.</summary>
    public long? Number(FormattableString sql) => Transact((Database: this, Sql: sql), static state => state.Database.NumberNow(state.Sql));

    private long? NumberNow(FormattableString sql) => _postgres is not null
        ? Query(sql, reader => reader.IsDBNull(0) ? (long?)null : reader.GetInt64(0)).FirstOrDefault()
        : TryFirstValue(sql, row => raw.sqlite3_column_type(row, 0) == raw.SQLITE_NULL ? (long?)null : raw.sqlite3_column_int64(row, 0), out var value)
            ? value
            : Query(sql, reader => reader.IsDBNull(0) ? (long?)null : reader.GetInt64(0)).FirstOrDefault();

    /// <inheritdoc cref="Number"/>
    public string? Text(FormattableString sql) => Transact((Database: this, Sql: sql), static state => state.Database.TextNow(state.Sql));

    private string? TextNow(FormattableString sql) => _postgres is not null
        ? Query(sql, reader => reader.IsDBNull(0) ? null : reader.GetString(0)).FirstOrDefault()
        : TryFirstValue(sql, row => raw.sqlite3_column_type(row, 0) == raw.SQLITE_NULL ? null : raw.sqlite3_column_text(row, 0).utf8_to_string(), out var value)
            ? value
            : Query(sql, reader => reader.IsDBNull(0) ? null : reader.GetString(0)).FirstOrDefault();

    public void Dispose()
    {
        lock (_gate)
        {
            // Closed first, so that the last connection to close copies the whole log and removes it.
            _checkpoints?.Dispose();
            lock (_syncGate)
            {
                _log?.Dispose();
                _log = null;
            }

            foreach (var statement in _textStatements.Values.Concat(_valueStatements.Values).Concat(_rowStatements.Values))
                statement?.Dispose();

            _connection?.Dispose();
            _postgres?.Dispose();
            _folderLock?.Dispose();
        }
    }

    // Until now every commit waited for the disk. From now on a commit only writes the log, and the flush of the log that makes it
    // durable is ours: so a batch can be worked while the disk keeps the one before. The log is the same file for as long as the
    // database is open, since SQLite removes it only when its last connection closes, and starts it again from its beginning only
    // after a copy of all of it into the database file, which it flushes first; a copy also flushes the log before it reads it.
    // Where the log cannot be opened, the commits go on waiting for the disk themselves.
    private void SyncLogHere(string logFile)
    {
        try
        {
            _log = new FileStream(logFile, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return;
        }

        RunScript("PRAGMA synchronous = NORMAL");
        _isLogSyncedHere = true;
    }

    // The latest first, as the work was done.
    private void Undone(int earlier)
    {
        for (var i = _ifUndone.Count - 1; i >= earlier; i--)
            _ifUndone[i]();

        _ifUndone.RemoveRange(earlier, _ifUndone.Count - earlier);
    }

    private T Commit<T>(Func<T> work)
    {
        if (_postgres is { } postgres)
        {
            postgres.Begin();
            _isInPostgresTransaction = true;
            try
            {
                var result = work();
                postgres.Commit();
                return result;
            }
            catch
            {
                postgres.Rollback();
                throw;
            }
            finally
            {
                _isInPostgresTransaction = false;
            }
        }

        var transaction = _transaction = _connection.BeginTransaction();
        var isCommitting = false;
        try
        {
            var result = work();
            isCommitting = true;
            transaction.Commit();
            isCommitting = false;
            return result;
        }
        catch (SqliteException error) when (isCommitting)
        {
            // The work was done, and the commit itself failed: SQLite may have stored it all the same, as when the disk fails once
            // the log has the commit. Whoever asked is told that its outcome is unknown, and sends it again under the same request.
            throw Unknown(error);
        }
        finally
        {
            _transaction = null;
            try
            {
                transaction.Dispose();
            }
            catch (SqliteException) when (isCommitting)
            {
                // Undoing a commit that failed finds no transaction where SQLite stored it or undid it itself.
            }
        }
    }

    private CommitUnknownException Unknown(Exception error)
    {
        _reportError($"A commit failed, and may have been stored: {error.Message}");
        return new CommitUnknownException(error);
    }

    // A single statement whose values are all numbers, texts, bytes or nulls is run straight on SQLite, which skips the building of
    // a command and a reader for each of the many lookups of one value; any other goes the general way, binding as it binds.
    /// <param name="value">What <paramref name="read"/> makes of the first row, or the default when there is no row.</param>
    /// <returns>False when only the general way runs this statement.</returns>
    private bool TryFirstValue<T>(FormattableString sql, Func<sqlite3_stmt, T> read, out T? value)
    {
        value = default;
        if (Bound(_valueStatements, sql) is not { } statement)
            return false;

        try
        {
            var step = raw.sqlite3_step(statement);
            SqliteException.ThrowExceptionForRC(step, _connection.Handle!);
            if (step == raw.SQLITE_ROW)
                value = read(statement);

            return true;
        }
        finally
        {
            // A statement left standing would hold up the commit.
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    // The statement kept for the query, prepared once and bound to its values by their places, with none of the lookups of each
    // parameter by its name that SQLite's own command makes at every run. Null when it goes the general way: a text of several
    // statements, a value of another type, or a statement whose rows are being read.
    private sqlite3_stmt? Bound(Dictionary<string, sqlite3_stmt?> kept, FormattableString sql)
    {
        var database = _connection.Handle!;
        if (!kept.TryGetValue(sql.Format, out var statement))
        {
            var text = string.Format(CultureInfo.InvariantCulture, sql.Format, [.. Enumerable.Range(1, sql.ArgumentCount).Select(i => $"?{i}")]);
            SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(database, text, out statement, out var rest), database);
            if (!string.IsNullOrWhiteSpace(rest) || statement is null || statement.IsInvalid)
            {
                statement?.Dispose();
                statement = null;
            }

            kept[sql.Format] = statement;
        }

        if (statement is null || _reading.Contains(statement))
            return null;

        for (var i = 0; i < sql.ArgumentCount; i++)
        {
            var result = sql.GetArgument(i) switch
            {
                null => raw.sqlite3_bind_null(statement, i + 1),
                long number => raw.sqlite3_bind_int64(statement, i + 1, number),
                int number => raw.sqlite3_bind_int64(statement, i + 1, number),
                bool truth => raw.sqlite3_bind_int64(statement, i + 1, truth ? 1 : 0),
                string text => raw.sqlite3_bind_text(statement, i + 1, text),
                byte[] bytes => raw.sqlite3_bind_blob(statement, i + 1, bytes),
                double number => raw.sqlite3_bind_double(statement, i + 1, number),
                _ => (int?)null,
            };
            if (result is not { } bound)
            {
                raw.sqlite3_clear_bindings(statement);
                return null;
            }

            SqliteException.ThrowExceptionForRC(bound, database);
        }

        return statement;
    }

    private (sqlite3 Database, sqlite3_stmt Statement) TextStatement(string sql)
    {
        if (_transaction is null)
            throw new InvalidOperationException("A statement with a UTF-8 text runs inside a transaction.");

        var database = _connection.Handle!;
        if (!_textStatements.TryGetValue(sql, out var statement))
        {
            SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(database, sql, out statement), database);
            _textStatements[sql] = statement;
        }

        return (database, statement);
    }

    // Every request takes its turn inside a savepoint, so these run with the statement kept and nothing made for them.
    private void Run(string sql)
    {
        if (_postgres is { } postgres)
        {
            postgres.Run(sql);
            return;
        }

        var (database, statement) = TextStatement(sql);
        try
        {
            SqliteException.ThrowExceptionForRC(raw.sqlite3_step(statement), database);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private static int Step(sqlite3 database, sqlite3_stmt statement, ReadOnlySpan<byte> utf8Text)
    {
        SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(statement, 3, utf8Text), database);
        SqliteException.ThrowExceptionForRC(raw.sqlite3_step(statement), database);
        return raw.sqlite3_changes(database);
    }

    private SqliteCommand Prepare(FormattableString sql)
    {
        // A statement keeps its parameters, and each run only gives them their values.
        if (!_statements.TryGetValue(sql.Format, out var command))
        {
            _statements[sql.Format] = command = _connection.CreateCommand();
            object[] names = [.. Enumerable.Range(0, sql.ArgumentCount).Select(i => $"$p{i}")];
            command.CommandText = string.Format(CultureInfo.InvariantCulture, sql.Format, names);
            foreach (string name in names)
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Transaction = _transaction;
        for (var i = 0; i < sql.ArgumentCount; i++)
            command.Parameters[i].Value = sql.GetArgument(i) ?? DBNull.Value;

        return command;
    }

    private void RunScript(string script)
    {
        if (_postgres is { } postgres)
        {
            postgres.RunScript(script);
            return;
        }

        using var command = _connection.CreateCommand();
        command.CommandText = script;
        command.Transaction = _transaction;
        command.ExecuteNonQuery();
    }

    private void Migrate(IEnumerable<ISchema> schemas)
    {
        RunScript("CREATE TABLE IF NOT EXISTS schema_versions (name TEXT PRIMARY KEY, version INTEGER NOT NULL)");
        foreach (var schema in schemas)
        {
            var version = (int)(Number($"SELECT version FROM schema_versions WHERE name = {schema.Name}") ?? 0);
            if (version > schema.Steps.Count)
                throw new InvalidDataException(NewerSchema);

            foreach (var step in schema.Steps.Skip(version))
            {
                RunScript(step);
                Execute($"""
                    INSERT INTO schema_versions VALUES ({schema.Name}, {++version})
                    ON CONFLICT (name) DO UPDATE SET version = excluded.version
                    """);
            }
        }
    }

    // The holes of the query as PostgreSQL's numbered parameters.
    private static string Parameters(FormattableString sql) =>
        string.Format(CultureInfo.InvariantCulture, sql.Format, [.. Enumerable.Range(1, sql.ArgumentCount).Select(i => $"${i}")]);

    private static FileStream LockFolder(string folder)
    {
        var lockFile = Path.Combine(folder, "server.lock");
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException error) when (File.Exists(lockFile))
        {
            throw new ServerStartException($"Another Quenhal is already running with the data folder {folder}.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ServerStartException($"Cannot write to the data folder {folder}: {error.Message}", error);
        }
    }
}

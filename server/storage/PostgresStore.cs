using System.Data.Common;
using System.Globalization;
using System.Net.Sockets;
using Npgsql;

namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// A PostgreSQL database that any number of server processes share: one connection of this process, on which the
/// <see cref="Database"/> runs its transactions one at a time, each on one snapshot of the database (repeatable read): two processes'
/// transactions that change the same row, or add the same key, never both commit, so that no two processes grant the same thing.
/// </summary>
/// <remarks>
/// A commit that returns is on the database's disk. A connection that breaks is made again at the next transaction; until the
/// database answers, every transaction fails with <see cref="StoreUnavailableException"/>.
/// </remarks>
internal sealed class PostgresStore : IDisposable
{
    // Every process that starts takes it while it brings the tables up to date, so that two never do it at once.
    private const int MigrationLock = 0x5175_656e;

    private readonly string _connectionString;
    private readonly string _openingConnectionString;
    private readonly TimeSpan _statementWait;
    private Action<string> _report = _ => { };
    private NpgsqlConnection? _connection;
    private bool _isLost;
    private bool _isOpening = true;
    private NpgsqlTransaction? _transaction;
    // The transaction's id as the last savepoint's release read it, with no statement since: null for one that has written nothing.
    private (long? Id, bool IsKnown) _written;
    private readonly SemaphoreSlim _probing = new(1, 1);
    private NpgsqlConnection? _probe;

    private PostgresStore(NpgsqlConnectionStringBuilder settings, string where)
    {
        _connectionString = settings.ConnectionString;
        _statementWait = TimeSpan.FromSeconds(settings.CommandTimeout);

        // At start nothing waits for the process yet, and a database a moment slow to answer would stop it.
        _openingConnectionString = new NpgsqlConnectionStringBuilder(settings.ConnectionString) { Timeout = Math.Max(settings.Timeout, 5) }.ConnectionString;
        Where = where;
    }

    /// <summary>Where the database is, as "host:port/name", without the password.</summary>
    public string Where { get; }

    /// <summary>Whether the text names a PostgreSQL database rather than a folder: a postgres:// address or a connection string.</summary>
    public static bool Names(string? address) =>
        address is not null && (address.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
            || address.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
            || address.Contains("Host=", StringComparison.OrdinalIgnoreCase));

    /// <exception cref="ServerStartException">The database cannot be reached or refuses the login.</exception>
    public static PostgresStore Open(string address, Action<string> report)
    {
        NpgsqlConnectionStringBuilder settings;
        try
        {
            settings = Settings(address);
        }
        catch (Exception error) when (error is ArgumentException or FormatException or UriFormatException or KeyNotFoundException)
        {
            throw new ServerStartException($"The database address is not one PostgreSQL understands: {error.Message}", error);
        }

        var where = $"{settings.Host}:{settings.Port}/{settings.Database}";
        var store = new PostgresStore(settings, where);
        try
        {
            // A database that cannot be reached at start stops the process with a line of its own.
            store.Connection();
            store._report = report;
            return store;
        }
        catch (StoreUnavailableException error)
        {
            store.Dispose();
            throw new ServerStartException($"Cannot reach the PostgreSQL database at {where}: {error.InnerException?.Message}", error);
        }
    }

    /// <summary>Whether the failure is one that the same work, run again from its start, may not meet.</summary>
    /// <remarks>
    /// A row that another process's transaction changed since this one's snapshot, a deadlock, or a key that another's added
    /// meanwhile: run again, the work reads what the other wrote. A key that is there already when the work runs fails it on SQLite
    /// too, so no feature adds one on purpose.
    /// </remarks>
    public static bool IsConflict(Exception error) => error is PostgresException { SqlState: "40001" or "40P01" or "23505" };

    /// <summary>
    /// Holds off the other processes' <see cref="Migrate"/> until <see cref="UnlockMigrations"/>. Taken before the transaction that
    /// migrates begins: a lock taken in it would be granted after its snapshot, which would miss the tables made by the process that
    /// held the lock meanwhile.
    /// </summary>
    public void LockMigrations() => Run($"SELECT pg_advisory_lock({MigrationLock}, hashtext(current_schema()))");

    public void UnlockMigrations()
    {
        if (IsConnected)
            Run($"SELECT pg_advisory_unlock({MigrationLock}, hashtext(current_schema()))");

        // The connection of the start waits as long as the start may, its cancelling too: the next is made with the waits of serving.
        _isOpening = false;
        Broken();
    }

    /// <summary>Brings the tables up to date, in a transaction, under <see cref="LockMigrations"/>.</summary>
    public void Migrate(Action migrate)
    {
        foreach (var function in PostgresDialect.Functions)
            Run(function);

        migrate();
        RenewKeyFunctions();
    }

    // Every table whose key of its own a trigger of the dialect's gives gets the function as this build writes it, and a sequence
    // that starts past the keys already there and past the highest that sqlite_sequence counts for the table: where an earlier
    // build counted a key never given twice, also of rows since deleted, or a schema step handed a count of keys given over to it.
    // A table keeps its function's name when it is renamed, and the count under the name it had then, so the key is the table's own.
    private void RenewKeyFunctions()
    {
        var given = Guard(() =>
        {
            using var command = NewCommand(
                """
                SELECT c.relname::text, p.proname::text, a.attname::text
                FROM pg_trigger t JOIN pg_class c ON c.oid = t.tgrelid JOIN pg_proc p ON p.oid = t.tgfoid
                    JOIN pg_index i ON i.indrelid = c.oid AND i.indisprimary
                    JOIN pg_attribute a ON a.attrelid = c.oid AND a.attnum = i.indkey[0]
                WHERE NOT t.tgisinternal AND c.relnamespace = current_schema()::regnamespace AND p.proname LIKE '%\_as\_rowid'
                """);
            using var rows = command.ExecuteReader();
            var found = new List<(string Table, string Function, string Column)>();
            while (rows.Read())
                found.Add((rows.GetString(0), rows.GetString(1), rows.GetString(2)));

            return found;
        });
        foreach (var (table, function, column) in given)
        {
            var keys = PostgresDialect.KeysOf(function);
            var named = function[..^$"_{column}_as_rowid".Length];
            Run($"CREATE SEQUENCE IF NOT EXISTS {keys}");
            Run($"""
                SELECT setval('{keys}', highest) FROM (
                    SELECT greatest(max({column}), (SELECT max(seq) FROM sqlite_sequence WHERE name IN ('{table}', '{named}'))) AS highest
                    FROM {table}) AS kept
                WHERE highest > coalesce(pg_sequence_last_value('{keys}'), 0)
                """);
            Run(PostgresDialect.KeyFunction(function, column));
        }
    }

    // Serializable transactions would also see each other's reads, but they track them by whole index pages: two processes whose
    // players' rows share a page keep failing each other's batches, and two processes carry fewer commands than one.
    public void Begin()
    {
        var connection = Connection();
        _written = (null, false);
        _transaction = Guard(() => connection.BeginTransaction(System.Data.IsolationLevel.RepeatableRead));
    }

    /// <summary>
    /// Releases the savepoint and, in the same round trip, reads the transaction's id, by which the outcome of its commit can be
    /// asked for: the commit that follows the last release needs no question of its own.
    /// </summary>
    public void Release(string savepoint) => Guard(() =>
    {
        using var batch = new NpgsqlBatch(_connection, _transaction)
        {
            BatchCommands = { new NpgsqlBatchCommand($"RELEASE {savepoint}"), new NpgsqlBatchCommand("SELECT txid_current_if_assigned()") },
        };
        if (_isOpening)
            batch.Timeout = 0;

        _written = (batch.ExecuteScalar() is long id ? id : null, true);
        return true;
    });

    /// <exception cref="StoreUnavailableException">
    /// The database cannot be reached, and the transaction did not commit, or whether it did could not be found out in time.
    /// </exception>
    public void Commit()
    {
        var transaction = _transaction!;
        _transaction = null;
        long? written = null;
        var backend = 0;
        long committing = 0;
        try
        {
            // A transaction that wrote has an id of its own, by which its outcome can be asked for if its commit is cut short: as the
            // last release read it, unless a statement came after.
            written = _written.IsKnown ? _written.Id : Guard(() =>
            {
                using var command = NewCommand("SELECT txid_current_if_assigned()");
                return command.ExecuteScalar() is long id ? id : (long?)null;
            });
            backend = _connection!.ProcessID;
            committing = TimeProvider.System.GetTimestamp();
            Guard(transaction.Commit);
        }
        catch (StoreUnavailableException) when (written is { } id && Outcome(id, backend, committing))
        {
            // The database had the commit while its answer was on the way: the work is done, and answered as done, so that the
            // player's resend does not do it again.
        }
        finally
        {
            transaction.Dispose();
        }
    }

    // How long the outcome of a commit cut short is asked for: 3 s, and never past 3.5 s after the statement's own wait, which its
    // cancelling may already have overrun by 2 s, so that the player hears within the game's wait for an answer, 10 s after sending.
    // Each question is held to the time left, however long its connection or statement would wait.
    private static readonly TimeSpan OutcomeWait = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan PastStatementWait = TimeSpan.FromSeconds(3.5);

    private static readonly ManualResetEventSlim Pause = new();

    // Whether the transaction committed, asked on connections of its own: a commit whose answer did not come in time may have been
    // stored all the same. A transaction still in progress, because its commit never reached the database, is ended so that its
    // outcome is known; one whose outcome cannot be asked within the wait counts as not committed.
    private bool Outcome(long transaction, int backend, long committing)
    {
        var until = Min(OutcomeWait, _statementWait + PastStatementWait - TimeProvider.System.GetElapsedTime(committing));
        var since = TimeProvider.System.GetTimestamp();
        while (until - TimeProvider.System.GetElapsedTime(since) is var left && left > TimeSpan.Zero)
        {
            var cancel = new CancellationTokenSource(left);
            var asking = Task.Run(() => StatusAsync(transaction, backend, cancel.Token));
            if (!((IAsyncResult)asking).AsyncWaitHandle.WaitOne(left))
            {
                // A database that answers nothing holds the question as long as it likes: it is let go of, and ends by itself.
                cancel.Cancel();
                _ = LetGoAsync(asking, cancel);
                return false;
            }

            cancel.Dispose();
#pragma warning disable RS0030 // The question has ended: this only reads its answer.
            var status = asking.IsCompletedSuccessfully ? asking.GetAwaiter().GetResult() : null;
#pragma warning restore RS0030
            switch (status)
            {
                case "committed":
                    return true;
                case "in progress":
                    Pause.Wait(TimeSpan.FromMilliseconds(50));
                    continue;
                case null:
                    Pause.Wait(TimeSpan.FromMilliseconds(100));
                    continue;
                default:
                    return false;
            }
        }

        return false;
    }

    private static TimeSpan Min(TimeSpan one, TimeSpan other) => one < other ? one : other;

    // The transaction's status, "committed", "aborted" or "in progress", which it ends by ending its connection's backend; null when
    // the database could not be asked.
    private async Task<string?> StatusAsync(long transaction, int backend, CancellationToken cancel)
    {
        try
        {
            await using var asking = new NpgsqlConnection(_connectionString);
            await asking.OpenAsync(cancel).ConfigureAwait(false);
            await using var command = new NpgsqlCommand("SELECT txid_status($1)", asking) { CommandTimeout = 1 };
            command.Parameters.Add(new NpgsqlParameter { Value = transaction });
            var status = await command.ExecuteScalarAsync(cancel).ConfigureAwait(false) as string;
            if (status is "in progress")
            {
                await using var ending = new NpgsqlCommand("SELECT pg_terminate_backend($1)", asking) { CommandTimeout = 1 };
                ending.Parameters.Add(new NpgsqlParameter { Value = backend });
                await ending.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
            }

            return status ?? "unknown";
        }
        catch (Exception error) when (IsUnavailable(error) || error is OperationCanceledException)
        {
            return null;
        }
    }

    private static async Task LetGoAsync(Task asking, CancellationTokenSource cancel)
    {
        try
        {
            await asking.ConfigureAwait(false);
        }
        finally
        {
            cancel.Dispose();
        }
    }

    public void Rollback()
    {
        var transaction = _transaction;
        _transaction = null;
        if (transaction is null)
            return;

        try
        {
            if (_connection is { State: System.Data.ConnectionState.Open })
                transaction.Rollback();
        }
        catch (Exception error) when (error is NpgsqlException or InvalidOperationException)
        {
            // A broken connection has lost the transaction with it.
            Broken();
        }
        finally
        {
            transaction.Dispose();
        }
    }

    /// <summary>Whether a savepoint can still be rolled back to: not once the connection is gone.</summary>
    public bool IsConnected => _connection is { State: System.Data.ConnectionState.Open };

    public void RunScript(string script)
    {
        foreach (var statement in PostgresDialect.Script(script))
            Run(statement);

        PostgresDialect.Forget();
    }

    private IReadOnlyList<string> ColumnsOf(string table)
    {
        using var command = NewCommand(
            "SELECT column_name FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = $1 ORDER BY ordinal_position");
        command.Parameters.Add(new NpgsqlParameter { Value = table.ToLowerInvariant() });
        using var rows = command.ExecuteReader();
        var columns = new List<string>();
        while (rows.Read())
            columns.Add(rows.GetString(0));

        return columns;
    }

    public void Run(string sql) => Guard(() =>
    {
        using var command = NewCommand(sql);
        return command.ExecuteNonQuery();
    });

    public int Execute(string sql, object?[] values) => Guard(() =>
    {
        if (values.Length == 0 && PostgresDialect.IsSchema(sql))
        {
            RunScript(sql);
            return 0;
        }

        using var command = Command(sql, values);
        return command.ExecuteNonQuery();
    });

    public List<T> Query<T>(string sql, object?[] values, Func<DbDataReader, T> readRow) => Guard(() =>
    {
        using var command = Command(sql, values);
        using var rows = new PostgresRows(command.ExecuteReader());
        var list = new List<T>();
        while (rows.Read())
            list.Add(readRow(rows));

        return list;
    });

    /// <summary>
    /// Asks the database a question on a connection of the probe's own, so that neither a long batch of the commits nor a probe that
    /// waits holds up the other.
    /// </summary>
    /// <exception cref="StoreUnavailableException">The database cannot be reached.</exception>
    /// <exception cref="TimeoutException">It has not answered within the bound, or has not answered the last probe yet.</exception>
    public async Task PingAsync(TimeSpan bound)
    {
        if (!await _probing.WaitAsync(0).ConfigureAwait(false))
            throw new TimeoutException("The database has not answered the last probe yet.");

        try
        {
            using var cancel = new CancellationTokenSource(bound);
            if (_probe is not { State: System.Data.ConnectionState.Open })
            {
                _probe?.Dispose();
                _probe = new NpgsqlConnection(_connectionString);
                await _probe.OpenAsync(cancel.Token).ConfigureAwait(false);
            }

            await using var command = new NpgsqlCommand("SELECT 1", _probe);
            await command.ExecuteScalarAsync(cancel.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is OperationCanceledException || IsUnavailable(error))
        {
            _probe?.Dispose();
            _probe = null;
            throw error is OperationCanceledException or TimeoutException or NpgsqlException { InnerException: TimeoutException or OperationCanceledException }
                ? new TimeoutException("The database did not answer in time.", error)
                : new StoreUnavailableException(error);
        }
        finally
        {
            _probing.Release();
        }
    }

    public void Dispose()
    {
        _transaction?.Dispose();
        _connection?.Dispose();
        _connection = null;
        if (_probing.Wait(TimeSpan.FromSeconds(5)))
        {
            _probe?.Dispose();
            _probe = null;
        }
    }

    /// <summary>The statements of features sent to the database so far, each a wait for its answer.</summary>
    public long Statements => Interlocked.Read(ref _statements);

    private long _statements;

    private NpgsqlCommand Command(string sql, object?[] values)
    {
        Interlocked.Increment(ref _statements);
        var command = NewCommand(PostgresDialect.Statement(sql, ColumnsOf));
        foreach (var value in values)
        {
            command.Parameters.Add(new NpgsqlParameter
            {
                // SQLite keeps a truth as a number, and so do the tables here.
                Value = value switch
                {
                    null => DBNull.Value,
                    bool truth => truth ? 1L : 0L,
                    var other => other,
                },
            });
        }

        return command;
    }

    // A statement waits for its answer as long as the settings' command time-out says, and no longer; while the process opens the
    // database, as long as it takes, since bringing a large table up to date, or waiting for another process that does, takes a while.
    private NpgsqlCommand NewCommand(string sql)
    {
        _written = (null, false);
        var command = new NpgsqlCommand(sql, _connection, _transaction);
        if (_isOpening)
            command.CommandTimeout = 0;

        return command;
    }

    private NpgsqlConnection Connection()
    {
        if (_connection is { State: System.Data.ConnectionState.Open } open)
            return open;

        Broken();
        var connection = new NpgsqlConnection(_isOpening ? _openingConnectionString : _connectionString);
        try
        {
            Open(connection);
        }
        catch (Exception error) when (IsUnavailable(error) || error is OperationCanceledException)
        {
            throw Lost(error);
        }

        if (_isLost)
        {
            _isLost = false;
            _report($"The database at {Where} answers again.");
        }

        return _connection = connection;
    }

    // The connection's own time-out does not always hold: on a busy machine an opening whose connect took most of it went on to
    // wait for the database's greeting until the database gave up on it a minute later. The wait is bounded here as well; a
    // connection still opening after it is let go of once it ends. A connection that fails to open is disposed of here.
    private static void Open(NpgsqlConnection connection)
    {
        var wait = TimeSpan.FromSeconds(connection.ConnectionTimeout);
        var cancel = new CancellationTokenSource(wait);
        var opening = connection.OpenAsync(cancel.Token);
        if (!((IAsyncResult)opening).AsyncWaitHandle.WaitOne(wait + wait))
        {
            _ = LetGoAsync(opening, connection, cancel);
            throw new TimeoutException("The database did not answer a new connection in time.");
        }

        cancel.Dispose();
        try
        {
#pragma warning disable RS0030 // The opening has ended: this only rethrows its own error, unwrapped.
            opening.GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static async Task LetGoAsync(Task opening, NpgsqlConnection connection, CancellationTokenSource cancel)
    {
        try
        {
            await opening.ConfigureAwait(false);
        }
        catch (Exception error) when (IsUnavailable(error) || error is OperationCanceledException)
        {
            // Given up on already.
        }
        finally
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            cancel.Dispose();
        }
    }

    // Told once as the database goes away, and once as it is back, however many requests meet it meanwhile.
    private StoreUnavailableException Lost(Exception error)
    {
        if (!_isLost)
        {
            _isLost = true;
            _report($"The database at {Where} cannot be reached ({Reason(error)}); what needs it is answered 503 until it is back.");
        }

        return new StoreUnavailableException(error);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    // A statement or a connection that timed out says only that it could not read: the operator is told what that means.
    private static string Reason(Exception error) => error switch
    {
        PostgresException { SqlState: QueryCanceled } or NpgsqlException { InnerException: TimeoutException } or TimeoutException
            or OperationCanceledException =>
            "it did not answer in time",
        _ => OneLine(error.Message),
    };

    private void Broken()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private T Guard<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception error) when (IsUnavailable(error))
        {
            Broken();
            throw Lost(error);
        }
    }

    private void Guard(Action work) => Guard(() =>
    {
        work();
        return true;
    });

    // What a statement that ran past its time-out, or past the database's own statement time-out, is answered with.
    private const string QueryCanceled = "57014";

    // The database is not there, is shutting down, or does not answer in time: not a fault of the work.
    private static bool IsUnavailable(Exception error) => error switch
    {
        PostgresException postgres => postgres.SqlState is QueryCanceled || postgres.SqlState.StartsWith("08", StringComparison.Ordinal)
            || postgres.SqlState.StartsWith("57P", StringComparison.Ordinal) || postgres.SqlState.StartsWith("53", StringComparison.Ordinal),
        NpgsqlException => true,
        SocketException or IOException or TimeoutException => true,
        InvalidOperationException when error.Message.Contains("connection", StringComparison.OrdinalIgnoreCase) => true,
        _ => false,
    };

    // A postgres:// address is read into the connection string that Npgsql takes; any other text is one already.
    internal static NpgsqlConnectionStringBuilder Settings(string address)
    {
        NpgsqlConnectionStringBuilder settings;
        // The waits that the address names, as it names them: one it sets to Npgsql's own default is kept, not taken for unset.
        var named = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (address.Contains("://", StringComparison.Ordinal))
        {
            var uri = new Uri(address);
            settings = new NpgsqlConnectionStringBuilder
            {
                Host = uri.Host,
                Port = uri.IsDefaultPort || uri.Port < 0 ? 5432 : uri.Port,
                Database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/')) is { Length: > 0 } name ? name : "quenhal",
            };
            if (uri.UserInfo.Split(':', 2) is [var user, ..] && user.Length > 0)
                settings.Username = Uri.UnescapeDataString(user);

            if (uri.UserInfo.Split(':', 2) is [_, var password])
                settings.Password = Uri.UnescapeDataString(password);

            foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var (key, value) = pair.Split('=', 2) is [var k, var v] ? (k, v) : (pair, "");
                var setting = Uri.UnescapeDataString(key).Replace('_', ' ');
                settings[setting] = Uri.UnescapeDataString(value);
                named.Add(setting.Replace(" ", "", StringComparison.Ordinal));
            }
        }
        else
        {
            settings = new NpgsqlConnectionStringBuilder(address);
            foreach (string name in new System.Data.Common.DbConnectionStringBuilder { ConnectionString = address }.Keys)
                named.Add(name.Replace(" ", "", StringComparison.Ordinal));
        }

        // Statements run often are prepared once on the connection; the one connection is all this process needs.
        settings.MaxAutoPrepare = settings.MaxAutoPrepare > 0 ? settings.MaxAutoPrepare : 256;
        settings.AutoPrepareMinUsages = 2;
        settings.Pooling = false;
        // A database that holds the connection open and answers nothing, paused or behind a lock, is taken for one gone well before
        // the game gives up on its request, 10 s after sending it: a statement waits 5 s, and its cancelling, which asks the
        // database on a connection of its own, two connection waits of 1 s more; the next transaction's connection waits 1 s. The
        // address may name waits of its own: timeout and command_timeout in seconds, cancellation_timeout in milliseconds.
        if (!named.Contains("Timeout"))
            settings.Timeout = 1;

        if (!named.Contains("CommandTimeout"))
            settings.CommandTimeout = 5;

        if (!named.Contains("CancellationTimeout"))
            settings.CancellationTimeout = 500;

        settings.ApplicationName ??= "quenhal";
        _ = settings.Port.ToString(CultureInfo.InvariantCulture);
        return settings;
    }
}

/// <summary>The shared database cannot be reached: the request is answered 503, and the server tries again at the next one.</summary>
/// <remarks>The player is not told where the database is; the operator's line names it.</remarks>
public sealed class StoreUnavailableException(Exception error)
    : RefusedException(StatusCodes.Status503ServiceUnavailable, "The database cannot be reached; try again shortly.", error);

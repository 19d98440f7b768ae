using Npgsql;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>A PostgreSQL schema and a Redis channel prefix of one test's own, on the servers that the run names.</summary>
public sealed class SharedStores : IDisposable
{
    /// <summary>A PostgreSQL server to test on, as postgres://user@127.0.0.1:port/postgres, whose user may make databases.</summary>
    public const string DatabaseVariable = "QUENHAL_TEST_DATABASE";

    /// <summary>A Redis server to test on, as redis://127.0.0.1:port.</summary>
    public const string BusVariable = "QUENHAL_TEST_BUS";

    private readonly string _name;

    private SharedStores(string name, string database, string? bus)
    {
        _name = name;
        Database = database;
        Bus = bus;
    }

    public static string? Address { get; } = Environment.GetEnvironmentVariable(DatabaseVariable) is { Length: > 0 } address ? address : null;

    public static string? BusAddress { get; } = Environment.GetEnvironmentVariable(BusVariable) is { Length: > 0 } address ? address : null;

    /// <summary>The test's schema, which its statements name to reach the server's tables from outside.</summary>
    public string Schema => _name;

    public string Database { get; }

    public string? Bus { get; }

    /// <summary>A new empty schema, or null when the run tests on SQLite.</summary>
    public static SharedStores? Make()
    {
        if (Address is not { } address)
            return null;

        // A schema is made and dropped in an instant, where a database takes a while.
        var name = $"test_{Guid.NewGuid():N}";
        Admin($"CREATE SCHEMA {name}");
        var uri = new UriBuilder(address) { Query = $"search_path={name}&application_name={name}" };
        return new SharedStores(name, uri.Uri.ToString(), BusAddress is { } bus ? $"{bus.TrimEnd('/')}/?prefix={name}" : null);
    }

    public void Dispose() => Admin($"DROP SCHEMA IF EXISTS {_name} CASCADE");

    /// <summary>A connection to the run's PostgreSQL server as its own user, outside any test's schema.</summary>
    public static string AdminConnectionString
    {
        get
        {
            var uri = new Uri(Address!);
            var user = uri.UserInfo.Split(':', 2);
            return new NpgsqlConnectionStringBuilder
            {
                Host = uri.Host,
                Port = uri.Port > 0 ? uri.Port : 5432,
                Database = uri.AbsolutePath.Trim('/') is { Length: > 0 } name ? name : "postgres",
                Username = user[0].Length > 0 ? Uri.UnescapeDataString(user[0]) : null,
                Password = user.Length > 1 ? Uri.UnescapeDataString(user[1]) : null,
                Pooling = false,
            }.ConnectionString;
        }
    }

    /// <summary>Runs a statement as the user that makes the schemas.</summary>
    public static void Admin(string sql)
    {
        using var connection = new NpgsqlConnection(AdminConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}

/// <summary>A test of a server on PostgreSQL, which a run on SQLite skips.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (SharedStores.Address is null)
            Skip = "This run names no PostgreSQL server to test on.";
    }
}

/// <summary>A test of several server processes on one PostgreSQL and one Redis, which a run without both skips.</summary>
public sealed class ClusterFactAttribute : FactAttribute
{
    public ClusterFactAttribute()
    {
        if (SharedStores.Address is null || SharedStores.BusAddress is null)
            Skip = "This run names no PostgreSQL and Redis servers to test on.";
    }
}

/// <summary>A test of what the SQLite file itself holds, which a run on PostgreSQL skips.</summary>
public sealed class SqliteFactAttribute : FactAttribute
{
    public SqliteFactAttribute()
    {
        if (!TestServer.IsOnSqlite)
            Skip = "The servers of this run keep no SQLite file.";
    }
}

/// <inheritdoc cref="SqliteFactAttribute"/>
public sealed class SqliteTheoryAttribute : TheoryAttribute
{
    public SqliteTheoryAttribute()
    {
        if (!TestServer.IsOnSqlite)
            Skip = "The servers of this run keep no SQLite file.";
    }
}

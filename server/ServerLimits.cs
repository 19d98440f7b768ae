namespace Caldrom.Quenhal.Server;

/// <summary>What one client may cost the server. docs/server.md gives the reasons; tests shrink them to reach them quickly.</summary>
public sealed record ServerLimits
{
    /// <summary>Open TCP connections, for HTTP and sockets together. Kestrel closes any beyond at once.</summary>
    public int MaxConnections { get; init; } = 8192;

    /// <summary>How long a connection may stand idle, before its first request or between two, before it is closed.</summary>
    public TimeSpan KeepIdleConnections { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Open web sockets.</summary>
    public int MaxSockets { get; init; } = 4096;

    /// <summary>Web sockets that have not yet shown a valid token, from anywhere, and from one address.</summary>
    public int MaxUnverifiedSockets { get; init; } = 512;

    /// <inheritdoc cref="MaxUnverifiedSockets"/>
    public int MaxUnverifiedSocketsPerAddress { get; init; } = 32;

    /// <summary>Sockets of one player. A new one closes the oldest, which is most likely a lost connection.</summary>
    public int MaxSocketsPerPlayer { get; init; } = 4;

    /// <summary>How long a socket may stay without a valid token.</summary>
    public TimeSpan VerifyWithin { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long after a pull the client is taken to be listening for what was kept for it.</summary>
    public TimeSpan ReadyAfterPull { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Socket handshakes from one address: a burst, then so many a second.</summary>
    public (int Burst, double PerSecond) SocketOpens { get; init; } = (60, 10);

    /// <summary>Socket commands on one connection.</summary>
    public (int Burst, double PerSecond) SocketEvents { get; init; } = (100, 25);

    /// <summary>New accounts from one address.</summary>
    public (int Burst, double PerSecond) Registrations { get; init; } = (20, 0.2);

    /// <summary>Logins with a wrong password from one address.</summary>
    public (int Burst, double PerSecond) FailedLogins { get; init; } = (20, 0.5);

    /// <summary>Commands of one socket that may wait for the database at once; the socket reads no further until one is answered.</summary>
    public int CommandsInFlightPerSocket { get; init; } = 8;

    /// <summary>How long a token stays valid after its login.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>The bytes of one stored record, as JSON.</summary>
    public int MaxRecordBytes { get; init; } = 1024 * 1024;

    /// <summary>Data names of one player.</summary>
    public int MaxDataNames { get; init; } = 1000;

    /// <summary>Top-level keys of one record, and keys of one inner object of the stock or a grid.</summary>
    public int MaxKeysPerRecord { get; init; } = 100_000;

    /// <summary>The bytes of one unit, as JSON.</summary>
    public int MaxUnitBytes { get; init; } = 64 * 1024;

    /// <summary>Units of one player.</summary>
    public int MaxUnits { get; init; } = 20_000;

    /// <summary>Leaderboards (a top and a cycle) that one player holds points on.</summary>
    public int MaxTopBoards { get; init; } = 1000;
}

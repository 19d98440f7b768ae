namespace Caldrom.Quenhal.Server;

public sealed record ServerOptions
{
    /// <summary>Where the SQLite database lives, unless <see cref="Database"/> names another. One server at a time may use it.</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// A PostgreSQL database that several server processes share, as "postgres://user:password@host:5432/quenhal" or a connection
    /// string ("Host=...;Database=..."). Without one, the SQLite database of <see cref="DataFolder"/>.
    /// </summary>
    public string? Database { get; init; }

    /// <summary>
    /// A Redis server that carries pushes between the processes that share <see cref="Database"/>, as "redis://host:6379", with
    /// "redis://:password@host:6379/?prefix=town" to keep apart several player bases on one Redis. Without one, pushes reach only
    /// this process's players.
    /// </summary>
    public string? Bus { get; init; }

    public required GameContent Content { get; init; }

    /// <summary>The addresses to listen on, separated by semicolons. Port 0 picks a free port.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>Whether the rotation of the live-event calendar adds its entries to the data document.</summary>
    public bool ExpandsCalendar { get; init; } = true;

    /// <summary>The game's clock. Connection time-outs never follow it.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The machine's own clock, apart from the game's <see cref="Time"/>: tests step it, as a clock set anew steps.</summary>
    internal TimeProvider MachineClock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Whether a player who names a social login may take over the town linked to it, and has the higher limit of friends that a
    /// social login brings. The server cannot ask the social networks whose login it is, so this is only for servers whose players
    /// trust each other.
    /// </summary>
    public bool TrustSocialLogins { get; init; }

    /// <summary>
    /// Whether the server keeps its resident neighbours: towns that it plays itself, which players can visit and befriend, and which
    /// stand in wherever a list would otherwise be short of players. See <see cref="Residents.ResidentRoster"/>.
    /// </summary>
    public bool Residents { get; init; } = true;

    /// <summary>Whether developers' commands are answered, such as raising a clan's race points at will.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>The key that device registrations must carry. Without one, registration is open.</summary>
    public string? PublisherApiKey { get; init; }

    public ServerLimits Limits { get; init; } = new();

    /// <summary>The steps that bring a stored record of an older saved form to the one that the game reads now.</summary>
    public IReadOnlyList<Sync.FormUpgrade> Upgrades { get; init; } = Sync.FormUpgrade.All;

    /// <summary>
    /// The address that players reach the server by, which the remote configuration hands out, as "https://quenhal.example/". Without
    /// one, the server's own listening address.
    /// </summary>
    public Uri? PublicAddress { get; init; }

    /// <summary>Web pages that may open a socket for their visitor, as "https://quenhal.example". Programs send no origin.</summary>
    public IReadOnlyList<string> AllowedOrigins { get; init; } = [];

    /// <summary>
    /// The addresses of proxies in front of the server, whose "X-Forwarded-For" names the client for the limits of one address.
    /// </summary>
    public IReadOnlyList<string> TrustedProxies { get; init; } = [];

    /// <summary>
    /// Receives a line for every HTTP request answered: its method, path, status and how long it took. Never its query, body or
    /// headers, so never a token. Without one, requests are not logged.
    /// </summary>
    public Action<string>? RequestLog { get; init; }

    /// <summary>Receives the server's own faults. Never given a request body, a password or a token.</summary>
    public Action<string> ReportError { get; init; } = Console.Error.WriteLine;

    /// <summary>
    /// Receives what the operator of several processes needs to see, a line each time: the shared database or bus lost and found
    /// again, work of one process at a time taken over. Never a password or a token.
    /// </summary>
    public Action<string> Report { get; init; } = Console.WriteLine;
}

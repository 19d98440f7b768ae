using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Sockets;
using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>A real server on a scratch folder and a fake clock. Any fault it reports fails the test.</summary>
/// <remarks>
/// With <see cref="SharedStores.DatabaseVariable"/> set, each server has a PostgreSQL database of its own on that server instead of
/// the folder's SQLite file, and with <see cref="SharedStores.BusVariable"/>, a Redis bus of its own, so that every server test
/// runs on either store.
/// </remarks>
public sealed class TestServer : IAsyncDisposable
{
    private readonly TempFolder _data = new();
    private readonly ConcurrentQueue<string> _errors = [];
    private readonly ConcurrentQueue<string> _notices = [];
    private readonly SharedStores? _stores;
    private GameServer? _running;

    private TestServer(TestServer? beside)
    {
        _stores = beside is null ? SharedStores.Make() : null;
        Clock = beside?.Clock ?? new(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));
        Options = new ServerOptions
        {
            DataFolder = _data.Path,
            Database = beside?.Options.Database ?? _stores?.Database,
            Bus = beside?.Options.Bus ?? _stores?.Bus,
            Content = SmallContent,
            Time = Clock,
            ReportError = _errors.Enqueue,
            Report = _notices.Enqueue,
        };
    }

    /// <summary>
    /// How long each listening on the bus waits before it begins, in milliseconds, as on a busy machine or a slow bus, so that a run
    /// shows what a process does in the moment before it hears a player or group: a test that sets its own wait replaces it.
    /// </summary>
    public const string ListeningDelayVariable = "QUENHAL_TEST_LISTENING_DELAY";

    private static readonly TimeSpan? ListeningDelay =
        int.TryParse(Environment.GetEnvironmentVariable(ListeningDelayVariable), out var milliseconds) && milliseconds > 0
            ? TimeSpan.FromMilliseconds(milliseconds)
            : null;

    /// <summary>Whether the servers of this run keep their data in SQLite files, which some tests read.</summary>
    public static bool IsOnSqlite => SharedStores.Address is null;

    /// <summary>Just enough content to tell that it was served.</summary>
    public static GameContent SmallContent { get; } = LoadSmallContent();

    /// <summary>The game's clock, which the servers beside this one share.</summary>
    public FakeTimeProvider Clock { get; }

    public ServerOptions Options { get; set; }

    public Uri Address { get; private set; } = null!;

    public static Task<TestServer> StartAsync(Func<ServerOptions, ServerOptions>? configure = null) => StartAsync(null, configure);

    /// <summary>Another server process on the same database and bus as <paramref name="first"/>, and on its clock.</summary>
    /// <remarks>Dispose it before the first, whose database it is.</remarks>
    public static Task<TestServer> StartBesideAsync(TestServer first, Func<ServerOptions, ServerOptions>? configure = null) =>
        StartAsync(first, configure);

    /// <summary>
    /// Servers that start at the same moment on one new database and bus, as an operator's processes do when first brought up; the
    /// first owns the stores, so it is disposed of last.
    /// </summary>
    public static async Task<TestServer[]> StartTogetherAsync(int count, Func<ServerOptions, ServerOptions>? configure = null)
    {
        var first = new TestServer(null);
        TestServer[] servers = [first, .. Enumerable.Range(1, count - 1).Select(_ => new TestServer(first))];
        foreach (var server in servers)
            server.Options = configure?.Invoke(server.Options) ?? server.Options;

        await Task.WhenAll(servers.Select(server => Task.Run(server.ResumeAsync)));
        return servers;
    }

    private static async Task<TestServer> StartAsync(TestServer? beside, Func<ServerOptions, ServerOptions>? configure)
    {
        var server = new TestServer(beside);
        server.Options = configure?.Invoke(server.Options) ?? server.Options;
        await server.ResumeAsync();
        return server;
    }

    public T Get<T>() where T : notnull => _running!.Get<T>();

    /// <summary>What the server told its operator so far, a line each.</summary>
    public IReadOnlyList<string> Notices => [.. _notices];

    public async Task StopAsync()
    {
        await (_running?.DisposeAsync() ?? ValueTask.CompletedTask);
        _running = null;
    }

    /// <summary>Starts again with the same data and, once there is one, the same address.</summary>
    public async Task ResumeAsync()
    {
        _running = await GameServer.StartAsync(Options);
        if (ListeningDelay is { } delay && _running.Get<IPushBus>() is RedisBus bus)
            bus.BeforeListening = _ => Task.Delay(delay, TimeProvider.System);

        Address = _running.Address;
        Options = Options with { Urls = Address.ToString() };
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        _data.Dispose();
        _stores?.Dispose();

        // Each whole, as a list of them cuts each line short.
        Assert.True(_errors.IsEmpty, $"The server reported:\n{string.Join("\n", _errors)}");
    }

    /// <summary>The small content, with its saved forms changed as a later build would have them.</summary>
    public static GameContent SmallContentWithForms(Action<JsonObject> editForms) => LoadSmallContent(editForms);

    private static GameContent LoadSmallContent(Action<JsonObject>? editForms = null)
    {
        var forms = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "forms.json")))!.AsObject();
        editForms?.Invoke(forms);
        using var folder = new TempFolder()
            .With("data/constants/sync.json", """{"SuncPushDelayFramecount":"10"}""")
            .With("data/starting_stock.json", """{"coins":100,"bucks":5}""")
            .With("locales/en/common.json", """{"yes":"Yes"}""")
            .With("remote_config/all.json", """{"logs_mode":2,"is_logs_writer_active":true,"min_app_version":"1.12.3"}""")
            .With("banned_words.txt", "# mild\ndarn")
            .With("forms.json", forms.ToJsonString())
            .With("secret.txt", "not static");
        return GameContent.Load(folder.Path);
    }
}

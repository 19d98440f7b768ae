using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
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
    private readonly SharedStores? _stores = SharedStores.Make();
    private GameServer? _running;

    private TestServer() => Options = new ServerOptions
    {
        DataFolder = _data.Path,
        Database = _stores?.Database,
        Content = SmallContent,
        Time = Clock,
        ReportError = _errors.Enqueue,
    };

    /// <summary>Whether the servers of this run keep their data in SQLite files, which some tests read.</summary>
    public static bool IsOnSqlite => SharedStores.Address is null;

    /// <summary>Just enough content to tell that it was served.</summary>
    public static GameContent SmallContent { get; } = LoadSmallContent();

    public FakeTimeProvider Clock { get; } = new(DateTimeOffset.FromUnixTimeSeconds(1_800_000_000));

    public ServerOptions Options { get; set; }

    public Uri Address { get; private set; } = null!;

    public static async Task<TestServer> StartAsync(Func<ServerOptions, ServerOptions>? configure = null)
    {
        var server = new TestServer();
        server.Options = configure?.Invoke(server.Options) ?? server.Options;
        await server.ResumeAsync();
        return server;
    }

    public T Get<T>() where T : notnull => _running!.Get<T>();

    public async Task StopAsync()
    {
        await (_running?.DisposeAsync() ?? ValueTask.CompletedTask);
        _running = null;
    }

    /// <summary>Starts again with the same data and, once there is one, the same address.</summary>
    public async Task ResumeAsync()
    {
        _running = await GameServer.StartAsync(Options);
        Address = _running.Address;
        Options = Options with { Urls = Address.ToString() };
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        _data.Dispose();
        _stores?.Dispose();
        Assert.Empty(_errors);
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

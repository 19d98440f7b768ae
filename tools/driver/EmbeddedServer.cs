using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tools;

/// <summary>The real server of a <see cref="GameDriver"/>, on a scratch folder. Any fault that it reports is thrown on disposal.</summary>
public sealed class EmbeddedServer : IDisposable
{
    private static readonly TimeSpan OutsideLimit = TimeSpan.FromMinutes(2);

    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(ShippedFolder));
    private static readonly Lazy<GameContent> ShippedWithoutOffers = new(() => GameContent.Load(ShippedFolder, WithoutOffers));
    private static readonly string[] OfferTables = ["actions", "cyclicActionsGroups", "unlimited_offers", "prizeRoulette"];

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("quenhal-server-");
    private readonly ConcurrentQueue<string> _faults = [];
    private readonly string _contentFolder;
    private GameServer? _running;

    internal EmbeddedServer(AppOptions client, GameSetup setup)
    {
        _contentFolder = client.ContentFolder;
        Options = setup.Server(new ServerOptions
        {
            DataFolder = _folder.FullName,
            Content = Content(setup),
            Time = client.Clock,
            ExpandsCalendar = setup.RunsCalendar,
            ReportError = _faults.Enqueue,
        });
        Resume();
    }

    /// <summary>Serves the game's data as <paramref name="setup"/> edits it from the next <see cref="Resume"/> on, as a data update does.</summary>
    public void Publish(GameSetup setup) => Options = Options with { Content = Content(setup) };

    private GameContent Content(GameSetup setup)
    {
        if (setup.EditData is null && _contentFolder == ShippedFolder)
            return setup.RunsOffers ? Shipped.Value : ShippedWithoutOffers.Value;

        return GameContent.Load(_contentFolder, setup.RunsOffers ? setup.EditData : document =>
        {
            WithoutOffers(document);
            setup.EditData?.Invoke(document);
        });
    }

    private static void WithoutOffers(JsonObject document)
    {
        foreach (var table in OfferTables)
            document.Remove(table);
        (document["configs"] as JsonObject)?.Remove("newuseroffer");
    }

    /// <summary>What the next <see cref="Resume"/> starts with.</summary>
    public ServerOptions Options { get; set; }

    public Uri Address => new(Options.Urls);

    public T Get<T>() where T : notnull => (_running ?? throw new InvalidOperationException("The server is stopped.")).Get<T>();

    /// <summary>A player's saved record, as a pull would return it.</summary>
    public JsonObject? Read(int userId, string dataName) => Get<PlayerState>().Read(userId, dataName);

    public void Stop()
    {
        if (_running is { } running)
            Outside(() => running.DisposeAsync().AsTask());

        _running = null;
    }

    /// <summary>Starts again with the same data and address.</summary>
    public void Resume() => Outside(async () =>
    {
        _running = await GameServer.StartAsync(Options);
        Options = Options with { Urls = _running.Address.ToString() };
    });

    /// <summary>Takes the faults that the server has reported so far, which a test then looks at itself.</summary>
    public List<string> TakeFaults()
    {
        List<string> taken = [];
        while (_faults.TryDequeue(out var fault))
            taken.Add(fault);

        return taken;
    }

    public void Dispose()
    {
        Stop();
        _folder.Delete(recursive: true);
        if (!_faults.IsEmpty)
            throw new InvalidOperationException($"The server reported a fault:\n{string.Join("\n", _faults)}");
    }

    // On the pool, since a continuation that came back to the frame thread would wait for a frame that never comes.
    private static void Outside(Func<Task> work) => Blocking.Wait(Task.Run(work), OutsideLimit, "The embedded server's work");
}

using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Caldrom.Quenhal.Tools;

/// <summary>Compares the server's pushes with bare commits of the same text, as durable, to the same disk.</summary>
/// <remarks>
/// The two take turns in short rounds, so that a machine whose load swings slows both alike and their ratio stays put.
/// </remarks>
internal static class PushBench
{
    private const int Clients = 32;
    private const int Rounds = 6;

    private static readonly TimeSpan Round = TimeSpan.FromSeconds(0.5);

    public static async Task<double> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("quenhal-");
        try
        {
            var (pushes, commits) = await PushesPerSecondAsync(folder.FullName);
            Console.Error.WriteLine($"{pushes:0} pushes and {commits:0} bare commits a second.");
            return pushes / commits;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Rounds of the work and of bare commits in turn, the first of each only warming the code up. The bare commits group as many
    /// writes as the server's shared one wait for the disk in the round before; a round grouping one from every client, the most the
    /// server ever can, is written beside.
    /// </summary>
    /// <returns>How many of each a second.</returns>
    public static async Task<(double Work, double Bare)> TakeTurnsAsync(string folder, Database server, Func<TimeSpan, Task<int>> work)
    {
        using var bare = new BareCommits(folder);
        await work(Round);
        bare.Run(Round, Clients);
        var (done, committed, committedWhole, waits) = (0, 0, 0, 0L);
        for (var round = 0; round < Rounds; round++)
        {
            var waitsBefore = server.DiskWaits;
            var doneNow = await work(Round);
            var waitsNow = Math.Max(1, server.DiskWaits - waitsBefore);
            (done, waits) = (done + doneNow, waits + waitsNow);
            committed += bare.Run(Round, Math.Clamp((int)Math.Round(doneNow / (double)waitsNow), 1, Clients));
            committedWhole += bare.Run(Round, Clients);
        }

        var seconds = Rounds * Round.TotalSeconds;
        Console.Error.WriteLine(FormattableString.Invariant(
            $"The server shared a wait for the disk among {done / (double)waits:0.0}; bare commits of {Clients} each: {committedWhole / seconds:0} a second, {done / (double)committedWhole:0.00} of them."));
        return (done / seconds, committed / seconds);
    }

    private static string Payload(int number) =>
        $$"""{"stock":{"UserItems":{"coins":{{number}},"xp":{{number}},"rye":7} },"player":{"Level":5,"LastVisit":{{number}} } }""";

    private static async Task<(double Pushes, double Commits)> PushesPerSecondAsync(string folder)
    {
        var content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        // All the bench's clients sign up from loopback at once, which the limit of new accounts from one address would hold back.
        var options = new ServerOptions { DataFolder = folder, Content = content };
        options = options with { Limits = options.Limits with { Registrations = (Clients, 1) } };
        await using var server = await GameServer.StartAsync(options);
        var clients = await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => JoinAsync(server.Address)));
        try
        {
            return await TakeTurnsAsync(folder, server.Get<Database>(), async length =>
                (await Task.WhenAll(clients.Select(client => PushForAWhileAsync(client, length)))).Sum());
        }
        finally
        {
            Array.ForEach(clients, client => client.Dispose());
        }
    }

    private static async Task<HttpClient> JoinAsync(Uri server)
    {
        var client = new HttpClient { BaseAddress = server };
        var account = await PostAsync(client, "user/register", """{"deviceId":""}""");
        var login = JsonNode.Parse(await PostAsync(client, "auth/login", account))!;
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", (string?)login["accessToken"]);
        return client;
    }

    private static async Task<int> PushForAWhileAsync(HttpClient client, TimeSpan length)
    {
        var count = 0;
        for (var start = WallClock.Timestamp; WallClock.Since(start) < length; count++)
            await PostAsync(client, "syncer/push", Payload(count));

        return count;
    }

    private static async Task<string> PostAsync(HttpClient client, string path, string body)
    {
        using var reply = await client.PostAsync(path, new StringContent(body, new MediaTypeHeaderValue("application/json")));
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Bare writes of a push's text, as durable as the server's and grouped as it groups them: one commit for the writes of a group of
    /// clients, each write in a savepoint of its own, to a database set up as the server's is.
    /// </summary>
    private sealed class BareCommits : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteCommand _step;
        private readonly SqliteCommand _insert;
        private readonly SqliteParameter _id;
        private readonly SqliteParameter _body;
        private int _written;

        public BareCommits(string folder)
        {
            _connection = new SqliteConnection($"Data Source={Path.Combine(folder, "bare.db")};Pooling=False");
            _connection.Open();
            _step = _connection.CreateCommand();
            Run("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA secure_delete = ON; CREATE TABLE IF NOT EXISTS pushes (id INTEGER PRIMARY KEY, body TEXT)");
            _insert = _connection.CreateCommand();
            _insert.CommandText = "SAVEPOINT one; INSERT OR REPLACE INTO pushes VALUES ($id, $body); RELEASE one";
            (_id, _body) = (_insert.Parameters.Add("$id", SqliteType.Integer), _insert.Parameters.Add("$body", SqliteType.Text));
        }

        /// <returns>How many writes were stored.</returns>
        public int Run(TimeSpan length, int group)
        {
            var count = 0;
            for (var start = WallClock.Timestamp; WallClock.Since(start) < length;)
            {
                Run("BEGIN IMMEDIATE");
                for (var client = 0; client < group; client++, count++)
                {
                    (_id.Value, _body.Value) = (client, Payload(++_written));
                    _insert.ExecuteNonQuery();
                }

                Run("COMMIT");
            }

            return count;
        }

        public void Dispose()
        {
            _insert.Dispose();
            _step.Dispose();
            _connection.Dispose();
        }

        private void Run(string text)
        {
            _step.CommandText = text;
            _step.ExecuteNonQuery();
        }
    }
}

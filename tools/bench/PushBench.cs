using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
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

    /// <summary>Rounds of the work and of bare commits in turn, the first of each only warming the code up.</summary>
    /// <returns>How many of each a second.</returns>
    public static async Task<(double Work, double Bare)> TakeTurnsAsync(string folder, Func<TimeSpan, Task<int>> work)
    {
        using var bare = new BareCommits(folder);
        await work(Round);
        bare.Run(Round);
        var (done, committed) = (0, 0);
        for (var round = 0; round < Rounds; round++)
        {
            done += await work(Round);
            committed += bare.Run(Round);
        }

        var seconds = Rounds * Round.TotalSeconds;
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
            return await TakeTurnsAsync(folder, async length =>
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
    /// Bare writes of a push's text, as durable as the server's and grouped as it groups them when its clients all wait at once: one
    /// commit for a write from each client, each write in a savepoint of its own, to a database set up as the server's is.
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
        public int Run(TimeSpan length)
        {
            var count = 0;
            for (var start = WallClock.Timestamp; WallClock.Since(start) < length;)
            {
                Run("BEGIN IMMEDIATE");
                for (var client = 0; client < Clients; client++, count++)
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

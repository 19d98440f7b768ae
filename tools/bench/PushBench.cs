using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Content;
using Microsoft.Data.Sqlite;

namespace Caldrom.Quenhal.Tools;

/// <summary>Compares the server's pushes with bare commits of the same text, as durable, to the same disk.</summary>
internal static class PushBench
{
    private const int Clients = 32;

    private static readonly TimeSpan Duration = TimeSpan.FromSeconds(3);

    public static async Task<double> MeasureAsync()
    {
        var folder = Directory.CreateTempSubdirectory("quenhal-");
        try
        {
            var (pushes, commits) = (await PushesPerSecondAsync(folder.FullName), CommitsPerSecond(folder.FullName));
            Console.Error.WriteLine($"{pushes:0} pushes and {commits:0} bare commits a second.");
            return pushes / commits;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Payload(int number) =>
        $$"""{"stock":{"UserItems":{"coins":{{number}},"xp":{{number}},"rye":7} },"player":{"Level":5,"LastVisit":{{number}} } }""";

    private static async Task<double> PushesPerSecondAsync(string folder)
    {
        var content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        // All the bench's clients sign up from loopback at once, which the limit of new accounts from one address would hold back.
        var options = new ServerOptions { DataFolder = folder, Content = content };
        options = options with { Limits = options.Limits with { Registrations = (Clients, 1) } };
        await using var server = await GameServer.StartAsync(options);
        var clients = await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => JoinAsync(server.Address)));

        // The first round only warms the code up.
        await Task.WhenAll(clients.Select(PushForAWhileAsync));
        var counts = await Task.WhenAll(clients.Select(PushForAWhileAsync));
        Array.ForEach(clients, client => client.Dispose());
        return counts.Sum() / Duration.TotalSeconds;
    }

    private static async Task<HttpClient> JoinAsync(Uri server)
    {
        var client = new HttpClient { BaseAddress = server };
        var account = await PostAsync(client, "user/register", """{"deviceId":""}""");
        var login = JsonNode.Parse(await PostAsync(client, "auth/login", account))!;
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", (string?)login["accessToken"]);
        return client;
    }

    private static async Task<int> PushForAWhileAsync(HttpClient client)
    {
        var count = 0;
        for (var start = WallClock.Timestamp; WallClock.Since(start) < Duration; count++)
            await PostAsync(client, "syncer/push", Payload(count));

        return count;
    }

    private static async Task<string> PostAsync(HttpClient client, string path, string body)
    {
        using var reply = await client.PostAsync(path, new StringContent(body, new MediaTypeHeaderValue("application/json")));
        return await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Bare writes a second of a push's text, as durable as the server's and grouped as it groups them when its clients all wait
    /// at once: one commit for a write from each client, each write in a savepoint of its own.
    /// </summary>
    public static double CommitsPerSecond(string folder)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "bare.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE pushes (id INTEGER PRIMARY KEY, body TEXT)";
        command.ExecuteNonQuery();

        using var step = connection.CreateCommand();
        using var insert = connection.CreateCommand();
        insert.CommandText = "SAVEPOINT one; INSERT OR REPLACE INTO pushes VALUES ($id, $body); RELEASE one";
        var (id, body) = (insert.Parameters.Add("$id", SqliteType.Integer), insert.Parameters.Add("$body", SqliteType.Text));
        var count = 0;
        for (var start = WallClock.Timestamp; WallClock.Since(start) < Duration;)
        {
            Run(step, "BEGIN IMMEDIATE");
            for (var client = 0; client < Clients; client++, count++)
            {
                (id.Value, body.Value) = (client, Payload(count));
                insert.ExecuteNonQuery();
            }

            Run(step, "COMMIT");
        }

        return count / Duration.TotalSeconds;
    }

    private static void Run(SqliteCommand command, string text)
    {
        command.CommandText = text;
        command.ExecuteNonQuery();
    }
}

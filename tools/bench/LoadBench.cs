using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Talker = Caldrom.Quenhal.Tools.SocialBench.Player;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Times socket commands on one server on SQLite under many players at once: each sends a chat line to a small clan or points to
/// a rating room every 100 ms, and saves their town every 500 ms.
/// </summary>
internal static class LoadBench
{
    private const int ClanSize = 5;
    private const int JoiningAtOnce = 64;

    private static readonly TimeSpan CommandGap = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan SaveGap = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan MeasuredFor = TimeSpan.FromSeconds(10);

    /// <summary>Whether the server writes, as it stops, which types it allocated most of while it was measured.</summary>
    public static bool Allocations { get; set; }

    /// <summary>The p99 of the commands of 500 players, in milliseconds, beside that of 50.</summary>
    public static async Task<double> CommandsP99Async()
    {
        var few = await P99Async(50);
        var many = await P99Async(500);
        Console.Error.WriteLine($"Socket commands' p99: {few:0.#} ms with 50 players, {many:0.#} ms with 500.");
        return many;
    }

    private static async Task<double> P99Async(int players)
    {
        // The server runs as the stand-alone one does, in a process of its own, so that the clients' garbage is not its own.
        var server = await BenchServer.StartAsync(allocations: Allocations);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 256 }) { BaseAddress = server.Address };
        var joined = new List<Talker>();
        try
        {
            for (var from = 0; from < players; from += JoiningAtOnce)
                joined.AddRange(await Task.WhenAll(Enumerable.Range(0, Math.Min(JoiningAtOnce, players - from)).Select(_ => Talker.JoinAsync(server.Address, http))));

            // Half of them chat in clans of five; the others add points in the fair's rooms.
            var fair = server.Fair;
            var chatters = joined.Take(players / 2).ToList();
            var racers = joined.Skip(players / 2).ToList();
            foreach (var clan in chatters.Chunk(ClanSize))
            {
                var clanId = (string)(await clan[0].AskAsync("Clan/Create", Founding($"Load {clan[0].GetHashCode():x}")))!;
                foreach (var member in clan.Skip(1))
                    await member.AskAsync("Clan/Enter", new { ClanId = clanId });
            }

            foreach (var chunk in racers.Chunk(JoiningAtOnce))
            {
                await Task.WhenAll(chunk.Select(async racer => racer.Room = (string)(await racer.AskAsync("RatingEvent/AssignToRoom", new
                {
                    EventId = fair.EventId,
                    Type = fair.Kind,
                    CalendarId = fair.CalendarId,
                    Level = 5,
                }))!));
            }

            // A round to warm up, then the one that counts.
            await PlayAsync(chatters, racers, fair, http, TimeSpan.FromSeconds(3));
            await server.MeasuringAsync();
            var (processor, pause, watch) = (Environment.CpuUsage.TotalTime, GC.GetTotalPauseDuration(), WallClock.Timestamp);
            var times = await PlayAsync(chatters, racers, fair, http, MeasuredFor);
            var seconds = WallClock.Since(watch).TotalSeconds;
            Console.Error.WriteLine($"The bench's {players} clients used {(Environment.CpuUsage.TotalTime - processor).TotalSeconds / seconds:0.##} cores, "
                + $"paused by collections {(GC.GetTotalPauseDuration() - pause).TotalSeconds / seconds:P0} of the time; the machine's load {LoadAverage()}.");
            var sorted = times.Order().ToList();
            return sorted[(int)(sorted.Count * 0.99)];
        }
        finally
        {
            joined.ForEach(player => player.Dispose());
            await server.DisposeAsync();
        }
    }

    private static async Task<ConcurrentBag<double>> PlayAsync(
        List<Talker> chatters, List<Talker> racers, BenchFair fair, HttpClient http, TimeSpan length)
    {
        var times = new ConcurrentBag<double>();
        var start = WallClock.Timestamp;
        var dice = new Random(7);
        var offsets = chatters.Concat(racers).Select(_ => TimeSpan.FromMilliseconds(dice.Next((int)CommandGap.TotalMilliseconds))).ToList();

        async Task RepeatAsync(TimeSpan first, TimeSpan gap, Func<Task> act, bool timed)
        {
            await Task.Delay(first, TimeProvider.System);
            for (var next = first; WallClock.Since(start) < length; next += gap)
            {
                var asked = WallClock.Timestamp;
                try
                {
                    await act();
                }
                catch (InvalidOperationException)
                {
                    // Refused, as points beyond what the fair allows are: answered all the same.
                }

                if (timed)
                    times.Add(WallClock.Since(asked).TotalMilliseconds);

                if (next + gap - WallClock.Since(start) is { Ticks: > 0 } wait)
                    await Task.Delay(wait, TimeProvider.System);
            }
        }

        var tasks = new List<Task>();
        foreach (var (chatter, i) in chatters.Select((chatter, i) => (chatter, i)))
            tasks.Add(RepeatAsync(offsets[i], CommandGap, () => chatter.AskAsync("Chat/SendMessage", new { Text = "busy" }), timed: true));

        foreach (var (racer, i) in racers.Select((racer, i) => (racer, i)))
        {
            tasks.Add(RepeatAsync(offsets[chatters.Count + i], CommandGap, () => racer.AskAsync("RatingEvent/AddPoints", new
            {
                RoomId = racer.Room,
                EventId = fair.EventId,
                CalendarId = fair.CalendarId,
                Type = fair.Kind,
                Points = 1,
            }), timed: true));
        }

        foreach (var (player, i) in chatters.Concat(racers).Select((player, i) => (player, i)))
            tasks.Add(RepeatAsync(offsets[i] * 5, SaveGap, () => player.PostAsync(http, "syncer/push", """{"player":{"Level":5}}"""), timed: false));

        await Task.WhenAll(tasks);
        return times;
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static object Founding(string title) => new
    {
        Title = title,
        Description = "We keep busy",
        Type = 1,
        MinLevel = 1,
        PrefLang = "en",
        Shield = 1,
        Symbol = 2,
        Pattern = 0,
        Color = new { PatternColor = "#ffffff", ShieldColor = "#C0392B", SymbolColor = "#F2D16B" },
    };
}

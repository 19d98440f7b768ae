using System.CommandLine;
using System.Diagnostics;
using System.Collections.Concurrent;
using System.Diagnostics.Metrics;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Calendar;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// A server of the bench in a process of its own, run with the stand-alone server's runtime settings (its collector, its compiler),
/// so that what the bench times is the server, not the garbage and threads of the clients that load it.
/// </summary>
/// <remarks>
/// The process is this tool's own "bench-server" verb: a server on a calendar where every event runs now, without residents, and
/// with the limits of one address raised, since every client of a bench sits on loopback. It stops when its input closes, so it
/// never outlives the bench.
/// </remarks>
internal sealed class BenchServer : IAsyncDisposable
{
    /// <summary>The command that the server answers by storing its data in the player's state, as a plain stored change.</summary>
    public const string Note = "Bench/Note";

    private const string Ready = "Listening on ";
    private const string FairLine = "Fair ";
    private const string Measuring = "measuring";

    private const string SessionStarter = "/usr/bin/setsid";

    private static readonly TimeSpan StartPatience = TimeSpan.FromMinutes(1);

    private readonly Process _process;
    private readonly DirectoryInfo? _folder;
    private readonly Task _errors;

    private BenchServer(Process process, DirectoryInfo? folder, Uri address, BenchFair fair)
    {
        (_process, _folder, Address, Fair) = (process, folder, address, fair);
        _errors = Task.Run(async () =>
        {
            while (await process.StandardError.ReadLineAsync() is { } line)
                Console.Error.WriteLine(line);
        });
    }

    public Uri Address { get; }

    /// <summary>The rating event that runs now, whose rooms the bench's players enter.</summary>
    public BenchFair Fair { get; }

    /// <summary>The process's id, for whoever watches what it costs.</summary>
    public int ProcessId => _process.Id;

    /// <summary>Starts a server on a SQLite database of its own, or on the PostgreSQL database and Redis bus given.</summary>
    /// <param name="clanSize">How many members a clan may have, where a bench needs more than the shipped content allows.</param>
    /// <param name="allocations">Whether the server writes, as it stops, which types it allocated most of.</param>
    public static async Task<BenchServer> StartAsync(string? database = null, string? bus = null, int? clanSize = null, bool allocations = false)
    {
        var folder = database is null ? Directory.CreateTempSubdirectory("quenhal-bench-") : null;
        var here = AppContext.BaseDirectory;
        List<string> arguments =
        [
            "exec",
            "--runtimeconfig", Path.Combine(here, "Caldrom.Quenhal.Server.runtimeconfig.json"),
            "--depsfile", Path.Combine(here, "Caldrom.Quenhal.Tools.deps.json"),
            typeof(BenchServer).Assembly.Location, "bench-server",
        ];
        if (folder is not null)
            arguments.AddRange(["--data", folder.FullName]);
        if (database is not null)
            arguments.AddRange(["--database", database]);
        if (bus is not null)
            arguments.AddRange(["--bus", bus]);
        if (clanSize is { } size)
            arguments.AddRange(["--clan-size", $"{size}"]);
        if (allocations)
            arguments.Add("--allocations");

        // A server is started apart from the bench, as a service is. Where the system shares the processor between such groups of
        // processes first and only then within them, one started among the bench's own would share the bench's part with the
        // clients that load it, and be timed slow for that.
        var (program, more) = File.Exists(SessionStarter) ? (SessionStarter, (string[])["--wait", "dotnet", .. arguments]) : ("dotnet", [.. arguments]);
        var process = Process.Start(new ProcessStartInfo(program, more)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            var address = await ReadAfterAsync(process, Ready);
            var fair = (await ReadAfterAsync(process, FairLine)).Split(' ');
            return new BenchServer(process, folder, new Uri(address), new BenchFair(int.Parse(fair[0], CultureInfo.InvariantCulture), fair[1], int.Parse(fair[2], CultureInfo.InvariantCulture)));
        }
        catch
        {
            process.Kill();
            await process.WaitForExitAsync();
            Console.Error.Write(await process.StandardError.ReadToEndAsync());
            process.Dispose();
            folder?.Delete(recursive: true);
            throw;
        }
    }

    /// <summary>Tells the server that what counts begins now, for its tally of allocations.</summary>
    public async Task MeasuringAsync()
    {
        await _process.StandardInput.WriteLineAsync(Measuring);
        await _process.StandardInput.FlushAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Closing its input stops it; what it writes as it stops is shown before the bench goes on.
        _process.StandardInput.Close();
        if (!_process.WaitForExit(StartPatience))
            _process.Kill();

        await _process.WaitForExitAsync();
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
            Console.Error.WriteLine(line);

        await _errors;
        _process.Dispose();
        _folder?.Delete(recursive: true);
    }

    private static async Task<string> ReadAfterAsync(Process process, string start)
    {
        using var patience = new CancellationTokenSource(StartPatience);
        while (await process.StandardOutput.ReadLineAsync(patience.Token) is { } line)
        {
            if (line.IndexOf(start, StringComparison.Ordinal) is var at and >= 0)
                return line[(at + start.Length)..].Trim().TrimEnd('.');
        }

        throw new InvalidOperationException($"The bench's server stopped before it wrote \"{start.Trim()}\".");
    }

    /// <summary>The verb that the bench's server process runs.</summary>
    internal sealed class Verb : IToolCommand
    {
        public Command Describe()
        {
            var data = new Option<string?>("--data");
            var database = new Option<string?>("--database");
            var bus = new Option<string?>("--bus");
            var clanSize = new Option<int?>("--clan-size");
            var allocations = new Option<bool>("--allocations");
            var command = new Command("bench-server", "The server that the bench starts in a process of its own.")
            {
                data, database, bus, clanSize, allocations,
            };
            command.Hidden = true;
            command.SetAction(line => Blocking.Wait(
                ServeAsync(line.GetValue(data), line.GetValue(database), line.GetValue(bus), line.GetValue(clanSize), line.GetValue(allocations)),
                Timeout.InfiniteTimeSpan,
                "The bench's server"));
            return command;
        }

        private static async Task<int> ServeAsync(string? data, string? database, string? bus, int? clanSize, bool allocations)
        {
            using var tally = allocations ? new AllocationTally() : null;
            var shipped = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
            var content = EveryEvent.Content(shipped, TimeProvider.System.GetUtcNow(), clanSize is not { } size ? null : document =>
            {
                foreach (var state in document["units"]!["clans"]!["states"]!.AsArray())
                {
                    if (state!["state"]!["Clans"] is JsonObject clans)
                        clans["MaxMembers"] = size;
                }
            });
            var options = new ServerOptions { DataFolder = data ?? "", Database = database, Bus = bus, Content = content, Residents = false };
            options = options with
            {
                Limits = options.Limits with
                {
                    MaxUnverifiedSocketsPerAddress = 20_000,
                    Registrations = (1_000_000, 1_000_000),
                    SocketOpens = (1_000_000, 1_000_000),
                    SocketEvents = (1_000_000, 1_000_000),
                },
            };
            await using (var server = await GameServer.StartAsync(options))
            {
                var state = server.Get<PlayerState>();
                server.Get<Router>().Command(Note, call =>
                {
                    state.Apply(call.UserId, new JsonObject { ["bench"] = new JsonObject { ["note"] = call.Data?.DeepClone() } });
                    return true;
                });

                var now = TimeProvider.System.GetUtcNow();
                var fair = server.Get<EventCalendar>().Occurrences().First(occurrence =>
                    occurrence.Kind == "ratingevents" && occurrence.Start <= now && now < occurrence.End);
                Console.WriteLine($"{Ready}{server.Address}");
                Console.WriteLine($"{FairLine}{fair.EventId} {fair.Kind} {fair.Id}");

                // The bench says when the part that counts begins, and closes the input when it is done with the server.
                while (await Console.In.ReadLineAsync() is { } line)
                {
                    if (line == Measuring)
                        tally?.Start();
                }

                tally?.Stop();
            }

            tally?.Write(Console.Out);
            return 0;
        }
    }

    /// <summary>
    /// Counts what the process allocates, by type, from the runtime's allocation samples (one about every 100 KB of a kind), the
    /// collections that it made and the time they paused it for, the commit queue's measures, and the processor time of the queue's
    /// two threads, in all and for each job.
    /// </summary>
    private sealed class AllocationTally : EventListener
    {
        private const int Shown = 25;

        private readonly ConcurrentDictionary<string, ConcurrentQueue<double>> _measures = [];
        private readonly MeterListener _meters = new();

        public AllocationTally()
        {
            _meters.InstrumentPublished = (instrument, listener) =>
            {
                if (instrument.Meter.Name.StartsWith("Caldrom.Quenhal.Server.", StringComparison.Ordinal))
                    listener.EnableMeasurementEvents(instrument);
            };
            _meters.SetMeasurementEventCallback<double>((instrument, value, _, _) => Measured(instrument, value));
            _meters.SetMeasurementEventCallback<int>((instrument, value, _, _) => Measured(instrument, value));
            _meters.Start();
        }

        public override void Dispose()
        {
            _meters.Dispose();
            base.Dispose();
        }

        private void Measured(Instrument instrument, double value)
        {
            if (_counting)
                _measures.GetOrAdd(instrument.Name, _ => new()).Enqueue(value);
        }

        private readonly Dictionary<string, long> _bytes = [];
        private readonly ConcurrentQueue<double> _pauses = [];
        private readonly ConcurrentQueue<double> _stoppings = [];
        private readonly ConcurrentQueue<double> _promoted = [];
        private readonly Dictionary<int, int> _generations = [];
        private DateTime? _suspended;
        private DateTime? _stopped;
        private readonly Lock _lock = new();
        private long _startTimestamp;
        private long _startBytes;
        private int _startCollections;
        private TimeSpan _startPause;
        private TimeSpan _startProcessor;
        private Dictionary<string, double> _startThreads = [];
        private Dictionary<string, double> _endThreads = [];
        private volatile bool _counting;

        public void Start()
        {
            (_startTimestamp, _startBytes, _startCollections, _startPause) =
                (WallClock.Timestamp, GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
            _startProcessor = Process.GetCurrentProcess().TotalProcessorTime;
            _startThreads = ThreadSeconds();
            _counting = true;
        }

        /// <summary>Reads what the commit queue's threads took while they still run.</summary>
        public void Stop() => _endThreads = ThreadSeconds();

        public void Write(TextWriter writer)
        {
            _counting = false;
            var seconds = WallClock.Since(_startTimestamp).TotalSeconds;
            var bytes = GC.GetTotalAllocatedBytes() - _startBytes;
            var pause = GC.GetTotalPauseDuration() - _startPause;
            var cores = (Process.GetCurrentProcess().TotalProcessorTime - _startProcessor).TotalSeconds / seconds;
            writer.WriteLine($"The server used {cores:0.##} cores and allocated {bytes / seconds / 1e6:0.#} MB a second over {seconds:0} s; {GC.CollectionCount(0) - _startCollections} collections paused it {pause.TotalSeconds / seconds:P0} of the time.");
            if (_pauses.Order().ToList() is { Count: > 0 } pauses)
            {
                var stoppings = _stoppings.Order().ToList();
                writer.WriteLine($"Each pause: median {pauses[pauses.Count / 2]:0.##} ms, longest {pauses[^1]:0.##} ms, all together {pauses.Sum() / seconds:0} ms a second; "
                    + $"stopping the threads took {(stoppings.Count > 0 ? stoppings[stoppings.Count / 2] : 0):0.##} ms of it at the median, {(stoppings.Count > 0 ? stoppings[^1] : 0):0.##} at most.");
                lock (_lock)
                {
                    writer.WriteLine($"Collections by generation: {string.Join(", ", _generations.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key}: {pair.Value}"))}; "
                        + $"the youngest kept {(_promoted.IsEmpty ? 0 : _promoted.Average() / 1e6):0.##} MB of what it held at each, on average.");
                }
            }

            var jobs = _measures.TryGetValue("quenhal.commits.job.duration", out var answered) ? answered.Count : 0;
            foreach (var (thread, used) in _endThreads)
            {
                var spent = used - _startThreads.GetValueOrDefault(thread);
                writer.WriteLine($"The {thread} thread ran on a core {spent / seconds * 1000:0} ms a second, {spent * 1e6 / Math.Max(1, jobs):0.#} µs a job.");
            }
            foreach (var (name, values) in _measures.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                var sorted = values.Order().ToList();
                writer.WriteLine($"{name}: {sorted.Count / seconds:0} a second, median {sorted[sorted.Count / 2]:0.##}, p99 {sorted[(int)(sorted.Count * 0.99)]:0.##}, most {sorted[^1]:0.##}, total {sorted.Sum() / seconds:0} a second");
            }

            lock (_lock)
            {
                var sampled = Math.Max(1, _bytes.Values.Sum());
                foreach (var (type, amount) in _bytes.OrderByDescending(pair => pair.Value).Take(Shown))
                    writer.WriteLine($"  {amount * 100.0 / sampled,5:0.0} %  {type}");
            }
        }

        // The processor time of the commit queue's two threads, as the system counts it for each, where it names them.
        private static Dictionary<string, double> ThreadSeconds()
        {
            var found = new Dictionary<string, double>();
            if (!Directory.Exists("/proc/self/task"))
                return found;

            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                try
                {
                    var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                    if (name is not ("Commits" or "Answers"))
                        continue;

                    // The fields after the name in brackets, of which user and system time are the 12th and 13th, in clock ticks of 10 ms.
                    var stat = File.ReadAllText(Path.Combine(task, "stat"));
                    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                    found[name] = found.GetValueOrDefault(name) + ticks / 100.0;
                }
                catch (IOException)
                {
                    // A thread that ended as it was read.
                }
            }

            return found;
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's verbose garbage-collection events carry the allocation samples.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs sample)
        {
            if (!_counting || sample.EventName is not { } name)
                return;

            // A pause runs from the runtime stopping every thread to its letting them go again.
            if (name.StartsWith("GCStart", StringComparison.Ordinal) && sample.PayloadNames?.IndexOf("Depth") is { } depthAt and >= 0)
            {
                var depth = Convert.ToInt32(sample.Payload![depthAt], CultureInfo.InvariantCulture);
                lock (_lock)
                    _generations[depth] = _generations.GetValueOrDefault(depth) + 1;

                return;
            }

            if (name.StartsWith("GCHeapStats", StringComparison.Ordinal) && sample.PayloadNames?.IndexOf("TotalPromotedSize0") is { } promotedAt and >= 0)
            {
                _promoted.Enqueue(Convert.ToDouble(sample.Payload![promotedAt], CultureInfo.InvariantCulture));
                return;
            }

            if (name.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal))
            {
                (_suspended, _stopped) = (sample.TimeStamp, null);
                return;
            }

            // Every thread has stopped: what came before was the wait for threads that run to reach a point where they may stop.
            if (name.StartsWith("GCSuspendEEEnd", StringComparison.Ordinal))
            {
                _stopped = sample.TimeStamp;
                return;
            }

            if (name.StartsWith("GCRestartEEEnd", StringComparison.Ordinal))
            {
                if (_suspended is { } since)
                {
                    _pauses.Enqueue((sample.TimeStamp - since).TotalMilliseconds);
                    if (_stopped is { } stopped)
                        _stoppings.Enqueue((stopped - since).TotalMilliseconds);
                }

                (_suspended, _stopped) = (null, null);
                return;
            }

            if (!name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || sample.PayloadNames is not { } names)
                return;

            var type = names.IndexOf("TypeName") is var typeAt and >= 0 ? sample.Payload![typeAt] as string ?? "?" : "?";
            var amount = names.IndexOf("AllocationAmount64") is var amountAt and >= 0 ? Convert.ToInt64(sample.Payload![amountAt], CultureInfo.InvariantCulture)
                : names.IndexOf("AllocationAmount") is var smallAt and >= 0 ? Convert.ToInt64(sample.Payload![smallAt], CultureInfo.InvariantCulture) : 0;
            lock (_lock)
                _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
        }
    }
}

/// <summary>A rating event's occurrence, as its commands name it.</summary>
internal sealed record BenchFair(int EventId, string Kind, int CalendarId);

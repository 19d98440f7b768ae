using System.Globalization;
using System.Threading.Channels;
using StackExchange.Redis;

namespace Caldrom.Quenhal.Server.Sockets;

/// <summary>
/// Carries pushes between the server processes that share one database, over Redis publish and subscribe: a channel for each player
/// and one for each group, to which a process listens while it holds connections of that player or members of that group.
/// </summary>
/// <remarks>
/// What a process sends reaches its own connections at once and the others' through Redis. A player's groups live with their
/// connections, so that whichever process a player connects to, the features' <see cref="ISocketObserver.OnConnected"/> joins
/// them again there. Redis keeps nothing that matters: what a player must not miss waits in the database, a push to a player sent
/// while a process cannot hear it is lost as it would be to a player offline, and a group's lines are kept a while in its recent
/// record, from which a process whose listening was cut off hands its members what they missed.
/// </remarks>
/// <para>
/// The bus also keeps what the processes count together: the turns of the limits of <see cref="Throttles"/>, and each player's
/// connections, so that one beyond a player's most closes their oldest on whichever process it is. Each process keeps a key alive
/// while it runs, and the connections of one whose key has run out no longer count.
/// </para>
public sealed class RedisBus : IPushBus, ISharedCounters, IDisposable
{
    private const char Separator = '\n';

    // How long a process's key outlives its last renewal, and how often it is renewed.
    private static readonly TimeSpan AliveFor = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RenewEvery = TimeSpan.FromSeconds(10);

    // A bucket of turns: refilled by the time since it was last touched, on Redis's own clock, which every process shares.
    private const string TakeScript = """
        local burst, rate, take = tonumber(ARGV[1]), tonumber(ARGV[2]), ARGV[3] == '1'
        local time = redis.call('TIME')
        local now = tonumber(time[1]) + tonumber(time[2]) / 1000000
        local bucket = redis.call('HMGET', KEYS[1], 't', 'at')
        local tokens = tonumber(bucket[1]) or burst
        local at = tonumber(bucket[2]) or now
        tokens = math.min(burst, tokens + math.max(0, now - at) * rate)
        if tokens < 1 then return 0 end
        if take then
            redis.call('HSET', KEYS[1], 't', tostring(tokens - 1), 'at', tostring(now))
            redis.call('PEXPIRE', KEYS[1], math.ceil(burst / rate * 1000) + 1000)
        end
        return 1
        """;

    // Renews a process in the set of those alive, each scored by when it runs out on Redis's own clock, and forgets those gone. The
    // answer begins with Redis's clock, its seconds and microseconds, which the process sets its count of connections' ages by.
    private const string AliveScript = """
        local time = redis.call('TIME')
        local now = tonumber(time[1]) * 1000 + math.floor(tonumber(time[2]) / 1000)
        if ARGV[2] == '0' then redis.call('ZREM', KEYS[1], ARGV[1]) else redis.call('ZADD', KEYS[1], now + tonumber(ARGV[2]), ARGV[1]) end
        redis.call('ZREMRANGEBYSCORE', KEYS[1], '-inf', now)
        local alive = redis.call('ZRANGE', KEYS[1], 0, -1)
        table.insert(alive, 1, time[2])
        table.insert(alive, 1, time[1])
        return alive
        """;

    // Files a connection under its player, aged from when its process let it in on Redis's clock (or from now, when the process
    // does not know that clock), and hands back those beyond the player's most, oldest first, forgetting those of processes that
    // are gone. A script touches only the keys it is given, which a cluster of Redis servers keeps apart, so the processes alive
    // come as values, read a moment before: a connection filed within that moment stays, as its process may have started since.
    private const string VerifyScript = """
        local time = redis.call('TIME')
        local now = tonumber(time[1]) * 1000000 + tonumber(time[2])
        local came = tonumber(ARGV[4])
        if came <= 0 then came = now end
        redis.call('ZADD', KEYS[1], came, ARGV[1])
        local alive = {}
        for i = 5, #ARGV do alive[ARGV[i]] = true end
        local live = {}
        for _, member in ipairs(redis.call('ZRANGE', KEYS[1], 0, -1, 'WITHSCORES')) do
            table.insert(live, member)
        end
        local kept = {}
        for i = 1, #live, 2 do
            local origin = string.match(live[i], '^[^:]+')
            if alive[origin] or tonumber(live[i + 1]) > now - tonumber(ARGV[3]) then
                table.insert(kept, live[i])
            else
                redis.call('ZREM', KEYS[1], live[i])
            end
        end
        local over = {}
        for i = 1, #kept - tonumber(ARGV[2]) do
            table.insert(over, kept[i])
            redis.call('ZREM', KEYS[1], kept[i])
        end
        redis.call('PEXPIRE', KEYS[1], 86400000)
        return over
        """;

    // A line to a group is also kept in the group's recent record for a while, and its place there goes with it after the sender's
    // name: a process that begins to listen for the group a moment after a join hands the new member what was said since, once, and
    // one whose listening was cut off, or made again after the bus came back, hands its members what they missed meanwhile. A
    // process that knows no places reads the sender's name as one it does not know. (The mark of a join, KEYS[2], is what kept a
    // line before every line was kept; it is still set for processes of an earlier build.)
    private const string SendToGroupScript = """
        local id = redis.call('XADD', KEYS[1], 'MAXLEN', '~', ARGV[3], '*', 'o', ARGV[1], 'n', ARGV[6], 'm', ARGV[2])
        redis.call('PEXPIRE', KEYS[1], ARGV[4])
        redis.call('PUBLISH', ARGV[5], ARGV[1] .. '@' .. id .. ARGV[2])
        return 1
        """;

    // A join: marks its place in the group's recent record, which the group's lines keep to for a while from then on, and tells the
    // player's process with that place, which is answered.
    private const string JoinScript = """
        local id = redis.call('XADD', KEYS[1], 'MAXLEN', '~', ARGV[3], '*', 'o', ARGV[1], 'm', '')
        redis.call('PEXPIRE', KEYS[1], ARGV[4])
        redis.call('SET', KEYS[2], '1', 'PX', ARGV[4])
        redis.call('PUBLISH', ARGV[5], ARGV[1] .. '@' .. id .. ARGV[2])
        return id
        """;

    // How long a group's lines are kept on the bus after its last, and the most kept, and how long a process hands a member it let
    // in what was said meanwhile (less, so that every line said since the join is still kept).
    private static readonly TimeSpan JoinLinesKeptFor = TimeSpan.FromSeconds(30);
    private const int JoinLinesKept = 1000;
    private static readonly TimeSpan JoinCaughtUpWithin = TimeSpan.FromSeconds(20);

    private readonly LocalConnections _local;
    private readonly ConnectionMultiplexer _redis;
    private readonly ISubscriber _subscriber;
    private readonly string _prefix;
    private readonly string _origin = Guid.NewGuid().ToString("N");
    private readonly TimeProvider _machine;
    private readonly long _startedAt;
    private readonly Action<string> _reportError;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, ChannelMessageQueue> _listening = [];
    private readonly HashSet<string> _failed = [];
    private readonly Channel<Change> _changed = Channel.CreateUnbounded<Change>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _reconciling;
    private readonly IDatabase _store;
    private readonly Timer _alive;
    private readonly Timer _retry;
    private readonly Action<string> _report;

    // The members who joined a group here lately, by group: what is said to the group from their join until this process hears
    // the group is handed them from its recent record, and what it hears meanwhile waits; each line reaches them once, in order.
    private readonly Lock _joinGate = new();
    private readonly Dictionary<string, Dictionary<int, Joining>> _joining = [];
    private long _said;

    // For each group listened to, the place in its recent record up to which its members here have been handed what was said, as
    // heard or caught up with: a listening cut off hands them what came after it once the group is heard again. Under the join gate.
    private readonly Dictionary<string, StreamPlace> _heardUpTo = [];

    // How long a channel that could not be listened to or let go of waits before it is tried again while the connection that
    // listens is up, and the longest that this grows to while it keeps failing.
    private static readonly TimeSpan RetryFirstAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan RetryAtMostAfter = TimeSpan.FromSeconds(30);
    private TimeSpan _retryAfter = RetryFirstAfter;

    // Whether the connection that listens is up, as its last failure or return said; under the gate.
    private bool _isListening = true;

    // Whether the channels listened to are heard: once the connection that listens is back, the client makes them again on it,
    // and what is said meanwhile is not heard, so they are taken as heard only once the bus has answered on that connection
    // after them. The number of its returns tells a confirmation that came too late for the last; both under the gate.
    private bool _isHeard = true;
    private int _returns;

    // What the player is told while the bus is away: not where it is, which the operator's line names.
    private const string UnreachableText = "The bus cannot be reached; try again shortly.";

    private int _isLost;

    private RedisBus(
        LocalConnections local, ConnectionMultiplexer redis, string prefix, string where, Action<string> reportError, Action<string> report, TimeProvider machine)
    {
        _machine = machine;
        _startedAt = machine.GetTimestamp();
        _local = local;
        _redis = redis;
        _subscriber = redis.GetSubscriber();
        _prefix = prefix;
        _reportError = reportError;
        _report = report;
        Where = where;
        local.PlayerChanged = userId => _changed.Writer.TryWrite(new Change(UserChannel(userId), null));
        local.GroupChanged = group => _changed.Writer.TryWrite(new Change(GroupChannel(group), null));
        local.Verified = (connection, most) => _ = CountAsync(connection, most);
        local.Closed = connection => Forget(connection);
        _store = redis.GetDatabase();
        redis.ConnectionRestored += (_, restored) => OnRestored(restored.ConnectionType);
        redis.ConnectionFailed += (_, failed) =>
        {
            if (failed.ConnectionType == ConnectionType.Subscription)
            {
                lock (_gate)
                    (_isListening, _isHeard) = (false, false);

                HoldUntilHeard();
            }
        };

        // Told once as the bus goes away and once as it is back, however often the reconnecting fails meanwhile.
        redis.ConnectionFailed += (_, failed) =>
        {
            if (failed.ConnectionType == ConnectionType.Interactive && Interlocked.Exchange(ref _isLost, 1) == 0)
                report($"The bus at {Where} cannot be reached ({failed.FailureType}); what would push or count on it is answered 503 until it is back.");
        };
        redis.ConnectionRestored += (_, restored) =>
        {
            if (restored.ConnectionType == ConnectionType.Interactive && Interlocked.Exchange(ref _isLost, 0) == 1)
                report($"The bus at {Where} answers again.");
        };
        Alive(AliveFor);
        _alive = new Timer(_ => KeepAlive(), null, RenewEvery, RenewEvery);
        _retry = new Timer(_ => RetryFailed());
        _reconciling = Task.Run(ReconcileAllAsync);
    }

    /// <summary>Where the bus is, as "host:port", without the password.</summary>
    public string Where { get; }

    /// <summary>Whether the bus answers now.</summary>
    public bool IsConnected => _redis.IsConnected;

    /// <exception cref="ServerStartException">The address is not one of Redis, or the server there does not answer.</exception>
    /// <param name="machine">The machine's own clock, which the ages of connections are set by against Redis's.</param>
    public static RedisBus Connect(string address, LocalConnections local, Action<string> reportError, Action<string> report, TimeProvider? machine = null)
    {
        var (settings, prefix) = Settings(address);
        var where = string.Join(",", settings.EndPoints.Select(endpoint => endpoint.ToString()));
        try
        {
            var redis = ConnectionMultiplexer.Connect(settings);
            return new RedisBus(local, redis, prefix, where, reportError, report, machine ?? TimeProvider.System);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            throw new ServerStartException($"Cannot reach the Redis bus at {where}: {OneLine(error.Message)}", error);
        }
    }

    /// <summary>Answers 503 while the bus does not answer, so that what the request decides reaches every process or nothing is done.</summary>
    public void RequireConnected()
    {
        if (!_redis.IsConnected)
            throw new RefusedException(StatusCodes.Status503ServiceUnavailable, UnreachableText);
    }

    public async Task PingAsync()
    {
        RequireConnected();
        await _store.PingAsync().ConfigureAwait(false);
    }

    public bool IsOnline(int userId)
    {
        if (_local.IsOnline(userId))
            return true;

        RequireConnected();
        try
        {
            // A process that dies stops listening with its connection, so the count never names a player who left with it.
            return ServerOf(userId).SubscriptionSubscriberCount(RedisChannel.Literal(UserChannel(userId))) > 0;
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            throw new RefusedException(StatusCodes.Status503ServiceUnavailable, UnreachableText, error);
        }
    }

    // The players connected elsewhere listen on their channels: one count of subscribers for all of them, asked of the Redis server
    // that holds their channels (of each that holds some, when Redis is a cluster, all at once).
    public IReadOnlySet<int> OnlineOf(IReadOnlyCollection<int> userIds)
    {
        var (online, asks) = Ask(userIds);
        try
        {
            foreach (var (server, channels) in asks)
                Count(online, (RedisResult[])server.Execute("PUBSUB", channels)!);

            return online;
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            throw Unreachable(error);
        }
    }

    public async Task<IReadOnlySet<int>> OnlineOfAsync(IReadOnlyCollection<int> userIds)
    {
        var (online, asks) = Ask(userIds);
        try
        {
            foreach (var counts in await Task.WhenAll(asks.Select(ask => ask.Server.ExecuteAsync("PUBSUB", ask.Channels))))
                Count(online, (RedisResult[])counts!);

            return online;
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            throw Unreachable(error);
        }
    }

    // Those connected here, and the question for each server that holds the channels of the others.
    private (HashSet<int> Online, List<(IServer Server, object[] Channels)> Asks) Ask(IReadOnlyCollection<int> userIds)
    {
        var online = _local.OnlineOf(userIds).ToHashSet();
        var elsewhere = userIds.Where(userId => !online.Contains(userId)).ToList();
        if (elsewhere.Count == 0)
            return (online, []);

        RequireConnected();
        return (online, [.. elsewhere.GroupBy(userId => ServerOf(userId).EndPoint)
            .Select(servedThere => (_redis.GetServer(servedThere.Key), (object[])["NUMSUB", .. servedThere.Select(UserChannel)]))]);
    }

    // The answer to NUMSUB: each channel followed by how many listen to it.
    private void Count(HashSet<int> online, RedisResult[] counts)
    {
        for (var i = 0; i + 1 < counts.Length; i += 2)
        {
            var channel = (string)counts[i]!;
            if ((long)counts[i + 1] > 0 && channel.StartsWith(_prefix + "user:", StringComparison.Ordinal))
                online.Add(int.Parse(channel[(_prefix.Length + "user:".Length)..], CultureInfo.InvariantCulture));
        }
    }

    private RefusedException Unreachable(Exception error) =>
        new(StatusCodes.Status503ServiceUnavailable, UnreachableText, error);

    public void Send(int userId, string eventName, string json)
    {
        _local.Send(userId, eventName, json);
        ToPlayer(userId, Kind.Send, eventName, json);
    }

    public void SendToGroup(string group, string eventName, string json, int? exceptUserId)
    {
        // Numbered as it reaches the members here, so that one who joined on another process a moment before is handed it from the
        // group's record only if it did not reach them here.
        long number;
        lock (_joinGate)
        {
            number = ++_said;
            _local.SendToGroup(group, eventName, json, exceptUserId);
        }

        var rest = Rest(Kind.SendToGroup, eventName, exceptUserId?.ToString(CultureInfo.InvariantCulture) ?? "", json);
        Run(
            SendToGroupScript,
            [LogKey(group), JoinedKey(group)],
            [_origin, rest, JoinLinesKept, (long)JoinLinesKeptFor.TotalMilliseconds, GroupChannel(group), number]);
    }

    public void SendToReady(int userId, string eventName, string json)
    {
        _local.SendToReady(userId, eventName, json);
        ToPlayer(userId, Kind.SendToReady, eventName, json);
    }

    public void Join(string group, int userId)
    {
        Joining? joining;
        lock (_joinGate)
            joining = _local.TryJoin(group, userId) ? Track(group, userId, null) : null;

        // Asked at once, so that it goes before whatever this process says next.
        Task<RedisResult> marked;
        try
        {
            marked = _store.ScriptEvaluateAsync(
                JoinScript,
                [LogKey(group), JoinedKey(group)],
                [_origin, Rest(Kind.Join, group), JoinLinesKept, (long)JoinLinesKeptFor.TotalMilliseconds, UserChannel(userId)]);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            marked = Task.FromException<RedisResult>(error);
        }

        _ = MarkedAsync(group, joining, marked);
    }

    // A group that this process listens for already hands the player what it hears from the moment they are in it here, and the
    // game pulls the clan and its chat once it has the socket's verdict: the join's place in the group's recent record, which
    // keeps the group's lines on the bus a while, and the word to the player's other processes, which put them in their groups as
    // they let them in, are left out. A group not listened for yet is joined as any, for what is said before the listening.
    public void JoinAsLetIn(string group, int userId)
    {
        if (ListensTo(group))
            _local.TryJoin(group, userId);
        else
            Join(group, userId);
    }

    // Once the join's place is known, a member let in here is handed what was said to the group since, if this process hears it.
    private async Task MarkedAsync(string group, Joining? joining, Task<RedisResult> marked)
    {
        StreamPlace? mark;
        try
        {
            mark = StreamPlace.Parse((string?)await marked);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            _reportError($"A push could not be handed to the bus at {Where}: {error.Message}");
            mark = null;
        }
        catch (ObjectDisposedException)
        {
            // The server stopped meanwhile.
            return;
        }

        if (joining is null)
            return;

        lock (_joinGate)
        {
            // Unmarked, the member takes what this process hears from now on, as one who joined long ago.
            if (mark is null)
                Drop(group, joining);
            else
                joining.Mark = mark;
        }

        if (mark is not null && ListensTo(group))
            await CatchUpAsync(group);
    }

    public void Leave(string group, int userId)
    {
        _local.Leave(group, userId);
        ToPlayer(userId, Kind.Leave, group);
    }

    public void Disconnect(int userId)
    {
        _local.Disconnect(userId);
        ToPlayer(userId, Kind.Disconnect);
    }

    public void Wake(int userId, long? readySessionId)
    {
        _local.Wake(userId, readySessionId);
        ToPlayer(userId, Kind.Wake, readySessionId?.ToString(CultureInfo.InvariantCulture) ?? "");
    }

    public bool TryTake(string key, int burst, double perSecond, bool take)
    {
        RequireConnected();
        try
        {
            var result = _store.ScriptEvaluate(
                TakeScript,
                [new RedisKey($"{_prefix}turns:{key}")],
                [burst, perSecond.ToString(CultureInfo.InvariantCulture), take ? 1 : 0]);
            return (int)result == 1;
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            throw new RefusedException(StatusCodes.Status503ServiceUnavailable, UnreachableText, error);
        }
    }

    public Action<int, long?>? Woken
    {
        get => _local.Woken;
        set => _local.Woken = value;
    }

    public Action? Restored { get; set; }

    public Action<int>? Listening { get; set; }

    /// <summary>A process listens for a player or a group a moment after they are let in or join here, one channel after another.</summary>
    public bool ListensLater => true;

    // The changes of what to listen to are made one after another, so once the reconciling comes to this mark, every one asked
    // before it is made, or has failed and waits to be tried again. A bus that answers so slowly that the mark is not reached within
    // its wait lets the caller answer all the same: what is said meanwhile reaches the player from what the features keep.
    public async Task ListenedAsync()
    {
        var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_changed.Writer.TryWrite(new Change(null, reached)))
            return;

        try
        {
            await reached.Task.WaitAsync(ListenedWithin, TimeProvider.System);
        }
        catch (TimeoutException)
        {
            // Answered without it.
        }
    }

    /// <summary>How long an answer waits at most for this process to listen for what it was asked to.</summary>
    internal static readonly TimeSpan ListenedWithin = TimeSpan.FromSeconds(5);

    public void Dispose()
    {
        _alive.Dispose();
        _retry.Dispose();
        _changed.Writer.TryComplete();
        _reconciling.Wait(TimeSpan.FromSeconds(2));
        try
        {
            Alive(TimeSpan.Zero);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            // The key runs out by itself.
        }

        _redis.Dispose();
    }

    private void KeepAlive()
    {
        // The records of joins to groups that have said nothing since go as well.
        lock (_joinGate)
        {
            foreach (var (group, joining) in _joining.ToList())
                Forget(group, joining);
        }

        try
        {
            Alive(AliveFor);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            // Renewed at the next beat once the bus is back.
        }
    }

    // A player's oldest connection is the one let in first, on whichever process: the age is taken as this process lets it in, and
    // set by Redis's clock, never by when the bus hears of it, which a slow process or bus may put after a newer one's.
    private async Task CountAsync(SocketConnection connection, int most)
    {
        if (connection.UserId is not { } userId)
            return;

        var came = LocalMicroseconds();
        try
        {
            var asked = LocalMicroseconds();
            var alive = AliveWithClock(
                (RedisValue[]?)await _store.ScriptEvaluateAsync(AliveScript, [new RedisKey(AliveKey)], [_origin, (long)AliveFor.TotalMilliseconds]),
                asked);
            long offset;
            lock (_clockGate)
                offset = _clockOffset;

            var over = (RedisValue[]?)await _store.ScriptEvaluateAsync(
                VerifyScript,
                [new RedisKey(SocketsKey(userId))],
                [$"{_origin}:{connection.Id}", most, (long)AliveFor.TotalMicroseconds, offset == UnknownOffset ? 0 : came + offset, .. alive]);
            foreach (var member in over ?? [])
            {
                var (origin, id) = ((string)member!).Split(':', 2) is [var first, var second] ? (first, second) : ("", "");
                if (origin == _origin)
                    _local.Close(userId, id);
                else
                    ToPlayer(userId, Kind.Close, id);
            }
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            // Counted only here while the bus is away.
        }
    }

    private void Forget(SocketConnection connection)
    {
        if (connection.UserId is not { } userId)
            return;

        try
        {
            _store.SortedSetRemove(SocketsKey(userId), $"{_origin}:{connection.Id}", CommandFlags.FireAndForget);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            // Left for the next count to forget with its process, or to run out.
        }
    }

    private string AliveKey => $"{_prefix}alive";

    // Kept alive for so long; zero leaves the set.
    private void Alive(TimeSpan length)
    {
        var asked = LocalMicroseconds();
        AliveWithClock((RedisValue[]?)_store.ScriptEvaluate(AliveScript, [new RedisKey(AliveKey)], [_origin, (long)length.TotalMilliseconds]), asked);
    }

    // Redis's clock less this process's count of elapsed time, in microseconds, and how long the answer that gave it took, and when
    // it came.
    private const long UnknownOffset = long.MinValue;
    private static readonly long OffsetKeptFor = (long)TimeSpan.FromMinutes(1).TotalMicroseconds;
    private readonly Lock _clockGate = new();
    private long _clockOffset = UnknownOffset;
    private long _offsetTook;
    private long _offsetAt;

    // The processes alive, from the answer that begins with Redis's clock. Redis read its clock somewhere between the asking and
    // the answer, so the middle of the two stands for it, within half the time the answer took: the quickest answer of the last
    // minute is kept, as one held up by a busy process or bus would put every connection let in meanwhile out of its place.
    private RedisValue[] AliveWithClock(RedisValue[]? answer, long asked)
    {
        var answered = LocalMicroseconds();
        if (answer is not [var seconds, var micros, .. var alive])
            return answer ?? [];

        if (long.TryParse((string?)seconds, CultureInfo.InvariantCulture, out var whole) && long.TryParse((string?)micros, CultureInfo.InvariantCulture, out var part))
        {
            var (offset, took) = ((whole * 1_000_000) + part - ((asked + answered) / 2), answered - asked);
            lock (_clockGate)
            {
                if (_clockOffset == UnknownOffset || took <= _offsetTook || answered - _offsetAt > OffsetKeptFor)
                    (_clockOffset, _offsetTook, _offsetAt) = (offset, took, answered);
            }
        }

        return alive;
    }

    // The process's readings are of elapsed time, which no setting of the machine's clock moves: a clock put right while the process
    // runs, by hand or by the network's time, would otherwise shift every connection let in until the next offset is taken, by as
    // much as it was put right, and a newer game could be counted older than one on another process.
    private long LocalMicroseconds() => (long)_machine.GetElapsedTime(_startedAt).TotalMicroseconds;

    // The place in a group's recent record that a line said now would come after, by Redis's clock as this process reads it.
    private StreamPlace? BusNow()
    {
        long offset;
        lock (_clockGate)
            offset = _clockOffset;

        return offset == UnknownOffset ? null : new StreamPlace((LocalMicroseconds() + offset) / 1000, 0);
    }

    private string SocketsKey(int userId) => $"{_prefix}sockets:{userId.ToString(CultureInfo.InvariantCulture)}";

    private void ToPlayer(int userId, Kind kind, params string[] fields) => Publish(UserChannel(userId), kind, fields);

    // A message less its sender's name, which goes first.
    private static string Rest(Kind kind, params string[] fields) => string.Concat(Separator, string.Join(Separator, [((char)kind).ToString(), .. fields]));

    private void Run(string script, RedisKey[] keys, RedisValue[] values)
    {
        try
        {
            _store.ScriptEvaluate(script, keys, values, CommandFlags.FireAndForget);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            _reportError($"A push could not be handed to the bus at {Where}: {error.Message}");
        }
    }

    // The group's recent record and the mark that it is kept, in one slot of a cluster of Redis servers.
    private RedisKey LogKey(string group) => new($"{_prefix}group-lines:{{{group}}}");

    private RedisKey JoinedKey(string group) => new($"{_prefix}group-joined:{{{group}}}");

    // A push is sent once its transaction is stored, when nothing can be answered any more; Redis queues it while it reconnects.
    private void Publish(string channel, Kind kind, params string[] fields)
    {
        var message = string.Join(Separator, [_origin, ((char)kind).ToString(), .. fields]);
        try
        {
            _subscriber.Publish(RedisChannel.Literal(channel), message, CommandFlags.FireAndForget);
        }
        catch (Exception error) when (error is RedisException or TimeoutException)
        {
            _reportError($"A push could not be handed to the bus at {Where}: {error.Message}");
        }
    }

    private void OnMessage(ChannelMessage message)
    {
        var fields = ((string?)message.Message ?? "").Split(Separator, 6);
        var (origin, place) = fields[0].Split('@', 2) is [var name, var at] ? (name, StreamPlace.Parse(at)) : (fields[0], null);
        if (fields.Length < 2 || origin == _origin || fields[1].Length != 1)
            return;

        var channel = (string)message.Channel!;
        try
        {
            if (channel.StartsWith(_prefix + "group:", StringComparison.Ordinal))
            {
                if ((Kind)fields[1][0] == Kind.SendToGroup && fields.Length == 5)
                {
                    int? except = fields[3].Length > 0 ? int.Parse(fields[3], CultureInfo.InvariantCulture) : null;
                    Heard(channel[(_prefix.Length + "group:".Length)..], place, fields[2], fields[4], except);
                }

                return;
            }

            var userId = int.Parse(channel[(_prefix.Length + "user:".Length)..], CultureInfo.InvariantCulture);
            switch ((Kind)fields[1][0], fields.Length)
            {
                case (Kind.Send, 4):
                    _local.Send(userId, fields[2], fields[3]);
                    break;
                case (Kind.SendToReady, 4):
                    _local.SendToReady(userId, fields[2], fields[3]);
                    break;
                case (Kind.Join, 3):
                    JoinedElsewhere(fields[2], userId, place);
                    break;
                case (Kind.Leave, 3):
                    _local.Leave(fields[2], userId);
                    break;
                case (Kind.Disconnect, 2):
                    _local.Disconnect(userId);
                    break;
                case (Kind.Close, 3):
                    _local.Close(userId, fields[2]);
                    break;
                case (Kind.Wake, 3):
                    _local.Wake(userId, fields[2].Length > 0 ? long.Parse(fields[2], CultureInfo.InvariantCulture) : null);
                    break;
            }
        }
        catch (FormatException)
        {
            // Not one of ours: another program shares the prefix.
        }
    }

    // Once the connection that listens is back, the channels that could not be listened to or let go of are tried again, and what
    // the players here missed meanwhile is made up for.
    private void OnRestored(ConnectionType connection)
    {
        if (connection != ConnectionType.Subscription)
            return;

        int returned;
        lock (_gate)
        {
            _isListening = true;
            returned = ++_returns;
        }

        _ = HeardAgainAsync(returned);
        RetryFailed();
        Restored?.Invoke();
    }

    // The bus answers on the connection that listens after what the client sent on it before, the channels made again among them:
    // from then on the groups listened to are heard, and those who joined them here meanwhile are handed what was said since.
    private async Task HeardAgainAsync(int returned)
    {
        for (var wait = RetryFirstAfter; ; wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, RetryAtMostAfter.Ticks)))
        {
            try
            {
                await _subscriber.PingAsync();
                break;
            }
            catch (Exception error) when (error is RedisException or TimeoutException)
            {
                lock (_gate)
                {
                    if (returned != _returns || !_isListening)
                        return;
                }

                await Task.Delay(wait, TimeProvider.System);
            }
            catch (ObjectDisposedException)
            {
                // The server stopped meanwhile.
                return;
            }
        }

        string[] groups;
        lock (_gate)
        {
            if (returned != _returns || !_isListening)
                return;

            _isHeard = true;
            groups = [.. _listening.Keys.Where(channel => channel.StartsWith(_prefix + "group:", StringComparison.Ordinal))];
        }

        lock (_joinGate)
        {
            var now = _machine.GetTimestamp();
            foreach (var member in _joining.Values.SelectMany(joining => joining.Values).Where(member => member.Held is not null))
                member.Since = now;
        }

        foreach (var channel in groups)
            _ = CatchUpAsync(channel[(_prefix.Length + "group:".Length)..]);
    }

    // The channels that failed are tried again while the connection that listens is up; while it is away, its return tries them.
    private void RetryFailed()
    {
        string[] failed;
        lock (_gate)
        {
            if (!_isListening)
                return;

            failed = [.. _failed];
            _failed.Clear();
        }

        foreach (var channel in failed)
            _changed.Writer.TryWrite(new Change(channel, null));
    }

    // Listens to a channel while this process has a connection for it, one change after another so that a quick leave and join
    // end listening.
    private async Task ReconcileAllAsync()
    {
        await foreach (var (changed, reached) in _changed.Reader.ReadAllAsync())
        {
            if (changed is not { } channel)
            {
                reached?.TrySetResult();
                continue;
            }

            try
            {
                await ReconcileAsync(channel);
                lock (_gate)
                    _retryAfter = RetryFirstAfter;
            }
            catch (Exception error) when (error is RedisException or TimeoutException)
            {
                // A failure that the return of the connection that listens will not try again, as it came once that was back or while
                // it stays up, is tried again after a while, and after longer each time it fails again meanwhile. The gate orders this
                // with the return, so that every failure is tried again by one or the other.
                lock (_gate)
                {
                    _failed.Add(channel);
                    if (_isListening)
                    {
                        _retry.Change(_retryAfter, Timeout.InfiniteTimeSpan);
                        _retryAfter = TimeSpan.FromTicks(Math.Min(_retryAfter.Ticks * 2, RetryAtMostAfter.Ticks));
                    }
                }

                // A connection that broke under the listening is the bus going away, which the operator is told of once, and its
                // return tries the channel again: a line for the operator to read, not a fault. Anything else is.
                if (error is RedisConnectionException)
                    _report($"Listening on the bus at {Where} waits for it to be back: {OneLine(error.Message)}");
                else
                    _reportError($"Listening on the bus at {Where} failed: {error.Message}");
            }
        }
    }

    private async Task ReconcileAsync(string channel)
    {
        var wanted = channel.StartsWith(_prefix + "group:", StringComparison.Ordinal)
            ? _local.MembersOf(channel[(_prefix.Length + "group:".Length)..]).Count > 0
            : _local.IsOnline(int.Parse(channel[(_prefix.Length + "user:".Length)..], CultureInfo.InvariantCulture));
        ChannelMessageQueue? queue;
        lock (_gate)
            _listening.TryGetValue(channel, out queue);

        if (wanted && queue is null)
        {
            if (BeforeListening is { } before)
                await before(channel);

            try
            {
                queue = await _subscriber.SubscribeAsync(RedisChannel.Literal(channel));
            }
            catch (Exception error) when (error is RedisException or TimeoutException)
            {
                // The client keeps a subscription that failed, and makes it again each time the bus comes back, for a queue that
                // nothing here reads: what comes on the channel would be lost, and the channel listened to for good, the player
                // found online everywhere long after they left. It is let go of here, at once, and tried afresh.
                _subscriber.Unsubscribe(RedisChannel.Literal(channel), flags: CommandFlags.FireAndForget);
                throw;
            }

            queue.OnMessage(OnMessage);
            lock (_gate)
                _listening[channel] = queue;

            // Lines said before this moment were not heard here; those who joined meanwhile take them from their own marks.
            if (channel.StartsWith(_prefix + "group:", StringComparison.Ordinal))
            {
                lock (_joinGate)
                {
                    if (BusNow() is { } now)
                        _heardUpTo.TryAdd(channel[(_prefix.Length + "group:".Length)..], now);
                }
            }

            if (channel.StartsWith(_prefix + "user:", StringComparison.Ordinal))
                Listening?.Invoke(int.Parse(channel[(_prefix.Length + "user:".Length)..], CultureInfo.InvariantCulture));
            else
                _ = CatchUpAsync(channel[(_prefix.Length + "group:".Length)..]);
        }
        else if (!wanted && queue is not null)
        {
            lock (_gate)
                _listening.Remove(channel);

            if (channel.StartsWith(_prefix + "group:", StringComparison.Ordinal))
            {
                lock (_joinGate)
                    _heardUpTo.Remove(channel[(_prefix.Length + "group:".Length)..]);
            }

            await queue.UnsubscribeAsync();
        }
    }

    // A player here put in a group on another process: from the join's place on, what is said to the group reaches them once.
    private void JoinedElsewhere(string group, int userId, StreamPlace? mark)
    {
        lock (_joinGate)
        {
            if (!_local.TryJoin(group, userId) || mark is null)
                return;

            Track(group, userId, mark);
        }

        if (ListensTo(group))
            _ = CatchUpAsync(group);
    }

    // A line heard on the group's channel goes to its members here, but to one who joined lately only if it was said after their
    // join and has not reached them yet; while they wait for what was said before it, it waits with them.
    private void Heard(string group, StreamPlace? place, string eventName, string json, int? exceptUserId)
    {
        lock (_joinGate)
        {
            if (place is not null)
                HeardUpTo(group, place);

            HashSet<int>? skipped = null;
            if (_joining.TryGetValue(group, out var joining))
            {
                Forget(group, joining);
                foreach (var (userId, member) in joining)
                {
                    if (member.Held is { } held)
                    {
                        // A line without a place, of a process that keeps none, cannot wait in order: it is handed on as it comes.
                        if (place is null)
                            continue;

                        held.Add(new Line(place, Origin: "", 0, eventName, json, exceptUserId));
                    }
                    else if (place is not null && place.CompareTo(member.Cursor) > 0)
                    {
                        member.Cursor = place;
                        continue;
                    }

                    // Said before the join, or already handed over, or handed over with the rest.
                    (skipped ??= []).Add(userId);
                }
            }

            _local.SendToGroup(group, eventName, json, exceptUserId, skipped);
        }
    }

    // Hands each member who joined the group lately, and whose join's place is known, what the group's recent record holds since
    // it, but what this process said itself, which reached them here as it was said; then what was heard meanwhile.
    private async Task CatchUpAsync(string group)
    {
        // Those who wait now: one let in after the record is read takes a reading of their own.
        List<Joining> waiting;
        lock (_joinGate)
            waiting = _joining.TryGetValue(group, out var joining) ? [.. joining.Values.Where(member => member.Held is not null && member.Mark is not null)] : [];

        if (waiting.Select(member => member.Mark!).Min() is not { } from)
            return;

        List<Line> lines = [];
        try
        {
            foreach (var entry in await _store.StreamRangeAsync(LogKey(group), minId: from.ToString()))
            {
                if (StreamPlace.Parse((string?)entry.Id) is { } place && ((string?)entry["m"] ?? "").Split(Separator, 5) is ["", var kind, var eventName, var except, var json]
                    && kind == ((char)Kind.SendToGroup).ToString())
                {
                    int? exceptUserId = except.Length > 0 ? int.Parse(except, CultureInfo.InvariantCulture) : null;
                    lines.Add(new Line(place, (string?)entry["o"] ?? "", (long?)entry["n"] ?? 0, eventName, json, exceptUserId));
                }
            }
        }
        catch (Exception error) when (error is RedisException or TimeoutException or FormatException)
        {
            // What was said before this process heard the group is lost to them, as to a player who was away.
            _report($"What was said to {group} as a player joined it could not be read from the bus at {Where}: {OneLine(error.Message)}");
        }
        catch (ObjectDisposedException)
        {
            // The server stopped meanwhile.
            return;
        }

        lock (_joinGate)
            waiting.ForEach(member => Settle(group, member, lines));
    }

    // Under the join gate: hands the member what was said since their join, then what was heard meanwhile, each once, in order.
    // What this process said reached them here as it was said, once they were in the group here.
    private void Settle(string group, Joining member, List<Line> kept)
    {
        if (member.Held is not { } held || member.Mark is not { } cursor)
            return;

        foreach (var line in kept.Concat(held).OrderBy(line => line.Place))
        {
            if (line.Place.CompareTo(cursor) <= 0)
                continue;

            cursor = line.Place;
            if ((line.Origin != _origin || line.Number <= member.SaidBefore) && line.ExceptUserId != member.UserId)
                _local.SendToMember(group, member.UserId, line.EventName, line.Json);
        }

        member.Cursor = cursor;
        member.Held = null;
        HeardUpTo(group, cursor);
    }

    // Under the join gate: the group's members here have been handed what was said to it up to the place, if it is listened to.
    private void HeardUpTo(string group, StreamPlace place)
    {
        if (_heardUpTo.TryGetValue(group, out var before) && place.CompareTo(before) > 0)
            _heardUpTo[group] = place;
    }

    // The listening was cut off: every member of a group listened to here waits from the last place that reached them, and what
    // is heard for them meanwhile waits with them, until the group is heard again and they are handed what they missed, once and in
    // order. They were in the group here all along, so what this process said reached them as it was said.
    private void HoldUntilHeard()
    {
        string[] groups;
        lock (_gate)
            groups = [.. _listening.Keys.Where(channel => channel.StartsWith(_prefix + "group:", StringComparison.Ordinal))];

        lock (_joinGate)
        {
            foreach (var group in groups.Select(channel => channel[(_prefix.Length + "group:".Length)..]))
            {
                if (!_heardUpTo.TryGetValue(group, out var upTo))
                    continue;

                _joining.TryGetValue(group, out var joining);
                foreach (var userId in _local.MembersOf(group))
                {
                    Joining? before = null;
                    if (joining?.TryGetValue(userId, out before) == true && before.Held is not null)
                        continue;

                    var mark = before is not null && before.Cursor.CompareTo(upTo) > 0 ? before.Cursor : upTo;
                    var member = Track(group, userId, mark);
                    member.SaidBefore = 0;
                    joining ??= _joining[group];
                }
            }
        }
    }

    // Under the join gate: the member's record goes, and with it what was heard for them meanwhile, which they take now.
    private void Drop(string group, Joining member)
    {
        if (_joining.TryGetValue(group, out var joining) && joining.TryGetValue(member.UserId, out var kept) && kept == member)
        {
            joining.Remove(member.UserId);
            if (joining.Count == 0)
                _joining.Remove(group);
        }

        foreach (var line in member.Held ?? [])
        {
            if (line.ExceptUserId != member.UserId)
                _local.SendToMember(group, member.UserId, line.EventName, line.Json);
        }

        member.Held = null;
    }

    // Under the join gate: a member's record begins, replacing any before it.
    private Joining Track(string group, int userId, StreamPlace? mark)
    {
        if (_joining.TryGetValue(group, out var before))
            Forget(group, before);

        if (!_joining.TryGetValue(group, out var joining))
            _joining[group] = joining = [];

        var member = new Joining(userId) { Mark = mark, Since = _machine.GetTimestamp(), SaidBefore = _said };
        joining[userId] = member;
        return member;
    }

    // Under the join gate: the records of those who joined long enough ago go; one still waiting takes what was heard meanwhile.
    private void Forget(string group, Dictionary<int, Joining> joining)
    {
        // While the listening is away, those waiting for it wait on, and the time they are given counts from its return.
        lock (_gate)
        {
            if (!_isHeard)
                return;
        }

        foreach (var member in joining.Values.ToList())
        {
            if (_machine.GetElapsedTime(member.Since) >= JoinCaughtUpWithin)
            {
                Settle(group, member, []);
                Drop(group, member);
            }
        }
    }

    /// <summary>Whether this process hears on the bus what is said to the group.</summary>
    internal bool ListensTo(string group)
    {
        lock (_gate)
            return _isHeard && _listening.ContainsKey(GroupChannel(group));
    }

    /// <summary>For tests: what the listening to a channel waits for before it begins, given the channel's name.</summary>
    internal Func<string, Task>? BeforeListening { get; set; }

    // The server that a player's channel is listened to on: the one that holds the slot of its name, found without asking Redis, as a
    // subscription to it is placed.
    private IServer ServerOf(int userId) => _redis.GetServer(new RedisKey(UserChannel(userId)));

    private string UserChannel(int userId) => $"{_prefix}user:{userId.ToString(CultureInfo.InvariantCulture)}";

    private string GroupChannel(string group) => $"{_prefix}group:{group}";

    private static (ConfigurationOptions Settings, string Prefix) Settings(string address)
    {
        Uri uri;
        try
        {
            uri = new Uri(address);
        }
        catch (UriFormatException error)
        {
            throw new ServerStartException($"The bus address is not one Redis understands: {error.Message}", error);
        }

        if (uri.Scheme is not ("redis" or "rediss") || uri.Host.Length == 0)
            throw new ServerStartException("The bus address is not one Redis understands: give redis://host:6379.");

        var settings = new ConfigurationOptions
        {
            AbortOnConnectFail = true,
            ConnectTimeout = 5_000,
            ConnectRetry = 1,
            Ssl = uri.Scheme == "rediss",
            ClientName = "quenhal",
        };
        settings.EndPoints.Add(uri.Host, uri.Port > 0 ? uri.Port : 6379);
        var user = uri.UserInfo.Split(':', 2);
        if (user.Length == 2)
        {
            if (user[0].Length > 0)
                settings.User = Uri.UnescapeDataString(user[0]);

            settings.Password = Uri.UnescapeDataString(user[1]);
        }

        var prefix = System.Web.HttpUtility.ParseQueryString(uri.Query)["prefix"] is { Length: > 0 } name ? name + ":" : "quenhal:";
        return (settings, prefix);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // A place in a group's recent record, as Redis numbers its entries: milliseconds and a count within them.
    private sealed record StreamPlace(long Milliseconds, long Count) : IComparable<StreamPlace>
    {
        public static readonly StreamPlace Zero = new(0, 0);

        public static StreamPlace? Parse(string? text) =>
            text?.Split('-') is [var ms, var count] && long.TryParse(ms, CultureInfo.InvariantCulture, out var milliseconds)
                && long.TryParse(count, CultureInfo.InvariantCulture, out var within)
                ? new StreamPlace(milliseconds, within)
                : null;

        public int CompareTo(StreamPlace? other) =>
            other is null ? 1 : (Milliseconds, Count).CompareTo((other.Milliseconds, other.Count));

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Milliseconds}-{Count}");
    }

    // A line said to a group, with its place in the group's recent record and the process that said it.
    private sealed record Line(StreamPlace Place, string Origin, long Number, string EventName, string Json, int? ExceptUserId);

    // A member who joined a group here lately: the place of their join, once known, what was heard for the group while they waited
    // to be handed what came before it (none once they were), and the last place that reached them.
    private sealed class Joining(int userId)
    {
        public int UserId { get; } = userId;

        public StreamPlace? Mark { get; set; }

        public List<Line>? Held { get; set; } = [];

        public StreamPlace Cursor { get; set; } = StreamPlace.Zero;

        public long Since { get; set; }

        // The number of the last line that this process said to its groups before the member was in the group here.
        public long SaidBefore { get; set; }
    }

    // A channel to listen to or let go of, as this process's connections now need, or a mark that the reconciling has come this far.
    private readonly record struct Change(string? Channel, TaskCompletionSource? Reached);

    private enum Kind
    {
        Send = 's',
        SendToGroup = 'g',
        SendToReady = 'r',
        Join = 'j',
        Leave = 'l',
        Disconnect = 'd',
        Wake = 'w',
        Close = 'c',
    }
}

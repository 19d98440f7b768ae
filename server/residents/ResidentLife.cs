using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Server.Friends;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Residents;

/// <summary>
/// What residents do as neighbours, on the game's clock: they accept a friend request after a short while, send each friend a gift
/// once a day, and ask their friends for help with a crate of their ship, which they collect a while after a friend has loaded it.
/// </summary>
public sealed class ResidentLife(
    ResidentRoster roster,
    FriendGraph graph,
    FriendGifts gifts,
    FriendHelp help,
    PlayerState state,
    Database database,
    SocketHub sockets,
    CommitQueue commits,
    ClusterLeases leases,
    ServerOptions options,
    TimeProvider time) : IStartupTask, IDisposable
{
    public static readonly TimeSpan Beat = TimeSpan.FromSeconds(10);

    /// <summary>How long a resident takes to accept a request.</summary>
    public static readonly TimeSpan AcceptAfter = TimeSpan.FromSeconds(20);

    /// <summary>How long after becoming friends, or after a new day of gifts, a resident sends its gift.</summary>
    public static readonly TimeSpan GiftAfter = TimeSpan.FromSeconds(90);

    /// <summary>How long after becoming friends, or after its last help, a resident asks for help.</summary>
    public static readonly TimeSpan HelpAfter = TimeSpan.FromMinutes(2);

    /// <summary>How long after a friend's help a resident collects it.</summary>
    public static readonly TimeSpan CollectAfter = TimeSpan.FromSeconds(30);

    private const int CrateWaitsForLoad = 1;
    private const int CrateNeedsHelp = 2;
    private const int CrateLoadedByFriend = 4;

    private ITimer? _timer;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    // The timer is set again only once the work is done, so that a clock that leaps a month ahead beats once, not every ten seconds
    // of the month.
    public void Start()
    {
        if (roster.IsEnabled)
            _timer = time.CreateTimer(_ => Queue(), null, Beat, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Does at once whatever is due. The clock's beat calls it; a test may too, inside a transaction or not.</summary>
    public void Live() => database.Transact(() =>
    {
        foreach (var resident in roster.All)
        {
            AcceptRequests(resident.UserId);
            SendGifts(resident.UserId);
            database.Attempt(() => AskForHelp(resident.UserId));
        }
    });

    public void Dispose() => _timer?.Dispose();

    private void Queue() => _ = BeatAsync();

    private async Task BeatAsync()
    {
        try
        {
            // One process of those that share the database lives the residents' lives.
            await commits.RunAsync(() =>
            {
                if (leases.Holds("residents", 3 * Beat))
                    Live();

                return true;
            });
        }
        catch (ObjectDisposedException)
        {
            // The server is stopping.
            return;
        }
        catch (RefusedException outage) when (outage.Code == StatusCodes.Status503ServiceUnavailable)
        {
            // The database or the bus said once that it went away; the next beat tries again.
        }
        catch (Exception error)
        {
            options.ReportError($"The residents failed: {error}");
        }

        _timer?.Change(Beat, Timeout.InfiniteTimeSpan);
    }

    private void AcceptRequests(int residentId)
    {
        foreach (var (fromId, sentAt) in graph.RequestsWithTimesTo(residentId))
        {
            if (Now < sentAt + (long)AcceptAfter.TotalSeconds)
                continue;

            graph.Befriend(residentId, fromId);
            sockets.Push(fromId, FriendPushes.RequestAccepted, residentId);
        }
    }

    private void SendGifts(int residentId)
    {
        var (amount, periodStart) = gifts.AllowanceOf(residentId);
        // A friend who has not taken the resident's last gift gets no other, so that a player who stays away finds one of each.
        var given = gifts.SentBy(residentId).Select(gift => gift.UserId).ToHashSet();
        given.UnionWith(gifts.WaitingFrom(residentId));
        foreach (var (friendId, since) in graph.FriendshipsOf(residentId))
        {
            var due = Math.Max(since, periodStart) + (long)GiftAfter.TotalSeconds;
            if (amount < 1 || given.Contains(friendId) || ResidentRoster.IsResident(friendId) || Now < due)
                continue;

            var sentAt = gifts.Send(residentId, friendId);
            amount--;
            sockets.Push(friendId, FriendPushes.GiftSent, new FriendGift(residentId, FriendsEndpoints.At(sentAt)));
        }
    }

    private void AskForHelp(int residentId)
    {
        if (Port(residentId) is not { } port)
            return;

        var place = new HelpPlace(ResidentTowns.HomeLocation, port.Unit.RequireInt("InstanceId"), 0);
        var crates = port.Crates;
        if (help.Find(residentId, place) is { } request)
        {
            if (help.AnsweredAt(residentId, place) is not { } answeredAt || Now < answeredAt + (long)CollectAfter.TotalSeconds)
                return;

            var box = request["UnitData"]?.AsObject().OptionalInt("BoxId") ?? 0;
            crates.State[box] = CrateLoadedByFriend;
            crates.HelpedFriendId[box] = request.RequireInt("SendingUserId");
            // Collected as a player collects, so that a help asked again after its answer was lost is still answered as recorded.
            help.Receive(residentId, place);
            database.Execute($"UPDATE residents SET help_ended_at = {Now} WHERE user_id = {residentId}");
            sockets.PushToGroup(FriendGraph.GroupOf(residentId), FriendPushes.HelpReceived, FriendHelp.Pushed(request));
            Save(residentId, port.Unit);
            return;
        }

        var endedAt = database.Number($"SELECT help_ended_at FROM residents WHERE user_id = {residentId}") ?? 0;
        var firstFriendSince = graph.FriendshipsOf(residentId).Where(friend => !ResidentRoster.IsResident(friend.FriendId))
            .Select(friend => (long?)friend.Since).FirstOrDefault();
        if (firstFriendSince is not { } since || Now < Math.Max(since, endedAt) + (long)HelpAfter.TotalSeconds)
            return;

        // Once every crate is loaded the ship has sailed and come back with the same order.
        var next = crates.State.IndexOf(CrateWaitsForLoad);
        if (next < 0)
        {
            crates.Reset();
            next = 0;
        }

        crates.State[next] = CrateNeedsHelp;
        Save(residentId, port.Unit);
        var (asked, _) = help.Ask(residentId, place, new JsonObject { ["BoxId"] = next });
        sockets.PushToGroup(FriendGraph.GroupOf(residentId), FriendPushes.HelpAsked, FriendHelp.Pushed(asked));
    }

    private (JsonObject Unit, Crates Crates)? Port(int residentId)
    {
        var units = state.Read(residentId, "units")?["Units"] as JsonArray ?? [];
        var unit = units.OfType<JsonObject>().FirstOrDefault(unit => unit.OptionalText("Id") == ResidentTowns.PortUnit);
        var order = unit?["BehaviourData"]?["1"]?[ResidentTowns.PortBehaviour]?["ActorsData"]?[0]?["OrderData"] as JsonObject;
        return order is { } && order["State"] is JsonArray states && order["HelpedFriendId"] is JsonArray helpers
            ? (unit!, new Crates(states, helpers))
            : null;
    }

    private void Save(int residentId, JsonObject unit) =>
        state.Apply(residentId, new JsonObject { ["units"] = new JsonObject { ["Units"] = new JsonArray(unit.DeepClone()) } });

    /// <summary>The crates of the ship's order, as saved.</summary>
    private sealed class Crates(JsonArray states, JsonArray helpers)
    {
        public StateList State { get; } = new(states);

        public StateList HelpedFriendId { get; } = new(helpers);

        public void Reset()
        {
            for (var i = 0; i < states.Count; i++)
            {
                states[i] = CrateWaitsForLoad;
                helpers[i] = 0;
            }
        }
    }

    private sealed class StateList(JsonArray values)
    {
        public int this[int index]
        {
            get => values[index]!.GetValue<int>();
            set => values[index] = value;
        }

        public int IndexOf(int value)
        {
            for (var i = 0; i < values.Count; i++)
            {
                if (this[i] == value)
                    return i;
            }

            return -1;
        }
    }
}

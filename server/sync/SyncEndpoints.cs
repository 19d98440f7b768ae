using Caldrom.Quenhal.Server.Sockets;
using System.Globalization;

namespace Caldrom.Quenhal.Server.Sync;

internal sealed class SyncEndpoints(Database database, PlayerState state, SocketHub sockets, TimeProvider time) : IEndpoints
{
    private const string SequenceHeader = "x-sequence";

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    public void Map(Router router)
    {
        router.Get("syncer/server-time", _ => new { serverTime = Now });
        router.Post("syncer/pull", Pull);
        router.Post("syncer/push", Push);
        router.Post("syncer/restore", call => state.Read(call.UserId, call.Body.RequireText("name")) ?? []);
        router.Post("user-units/pull", PullUnits);
    }

    private object Pull(Call call)
    {
        sockets.OnPulled(call.Session);
        return new { Private = state.ReadAll(call.UserId) };
    }

    private object Push(Call call)
    {
        if (TakeTurn(call))
            state.Apply(call.UserId, call.Body);

        foreach (var (name, changes) in call.Body)
            changes.RequireObject(name);

        // The keys come from the body, which is the request's own, so they are gathered once the push is stored.
        return new DetachedReply(() => new
        {
            syncAt = Now,
            data = call.Body.ToDictionary(record => record.Key, record => record.Value!.AsObject().Select(change => change.Key)),
        });
    }

    // The push made on pause or quit goes round the client's queue, so an older one can arrive after it. Every push carries all
    // that was unconfirmed when it was gathered, so the older one has nothing to add and is acknowledged without being applied.
    private bool TakeTurn(Call call)
    {
        if (!call.Http.Headers.TryGetValue(SequenceHeader, out var header))
            return true;

        if (!long.TryParse(header, NumberStyles.None, CultureInfo.InvariantCulture, out var sequence))
            throw RefusedException.Malformed($"\"{SequenceHeader}\" must be a whole number.");

        return database.Execute($"""
            INSERT INTO last_pushes VALUES ({call.Session.Id}, {sequence})
            ON CONFLICT (session_id) DO UPDATE SET sequence = excluded.sequence WHERE excluded.sequence > sequence
            """) > 0;
    }

    // The full pull has already given the units of every location, because the client numbers new units from the highest id it
    // has seen. It appends whatever it is given here, so any unit sent again would stand on the map twice.
    private static object PullUnits(Call call)
    {
        call.Body.RequireText("locationId");
        return new { Private = new { units = new { Units = new JsonArray() } } };
    }
}

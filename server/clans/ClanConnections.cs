using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Server.Clans;

/// <summary>Puts a returning player back into their clan's group, and takes a deleted account out of its clan as if it had left.</summary>
internal sealed class ClanConnections(ClanStore store, SocketHub sockets) : ISocketObserver, IAccountObserver
{
    public void OnConnected(int userId)
    {
        if (store.Member(userId) is { } member)
            sockets.Join(ClanStore.GroupOf(member.ClanId), userId);
    }

    public void OnDeleting(int userId)
    {
        if (store.Member(userId) is { } member)
            store.Leave(member);
    }
}

/// <summary>
/// The read marks of the chat and the inbox. The chat sends every id it holds and the inbox only the new ones, each starting from
/// nothing after a start, so the server keeps every id ever marked, up to a bound.
/// </summary>
internal abstract class ReadMarksRecord(RecordTable records) : IRecordKind
{
    public const int MostKept = 1000;
    private const string Key = "ReadMessages";

    public abstract string Name { get; }

    public void Apply(int userId, JsonObject changes)
    {
        if (changes[Key] is JsonArray marked)
        {
            var kept = (records.Load(userId, Name)?[Key] as JsonArray ?? []).Select(id => id?.ToString()).OfType<string>().ToList();
            var union = kept.Concat(marked.Select(id => id?.ToString()).OfType<string>()).Distinct().TakeLast(MostKept);
            changes = new JsonObject(changes.Where(change => change.Key != Key).Select(change => KeyValuePair.Create(change.Key, change.Value?.DeepClone())))
            {
                [Key] = new JsonArray([.. union.Select(id => (JsonNode)id)]),
            };
        }

        records.Overlay(userId, Name, changes);
    }

    public JsonObject? Read(int userId) => records.Load(userId, Name);
}

internal sealed class ChatReadMarks(RecordTable records) : ReadMarksRecord(records)
{
    public override string Name => "chatMessages";
}

internal sealed class InboxReadMarks(RecordTable records) : ReadMarksRecord(records)
{
    public override string Name => "clanMessages";
}

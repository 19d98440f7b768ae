using System.Globalization;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Residents;

/// <summary>
/// The residents' clans: made at start from content with their members, lines and product requests, found and joined like any.
/// A clan a player founds gets an applicant or a new member from the residents in no clan; they stand in only while real clans
/// are few, and a filled request is collected and asked again after a while.
/// </summary>
public sealed class ResidentsInClans(
    ResidentRoster roster,
    ClanStore store,
    Database database,
    SocketHub sockets,
    GameContent content,
    CommitQueue commits,
    ClusterLeases leases,
    ServerOptions options,
    TimeProvider time) : IStartupTask, IDisposable
{
    public static readonly TimeSpan Beat = TimeSpan.FromSeconds(10);

    /// <summary>How long after a clan is founded a resident asks to join it.</summary>
    public static readonly TimeSpan ApplyAfter = TimeSpan.FromSeconds(30);

    /// <summary>How long a resident takes to collect what it was given, and to ask again once its request is filled.</summary>
    public static readonly TimeSpan CollectAfter = TimeSpan.FromSeconds(30);

    public static readonly TimeSpan AskAgainAfter = TimeSpan.FromMinutes(10);

    /// <summary>How long a player's request in a residents' clan waits before its residents send a unit at each beat.</summary>
    public static readonly TimeSpan GiveAfter = TimeSpan.FromMinutes(1);

    /// <summary>How long after a player's line, or a player's joining, a resident answers.</summary>
    public static readonly TimeSpan AnswerAfter = TimeSpan.FromSeconds(20);

    /// <summary>With this many clans of real players, residents no longer apply to them.</summary>
    public const int RealClansEnough = 10;

    /// <summary>Where a resident's line names the key of its text, and the text's arguments.</summary>
    public const string TextKey = "TextKey", TextArgs = "TextArgs";

    private ITimer? _timer;
    private bool _seeded;

    private long Now => time.GetUtcNow().ToUnixTimeSeconds();

    public void Start()
    {
        if (!roster.IsEnabled)
            return;

        // The roster starts first (start-up tasks run in the order of their names); should it not have, the first beat seeds.
        if (roster.All.Count > 0)
            database.Transact(Seed);

        _timer = time.CreateTimer(_ => _ = BeatAsync(), null, Beat, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Does at once whatever is due; the beat calls it, and so may a test.</summary>
    public void Live() => database.Transact(() =>
    {
        if (!roster.IsEnabled)
            return;

        if (!_seeded)
            Seed();

        Apply();
        CollectAndAskAgain();
        Answer();
        Give();
    });

    public void Dispose() => _timer?.Dispose();

    private async Task BeatAsync()
    {
        try
        {
            // One process of those that share the database lives the residents' lives.
            await commits.RunAsync(() =>
            {
                if (leases.Holds("resident clans", 3 * Beat))
                    Live();

                return true;
            });
        }
        catch (ObjectDisposedException)
        {
            return;
        }
        catch (RefusedException outage) when (outage.Code == StatusCodes.Status503ServiceUnavailable)
        {
            // The database or the bus said once that it went away; the next beat tries again.
        }
        catch (Exception error)
        {
            options.ReportError($"The residents' clans failed: {error}");
        }

        _timer?.Change(Beat, Timeout.InfiniteTimeSpan);
    }

    private void Seed()
    {
        _seeded = true;
        foreach (var clan in content.Clans.ResidentClans)
        {
            var title = clan.OptionalText("Title") ?? "";
            var members = (clan["Members"] as JsonArray ?? []).Select(key => ResidentId(key?.ToString())).OfType<int>().ToList();
            if (members.Count == 0 || store.IsTitleTaken(title) || members.Any(id => store.Member(id) is not null))
                continue;

            var emblem = (clan["Emblem"] as JsonArray ?? []).Select(index => index?.GetValue<int>() ?? 0).ToArray();
            var clanId = database.NextKey("clans");
            database.Execute($"""
                INSERT INTO clans (id, title, title_key, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident)
                VALUES ({clanId}, {title}, {ClanStore.TitleKey(title)}, {clan.OptionalText("Description") ?? ""}, {clan.OptionalInt("Type") ?? 1},
                        {clan.OptionalInt("MinLevel") ?? 1}, {clan.OptionalText("PrefLang")}, {emblem.ElementAtOrDefault(1)},
                        {emblem.ElementAtOrDefault(2)}, {emblem.ElementAtOrDefault(0)}, {clan["Color"]?.ToJsonString() ?? "{}"},
                        {members[0]}, {Now}, 1)
                """);
            for (var i = 0; i < members.Count; i++)
                store.AddMember(clanId, members[i], i == 0 ? ClanRules.Head : ClanRules.Participant);

            foreach (var line in (clan["Chat"] as JsonArray ?? []).OfType<JsonArray>())
            {
                if (ResidentId(line[0]?.ToString()) is { } author)
                    Write(clanId, author, store.Member(author)!.Role, line[1]?.ToString() ?? "");
            }

            foreach (var request in (clan["Requests"] as JsonArray ?? []).OfType<JsonArray>())
            {
                if (ResidentId(request[0]?.ToString()) is { } asker)
                    Ask(clanId, asker, request[1]?.ToString() ?? "", request[2]?.GetValue<int>() ?? 1);
            }
        }
    }

    // A founded clan of a real player gets one resident: a request where it admits on request, a member where it is open.
    private void Apply()
    {
        var realClans = database.Number($"SELECT COUNT(*) FROM clans WHERE resident = 0") ?? 0;
        if (realClans >= RealClansEnough)
            return;

        var due = Now - (long)ApplyAfter.TotalSeconds;
        var clans = store.Clans($"""
            SELECT id, title, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident
            FROM clans WHERE resident = 0 AND type <> {ClanStore.TypeClosed} AND created_at <= {due}
              AND NOT EXISTS (SELECT 1 FROM clan_applicants WHERE clan_applicants.clan_id = clans.id)
            """);
        foreach (var clan in clans)
        {
            var applicant = roster.All.FirstOrDefault(resident => store.Member(resident.UserId) is null && resident.Level >= clan.MinLevel);
            if (applicant is null || store.MemberCount(clan.Id) >= content.Clans.MaxMembers)
                continue;

            database.Execute($"INSERT INTO clan_applicants (clan_id, resident_id, due_at, done) VALUES ({clan.Id}, {applicant.UserId}, {Now}, 1)");
            if (clan.Type == ClanStore.TypeOpened)
            {
                store.AddMember(clan.Id, applicant.UserId, ClanRules.Participant);
                store.AddInbox(clan.Id, null, applicant.UserId, ClanStore.UserEntered, "", null, store.SenderOf(applicant.UserId, ClanRules.Participant));
                continue;
            }

            var request = store.AddInbox(clan.Id, null, applicant.UserId, ClanStore.Request, "", new JsonObject { ["ClanTitle"] = clan.Title },
                store.SenderOf(applicant.UserId, ClanRules.NoRole));
            var answering = store.Members(clan.Id).Where(member => content.Clans.Has(member.Role, ClanRules.CanAcceptClanJoinRequest));
            sockets.Push(answering.Select(member => member.UserId), ClanPushes.JoinRequested, store.Pushed(request));
        }
    }

    // Residents take what they were given a while after it came, and ask again some time after a request is filled.
    private void CollectAndAskAgain()
    {
        var collect = Now - (long)CollectAfter.TotalSeconds;
        database.Execute($"DELETE FROM clan_gifts WHERE to_id BETWEEN {ResidentRoster.FirstUserId} AND {ResidentRoster.LastUserId} AND sent_at <= {collect}");
        foreach (var clan in content.Clans.ResidentClans)
        {
            foreach (var request in (clan["Requests"] as JsonArray ?? []).OfType<JsonArray>())
            {
                if (ResidentId(request[0]?.ToString()) is not { } asker || store.Member(asker) is not { } member)
                    continue;

                var last = database.Number($"SELECT MAX(created_at) FROM clan_chat WHERE user_id = {asker} AND type = {ClanStore.ChatRequestProduct}");
                var open = database.Number($"SELECT 1 FROM clan_chat WHERE user_id = {asker} AND type = {ClanStore.ChatRequestProduct} AND open = 1");
                if (open is null && (last is null || Now >= last + (long)AskAgainAfter.TotalSeconds))
                {
                    var line = Ask(member.ClanId, asker, request[1]?.ToString() ?? "", request[2]?.GetValue<int>() ?? 1);
                    sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ChatPushes.ProductRequested, ClanStore.Line(line), asker);
                }
            }
        }
    }

    // The head of a resident clan welcomes by name each player who joined a while ago, also one who wrote before the welcome came,
    // and a resident answers the newest line of its clan when a player wrote it a while ago.
    private void Answer()
    {
        var due = Now - (long)AnswerAfter.TotalSeconds;
        foreach (var clan in content.Clans.ResidentClans)
        {
            var members = (clan["Members"] as JsonArray ?? []).Select(key => ResidentId(key?.ToString())).OfType<int>().ToList();
            if (members.Count == 0 || store.Member(members[0]) is not { } head)
                continue;

            var history = store.History(head.ClanId, head.UserId);
            for (var index = 0; index < history.Count; index++)
            {
                var entry = history[index];
                if (entry.Type != ClanStore.ChatSystem || entry.SubType != ClanStore.SubEnter || ResidentRoster.IsResident(entry.UserId)
                    || entry.CreatedAt > due || store.Member(entry.UserId)?.ClanId != head.ClanId)
                    continue;

                var name = store.ProfileOf(entry.UserId).OptionalText("PlayerName") ?? "";
                var key = clan.OptionalText("Welcome") ?? "";
                var welcome = content.Clans.ResidentText(key).Replace("{0}", name, StringComparison.Ordinal);
                if (welcome.Length > 0 && !history.Skip(index + 1).Any(line => line.UserId == head.UserId && line.Text == welcome))
                    Say(head.ClanId, head.UserId, head.Role, key, name);
            }

            var last = history.LastOrDefault();
            if (last is null || ResidentRoster.IsResident(last.UserId) || last.CreatedAt > due || last.Type != ClanStore.ChatMessage)
                continue;

            var replies = (clan["Replies"] as JsonArray ?? []).Select(reply => reply?.ToString()).OfType<string>().ToList();
            var speaker = members[(int)(last.Id % members.Count)];
            if (replies.Count == 0 || store.Member(speaker) is not { } member || member.ClanId != head.ClanId)
                continue;

            Say(head.ClanId, speaker, member.Role, replies[(int)(last.Id % replies.Count)]);
        }
    }

    // A player who asks for a product in a residents' clan is sent it as a clanmate sends it: a unit at a time, into the player's
    // escrow, counted on the request's line and as the giver's help.
    private void Give()
    {
        var due = Now - (long)GiveAfter.TotalSeconds;
        foreach (var clan in content.Clans.ResidentClans)
        {
            var members = (clan["Members"] as JsonArray ?? []).Select(key => ResidentId(key?.ToString())).OfType<int>().ToList();
            if (members.Count == 0 || store.Member(members[0]) is not { } head)
                continue;

            var asked = database.Query($"""
                SELECT id, user_id, data FROM clan_chat WHERE clan_id = {head.ClanId} AND type = {ClanStore.ChatRequestProduct} AND open = 1
                  AND created_at <= {due} AND user_id NOT BETWEEN {ResidentRoster.FirstUserId} AND {ResidentRoster.LastUserId}
                """, row => (Id: row.GetInt64(0), Asker: row.GetInt32(1), Data: row.IsDBNull(2) ? null : row.GetString(2)));
            foreach (var (id, asker, text) in asked)
            {
                var giver = members[(int)(id % members.Count)];
                if (text is null || JsonNode.Parse(text) is not JsonObject data || data.OptionalText("ItemId") is not { Length: > 0 } itemId
                    || store.Member(giver)?.ClanId != head.ClanId || store.Member(asker)?.ClanId != head.ClanId)
                    continue;

                var total = (data.OptionalInt("Count") ?? 0) + 1;
                data["Count"] = total;
                store.UpdateChatData(id, data, open: total < (data.OptionalInt("Required") ?? 0));
                var gift = database.Query($"""
                    INSERT INTO clan_gifts (to_id, from_id, item_id, count, sent_at) VALUES ({asker}, {giver}, {itemId}, 1, {Now}) RETURNING id
                    """, row => row.GetInt64(0)).Single();
                database.Execute($"UPDATE clan_members SET helped = helped + 1 WHERE user_id = {giver}");
                var shown = id.ToString(CultureInfo.InvariantCulture);
                sockets.Push(asker, ClanPushes.GiftSent, new ClanGiftRecord(giver, itemId, 1, gift.ToString(CultureInfo.InvariantCulture)));
                sockets.PushToGroup(ClanStore.GroupOf(head.ClanId), ChatPushes.ProductSent, new ProductCount(shown, total), giver);
            }
        }
    }

    private void Say(long clanId, int speaker, int role, string key, params string[] args)
    {
        var line = Write(clanId, speaker, role, key, args);
        sockets.PushToGroup(ClanStore.GroupOf(clanId), ChatPushes.MessageSent, ClanStore.Line(line), speaker);
    }

    // A resident's line carries the key of its text and the text's arguments beside the sender, so that each member's game says it
    // in that member's language; its own text is the English.
    private ChatRow Write(long clanId, int speaker, int role, string key, params string[] args)
    {
        var text = content.Clans.ResidentText(key);
        for (var index = 0; index < args.Length; index++)
            text = text.Replace("{" + index.ToString(CultureInfo.InvariantCulture) + "}", args[index], StringComparison.Ordinal);

        var data = store.SenderOf(speaker, role);
        data[TextKey] = key;
        data[TextArgs] = new JsonArray([.. args.Select(arg => JsonValue.Create(arg))]);
        return store.AddChat(clanId, ClanStore.ChatMessage, 0, speaker, text, data);
    }

    private ChatRow Ask(long clanId, int asker, string itemId, int required) => store.AddChat(
        clanId, ClanStore.ChatRequestProduct, 0, asker, "", new JsonObject { ["ItemId"] = itemId, ["Count"] = 0, ["Required"] = required }, open: true);

    private int? ResidentId(string? key) => roster.All.FirstOrDefault(resident => resident.Key == key)?.UserId;
}

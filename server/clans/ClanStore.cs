using System.Globalization;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Contracts.Friends;
using Caldrom.Quenhal.Server.Profanity;
using Caldrom.Quenhal.Server.Sockets;
using Caldrom.Quenhal.Server.Sync;
using System.Data.Common;

namespace Caldrom.Quenhal.Server.Clans;

/// <summary>A clan as its table holds it.</summary>
public sealed record ClanRow(
    long Id, string Title, string Description, int Type, int MinLevel, string? PrefLang, int Shield, int Symbol, int Pattern,
    string Color, int OwnerId, long CreatedAt, bool Resident);

public sealed record MemberRow(int UserId, long ClanId, int Role, int Helped, long SyncAt, long JoinedAt);

public sealed record InboxRow(
    long Id, long ClanId, int? To, int? From, int Type, string Text, string? Data, string? Sender, long CreatedAt, bool Settled);

public sealed record ChatRow(long Id, long ClanId, int Type, int SubType, int UserId, string Text, string? Data, long CreatedAt, bool Open);

/// <summary>The clans' tables, and the records in which their rows travel.</summary>
public sealed class ClanStore(
    Database database, Profiles profiles, PlayerState state, SocketHub sockets, GameContent content, ServerOptions options,
    IEnumerable<IClanJsonPart> parts)
    : IService
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public const int TypeOpened = 1;
    public const int TypeOnRequest = 2;
    public const int TypeClosed = 3;

    /// <summary>The inbox kinds the server writes.</summary>
    public const int RequestRejected = 1;
    public const int RequestAccepted = 2;
    public const int InviteRejected = 3;
    public const int InviteAccepted = 4;
    public const int UserLeft = 5;
    public const int UserKicked = 6;
    public const int Request = 7;
    public const int Invite = 8;
    public const int ChangedStatus = 10;
    public const int Broadcast = 11;
    public const int UserEntered = 12;
    public const int LeaderLeft = 14;

    /// <summary>The chat kinds and the system lines' subtypes.</summary>
    public const int ChatSystem = 1;
    public const int ChatRequestProduct = 2;
    public const int ChatReward = 4;
    public const int ChatMessage = 5;
    public const int SubEdit = 1;
    public const int SubExit = 2;
    public const int SubKick = 3;
    public const int SubChangeStatus = 6;
    public const int SubEnter = 7;

    /// <summary>How many messages of each stream a reply carries at most.</summary>
    public const int MessagesKept = 100;

    /// <summary>
    /// How many of a clan's last chat lines are stored: what the history shows, and as many again behind it, which it shows as
    /// lines are deleted. The older go as new ones come, but for those that still matter (<see cref="AddChat"/>).
    /// </summary>
    public const int ChatLinesStored = 2 * MessagesKept;

    /// <summary>
    /// How many of a clan's last letters to all, and of a player's last letters of their own, are stored: twice what a reply carries.
    /// The older go as new ones come, but for those that still matter (<see cref="TrimInbox"/>).
    /// </summary>
    public const int InboxLettersStored = 2 * MessagesKept;

    public long Now => options.Time.GetUtcNow().ToUnixTimeSeconds();

    public static string GroupOf(long clanId) => $"clan:{clanId}";

    public ClanRow? Clan(long clanId) => database.Query($"""
        SELECT id, title, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident
        FROM clans WHERE id = {clanId}
        """, ReadClan).FirstOrDefault();

    public List<ClanRow> Clans(FormattableString where) => database.Query(where, ReadClan);

    /// <summary>The first of the clans named that there is, in the order named, looked up a hundred at a time rather than one by one.</summary>
    public ClanRow? FirstOf(IReadOnlyList<long> clanIds)
    {
        var found = ClansOf(clanIds);
        return clanIds.Select(found.GetValueOrDefault).FirstOrDefault(clan => clan is not null);
    }

    /// <summary>Those of the clans named that there are, by their ids, looked up a hundred at a time.</summary>
    public Dictionary<long, ClanRow> ClansOf(IEnumerable<long> clanIds) => database.QueryAmong(
        """
        SELECT id, title, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at, resident
        FROM clans WHERE id IN ({keys})
        """,
        [],
        clanIds,
        ReadClan).ToDictionary(clan => clan.Id);

    public MemberRow? Member(int userId) => database.Query(
        $"SELECT user_id, clan_id, role, helped, sync_at, joined_at FROM clan_members WHERE user_id = {userId}", ReadMember).FirstOrDefault();

    public List<MemberRow> Members(long clanId) => database.Query(
        $"SELECT user_id, clan_id, role, helped, sync_at, joined_at FROM clan_members WHERE clan_id = {clanId} ORDER BY role, joined_at, user_id",
        ReadMember);

    /// <summary>How many members each of the clans has, asked for all of them at once.</summary>
    public Dictionary<long, int> MemberCounts(IEnumerable<long> clanIds)
    {
        var counts = clanIds.Distinct().ToDictionary(id => id, _ => 0);
        foreach (var (clanId, count) in database.QueryAmong(
            "SELECT clan_id, count(*) FROM clan_members WHERE clan_id IN ({keys}) GROUP BY clan_id", [], counts.Keys.ToList(), row => (row.GetInt64(0), row.GetInt32(1))))
            counts[clanId] = count;

        return counts;
    }

    public int MemberCount(long clanId) => (int)(database.Number($"SELECT COUNT(*) FROM clan_members WHERE clan_id = {clanId}") ?? 0);

    public bool IsTitleTaken(string title, long exceptClanId = 0) =>
        database.Number($"SELECT 1 FROM clans WHERE title_key = {TitleKey(title)} AND id <> {exceptClanId}") is not null;

    // Two titles that read alike are one: whatever their case and spacing, and whatever they hold that shows nothing or is another
    // form of the same letter.
    public static string TitleKey(string title) =>
        string.Join(' ', ProfanityFilter.Plain(title).Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToUpperInvariant();

    public int LevelOf(int userId) => profiles.Find(userId)?.OptionalInt("Level") ?? 1;

    /// <summary><see cref="ProfileOf"/> of each of the players, asked for all of them at once.</summary>
    public Dictionary<int, JsonObject> ProfilesOf(IEnumerable<int> userIds)
    {
        var wanted = userIds.Distinct().ToList();
        var found = profiles.OfMany(wanted);
        return wanted.ToDictionary(userId => userId, userId => found.GetValueOrDefault(userId) ?? new JsonObject { ["UserId"] = userId, ["Level"] = 1 });
    }

    public JsonObject ProfileOf(int userId) => profiles.Of(userId) ?? new JsonObject { ["UserId"] = userId, ["Level"] = 1 };

    public JsonObject SenderOf(int userId, int role)
    {
        var sender = ProfileOf(userId);
        sender["ClanRole"] = role;
        return sender;
    }

    /// <summary>Puts a player in a clan with a role, with their line in the chat, and out of every request and invitation they had.</summary>
    public void AddMember(long clanId, int userId, int role)
    {
        ClaimMembers(clanId);
        var now = Now;
        database.Execute($"INSERT INTO clan_members (user_id, clan_id, role, sync_at, joined_at) VALUES ({userId}, {clanId}, {role}, {now}, {now})");
        database.Execute($"UPDATE clan_inbox SET settled = 1 WHERE settled = 0 AND ((type = {Request} AND from_id = {userId}) OR (type = {Invite} AND to_id = {userId}))");
        sockets.Join(GroupOf(clanId), userId);
        var line = AddChat(clanId, ChatSystem, SubEnter, userId, "", ProfileOf(userId));
        sockets.PushToGroup(GroupOf(clanId), ChatPushes.Entered, Line(line), userId);
        sockets.PushToGroup(GroupOf(clanId), ClanPushes.MemberEntered, ProfileOf(userId).Deserialize<PlayerProfile>()!, userId);
    }

    /// <summary>Takes a member out; the last one out deletes the clan, and the clan that its purchases were bought in.</summary>
    public void RemoveMember(long clanId, int userId)
    {
        ClaimMembers(clanId);
        database.Execute($"DELETE FROM clan_members WHERE user_id = {userId}");
        sockets.Leave(GroupOf(clanId), userId);
        if (MemberCount(clanId) == 0)
        {
            // A pass bought in this clan shares with no later clan, and an invitation or a join request still open lets nobody into
            // one, nor stands for a request to it.
            database.Execute($"DELETE FROM clans WHERE id = {clanId}");
            database.Execute($"UPDATE transactions SET clan_id = NULL WHERE clan_id = {clanId}");
            database.Execute($"UPDATE clan_inbox SET settled = 1 WHERE clan_id = {clanId} AND settled = 0 AND type IN ({Invite}, {Request})");
        }
    }

    // A join or a leave changes the clan's row, so that two on processes that share the database never both count its members as
    // they were before the other: the clan keeps within its seats, and the last one out deletes it.
    private void ClaimMembers(long clanId) => database.Execute($"UPDATE clans SET owner_id = owner_id WHERE id = {clanId}");

    /// <summary>
    /// A member leaves: the clan hears it and sees a line in the chat; a head who leaves hands the clan to the highest-ranked member
    /// who joined first; the last one out deletes the clan.
    /// </summary>
    public InboxRow Leave(MemberRow member)
    {
        var clanId = member.ClanId;
        var sender = SenderOf(member.UserId, member.Role);
        RemoveMember(clanId, member.UserId);
        var left = AddInbox(clanId, null, member.UserId, UserLeft, "", null, sender);
        if (Clan(clanId) is null)
        {
            // The letters to all of a clan that is gone reach no member any more; those to a player outlive it. The last is kept,
            // the newest letter of all, so that no later letter takes the id of one deleted, which a game may still name.
            database.Execute($"DELETE FROM clan_inbox WHERE clan_id = {clanId} AND to_id IS NULL AND id < {left.Id}");
            return left;
        }

        var group = GroupOf(clanId);
        sockets.PushToGroup(group, ClanPushes.MemberLeft, new ClanMemberLeft(member.UserId));
        var line = AddChat(clanId, ChatSystem, SubExit, member.UserId, "", ProfileOf(member.UserId));
        sockets.PushToGroup(group, ChatPushes.Exited, Line(line));
        if (member.Role == ClanRules.Head)
            HandOverLeadership(clanId, sender);

        return left;
    }

    public InboxRow AddInbox(long clanId, int? to, int? from, int type, string text, JsonObject? data, JsonObject? sender, string? requestId = null)
    {
        var id = database.Query($"""
            INSERT INTO clan_inbox (clan_id, to_id, from_id, type, text, data, sender, created_at, request_id)
            VALUES ({clanId}, {to}, {from}, {type}, {text}, {data?.ToJsonString()}, {sender?.ToJsonString()}, {Now}, {requestId}) RETURNING id
            """, row => row.GetInt64(0)).Single();
        var written = Inbox(id)!;
        TrimInbox(clanId, to is { } receiver ? [receiver] : []);
        return written;
    }

    // What a letter past those stored keeps it for: an invitation or a join request still open (Invite and Request), which is still
    // answered, and a letter that still offers a reward, as a race's notice before its top reward is taken.
    private const string StillMatters =
        "((letters.settled = 0 AND letters.type IN (7, 8)) OR (letters.data IS NOT NULL AND json_extract(letters.data, '$.topReward') IS NOT NULL))";

    private const string TrimOwnLetters = """
        DELETE FROM clan_inbox WHERE id IN (SELECT id FROM
            (SELECT id, settled, type, data, row_number() OVER (PARTITION BY to_id ORDER BY id DESC) AS place FROM clan_inbox WHERE to_id IN ({keys})) AS letters
            WHERE place > {0} AND NOT
        """ + " " + StillMatters + ")";

    private const string TrimLettersToAll = """
        DELETE FROM clan_inbox WHERE id IN (SELECT id FROM
            (SELECT id, settled, type, data, row_number() OVER (ORDER BY id DESC) AS place FROM clan_inbox WHERE clan_id IN ({keys}) AND to_id IS NULL) AS letters
            WHERE place > {0} AND NOT
        """ + " " + StillMatters + ")";

    // An inbox is bounded, however many letters come: of the clan's letters to all and of each receiver's own, the last stored are
    // kept, which hold every letter that a reply carries to anyone, and the older go, but for those that still matter.
    private void TrimInbox(long clanId, IReadOnlyList<int> receivers)
    {
        database.ExecuteAmong(TrimLettersToAll, [InboxLettersStored], [clanId]);
        if (receivers.Count > 0)
            database.ExecuteAmong(TrimOwnLetters, [InboxLettersStored], receivers);
    }

    /// <summary>A message for <see cref="AddInboxes"/> to write.</summary>
    public sealed record NewInbox(int? To, int? From, int Type, string Text, JsonObject? Data, JsonObject? Sender);

    /// <summary>Messages of one clan written at once, in one statement for up to a hundred, as <see cref="AddInbox"/> writes each.</summary>
    /// <returns>The rows written, in the order given.</returns>
    public List<InboxRow> AddInboxes(long clanId, IReadOnlyList<NewInbox> messages)
    {
        var now = Now;
        var rows = messages.Select(message => new InboxRow(
            0, clanId, message.To, message.From, message.Type, message.Text, message.Data?.ToJsonString(), message.Sender?.ToJsonString(), now, false)).ToList();

        // Keys are drawn in the order the rows are given, so the ids that come back, in their own order, are the rows' in theirs.
        var ids = database.QueryRows(
            "INSERT INTO clan_inbox (clan_id, to_id, from_id, type, text, data, sender, created_at) VALUES {rows} RETURNING id",
            rows.Select(row => new object?[] { clanId, row.To, row.From, row.Type, row.Text, row.Data, row.Sender, now }),
            row => row.GetInt64(0));
        ids.Sort();
        TrimInbox(clanId, [.. messages.Where(message => message.To is not null).Select(message => message.To!.Value).Distinct()]);
        return [.. rows.Zip(ids, (row, id) => row with { Id = id })];
    }

    private void HandOverLeadership(long clanId, JsonObject formerHead)
    {
        var heir = Members(clanId)[0];
        database.Execute($"UPDATE clan_members SET role = {ClanRules.Head} WHERE user_id = {heir.UserId}");
        database.Execute($"UPDATE clans SET owner_id = {heir.UserId} WHERE id = {clanId}");
        var notice = AddInbox(clanId, null, formerHead.OptionalInt("UserId"), LeaderLeft, "",
            new JsonObject { ["NewHeadId"] = heir.UserId, ["UserId"] = heir.UserId, ["PlayerName"] = ProfileOf(heir.UserId)["PlayerName"]?.DeepClone() },
            formerHead);
        sockets.PushToGroup(GroupOf(clanId), ClanPushes.RoleChanged, new ClanRoleChanged(heir.UserId, ClanRules.Head, Pushed(notice) with { To = heir.UserId }));
    }

    public InboxRow? Inbox(long id) => database.Query($"""
        SELECT id, clan_id, to_id, from_id, type, text, data, sender, created_at, settled FROM clan_inbox WHERE id = {id}
        """, ReadInbox).FirstOrDefault();

    /// <summary>
    /// The inbox a player sees: what was sent to them, what went to their clan since they joined it, and their own answers to requests
    /// to join it, which the answering player keeps as the answer's reply brought them; the newest of those, and past them, however
    /// many came since, what is still to be answered or taken from the letter shown and so would be lost with it: an invitation to
    /// them still open, a join request still open to a player who may answer it, and a letter to them that still offers a reward,
    /// as a race's notice before its top reward is taken. Of these the newest <see cref="MessagesKept"/> come past the others.
    /// </summary>
    public List<InboxRow> InboxOf(int userId, long since)
    {
        var member = Member(userId);
        var clanId = member?.ClanId ?? 0;
        var joinedAt = member?.JoinedAt ?? long.MaxValue;
        var mayAnswer = member is { } m && content.Clans.Has(m.Role, ClanRules.CanAcceptClanJoinRequest) ? 1 : 0;
        var newest = database.Query($"""
            SELECT id, clan_id, to_id, from_id, type, text, data, sender, created_at, settled FROM clan_inbox
            WHERE created_at >= {since}
              AND (to_id = {userId} OR (to_id IS NULL AND clan_id = {clanId} AND created_at >= {joinedAt})
                OR (from_id = {userId} AND clan_id = {clanId} AND type IN ({RequestRejected}, {RequestAccepted})))
              AND NOT (settled = 1 AND type IN ({Request}, {Invite}))
              AND (type <> {Request} OR {mayAnswer} = 1)
            ORDER BY created_at DESC, id DESC LIMIT {MessagesKept}
            """, ReadInbox);
        var open = database.Query($"""
            SELECT id, clan_id, to_id, from_id, type, text, data, sender, created_at, settled FROM clan_inbox
            WHERE created_at >= {since}
              AND ((to_id = {userId} AND ((type = {Invite} AND settled = 0)
                  OR (data IS NOT NULL AND json_extract(data, '$.topReward') IS NOT NULL)))
                OR (to_id IS NULL AND clan_id = {clanId} AND created_at >= {joinedAt} AND type = {Request} AND settled = 0 AND {mayAnswer} = 1))
            ORDER BY created_at DESC, id DESC LIMIT {MessagesKept}
            """, ReadInbox);
        if (open.TrueForAll(letter => newest.Exists(shown => shown.Id == letter.Id)))
            return newest;

        return [.. newest.UnionBy(open, letter => letter.Id).OrderByDescending(letter => letter.CreatedAt).ThenByDescending(letter => letter.Id)];
    }

    /// <summary>A new line, with an id after every one given before, also to lines deleted since.</summary>
    /// <remarks>
    /// The line changes its clan's row, so that of two processes adding lines to one clan at once the later is run again and takes
    /// a later id: within a clan, ids follow the order the lines are stored in. Other clans' lines never wait for it.
    /// </remarks>
    public ChatRow AddChat(long clanId, int type, int subType, int userId, string text, JsonObject? data, bool open = false, string? requestId = null)
    {
        var id = database.NextKey("clan_chat");
        database.Execute($"UPDATE clans SET last_line = {id} WHERE id = {clanId}");
        var line = new ChatRow(id, clanId, type, subType, userId, text, data?.ToJsonString(), Now, open);
        database.Execute($"""
            INSERT INTO clan_chat (id, clan_id, type, sub_type, user_id, text, data, created_at, open, request_id)
            VALUES ({id}, {clanId}, {type}, {subType}, {userId}, {text}, {line.Data}, {line.CreatedAt}, {(open ? 1 : 0)}, {requestId})
            """);

        // A clan's chat is bounded, however much its members say: the lines past those stored go, all but a request still open, a
        // reward handed to a member whose word that they stored it is yet to come, and each member's last line of joining and of
        // asking for products, by which the rewards they may take and when they may ask again are judged.
        database.Execute($"""
            DELETE FROM clan_chat WHERE clan_id = {clanId} AND open = 0
              AND id <= (SELECT id FROM clan_chat WHERE clan_id = {clanId} ORDER BY id DESC LIMIT 1 OFFSET {ChatLinesStored})
              AND NOT EXISTS (SELECT 1 FROM clan_reward_takes WHERE line_id = clan_chat.id)
              AND id NOT IN (
                SELECT max(line.id) FROM clan_chat AS line
                JOIN clan_members AS member ON member.user_id = line.user_id AND member.clan_id = line.clan_id
                WHERE line.clan_id = {clanId} AND (line.type = {ChatRequestProduct} OR (line.type = {ChatSystem} AND line.sub_type = {SubEnter}))
                GROUP BY line.user_id, line.type)
            """);
        return line;
    }

    /// <summary>The line that the player wrote under the game's request id, while it stands; none without an id.</summary>
    public ChatRow? ChatOf(int userId, string? requestId) => requestId is null ? null : database.Query($"""
        SELECT id, clan_id, type, sub_type, user_id, text, data, created_at, open FROM clan_chat
        WHERE user_id = {userId} AND request_id = {requestId}
        """, ReadChat).FirstOrDefault();

    public ChatRow? Chat(long id) => database.Query($"""
        SELECT id, clan_id, type, sub_type, user_id, text, data, created_at, open FROM clan_chat WHERE id = {id}
        """, ReadChat).FirstOrDefault();

    /// <summary>The clan's last lines, with the reader's own line of joining however old it is.</summary>
    public List<ChatRow> History(long clanId, int readerId)
    {
        var lines = database.Query($"""
            SELECT id, clan_id, type, sub_type, user_id, text, data, created_at, open FROM clan_chat
            WHERE clan_id = {clanId} ORDER BY id DESC LIMIT {MessagesKept}
            """, ReadChat);
        var joined = database.Query($"""
            SELECT id, clan_id, type, sub_type, user_id, text, data, created_at, open FROM clan_chat
            WHERE clan_id = {clanId} AND type = {ChatSystem} AND sub_type = {SubEnter} AND user_id = {readerId} ORDER BY id DESC LIMIT 1
            """, ReadChat);
        return [.. lines.Concat(joined.Where(line => lines.All(other => other.Id != line.Id))).OrderBy(line => line.Id)];
    }

    /// <summary>The id of the member's last line of joining the clan: what the clan says after it, they heard as one of it.</summary>
    public long? EnterLineOf(long clanId, int userId) => database.Query($"""
        SELECT id FROM clan_chat WHERE clan_id = {clanId} AND type = {ChatSystem} AND sub_type = {SubEnter} AND user_id = {userId}
        ORDER BY id DESC LIMIT 1
        """, row => row.GetInt64(0)).Cast<long?>().FirstOrDefault();

    public void UpdateChatData(long id, JsonObject data, bool open) =>
        database.Execute($"UPDATE clan_chat SET data = {data.ToJsonString()}, open = {(open ? 1 : 0)} WHERE id = {id}");

    /// <summary>A clan as the client reads it; gifts only for <paramref name="giftsOf"/>, the reader's own.</summary>
    public ClanRecord Record(ClanRow clan, int? giftsOf) => ClanJson(clan, giftsOf).Deserialize<ClanRecord>()!;

    /// <summary>Clans as the client reads them, without gifts, in the order given: read in a few statements for all of them.</summary>
    public List<ClanRecord> Records(IReadOnlyList<ClanRow> clans) => [.. ClansJson(clans, null).Select(json => json.Deserialize<ClanRecord>()!)];

    /// <inheritdoc cref="Record"/>
    /// <remarks>As a tree, to which the race adds each clan's data of its room.</remarks>
    public JsonObject ClanJson(ClanRow clan, int? giftsOf) => ClansJson([clan], giftsOf)[0];

    /// <summary>
    /// <see cref="ClanJson"/> of each of the clans, in the order given. Their members, the members' profiles and what other features
    /// keep of them are each asked for all the clans at once, so that a list of clans costs as many statements as one.
    /// </summary>
    public List<JsonObject> ClansJson(IReadOnlyList<ClanRow> clans, int? giftsOf)
    {
        var membersOf = database.QueryAmong(
                "SELECT user_id, clan_id, role, helped, sync_at, joined_at FROM clan_members WHERE clan_id IN ({keys})", [], clans.Select(clan => clan.Id), ReadMember)
            .GroupBy(member => member.ClanId)
            .ToDictionary(
                group => group.Key,
                group => group.OrderBy(member => member.Role).ThenBy(member => member.JoinedAt).ThenBy(member => member.UserId).ToList());
        var profilesOf = ProfilesOf(membersOf.Values.SelectMany(members => members).Select(member => member.UserId));
        var built = new List<JsonObject>();
        var byClan = new List<(long ClanId, JsonObject Clan, IReadOnlyList<(int UserId, JsonObject Relation)> Members)>();
        foreach (var clan in clans)
        {
            var members = membersOf.GetValueOrDefault(clan.Id) ?? [];
            var relations = new JsonArray();
            var levels = new List<int>();
            var byMember = new List<(int UserId, JsonObject Relation)>();
            foreach (var member in members)
            {
                // A clan named twice is read once but written out twice, each with a tree of its own.
                var profile = profilesOf[member.UserId] is { Parent: null } unused ? unused : (JsonObject)profilesOf[member.UserId].DeepClone();
                levels.Add(profile.OptionalInt("Level") ?? 1);
                var relation = new JsonObject
                {
                    ["ClanId"] = clan.Id.ToString(Invariant),
                    ["Role"] = member.Role,
                    ["Helped"] = member.Helped,
                    ["SyncAt"] = member.SyncAt,
                    ["Profile"] = profile,
                };
                if (member.UserId == giftsOf)
                {
                    relation["Gifts"] = GiftsJson(member.UserId);

                    // When the reader last asked the clan for products: the cooldown of the next request runs from it.
                    if (database.Number($"SELECT requested_at FROM clan_request_times WHERE user_id = {member.UserId}") is { } requested)
                        relation["RequestedAt"] = requested;
                }

                relations.Add(relation);
                byMember.Add((member.UserId, relation));
            }

            var json = new JsonObject
            {
                ["ClanId"] = clan.Id.ToString(Invariant),
                ["OwnerId"] = clan.OwnerId,
                ["Type"] = clan.Type,
                ["CreatedAt"] = clan.CreatedAt,
                ["MinLevel"] = clan.MinLevel,
                ["AvrLevel"] = levels.Count == 0 ? 0 : (int)Math.Round(levels.Average()),
                ["PrefLang"] = clan.PrefLang,
                ["Shield"] = clan.Shield,
                ["Symbol"] = clan.Symbol,
                ["Pattern"] = clan.Pattern,
                ["Title"] = clan.Title,
                ["Description"] = clan.Description,
                ["Color"] = JsonNode.Parse(clan.Color),
                ["Relations"] = relations,
            };

            // A resident clan is named in every language the game speaks; the reader shows the name of its own.
            if (clan.Resident && content.Clans.ResidentClan(clan.Title) is { } resident)
            {
                foreach (var field in (string[])["Titles", "Descriptions"])
                {
                    if (resident[field] is JsonObject texts)
                        json[field] = texts.DeepClone();
                }
            }

            built.Add(json);
            byClan.Add((clan.Id, json, byMember));
        }

        foreach (var part in parts)
            part.AddTo(byClan);

        return built;
    }

    /// <summary>The gifts waiting in escrow for the player, oldest first.</summary>
    public IReadOnlyList<ClanGiftRecord> Gifts(int userId) => database.Query(
        $"SELECT from_id, item_id, count, id FROM clan_gifts WHERE to_id = {userId} ORDER BY id",
        row => new ClanGiftRecord(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt64(3).ToString(Invariant)));

    public JsonArray GiftsJson(int userId) => Json.Node(Gifts(userId))!.AsArray();

    /// <summary>A message as its pushes carry it: unread, since it is news.</summary>
    public ClanMessage Pushed(InboxRow row) => InboxJson(row, new HashSet<string>()).Deserialize<ClanMessage>()!;

    public JsonObject InboxJson(InboxRow row, IReadOnlySet<string> read)
    {
        var id = row.Id.ToString(Invariant);
        return new JsonObject
        {
            ["_id"] = id,
            ["ClanId"] = row.ClanId.ToString(Invariant),
            ["Type"] = row.Type,
            ["Message"] = row.Text,
            ["Data"] = row.Data is null ? null : JsonNode.Parse(row.Data),
            ["CreatedAt"] = row.CreatedAt,
            ["HasBeenRead"] = read.Contains(id),
            ["From"] = row.From,
            ["To"] = row.To,
            ["SenderInfo"] = row.Sender is null ? null : JsonNode.Parse(row.Sender),
        };
    }

    public static ChatLine Line(ChatRow row, IReadOnlySet<string>? read = null)
    {
        var id = row.Id.ToString(Invariant);
        return new ChatLine
        {
            Id = id,
            ClanId = row.ClanId.ToString(Invariant),
            Type = row.Type,
            SubType = row.SubType,
            UserId = row.UserId,
            Message = row.Text,
            Data = row.Data is null ? null : Members(row.Data),
            CreatedAt = row.CreatedAt,
            HasBeenRead = read?.Contains(id) ?? false,
        };
    }

    // The stored object's members, all read of one parse of it, each standing for its JSON as stored. Nothing of them changes as
    // they are read, so the reply to a line and its pushes to the clan may write them at once on different threads.
    private static Dictionary<string, object?>? Members(string data)
    {
        var stored = JsonElement.Parse(data);
        if (stored.ValueKind == JsonValueKind.Null)
            return null;

        if (stored.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A chat line's data is {stored.ValueKind}, not an object.");

        var members = new Dictionary<string, object?>();
        foreach (var member in stored.EnumerateObject())
            members[member.Name] = member.Value.ValueKind == JsonValueKind.Null ? null : member.Value;

        return members;
    }

    /// <summary>The ids of one stream that the player has marked read, on any device and in any session.</summary>
    public IReadOnlySet<string> ReadMarks(int userId, string stream) =>
        (state.Read(userId, stream)?["ReadMessages"] as JsonArray ?? []).Select(id => id?.ToString()).OfType<string>().ToHashSet();

    public static long? ParseId(string? text) => long.TryParse(text, NumberStyles.None, Invariant, out var id) ? id : null;

    private static ClanRow ReadClan(DbDataReader row) => new(
        row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetInt32(3), row.GetInt32(4), row.IsDBNull(5) ? null : row.GetString(5),
        row.GetInt32(6), row.GetInt32(7), row.GetInt32(8), row.GetString(9), row.GetInt32(10), row.GetInt64(11), row.GetInt64(12) != 0);

    private static MemberRow ReadMember(DbDataReader row) =>
        new(row.GetInt32(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3), row.GetInt64(4), row.GetInt64(5));

    private static InboxRow ReadInbox(DbDataReader row) => new(
        row.GetInt64(0), row.GetInt64(1), row.IsDBNull(2) ? null : row.GetInt32(2), row.IsDBNull(3) ? null : row.GetInt32(3),
        row.GetInt32(4), row.GetString(5), row.IsDBNull(6) ? null : row.GetString(6), row.IsDBNull(7) ? null : row.GetString(7),
        row.GetInt64(8), row.GetInt64(9) != 0);

    private static ChatRow ReadChat(DbDataReader row) => new(
        row.GetInt64(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetString(5),
        row.IsDBNull(6) ? null : row.GetString(6), row.GetInt64(7), row.GetInt64(8) != 0);
}

/// <summary>Something another feature keeps of a clan and its members, added to the clan as the client reads it.</summary>
public interface IClanJsonPart : IService
{
    /// <summary>Adds to each of the clans, asking for all of them at once.</summary>
    void AddTo(IReadOnlyList<(long ClanId, JsonObject Clan, IReadOnlyList<(int UserId, JsonObject Relation)> Members)> clans);
}

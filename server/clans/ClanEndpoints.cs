using System.Globalization;
using Caldrom.Quenhal.Server.Profanity;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Clans;

/// <summary>
/// The clans: founding, finding, joining and leaving, roles, invitations and join requests, the inbox, and the clan's settings.
/// Every rule a button hides holds here too. The caller is the token's player; ids in a body only ever name others.
/// </summary>
internal sealed class ClanEndpoints(
    ClanStore store, ClanSearch search, Database db, SocketHub sockets, GameContent content, ProfanityFilter profanity, Users users,
    CommitQueue commits)
    : IEndpoints
{
    /// <summary>A title is taken, in any case and spacing.</summary>
    public const int NameTaken = 21;

    /// <summary>No such clan, member or message.</summary>
    public const int NotFound = 22;

    /// <summary>The player is in a clan already.</summary>
    public const int PlayerInClan = 24;

    /// <summary>The clan has as many members as it may; the game says so in the player's language.</summary>
    public const int ClanFull = 25;

    // The refusals below can meet a player whose page is out of date, as when another member changed the clan or their role
    // meanwhile; each has its own number, so that the game says it in the player's language.

    /// <summary>The invited player's level is below the clan's lowest.</summary>
    public const int LevelBelowClan = 29;

    /// <summary>The player is invited to the clan already.</summary>
    public const int AlreadyInvited = 30;

    /// <summary>The caller's role in the clan does not allow what was asked.</summary>
    public const int RoleForbids = 31;

    /// <summary>The caller's level is below the clan's lowest.</summary>
    public const int LevelRequired = 32;

    /// <summary>The clan takes players otherwise than was asked: it is open to all, on request, or closed.</summary>
    public const int AdmissionChanged = 33;

    /// <summary>The clan's name holds a word that is not allowed.</summary>
    public const int NameNotAllowed = 34;

    public const int TitleMinLength = 3;
    public const int TitleMaxLength = 20;
    public const int DescriptionMaxLength = 150;
    public const int NoteMaxLength = 150;
    public const int BroadcastMaxLength = 200;
    private const int MaxRequestIdLength = 64;
    public const int MaxMinLevel = 200;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private ClanRules Rules => content.Clans;

    public void Map(Router router)
    {
        router.Command<bool, CreateClan, string>(OutOfClan, ReadCreate, Create);
        router.Command("Clan/Edit", Edit);
        router.Command<MemberRow, KickFromClan, ClanMessage>(
            Member, call => new KickFromClan(call.Body.RequireInt(nameof(KickFromClan.TargetUserId)), NoteOf(call)), Kick);
        router.Command<MemberRow, SendClanBroadcast, ClanMessage>(
            call => MemberWho(call, ClanRules.CanSendMessagesToAll, "Your role may not write to the whole clan."),
            call => new SendClanBroadcast(
                call.Body.RequireText(nameof(SendClanBroadcast.Text), BroadcastMaxLength),
                call.Body[nameof(SendClanBroadcast.RequestId)] is null ? null : call.Body.RequireText(nameof(SendClanBroadcast.RequestId), MaxRequestIdLength)),
            SendBroadcast);
        router.Command<MemberRow, ChangeClanRole, ClanMessage>(
            Member,
            call => new ChangeClanRole(
                call.Body.RequireInt(nameof(ChangeClanRole.TargetUserId)), call.Body.RequireInt(nameof(ChangeClanRole.Role)), NoteOf(call)),
            ChangeStatus);
        router.Command<MemberRow, AcceptJoinRequest, ClanMessage>(
            AnsweringRequests, call => new AcceptJoinRequest(MessageIdOf(call), NoteOf(call)), AcceptJoinRequest);
        router.Command<MemberRow, RejectJoinRequest, ClanMessage>(
            AnsweringRequests, call => new RejectJoinRequest(MessageIdOf(call), NoteOf(call)), RejectRequest);
        router.Command<MemberRow, InviteToClan, ClanMessage>(
            Member, call => new InviteToClan(call.Body.RequireInt(nameof(InviteToClan.TargetUserId)), NoteOf(call)), Invite);
        router.Command<AcceptClanInvite, ClanMessage>(call => new AcceptClanInvite(MessageIdOf(call), NoteOf(call)), AcceptInvite);
        router.Command<RejectClanInvite, ClanMessage>(call => new RejectClanInvite(MessageIdOf(call), NoteOf(call)), RejectInvite);
        router.Command<GetClanMessages, IReadOnlyList<ClanMessage>>(
            call => new GetClanMessages(call.Body.OptionalInt(nameof(GetClanMessages.Time)) ?? 0),
            (call, command) => [.. Inbox(call.UserId, command.Time).Select(message => Typed(message!.AsObject()))]);
        router.Command<GetClans, ClanRecord>(call => new GetClans(call.Body.RequireText("Clans", 1024)), GetClans);
        router.Command<GetClanInfo, ClanInfo>(ReadInfo, Info);
        router.Command<SearchClans, IReadOnlyList<ClanRecord>>(ReadSearch, Search);
        router.Command<GetOnlineClanmates, IReadOnlyList<int>>(_ => new GetOnlineClanmates(), OnlineClanmates);
        router.LookUpFirst(Wire.EventName<GetOnlineClanmates>(), OnlineElsewhereAsync);
        router.Command<EnterClan, ClanMessage>(call => new EnterClan(ClanIdOf(call)), Enter);
        router.Command<RequestToJoinClan, ClanMessage>(call => new RequestToJoinClan(ClanIdOf(call)), RequestJoin);
        router.Command<ExitClan, ClanMessage>(_ => new ExitClan(), Exit);
    }

    public static RefusedException Refused(int code, string message) => new(code, message);

    public static RefusedException Forbidden(string message) => new(StatusCodes.Status409Conflict, message);

    /// <summary>The caller's membership, or a refusal for a player in no clan.</summary>
    public static MemberRow RequireMember(ClanStore store, int userId) =>
        store.Member(userId) ?? throw Refused(NotFound, "You are not in a clan.");

    private static string Id(long id) => id.ToString(Invariant);

    private static string ClanIdOf(Call call) => call.Body.RequireText(nameof(EnterClan.ClanId), 32);

    private static string MessageIdOf(Call call) => call.Body.RequireText(nameof(AcceptClanInvite.MessageId), 32);

    // A note that is not a text is no note; its length is checked where the command's other rules are.
    private static string? NoteOf(Call call) => call.Body.OptionalText(nameof(KickFromClan.Text));

    private MemberRow Member(Call call) => RequireMember(store, call.UserId);

    private MemberRow MemberWho(Call call, int right, string refusal)
    {
        var member = RequireMember(store, call.UserId);
        return Rules.Has(member.Role, right) ? member : throw Refused(RoleForbids, refusal);
    }

    private MemberRow AnsweringRequests(Call call) =>
        MemberWho(call, ClanRules.CanAcceptClanJoinRequest, "Your role may not answer join requests.");

    // The inbox's messages are written in one place for the replies and the pushes alike; a reply reads one back as its record,
    // which writes the same text.
    private static ClanMessage Typed(JsonObject message) => message.Deserialize<ClanMessage>()!;

    private bool OutOfClan(Call call) =>
        store.Member(call.UserId) is null ? true : throw Refused(PlayerInClan, "You are in a clan already.");

    // Each value is checked as it is read, in the order a client has always been told of the first fault; whether the name is
    // taken, and the language, are asked after all of them.
    private CreateClan ReadCreate(Call call)
    {
        var body = call.Body;
        var title = Title(body.RequireText("Title", 256));
        var description = Description(body.OptionalText("Description") ?? "");
        var type = ClanType(body.RequireInt("Type"));
        var minLevel = MinLevel(body.OptionalInt("MinLevel") ?? 1);
        var (shield, symbol, pattern) = Emblem(body.OptionalInt("Shield") ?? 0, body.OptionalInt("Symbol") ?? 0, body.OptionalInt("Pattern") ?? 0);
        var color = Colors(body["Color"]).ToDictionary(pair => pair.Key, pair => (string)pair.Value!);
        return new CreateClan(title, description, type, minLevel, body.OptionalText("PrefLang"), shield, symbol, pattern, color);
    }

    private string Create(Call call, bool _, CreateClan command)
    {
        RequireLodgeLevel(call.UserId);
        if (store.IsTitleTaken(command.Title))
            throw Refused(NameTaken, "That name is taken.");

        var language = Language(command.PrefLang);
        var color = new JsonObject([.. command.Color.Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)pair.Value))]);
        var now = store.Now;
        var clanId = db.NextKey("clans");
        db.Execute($"""
            INSERT INTO clans (id, title, title_key, description, type, min_level, pref_lang, shield, symbol, pattern, color, owner_id, created_at)
            VALUES ({clanId}, {command.Title}, {ClanStore.TitleKey(command.Title)}, {command.Description}, {command.Type}, {command.MinLevel}, {language},
                    {command.Shield}, {command.Symbol}, {command.Pattern}, {color.ToJsonString()}, {call.UserId}, {now})
            """);
        store.AddMember(clanId, call.UserId, ClanRules.Head);
        return Id(clanId);
    }

    // A refused edit is an error, never a "false": the client applies whatever it sent when the error is 0.
    private object Edit(Call call)
    {
        var member = RequireMember(store, call.UserId);
        if (!Rules.Has(member.Role, ClanRules.CanEditClanSettings))
            throw Refused(RoleForbids, "Your role may not change the clan's settings.");

        var clan = store.Clan(member.ClanId)!;
        var body = call.Body;
        var title = body.ContainsKey("Title") ? Title(body.RequireText("Title", 256)) : clan.Title;
        var description = body.ContainsKey("Description") ? Description(body.OptionalText("Description") ?? "") : clan.Description;
        var type = body.ContainsKey("Type") ? ClanType(body.RequireInt("Type")) : clan.Type;
        var minLevel = body.ContainsKey("MinLevel") ? MinLevel(body.RequireInt("MinLevel")) : clan.MinLevel;
        var language = body.ContainsKey("PrefLang") ? Language(body.OptionalText("PrefLang")) : clan.PrefLang;
        var (shield, symbol, pattern) = Emblem(
            body.ContainsKey("Shield") ? body.RequireInt("Shield") : clan.Shield,
            body.ContainsKey("Symbol") ? body.RequireInt("Symbol") : clan.Symbol,
            body.ContainsKey("Pattern") ? body.RequireInt("Pattern") : clan.Pattern);
        var color = body.ContainsKey("Color") ? Colors(body["Color"]).ToJsonString() : clan.Color;
        if (title != clan.Title && store.IsTitleTaken(title, clan.Id))
            throw Refused(NameTaken, "That name is taken.");

        db.Execute($"""
            UPDATE clans SET title = {title}, title_key = {ClanStore.TitleKey(title)}, description = {description}, type = {type},
                min_level = {minLevel}, pref_lang = {language}, shield = {shield}, symbol = {symbol}, pattern = {pattern}, color = {color}
            WHERE id = {clan.Id}
            """);

        // Clanmates get only what was sent, checked, as the edit push carries it.
        var edit = new JsonObject();
        foreach (var key in body.Select(pair => pair.Key).ToList())
        {
            JsonNode? value = key switch
            {
                "Title" => title,
                "Description" => description,
                "Type" => type,
                "MinLevel" => minLevel,
                "PrefLang" => language,
                "Shield" => shield,
                "Symbol" => symbol,
                "Pattern" => pattern,
                "Color" => JsonNode.Parse(color),
                _ => null,
            };
            if (value is not null)
                edit[key] = value;
        }

        var group = ClanStore.GroupOf(clan.Id);
        sockets.PushToGroup(group, "Clan/OnEdit", edit, call.UserId);
        var line = store.AddChat(clan.Id, ClanStore.ChatSystem, ClanStore.SubEdit, call.UserId, "", store.ProfileOf(call.UserId));
        sockets.PushToGroup(group, ChatPushes.ClanEdited, ClanStore.Line(line), call.UserId);
        return true;
    }

    private ClanMessage Kick(Call call, MemberRow actor, KickFromClan command)
    {
        var targetId = command.TargetUserId;
        var target = store.Member(targetId) is { } found && found.ClanId == actor.ClanId
            ? found
            : throw Refused(NotFound, "That player is not in your clan.");
        if (targetId == call.UserId)
            throw Forbidden("Leave the clan instead.");

        if (!Rules.Has(actor.Role, ClanRules.CanExcludeFromClan) || actor.Role >= target.Role)
            throw Refused(RoleForbids, "Your role may not exclude that member.");

        var note = Note(command.Text);
        var sender = store.SenderOf(call.UserId, actor.Role);
        var targetProfile = store.SenderOf(targetId, target.Role);
        store.RemoveMember(actor.ClanId, targetId);

        // The excluded player hears it even when away, and the clan sees who went. Both letters name the member who went by the
        // profile in their data, as the game reads it; their sender is the one who asked them to go.
        var letter = targetProfile.DeepClone().AsObject();
        letter["ClanTitle"] = store.Clan(actor.ClanId)?.Title;
        var notice = store.AddInbox(actor.ClanId, targetId, call.UserId, ClanStore.UserKicked, note, letter, sender);
        sockets.Deliver(targetId, ClanPushes.Kicked, store.Pushed(notice));
        var clanNotice = store.AddInbox(actor.ClanId, null, call.UserId, ClanStore.UserKicked, note, targetProfile.DeepClone().AsObject(), sender);
        var group = ClanStore.GroupOf(actor.ClanId);
        var went = new KickedMember(targetId, targetProfile.ToDictionary(field => field.Key, field => (object?)field.Value));
        sockets.PushToGroup(group, ClanPushes.MemberKicked, new ClanMemberKicked(call.UserId, Id(actor.ClanId), ClanStore.SubKick, went), call.UserId);
        var line = store.AddChat(actor.ClanId, ClanStore.ChatSystem, ClanStore.SubKick, targetId, "", new JsonObject { ["Data"] = store.ProfileOf(targetId) });
        sockets.PushToGroup(group, ChatPushes.Exited, ClanStore.Line(line), call.UserId);
        var reply = store.InboxJson(clanNotice, new HashSet<string>());
        reply["To"] = targetId;
        return Typed(reply);
    }

    private ClanMessage SendBroadcast(Call call, MemberRow member, SendClanBroadcast command)
    {
        var text = PlayerText.Require(command.Text.Trim(), "A message", keepsLines: true);
        if (text.Length == 0)
            throw RefusedException.Malformed("A message needs some text.");

        // A letter sent again under its request id, its answer lost on the way back, is answered with the letter that it wrote.
        if (command.RequestId is { } requestId
            && db.Number($"SELECT id FROM clan_inbox WHERE from_id = {call.UserId} AND request_id = {requestId}") is { } written
            && store.Inbox(written) is { } sent)
            return store.Pushed(sent);

        var message = store.AddInbox(
            member.ClanId, null, call.UserId, ClanStore.Broadcast, text, null, store.SenderOf(call.UserId, member.Role), command.RequestId);
        var broadcast = store.Pushed(message);
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ClanPushes.Broadcast, broadcast, call.UserId);
        return broadcast;
    }

    private ClanMessage ChangeStatus(Call call, MemberRow actor, ChangeClanRole command)
    {
        var (targetId, role) = (command.TargetUserId, command.Role);
        var target = store.Member(targetId) is { } found && found.ClanId == actor.ClanId
            ? found
            : throw Refused(NotFound, "That player is not in your clan.");
        if (role is < ClanRules.Head or > ClanRules.Participant || targetId == call.UserId)
            throw RefusedException.Malformed("That is not a role to give.");

        var right = role switch
        {
            ClanRules.Head => ClanRules.CanAppointHeadOfClan,
            ClanRules.Codirector => ClanRules.CanAppointCodirector,
            ClanRules.Advisor => ClanRules.CanAppointAdvisor,
            _ => 0,
        };
        // A member changes the roles of those below them only: two codirectors may not change each other's, as the member's cloud
        // offers no such change.
        if (actor.Role >= ClanRules.Advisor || actor.Role >= target.Role || role < actor.Role || (right != 0 && !Rules.Has(actor.Role, right)))
            throw Refused(RoleForbids, "Your role may not give that role.");

        db.Execute($"UPDATE clan_members SET role = {role} WHERE user_id = {targetId}");
        if (role == ClanRules.Head)
        {
            // Leadership is handed over: the old head stays on as Codirector.
            db.Execute($"UPDATE clan_members SET role = {ClanRules.Codirector} WHERE user_id = {call.UserId}");
            db.Execute($"UPDATE clans SET owner_id = {targetId} WHERE id = {actor.ClanId}");
        }

        // The letter names the member by their profile in its data, and the role given by its sender's role, as the game reads
        // every role letter; the giver's own role is on the clan's list.
        var message = store.AddInbox(
            actor.ClanId, null, call.UserId, ClanStore.ChangedStatus, Note(command.Text),
            new JsonObject
            {
                ["Role"] = role, ["TargetUserId"] = targetId, ["UserId"] = targetId, ["PlayerName"] = store.ProfileOf(targetId)["PlayerName"]?.DeepClone(),
            },
            store.SenderOf(call.UserId, role));
        var json = store.InboxJson(message, new HashSet<string>());
        json["To"] = targetId;
        message = message with { To = targetId };
        db.Execute($"UPDATE clan_inbox SET data = {Json.Write(json["Data"])} WHERE id = {message.Id}");
        var group = ClanStore.GroupOf(actor.ClanId);
        sockets.PushToGroup(group, ClanPushes.RoleChanged, new ClanRoleChanged(targetId, role, Typed(json)), call.UserId);
        var profile = store.ProfileOf(targetId);
        profile["Role"] = role;
        var line = store.AddChat(actor.ClanId, ClanStore.ChatSystem, ClanStore.SubChangeStatus, targetId, "", profile);
        sockets.PushToGroup(group, ChatPushes.StatusChanged, ClanStore.Line(line));
        return Typed(json);
    }

    private ClanMessage AcceptJoinRequest(Call call, MemberRow actor, AcceptJoinRequest command)
    {
        var request = OpenMessage(command.MessageId, ClanStore.Request, message => message.ClanId == actor.ClanId);
        var requesterId = request.From!.Value;
        db.Execute($"UPDATE clan_inbox SET settled = 1 WHERE id = {request.Id}");
        if (store.Member(requesterId) is not null)
            throw Refused(PlayerInClan, "That player is in a clan already.");

        if (store.MemberCount(actor.ClanId) >= Rules.MaxMembers)
            throw Refused(ClanFull, "The clan is full.");

        store.AddMember(actor.ClanId, requesterId, ClanRules.Participant);
        var clan = store.Clan(actor.ClanId)!;
        var accepted = store.AddInbox(
            actor.ClanId, requesterId, call.UserId, ClanStore.RequestAccepted, Note(command.Text),
            OtherClan(clan), store.SenderOf(call.UserId, actor.Role));
        var answer = new ClanMessageAnswered(store.Pushed(accepted), Id(request.Id));
        sockets.Deliver(requesterId, ClanPushes.JoinRequestAccepted, answer);
        sockets.PushToGroup(ClanStore.GroupOf(actor.ClanId), ClanPushes.JoinRequestAccepted, answer, requesterId);
        return answer.Message;
    }

    private ClanMessage RejectRequest(Call call, MemberRow actor, RejectJoinRequest command)
    {
        var request = OpenMessage(command.MessageId, ClanStore.Request, message => message.ClanId == actor.ClanId);
        db.Execute($"UPDATE clan_inbox SET settled = 1 WHERE id = {request.Id}");
        var clan = store.Clan(actor.ClanId)!;
        var rejected = store.AddInbox(
            actor.ClanId, request.From, call.UserId, ClanStore.RequestRejected, Note(command.Text), OtherClan(clan),
            store.SenderOf(call.UserId, actor.Role));
        sockets.Deliver(request.From!.Value, ClanPushes.JoinRequestRejected, new ClanMessageAnswered(store.Pushed(rejected), Id(request.Id)));
        return Typed(store.InboxJson(rejected, new HashSet<string>()));
    }

    private ClanMessage Invite(Call call, MemberRow actor, InviteToClan command)
    {
        var targetId = command.TargetUserId;
        if (!Rules.Has(actor.Role, ClanRules.CanSendClanJoinInvite))
            throw Refused(RoleForbids, "Your role may not invite players.");

        if (store.ProfileOf(targetId) is null || !UserExists(targetId))
            throw Refused(NotFound, "There is no such player.");

        if (store.Member(targetId) is not null)
            throw Refused(PlayerInClan, "That player is in a clan already.");

        var clan = store.Clan(actor.ClanId)!;
        if (actor.Role > ClanRules.Codirector && store.LevelOf(targetId) < clan.MinLevel)
            throw Refused(LevelBelowClan, "That player's level is below the clan's.");

        if (store.MemberCount(clan.Id) >= Rules.MaxMembers)
            throw Refused(ClanFull, "The clan is full.");

        // The invited player's row is changed first, so that two invitations asked at once on processes that share the database
        // never both find none open.
        users.ClaimCounts(targetId);
        var existing = db.Number($"""
            SELECT id FROM clan_inbox WHERE type = {ClanStore.Invite} AND clan_id = {clan.Id} AND to_id = {targetId} AND settled = 0
            """);
        if (existing is not null)
            throw Refused(AlreadyInvited, "That player is invited already.");

        var invite = store.AddInbox(clan.Id, targetId, call.UserId, ClanStore.Invite, Note(command.Text), OtherClan(clan),
            store.SenderOf(call.UserId, actor.Role));
        sockets.Deliver(targetId, ClanPushes.Invited, store.Pushed(invite));
        return Typed(store.InboxJson(invite, new HashSet<string>()));
    }

    private ClanMessage AcceptInvite(Call call, AcceptClanInvite command)
    {
        var invite = OpenMessage(command.MessageId, ClanStore.Invite, message => message.To == call.UserId);
        RequireLodgeLevel(call.UserId);
        db.Execute($"UPDATE clan_inbox SET settled = 1 WHERE id = {invite.Id}");
        if (store.Member(call.UserId) is not null)
            throw Refused(PlayerInClan, "You are in a clan already.");

        var clan = store.Clan(invite.ClanId) ?? throw Refused(NotFound, "That clan is gone.");
        if (store.MemberCount(clan.Id) >= Rules.MaxMembers)
            throw Refused(ClanFull, "The clan is full.");

        store.AddMember(clan.Id, call.UserId, ClanRules.Participant);
        var accepted = store.AddInbox(clan.Id, invite.From, call.UserId, ClanStore.InviteAccepted, Note(command.Text), null,
            store.SenderOf(call.UserId, ClanRules.Participant));
        if (invite.From is { } inviter)
        {
            sockets.Deliver(inviter, ClanPushes.InviteAccepted, new ClanMessageAnswered(store.Pushed(accepted), Id(invite.Id)));
        }

        return Typed(store.InboxJson(accepted, new HashSet<string>()));
    }

    private ClanMessage RejectInvite(Call call, RejectClanInvite command)
    {
        var invite = OpenMessage(command.MessageId, ClanStore.Invite, message => message.To == call.UserId);
        db.Execute($"UPDATE clan_inbox SET settled = 1 WHERE id = {invite.Id}");
        var rejected = store.AddInbox(invite.ClanId, invite.From, call.UserId, ClanStore.InviteRejected, Note(command.Text), null,
            store.SenderOf(call.UserId, ClanRules.NoRole));
        if (invite.From is { } inviter)
        {
            sockets.Deliver(inviter, ClanPushes.InviteRejected, new ClanMessageAnswered(store.Pushed(rejected), Id(invite.Id)));
        }

        return Typed(store.InboxJson(rejected, new HashSet<string>()));
    }

    private JsonArray Inbox(int userId, long since)
    {
        var read = store.ReadMarks(userId, "clanMessages");
        return [.. store.InboxOf(userId, since).Select(row => (JsonNode)store.InboxJson(row, read))];
    }

    private ClanRecord GetClans(Call call, GetClans command)
    {
        var ids = command.Clans.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return store.FirstOf([.. ids.Select(ClanStore.ParseId).OfType<long>()]) is { } clan
            ? store.Record(clan, null)
            : throw Refused(NotFound, "There is no such clan.");
    }

    // A body that is not an object asks for the player's own clan and its whole inbox.
    private static GetClanInfo ReadInfo(Call call)
    {
        var body = call.Data is JsonObject ? call.Body : [];
        return new GetClanInfo(body.OptionalInt("Time") ?? 0, body.OptionalText("ClanId"));
    }

    // A player in no clan, or asking after a clan that is gone, gets no clan and no error. Another clan's inbox and its
    // members' gifts are not the caller's to see.
    private ClanInfo Info(Call call, GetClanInfo command)
    {
        if (command.ClanId is { } asked && store.Member(call.UserId)?.ClanId != ClanStore.ParseId(asked))
        {
            var other = ClanStore.ParseId(asked) is { } id ? store.Clan(id) : null;
            return new ClanInfo(other is null ? null : store.Record(other, null), []);
        }

        var own = store.Member(call.UserId) is { } member ? store.Clan(member.ClanId) : null;
        return new ClanInfo(
            own is null ? null : store.Record(own, call.UserId), [.. Inbox(call.UserId, command.Time).Select(message => Typed(message!.AsObject()))]);
    }

    // The level, when left out, is the caller's own; a search longer than any title is refused.
    private static SearchClans ReadSearch(Call call)
    {
        var query = call.Body["Query"] as JsonObject ?? [];
        var text = query.OptionalText("Text");
        if (text?.Length > TitleMaxLength * 2)
            throw RefusedException.Malformed("That search is too long.");

        return new SearchClans(new ClanQuery(text, query.OptionalInt("Level"), query.OptionalText("Lang")));
    }

    private IReadOnlyList<ClanRecord> Search(Call call, SearchClans command)
    {
        var level = command.Query.Level ?? store.LevelOf(call.UserId);
        return store.Records(search.Find((command.Query.Text ?? "").Trim(), level, command.Query.Lang, store.Member(call.UserId)?.ClanId));
    }

    private IReadOnlyList<int> OnlineClanmates(Call call, GetOnlineClanmates command)
    {
        var member = RequireMember(store, call.UserId);
        var mates = store.Members(member.ClanId);
        var online = call.LookedUp as IReadOnlySet<int> ?? sockets.OnlineOf(OthersAmong(mates, call.UserId));
        return [.. mates
            .Where(mate => mate.UserId == call.UserId || online.Contains(mate.UserId) || ResidentRoster.IsResident(mate.UserId))
            .Select(mate => mate.UserId)];
    }

    // Asked of the bus before the command's turn, so that the thread that runs every command waits for no other process: a member
    // who joins in between is told as offline until the next ask.
    private async Task<object?> OnlineElsewhereAsync(int userId)
    {
        var mates = await commits.RunAsync(() => store.Member(userId) is { } member ? store.Members(member.ClanId) : []);
        return await sockets.OnlineOfAsync(OthersAmong(mates, userId));
    }

    private static IEnumerable<int> OthersAmong(IEnumerable<MemberRow> mates, int userId) =>
        mates.Select(mate => mate.UserId).Where(mateId => mateId != userId && !ResidentRoster.IsResident(mateId));

    private ClanMessage Enter(Call call, EnterClan command)
    {
        var clan = RequireClan(command.ClanId);
        if (store.Member(call.UserId) is not null)
            throw Refused(PlayerInClan, "You are in a clan already.");

        if (clan.Type != ClanStore.TypeOpened)
            throw Refused(AdmissionChanged, "That clan is not open to all.");

        CheckRoom(clan, call.UserId);
        store.AddMember(clan.Id, call.UserId, ClanRules.Participant);
        var entered = store.AddInbox(clan.Id, null, call.UserId, ClanStore.UserEntered, "", null, store.SenderOf(call.UserId, ClanRules.Participant));
        return Typed(store.InboxJson(entered, new HashSet<string>()));
    }

    // Asking twice is answered with the request already made, so no clan is asked twice by one player; the player's row is changed
    // first, so that this holds for asks that come at once to processes that share the database.
    private ClanMessage RequestJoin(Call call, RequestToJoinClan command)
    {
        var clan = RequireClan(command.ClanId);
        if (store.Member(call.UserId) is not null)
            throw Refused(PlayerInClan, "You are in a clan already.");

        if (clan.Type != ClanStore.TypeOnRequest)
            throw Refused(AdmissionChanged, clan.Type == ClanStore.TypeOpened ? "That clan is open: enter it." : "That clan takes nobody.");

        CheckRoom(clan, call.UserId);
        users.ClaimCounts(call.UserId);
        if (db.Number($"SELECT id FROM clan_inbox WHERE type = {ClanStore.Request} AND clan_id = {clan.Id} AND from_id = {call.UserId} AND settled = 0") is { } open)
            return Typed(store.InboxJson(store.Inbox(open)!, new HashSet<string>()));

        var request = store.AddInbox(clan.Id, null, call.UserId, ClanStore.Request, "", OtherClan(clan), store.SenderOf(call.UserId, ClanRules.NoRole));
        var message = store.Pushed(request);
        var answering = store.Members(clan.Id).Where(member => Rules.Has(member.Role, ClanRules.CanAcceptClanJoinRequest)).Select(member => member.UserId);
        sockets.Push(answering, ClanPushes.JoinRequested, message);
        return message;
    }

    private ClanMessage Exit(Call call, ExitClan command) => Typed(store.InboxJson(store.Leave(RequireMember(store, call.UserId)), new HashSet<string>()));

    private ClanRow RequireClan(string clanId) =>
        (ClanStore.ParseId(clanId) is { } id ? store.Clan(id) : null) ?? throw Refused(NotFound, "There is no such clan.");

    // The game hides the lodge's forms below its level, and its inbox with them: a client that sends them all the same is refused as
    // a player below a clan's level is.
    private void RequireLodgeLevel(int userId)
    {
        if (store.LevelOf(userId) < Rules.LodgeLevel)
            throw Refused(LevelRequired, $"Clans open at level {Rules.LodgeLevel}.");
    }

    private void CheckRoom(ClanRow clan, int userId)
    {
        RequireLodgeLevel(userId);
        if (store.LevelOf(userId) < clan.MinLevel)
            throw Refused(LevelRequired, $"That clan takes players from level {clan.MinLevel}.");

        if (store.MemberCount(clan.Id) >= Rules.MaxMembers)
            throw Refused(ClanFull, "The clan is full.");
    }

    private InboxRow OpenMessage(string messageId, int type, Func<InboxRow, bool> belongs) =>
        ClanStore.ParseId(messageId) is { } id && store.Inbox(id) is { } message
            && message.Type == type && !message.Settled && belongs(message)
            ? message
            : throw Refused(NotFound, "That message is answered or gone.");

    private static JsonObject OtherClan(ClanRow clan) => new()
    {
        ["ClanTitle"] = clan.Title,
        ["ClanId"] = Id(clan.Id),
        ["Shield"] = clan.Shield,
        ["Symbol"] = clan.Symbol,
        ["Pattern"] = clan.Pattern,
        ["Color"] = JsonNode.Parse(clan.Color),
    };

    private string Title(string raw)
    {
        var title = string.Join(' ', raw.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (title.Length is < TitleMinLength or > TitleMaxLength || title.Any(char.IsControl))
            throw RefusedException.Malformed($"A clan's name has {TitleMinLength} to {TitleMaxLength} letters.");

        if (profanity.NeedsCleaning(title))
            throw Refused(NameNotAllowed, "That name is not allowed.");

        return title;
    }

    private string Description(string raw)
    {
        var description = raw.Trim();
        if (description.Length > DescriptionMaxLength || description.Any(c => char.IsControl(c) && c != '\n'))
            throw RefusedException.Malformed($"A description has at most {DescriptionMaxLength} letters.");

        return profanity.Clean(description);
    }

    private static string Note(string? text) =>
        text is null ? ""
        : text.Length <= NoteMaxLength ? PlayerText.Require(text.Trim(), "A note", keepsLines: true)
        : throw RefusedException.Malformed($"A note has at most {NoteMaxLength} letters.");

    private static int ClanType(int type) =>
        type is ClanStore.TypeOpened or ClanStore.TypeOnRequest or ClanStore.TypeClosed ? type : throw RefusedException.Malformed("No such clan type.");

    private static int MinLevel(int level) =>
        level is >= 1 and <= MaxMinLevel ? level : throw RefusedException.Malformed($"The lowest level is 1 to {MaxMinLevel}.");

    private static string? Language(string? language) =>
        language is null || (language.Length <= 8 && language.All(char.IsAsciiLetter)) ? language : throw RefusedException.Malformed("No such language.");

    private (int Shield, int Symbol, int Pattern) Emblem(int shield, int symbol, int pattern) =>
        shield >= 0 && shield < Rules.Shields && symbol >= 0 && symbol < Rules.Symbols && pattern >= 0 && pattern < Rules.Patterns
            ? (shield, symbol, pattern)
            : throw RefusedException.Malformed("There is no such emblem picture.");

    private static JsonObject Colors(JsonNode? node)
    {
        var colors = new JsonObject();
        foreach (var key in (string[])["PatternColor", "ShieldColor", "SymbolColor"])
        {
            var text = (node as JsonObject)?.OptionalText(key) ?? "#FFFFFF";
            if (text.Length != 7 || text[0] != '#' || !text[1..].All(char.IsAsciiHexDigit))
                throw RefusedException.Malformed("A colour is \"#\" and six hexadecimal digits.");

            colors[key] = text.ToUpperInvariant();
        }

        return colors;
    }

    private bool UserExists(int userId) => db.Number($"SELECT 1 FROM users WHERE id = {userId}") is not null;
}

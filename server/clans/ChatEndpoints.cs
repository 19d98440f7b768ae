using System.Globalization;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Quenhal.Contracts.Clans;
using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Clans;

/// <summary>
/// The clan chat, product requests with the gifts they bring, shared rewards, and the clanmates' news of a new name or avatar.
/// Gifts wait in escrow for their receiver until collected, so none is lost to a player who was away.
/// </summary>
internal sealed class ChatEndpoints(ClanStore store, Database db, SocketHub sockets, GameContent content) : IEndpoints
{
    public const int TextMaxLength = 200;
    public const int MaxSentAtOnce = 100;
    public const int MaxGiftsTaken = 1000;
    private const int MaxNameLength = 64;
    private const string NameHandler = "ClanMemberNameUpdater";
    private const string AvatarHandler = "ClanMemberAvatarUpdater";
    private const string TrailPassKind = "trailpass";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public void Map(Router router)
    {
        router.Command<GetChatHistory, IReadOnlyList<ChatLine>>(_ => new GetChatHistory(), History);
        router.Command<SendChatMessage, ChatLine>(
            call => new SendChatMessage(call.Body.RequireText(nameof(SendChatMessage.Text), TextMaxLength), call.Body.OptionalRequestId()), SendMessage);
        router.Command<DeleteChatMessage, bool>(
            call => new DeleteChatMessage(call.Body.RequireText(nameof(DeleteChatMessage.MessageId), 32)), DeleteMessage);
        router.Command<RequestProduct, ChatLine>(
            call => new RequestProduct(
                call.Body.RequireText(nameof(Contracts.Chat.RequestProduct.ItemId), 64),
                call.Body.RequireInt(nameof(Contracts.Chat.RequestProduct.Required)),
                call.Body.OptionalRequestId()),
            RequestProduct);
        router.Command<SendProduct, ProductSent>(
            call => new SendProduct(
                call.Body.RequireText(nameof(Contracts.Chat.SendProduct.MessageId), 32),
                call.Body.RequireText(nameof(Contracts.Chat.SendProduct.ItemId), 64),
                call.Body.RequireInt(nameof(Contracts.Chat.SendProduct.Count)),
                GiftOf(call)),
            SendProduct);
        router.Command<ClanGiftsCommand, IReadOnlyList<ClanGiftRecord>>(ReadGifts, TakeGifts);
        router.Command<ShareReward, ChatLine>(call => new ShareReward(call.Body.RequireInt(nameof(ShareReward.Type))), DistributeReward);
        router.Command<TakeSharedReward, bool>(
            call => new TakeSharedReward(
                call.Body.RequireText(nameof(TakeSharedReward.MessageId), 32), call.Body.IsTrue(nameof(TakeSharedReward.Taken)) ? true : null),
            TakeReward);
        router.Command<NotifyClan, bool>(ReadNews, NotifyClan);
    }

    private IReadOnlyList<ChatLine> History(Call call, GetChatHistory command)
    {
        var member = ClanEndpoints.RequireMember(store, call.UserId);
        var read = store.ReadMarks(call.UserId, "chatMessages");
        return [.. store.History(member.ClanId, call.UserId).Select(line => ClanStore.Line(line, read))];
    }

    private ChatLine SendMessage(Call call, SendChatMessage command)
    {
        // A line sent again under its request id, its answer lost on the way back, is answered with the line that it wrote.
        if (store.ChatOf(call.UserId, command.RequestId) is { } written)
            return ClanStore.Line(written);

        var member = ClanEndpoints.RequireMember(store, call.UserId);
        var text = command.Text.Trim();
        if (text.Length == 0 || PlayerText.HasControlCharacters(text, keepsLines: true))
            throw RefusedException.Malformed("A message needs some text.");

        var line = ClanStore.Line(
            store.AddChat(member.ClanId, ClanStore.ChatMessage, 0, call.UserId, text, store.SenderOf(call.UserId, member.Role), requestId: command.RequestId));
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ChatPushes.MessageSent, line, call.UserId);
        return line;
    }

    // Authors take back their own lines; the head and codirectors keep the chat clean.
    private bool DeleteMessage(Call call, DeleteChatMessage command)
    {
        var member = ClanEndpoints.RequireMember(store, call.UserId);
        var line = FindLine(command.MessageId, member.ClanId);
        var own = line.UserId == call.UserId && line.Type is ClanStore.ChatMessage or ClanStore.ChatRequestProduct;
        if (!own && member.Role > ClanRules.Codirector)
            throw ClanEndpoints.Forbidden("Only its author, the head or a codirector may delete that message.");

        if (line.Type == ClanStore.ChatSystem)
            throw ClanEndpoints.Forbidden("The clan's own lines stay.");

        db.Execute($"DELETE FROM clan_chat WHERE id = {line.Id}");
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ChatPushes.MessageDeleted, new ChatMessageDeleted { MessageId = Id(line.Id) }, call.UserId);
        return true;
    }

    private ChatLine RequestProduct(Call call, RequestProduct command)
    {
        // A request sent again under its request id is answered with the line that it wrote, however far it has been filled since.
        if (store.ChatOf(call.UserId, command.RequestId) is { } written)
            return ClanStore.Line(written);

        var member = ClanEndpoints.RequireMember(store, call.UserId);
        if (!content.Clans.Has(member.Role, ClanRules.CanRequestProduct))
            throw ClanEndpoints.Forbidden("Your role may not ask the clan for products.");

        var (itemId, required) = (command.ItemId, command.Required);
        var most = content.Clans.MostRequested(itemId);
        if (most == 0)
            throw ClanEndpoints.Forbidden("That item cannot be asked for.");

        if (required < 1 || required > most)
            throw ClanEndpoints.Forbidden($"Ask for 1 to {most} of it.");

        // A request left open in a clan the player has left is filled by nobody there, and holds up none in this one.
        if (db.Number($"""
            SELECT 1 FROM clan_chat WHERE user_id = {call.UserId} AND clan_id = {member.ClanId} AND type = {ClanStore.ChatRequestProduct} AND open = 1
            """) is not null)
            throw ClanEndpoints.Forbidden("Your last request is still open.");

        var now = store.Now;
        var last = db.Number($"SELECT requested_at FROM clan_request_times WHERE user_id = {call.UserId}");
        if (last is { } at && now < at + content.Clans.RequestCooldown)
            throw ClanEndpoints.Forbidden("You may ask again later.");

        db.Execute($"INSERT INTO clan_request_times VALUES ({call.UserId}, {now}) ON CONFLICT (user_id) DO UPDATE SET requested_at = {now}");
        var data = new JsonObject { ["ItemId"] = itemId, ["Count"] = 0, ["Required"] = required };
        var line = ClanStore.Line(store.AddChat(member.ClanId, ClanStore.ChatRequestProduct, 0, call.UserId, "", data, open: true, command.RequestId));
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ChatPushes.ProductRequested, line, call.UserId);
        return line;
    }

    // "Clan/OnSendProduct" carries this delivery and goes first; "Chat/OnSendProduct" carries the request's new total.
    // The giver's game takes the product out of its stock before the answer comes, so a gift asked again with the id of one
    // delivered, an answer having been lost, is answered as that delivery was and delivers nothing more.
    /// <summary>How many of a player's last deliveries are answered again by their game's id.</summary>
    internal const int GiftIdsKept = 200;

    private ProductSent SendProduct(Call call, SendProduct command)
    {
        if (command.GiftId is { } giftId && db.Query($"""
            SELECT line_id, item_id, total FROM clan_gifts_sent WHERE user_id = {call.UserId} AND gift_id = {giftId}
            """, row => new ProductSent(Id(row.GetInt64(0)), row.GetString(1), row.GetInt32(2))).SingleOrDefault() is { } delivered)
            return delivered;

        var member = ClanEndpoints.RequireMember(store, call.UserId);
        var line = FindLine(command.MessageId, member.ClanId);
        var (itemId, count) = (command.ItemId, command.Count);
        // A request whose asker has left the clan is gone with them, as the residents hold it too.
        if (line.Type != ClanStore.ChatRequestProduct || !line.Open || store.Member(line.UserId)?.ClanId != member.ClanId)
            throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "That request is filled or gone.");

        var data = JsonNode.Parse(line.Data!)!.AsObject();
        var gathered = data.OptionalInt("Count") ?? 0;
        var required = data.OptionalInt("Required") ?? 0;
        if (line.UserId == call.UserId)
            throw ClanEndpoints.Forbidden("That is your own request.");

        if (data.OptionalText("ItemId") != itemId)
            throw ClanEndpoints.Forbidden("That request is for another item.");

        if (count < 1 || count > Math.Min(required - gathered, MaxSentAtOnce))
            throw ClanEndpoints.Forbidden($"The request needs {required - gathered} more.");

        var total = gathered + count;
        data["Count"] = total;
        store.UpdateChatData(line.Id, data, open: total < required);
        var gift = db.Query($"""
            INSERT INTO clan_gifts (to_id, from_id, item_id, count, sent_at) VALUES ({line.UserId}, {call.UserId}, {itemId}, {count}, {store.Now}) RETURNING id
            """, row => row.GetInt64(0)).Single();
        db.Execute($"UPDATE clan_members SET helped = helped + {count} WHERE user_id = {call.UserId}");
        if (command.GiftId is { } id)
        {
            db.Execute($"""
                INSERT INTO clan_gifts_sent (user_id, gift_id, line_id, item_id, total) VALUES ({call.UserId}, {id}, {line.Id}, {itemId}, {total})
                """);

            // A game asks again only for its last deliveries, whose answers it waits for: the older ids are let go of.
            db.Execute($"""
                DELETE FROM clan_gifts_sent WHERE rowid IN
                    (SELECT rowid FROM clan_gifts_sent WHERE user_id = {call.UserId} ORDER BY rowid DESC LIMIT -1 OFFSET {GiftIdsKept})
                """);
        }

        sockets.Push(line.UserId, ClanPushes.GiftSent, new ClanGiftRecord(call.UserId, itemId, count, Id(gift)));
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ChatPushes.ProductSent, new ProductCount(Id(line.Id), total), call.UserId);
        return new ProductSent(Id(line.Id), itemId, total);
    }

    // A gift's id is the game's own, of at most 32 characters; none is a gift delivered whenever asked.
    private static string? GiftOf(Call call) =>
        call.Body.OptionalText(nameof(Contracts.Chat.SendProduct.GiftId)) is not { } id ? null
        : id.Length is > 0 and <= 32 ? id
        : throw RefusedException.Malformed("A gift's id is 1 to 32 characters.");

    // Without a body, every gift in escrow is handed over with its id, and handed over again until the game's word that it has
    // stored them: "Taken", the ids of those it credited. A body of one delivery is the receipt of a gift pushed live, which the
    // game sends once it has stored it: that gift alone leaves the escrow (by its "Id", or else the latest that matches it), and
    // older ones keep waiting for their collection. A game only ever takes its own player's gifts out.
    // The body decides the command: a list of stored gifts, a delivery's receipt, or none at all, an empty one too.
    private static ClanGiftsCommand ReadGifts(Call call)
    {
        if (call.Data is JsonObject { Count: > 0 } receipt && receipt["Taken"] is { } taken)
        {
            // An id that is not text names no gift; it is passed over.
            return taken is JsonArray list && list.Count <= MaxGiftsTaken
                ? new ConfirmClanGiftsTaken([.. list.Select(id => id is JsonValue value && value.TryGetValue(out string? text) ? text : null).OfType<string>()])
                : throw RefusedException.Malformed($"\"Taken\" must be a list of at most {MaxGiftsTaken} gift ids.");
        }

        if (call.Data is JsonObject { Count: > 0 } delivery)
        {
            return new ConfirmClanDelivery(
                delivery.RequireInt("UserId"), delivery.RequireText("ItemId", 64), delivery.RequireInt("Count"), delivery.OptionalText("Id"));
        }

        return new CollectClanGifts();
    }

    private IReadOnlyList<ClanGiftRecord> TakeGifts(Call call, ClanGiftsCommand command)
    {
        switch (command)
        {
            case ConfirmClanGiftsTaken stored:
                db.ExecuteAmong("DELETE FROM clan_gifts WHERE to_id = {0} AND id IN ({keys})", [call.UserId], stored.Taken.Select(ClanStore.ParseId).OfType<long>());

                return [];

            case ConfirmClanDelivery { Id: { } given } when ClanStore.ParseId(given) is { } id:
                db.Execute($"DELETE FROM clan_gifts WHERE id = {id} AND to_id = {call.UserId}");
                return [];

            case ConfirmClanDelivery delivery:
                db.Execute($"""
                    DELETE FROM clan_gifts WHERE id = (SELECT id FROM clan_gifts
                        WHERE to_id = {call.UserId} AND from_id = {delivery.UserId} AND item_id = {delivery.ItemId} AND count = {delivery.Count}
                        ORDER BY id DESC LIMIT 1)
                    """);
                return [];

            default:
                return store.Gifts(call.UserId);
        }
    }

    // A shared reward is paid for: the client asks once the server has recorded the pass that it bought, and each recorded purchase
    // of a pass is shared once. Without one, nothing is posted and the clan hears nothing.
    private ChatLine DistributeReward(Call call, ShareReward command)
    {
        var member = ClanEndpoints.RequireMember(store, call.UserId);
        if (command.Type != 0)
            throw RefusedException.Malformed("No such reward.");

        var purchase = ShareablePurchase(call.UserId, member.ClanId) ?? throw ClanEndpoints.Forbidden("There is no bought trail pass to share.");
        db.Execute($"UPDATE transactions SET shared_at = {store.Now} WHERE transaction_id = {purchase}");
        var data = new JsonObject { ["Type"] = 0, ["Members"] = new JsonArray() };
        var line = ClanStore.Line(store.AddChat(member.ClanId, ClanStore.ChatReward, 0, call.UserId, "", data));
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ChatPushes.RewardDistributed, line, call.UserId);
        return line;
    }

    // A pass is bought once a season, so the purchases of one season share once between them: another, such as the season's last
    // offer, shares nothing more. A purchase made outside every season is shared once on its own. A pass shares with the clan its
    // buyer was in as its purchase was recorded, and with no other: one bought outside a clan, or in a clan left since, shares nothing.
    private string? ShareablePurchase(int userId, long clanId)
    {
        var products = content.Clans.TrailPassProducts;
        var passes = db.Query(
                $"""
                SELECT transaction_id, product_id, created_at, shared_at IS NOT NULL, clan_id FROM transactions
                WHERE user_id = {userId} AND error_code IS NULL ORDER BY created_at, rowid
                """,
                row => (Id: row.GetString(0), Product: row.GetString(1), Season: SeasonOf(row.GetInt64(2)), Shared: row.GetBoolean(3),
                    Clan: row.IsDBNull(4) ? (long?)null : row.GetInt64(4)))
            .Where(pass => products.Contains(pass.Product))
            .ToList();
        var sharedSeasons = passes.Where(pass => pass.Shared && pass.Season is not null).Select(pass => pass.Season).ToHashSet();
        return passes.Find(pass => !pass.Shared && pass.Clan == clanId && (pass.Season is null || !sharedSeasons.Contains(pass.Season))) is { Id: { } id }
            ? id
            : null;
    }

    // The start of the trail pass season that ran at that moment, or null when none did.
    private DateTimeOffset? SeasonOf(long at)
    {
        var moment = DateTimeOffset.FromUnixTimeSeconds(at);
        return content.Rotation.Between(moment, moment)
            .Find(season => season.Kind == TrailPassKind && season.Start <= moment && moment < season.End)?.Start;
    }

    // Each member takes a shared reward once, and only one shared after they joined. Which came first is read from the order of
    // the chat's lines, since a reward is often shared in the very second that a clanmate joins. A take is handed over, and handed
    // over again, until the game's word ("Taken": true) that it has stored the goods: only then is the taker one of the "Members".
    private bool TakeReward(Call call, TakeSharedReward command)
    {
        var member = ClanEndpoints.RequireMember(store, call.UserId);
        var line = FindLine(command.MessageId, member.ClanId);
        if (line.Type != ClanStore.ChatReward)
            throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "That is no reward.");

        var data = JsonNode.Parse(line.Data!)!.AsObject();
        var takers = data["Members"] as JsonArray ?? [];
        var took = takers.Any(taker => taker?.GetValue<int>() == call.UserId);
        var handed = db.Number($"SELECT 1 FROM clan_reward_takes WHERE line_id = {line.Id} AND user_id = {call.UserId}") is not null;
        if (command.Taken == true)
            return Taken(member, line, data, takers, took, handed);

        if (handed)
            return true;

        var sharedBeforeJoining = store.EnterLineOf(member.ClanId, call.UserId) is { } entered
            ? line.Id < entered
            : line.CreatedAt < member.JoinedAt;
        if (line.UserId == call.UserId || sharedBeforeJoining)
            throw ClanEndpoints.Forbidden("That reward is not yours to take.");

        if (took)
            throw ClanEndpoints.Forbidden(TakeSharedReward.TakenAlready);

        db.Execute($"INSERT INTO clan_reward_takes (line_id, user_id) VALUES ({line.Id}, {call.UserId})");
        return true;
    }

    // The word of a take handed over; a word said again is answered as before.
    private bool Taken(MemberRow member, ChatRow line, JsonObject data, JsonArray takers, bool took, bool handed)
    {
        if (took)
            return true;

        if (!handed)
            throw ClanEndpoints.Forbidden("That reward was not handed to you.");

        takers.Add(member.UserId);
        data["Members"] = takers.DeepClone();
        store.UpdateChatData(line.Id, data, open: false);
        db.Execute($"DELETE FROM clan_reward_takes WHERE line_id = {line.Id} AND user_id = {member.UserId}");
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ChatPushes.RewardTaken, new RewardTaken(Id(line.Id), member.UserId), member.UserId);
        return true;
    }

    // Only the new value is read of the body's "Data": the sender is the token's player, so nobody renames a clanmate.
    private static NotifyClan ReadNews(Call call)
    {
        var handler = call.Body.RequireText(nameof(Contracts.Clans.NotifyClan.ExecutorType), 64);
        var fields = call.Body["Data"] as JsonObject ?? throw RefusedException.Malformed("\"Data\" must be an object.");
        var value = handler switch
        {
            NameHandler => new KeyValuePair<string, object?>("PlayerName", PlayerText.Require(fields.RequireText("PlayerName", MaxNameLength), "A name")),
            AvatarHandler => new KeyValuePair<string, object?>("Avatar", PlayerText.Require(fields.RequireText("Avatar", MaxNameLength), "An avatar")),
            _ => throw RefusedException.Malformed("No such news."),
        };
        return new NotifyClan(new Dictionary<string, object?> { [value.Key] = value.Value }, handler);
    }

    // The news goes out with the token's player as its "UserId", whatever the body said.
    private bool NotifyClan(Call call, NotifyClan command)
    {
        var member = ClanEndpoints.RequireMember(store, call.UserId);
        var handler = command.ExecutorType;
        var (key, value) = command.Data.Single();
        var data = new Dictionary<string, object?> { [key] = (string?)value, ["UserId"] = call.UserId };
        sockets.PushToGroup(ClanStore.GroupOf(member.ClanId), ClanPushes.Notified, new ClanNotified(new NotifyClan(data, handler)), call.UserId);
        return true;
    }

    private ChatRow FindLine(string messageId, long clanId) =>
        ClanStore.ParseId(messageId) is { } id && store.Chat(id) is { } line && line.ClanId == clanId
            ? line
            : throw ClanEndpoints.Refused(ClanEndpoints.NotFound, "That message is gone.");

    private static string Id(long id) => id.ToString(Invariant);
}

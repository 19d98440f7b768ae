using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class ClanTests
{
    internal static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    // The trail pass's seasons follow one another, four weeks each.
    private static readonly TimeSpan Season = TimeSpan.FromDays(28);

    internal static Task<TestServer> StartAsync(bool residents = false) =>
        TestServer.StartAsync(options => options with { Content = Shipped.Value, Residents = residents });

    // The residents live as the beat has them live, in the commits' turn: a clock moved past a beat lives them there too, and what a
    // life lived beside the commits tells players could be told before what the beat's life, committed first, still had to tell.
    private static Task<bool> LiveAsync(TestServer server) =>
        server.Get<CommitQueue>().RunAsync(() =>
        {
            server.Get<ResidentsInClans>().Live();
            return true;
        });

    /// <summary>What a player sends to found a clan of that title: the tests' one clan form.</summary>
    internal static object Founding(string title, int type = 2) => new
    {
        Title = title,
        Description = "We ride",
        Type = type,
        MinLevel = 1,
        PrefLang = "en",
        Shield = 1,
        Symbol = 2,
        Pattern = 0,
        Color = new { PatternColor = "#ffffff", ShieldColor = "#C0392B", SymbolColor = "#F2D16B" },
    };

    [Fact]
    public async Task A_clan_founded_is_found_asked_and_joined_and_its_chat_and_members_outlive_the_server()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");

        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Dust  Riders")))!;
        Assert.Equal(21, await bob.RefusalAsync("Clan/Create", Founding("dust riders")));
        // Nor does a title that only reads alike, with a character that shows nothing or a letter in another form.
        Assert.Equal(21, await bob.RefusalAsync("Clan/Create", Founding("Dust\u200B Riders")));
        Assert.Equal(21, await bob.RefusalAsync("Clan/Create", Founding("\uFF24ust\u00A0Riders")));
        Assert.Equal(24, await ann.RefusalAsync("Clan/Create", Founding("Other Riders")));

        var found = (await bob.DoAsync("Clan/Search", new { Query = new { Text = "riders", Level = 5, Lang = "en" } }))!.AsArray();
        Assert.Equal(["Dust Riders"], found.Select(clan => (string)clan!["Title"]!));
        Assert.Single(found[0]!["Relations"]!.AsArray());

        var request = (await bob.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!;
        Assert.Equal((string)request["_id"]!, (string)(await bob.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!);
        Assert.Equal(7, (int)(await ann.HearAsync("Clan/OnRequestJoin"))!["Type"]!);

        var accepted = (await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = (string)request["_id"]!, Text = (string?)null }))!;
        Assert.Equal(bob.UserId, (int)accepted["To"]!);
        var told = (await bob.HearAsync("Clan/OnAcceptJoinRequest"))!;
        Assert.Equal(((string)request["_id"]!, bob.UserId), ((string)told["RemovedMessageId"]!, (int)told["Message"]!["To"]!));
        Assert.Equal(22, await ann.RefusalAsync("Clan/AcceptJoinRequest", new { MessageId = (string)request["_id"]! }));

        await ann.DoAsync("Chat/SendMessage", new { Text = "Howdy, <b>Bob</b>" });
        Assert.Equal("Howdy, <b>Bob</b>", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);

        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();
        await bob.ConnectAsync();

        var info = (await bob.DoAsync("Clan/Info", new { Time = 0 }))!;
        Assert.Equal([1, 4], info["Clan"]!["Relations"]!.AsArray().Select(member => (int)member!["Role"]!));
        var history = (await bob.DoAsync("Chat/History", null))!.AsArray();
        Assert.Equal([ann.UserId, bob.UserId], history.Where(line => (int)line!["SubType"]! == 7).Select(line => (int)line!["UserId"]!));
        Assert.Contains(history, line => (string)line!["Message"]! == "Howdy, <b>Bob</b>");

        // The group holds the players again after the restart: a line reaches the other side.
        await bob.DoAsync("Chat/SendMessage", new { Text = "Back again" });
        Assert.Equal("Back again", (string)(await ann.HearAsync("Chat/OnSendMessage"))!["Message"]!);
    }

    [Fact]
    public async Task Another_clan_or_none_is_answered_without_an_error_and_without_its_inbox_or_gifts()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Copper Creek", type: 1)))!;

        var none = await bob.AskAsync("Clan/Info", new { Time = 0 });
        Assert.Equal((0, null), ((int)none["Error"]!, none["Result"]!["Clan"]));
        var other = (await bob.DoAsync("Clan/Info", new { Time = 0, ClanId = clanId }))!;
        Assert.Equal("Copper Creek", (string)other["Clan"]!["Title"]!);
        Assert.Empty(other["Messages"]!.AsArray());
        Assert.All(other["Clan"]!["Relations"]!.AsArray(), member => Assert.Null(member!["Gifts"]));

        await ann.DoAsync("Clan/Exit", null);
        var gone = (await bob.DoAsync("Clan/Info", new { Time = 0, ClanId = clanId }))!;
        Assert.Null(gone["Clan"]);
        Assert.Equal(22, await bob.RefusalAsync("Clan/Enter", new { ClanId = clanId }));
    }

    // A chat line, a request for products and a gift to a friend sent again under the id that the game gave them, as a game does
    // whose answer was lost, each under a socket request of its own, are done once and answered as the first was: the clanmate
    // hears of the line and the request once, and the friend has one gift. Commands without an id are each done afresh.
    [Fact]
    public async Task A_line_a_request_and_a_gift_sent_again_under_their_request_id_are_done_once()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Twice Creek", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });

        foreach (var (command, body, heard) in new (string, object, string)[]
        {
            ("Chat/SendMessage", new { Text = "Howdy", RequestId = "line-1" }, "Chat/OnSendMessage"),
            ("Chat/RequestProduct", new { ItemId = "rye", Required = 4, RequestId = "ask-1" }, "Chat/OnRequestProduct"),
            ("Friends/SendGift", new { FriendId = bob.UserId, RequestId = "gift-1" }, "Friends/OnSendGift"),
        })
        {
            var first = await ann.DoAsync(command, body);
            Assert.Equal(first!.ToJsonString(), (await ann.DoAsync(command, body))!.ToJsonString());
            await bob.HearAsync(heard);
            Assert.False(await bob.HasHeardAsync(heard), $"{command} sent again was done again.");
        }

        var lines = (await ann.DoAsync("Chat/History", null))!.AsArray();
        Assert.Single(lines, line => (string?)line!["Message"] == "Howdy");
        Assert.Single((await bob.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray());
        Assert.Equal(4, (int)(await ann.PullFriendsAsync())["Friends"]!["GiftsAmount"]!);

        // The gift's id in the next period, when that gift is long answered, is another gift's.
        server.Clock.Advance(Caldrom.Quenhal.Server.Friends.FriendGifts.Period);
        Assert.True((bool)(await ann.DoAsync("Friends/SendGift", new { FriendId = bob.UserId, RequestId = "gift-1" }))!);
        Assert.Equal(2, (await bob.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray().Count);

        // A line without an id, as older games send it, is a line each time; another id is another line.
        await ann.DoAsync("Chat/SendMessage", new { Text = "Again" });
        await ann.DoAsync("Chat/SendMessage", new { Text = "Again" });
        await ann.DoAsync("Chat/SendMessage", new { Text = "Again", RequestId = "line-2" });
        Assert.Equal(3, (await ann.DoAsync("Chat/History", null))!.AsArray().Count(line => (string?)line!["Message"] == "Again"));
        Assert.Equal(422, await ann.RefusalAsync("Chat/SendMessage", new { Text = "Long", RequestId = new string('x', 65) }));
    }

    // A game whose answer was lost sends the command again under its request id. Each is answered as it was the first time and done
    // once, though the clan has moved on since: Bob, who left and came back, is not taken out again, nor given the role he had, and
    // Cid, excluded and back, stays; no letter or line is written twice.
    [Fact]
    public async Task A_clan_command_sent_again_under_its_request_id_is_answered_as_the_first_and_done_once()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Echo Canyon", type: 1)))!;
        var first = new List<(SocialPlayer Who, string Command, object? Body, int Request, string Reply)>();
        async Task Do(SocialPlayer who, string command, object? body)
        {
            var reply = await who.AskAsync(command, body);
            Assert.True(reply["Error"]!.GetValue<int>() == 0, $"{command}: {reply["ErrorMessage"]}");
            first.Add((who, command, body, who.LastRequestId, reply["Result"]!.ToJsonString()));
        }

        await Do(bob, "Clan/Enter", new { ClanId = clanId });
        await Do(cid, "Clan/Enter", new { ClanId = clanId });
        await Do(ann, "Clan/ChangeStatus", new { TargetUserId = bob.UserId, Role = ClanRules.Advisor });
        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = bob.UserId, Role = ClanRules.Participant });
        await Do(ann, "Clan/Kick", new { TargetUserId = cid.UserId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        await Do(bob, "Clan/Exit", null);
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await Do(ann, "Clan/SendBroadcast", new { Text = "Once only" });
        var before = await ClanAsync(ann);
        var inbox = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Messages"]!.ToJsonString();

        foreach (var (who, command, body, request, reply) in first)
        {
            var again = await who.AskAsync(command, body, again: request);
            Assert.True(again["Error"]!.GetValue<int>() == 0, $"{command} again: {again["ErrorMessage"]}");
            Assert.Equal(reply, again["Result"]!.ToJsonString());
        }

        Assert.Equal(before, await ClanAsync(ann));
        Assert.Equal(inbox, (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Messages"]!.ToJsonString());
        var roles = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["Relations"]!.AsArray()
            .ToDictionary(relation => (int)relation!["Profile"]!["UserId"]!, relation => (int)relation!["Role"]!);
        Assert.Equal((ClanRules.Participant, ClanRules.Participant), (roles[bob.UserId], roles[cid.UserId]));
    }

    // However much a clan says, its database keeps the lines that the history can show and as many again: the older go as new ones
    // come, but for Bob's request, still open and filled after, the reward handed to Cid, whose word that he stored it comes after,
    // and each member's line of joining, which Bob's history still shows.
    [Fact]
    public async Task A_clans_chat_keeps_its_last_lines_and_of_the_older_only_what_still_matters_however_much_is_said()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Content = Shipped.Value,
            Residents = false,
            Limits = options.Limits with { SocketEvents = (1_000, 1_000) },
        });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Chatty Gulch", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        var ask = (string)(await bob.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 4 }))!["_id"]!;
        await TransactionTests.BuyAsync(ann.Client, "battlepass_product");
        var reward = (string)(await ann.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        Assert.True((bool)(await cid.DoAsync("Chat/TakeReward", new { MessageId = reward }))!);

        var said = Enumerable.Range(0, ClanStore.ChatLinesStored + 10).Select(i => $"line {i}").ToList();
        foreach (var text in said)
            await ann.DoAsync("Chat/SendMessage", new { Text = text });

        var stored = server.Get<Database>().Query(
            $"SELECT text, type FROM clan_chat WHERE clan_id = {long.Parse(clanId, CultureInfo.InvariantCulture)} ORDER BY id",
            row => (Text: row.GetString(0), Type: row.GetInt32(1)));
        Assert.Equal(said.TakeLast(ClanStore.ChatLinesStored), stored.Where(line => line.Type == ClanStore.ChatMessage).Select(line => line.Text));
        Assert.Equal(
            [ClanStore.ChatSystem, ClanStore.ChatSystem, ClanStore.ChatSystem, ClanStore.ChatRequestProduct, ClanStore.ChatReward],
            stored.Where(line => line.Type != ClanStore.ChatMessage).Select(line => line.Type));

        var history = (await bob.DoAsync("Chat/History", null))!.AsArray();
        Assert.Equal(said.TakeLast(ClanStore.MessagesKept), history.Where(line => (int)line!["Type"]! == ClanStore.ChatMessage).Select(line => (string)line!["Message"]!));
        Assert.Contains(history, line => (int)line!["SubType"]! == ClanStore.SubEnter && (int)line["UserId"]! == bob.UserId);
        Assert.Equal(1, (int)(await cid.DoAsync("Chat/SendProduct", new { MessageId = ask, ItemId = "rye", Count = 1 }))!["Count"]!);
        Assert.True((bool)(await cid.DoAsync("Chat/TakeReward", new { MessageId = reward, Taken = true }))!);
    }

    // However many letters come, the inbox stores the clan's last 200 to all and each player's last 200 of their own, which hold
    // every letter that a pull carries, and of the older only what may still be answered or claimed; a clan that is gone keeps none.
    [Fact]
    public async Task An_inbox_stores_the_last_letters_to_all_and_of_each_player_and_older_only_what_is_still_answered_or_claimed()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Paper Trail")))!;
        var clan = long.Parse(clanId, CultureInfo.InvariantCulture);
        var request = (string)(await cid.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!;
        var invite = (string)(await ann.DoAsync("Clan/Invite", new { TargetUserId = bob.UserId }))!["_id"]!;
        var store = server.Get<ClanStore>();
        var db = server.Get<Database>();
        var offered = await server.Get<CommitQueue>().RunAsync(() =>
            store.AddInbox(clan, bob.UserId, null, 15, "", new JsonObject { ["topReward"] = "[]" }, null).Id);

        var sent = ClanStore.InboxLettersStored + 20;
        await server.Get<CommitQueue>().RunAsync(() =>
        {
            for (var i = 0; i < sent; i++)
            {
                store.AddInbox(clan, null, ann.UserId, ClanStore.Broadcast, $"to all {i}", null, null);
                store.AddInbox(clan, bob.UserId, ann.UserId, ClanStore.InviteRejected, $"to Bob {i}", null, null);
            }

            return true;
        });

        var toAll = db.Query($"SELECT id, text FROM clan_inbox WHERE clan_id = {clan} AND to_id IS NULL ORDER BY id", row => (Id: row.GetInt64(0), Text: row.GetString(1)));
        Assert.Equal(ClanStore.InboxLettersStored + 1, toAll.Count);
        Assert.Equal(request, toAll[0].Id.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(
            Enumerable.Range(0, sent).Select(i => $"to all {i}").TakeLast(ClanStore.InboxLettersStored),
            toAll.Skip(1).Select(letter => letter.Text));
        var bobs = db.Query($"SELECT id, text FROM clan_inbox WHERE to_id = {bob.UserId} ORDER BY id", row => (Id: row.GetInt64(0), Text: row.GetString(1)));
        Assert.Equal([invite, offered.ToString(CultureInfo.InvariantCulture)], bobs.Take(2).Select(letter => letter.Id.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(
            Enumerable.Range(0, sent).Select(i => $"to Bob {i}").TakeLast(ClanStore.InboxLettersStored),
            bobs.Skip(2).Select(letter => letter.Text));

        // What a pull shows is all there, with the invitation still open and the letter still offering a reward past it, as the
        // request still open past the head's, and what was kept past it is still answered.
        var inbox = (await bob.DoAsync("Clan/Info", new { Time = 0 }))!["Messages"]!.AsArray();
        Assert.Equal(ClanStore.MessagesKept + 2, inbox.Count);
        Assert.Equal([offered.ToString(CultureInfo.InvariantCulture), invite], inbox.TakeLast(2).Select(letter => (string)letter!["_id"]!));
        var heads = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Messages"]!.AsArray();
        Assert.Equal(ClanStore.MessagesKept + 1, heads.Count);
        Assert.Equal(request, (string)heads[^1]!["_id"]!);
        await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = request, Text = (string?)null });
        await bob.DoAsync("Clan/AcceptInvite", new { MessageId = invite });

        // Once the last member is out, the clan's letters to all go with it but the last, and each player's own stay.
        var own = db.Number($"SELECT count(*) FROM clan_inbox WHERE to_id IS NOT NULL");
        foreach (var member in new[] { ann, bob, cid })
            await member.DoAsync("Clan/Exit", null);

        Assert.Equal([ClanStore.UserLeft], db.Query($"SELECT type FROM clan_inbox WHERE clan_id = {clan} AND to_id IS NULL", row => row.GetInt32(0)));
        Assert.Equal(own, db.Number($"SELECT count(*) FROM clan_inbox WHERE to_id IS NOT NULL"));
    }

    // A giver's game asks again for its last deliveries by their ids, and the server keeps the last of those ids, however many.
    [Fact]
    public async Task A_givers_last_delivery_ids_are_kept_and_a_delivery_asked_again_under_one_delivers_nothing_more()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Many Crates", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        var request = (string)(await bob.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 4 }))!["_id"]!;
        var db = server.Get<Database>();
        await server.Get<CommitQueue>().RunAsync(() => db.ExecuteRows(
            "INSERT INTO clan_gifts_sent (user_id, gift_id, line_id, item_id, total) VALUES {rows}",
            Enumerable.Range(0, ChatEndpoints.GiftIdsKept + 5).Select(i => new object?[] { ann.UserId, $"old-{i}", long.Parse(request, CultureInfo.InvariantCulture), "rye", 1 })));

        var send = new { MessageId = request, ItemId = "rye", Count = 1, GiftId = "newest" };
        Assert.Equal(1, (int)(await ann.DoAsync("Chat/SendProduct", send))!["Count"]!);
        Assert.Equal(1, (int)(await ann.DoAsync("Chat/SendProduct", send))!["Count"]!);
        var kept = db.Query($"SELECT gift_id FROM clan_gifts_sent WHERE user_id = {ann.UserId}", row => row.GetString(0));
        Assert.Equal(ChatEndpoints.GiftIdsKept, kept.Count);
        Assert.Contains("newest", kept);
        Assert.DoesNotContain("old-5", kept);
        Assert.Single((await bob.DoAsync("Clan/TakeGifts", null))!.AsArray());
    }

    [Fact]
    public async Task A_delivery_goes_to_the_escrow_and_its_receipt_takes_out_that_gift_alone()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Long Trail", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });

        var ask = (await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 4 }))!;
        var askId = (string)ask["_id"]!;
        Assert.Equal(409, await ann.RefusalAsync("Chat/RequestProduct", new { ItemId = "corn", Required = 2 }));
        Assert.Equal(409, await ann.RefusalAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 1 }));
        Assert.Equal(409, await bob.RefusalAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 5 }));

        var sent = (await bob.DoAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 1 }))!;
        Assert.Equal(1, (int)sent["Count"]!);
        await bob.DoAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 2 });
        Assert.Equal(1, (int)(await ann.HearAsync("Clan/OnSendProduct"))!["Count"]!);
        var second = (await ann.HearAsync("Clan/OnSendProduct"))!;
        Assert.Equal(2, (int)second["Count"]!);
        var first = (int)(await ann.HearAsync("Chat/OnSendProduct"))!["Count"]!;
        Assert.Equal((1, 3), (first, (int)(await ann.HearAsync("Chat/OnSendProduct"))!["Count"]!));

        // The receipt of the second delivery, by its id, leaves the first waiting for the collection; Bob's receipt takes nothing of Ann's.
        Assert.Empty((await bob.DoAsync("Clan/TakeGifts", new { UserId = bob.UserId, ItemId = "rye", Count = 2, Id = (string)second["Id"]! }))!.AsArray());
        Assert.Equal(2, (await ann.DoAsync("Clan/TakeGifts", null))!.AsArray().Count);
        Assert.Empty((await ann.DoAsync("Clan/TakeGifts", new { UserId = bob.UserId, ItemId = "rye", Count = 2, Id = (string)second["Id"]! }))!.AsArray());
        var info = (await ann.DoAsync("Clan/Info", new { Time = 0 }))!;
        var own = info["Clan"]!["Relations"]!.AsArray().Single(member => (int)member!["Profile"]!["UserId"]! == ann.UserId)!;
        Assert.Equal([1], own["Gifts"]!.AsArray().Select(gift => (int)gift!["Count"]!));

        // The collection hands the gifts over with their ids until the game's word that it stored them.
        var taken = (await ann.DoAsync("Clan/TakeGifts", null))!.AsArray();
        Assert.Equal([(bob.UserId, "rye", 1)], taken.Select(gift => ((int)gift!["UserId"]!, (string)gift["ItemId"]!, (int)gift["Count"]!)));
        Assert.Equal(taken.ToJsonString(), (await ann.DoAsync("Clan/TakeGifts", null))!.ToJsonString());
        Assert.Empty((await bob.DoAsync("Clan/TakeGifts", new { Taken = new[] { (string)taken[0]!["Id"]! } }))!.AsArray());
        Assert.Single((await ann.DoAsync("Clan/TakeGifts", null))!.AsArray());
        Assert.Empty((await ann.DoAsync("Clan/TakeGifts", new { Taken = new[] { (string)taken[0]!["Id"]!, "x", "-4" } }))!.AsArray());
        Assert.Empty((await ann.DoAsync("Clan/TakeGifts", null))!.AsArray());

        // A gift's id is never given again, once the escrow is empty too: the word of a game that stored an earlier gift, which
        // it says once more after a restart, takes nothing of a later one.
        await bob.DoAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 1 });
        var later = (await ann.DoAsync("Clan/TakeGifts", null))!.AsArray().Single()!;
        Assert.DoesNotContain((string)later["Id"]!, new[] { (string)taken[0]!["Id"]!, (string)second["Id"]! });
        Assert.Empty((await ann.DoAsync("Clan/TakeGifts", new { Taken = new[] { (string)taken[0]!["Id"]!, (string)second["Id"]! } }))!.AsArray());
        Assert.Equal([(string)later["Id"]!], (await ann.DoAsync("Clan/TakeGifts", null))!.AsArray().Select(gift => (string)gift!["Id"]!));

        var helper = (await bob.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["Relations"]!.AsArray()
            .Single(member => (int)member!["Profile"]!["UserId"]! == bob.UserId)!;
        Assert.Equal(4, (int)helper["Helped"]!);
    }

    [Fact]
    public async Task Gifts_kept_in_escrow_by_an_earlier_server_keep_their_ids_and_later_ones_come_after_them()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");

        // The escrow as an earlier server kept it, which gave the id of a gift taken out to the next one, and kept no chat ids yet.
        var db = server.Get<Database>();
        db.Execute($"DROP TABLE clan_gifts");
        db.Execute($"""
            CREATE TABLE clan_gifts (
                id INTEGER PRIMARY KEY,
                to_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
                from_id INTEGER NOT NULL,
                item_id TEXT NOT NULL,
                count INTEGER NOT NULL,
                sent_at INTEGER NOT NULL)
            """);
        db.Execute($"CREATE INDEX clan_gifts_by_receiver ON clan_gifts (to_id, id)");
        db.Execute($"INSERT INTO clan_gifts VALUES (7, {ann.UserId}, 5, 'rye', 2, 0), (9, {ann.UserId}, 6, 'corn', 1, 0)");
        ForgetChatIds(db);
        db.Execute($"UPDATE schema_versions SET version = 2 WHERE name = 'clans'");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();

        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Old Escrow", type: 1)))!;
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        var askId = (string)(await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 4 }))!["_id"]!;
        Assert.Empty((await ann.DoAsync("Clan/TakeGifts", new { Taken = new[] { "9" } }))!.AsArray());
        await bob.DoAsync("Chat/SendProduct", new { MessageId = askId, ItemId = "rye", Count = 1 });
        Assert.Equal([("7", 5, "rye", 2), ("10", bob.UserId, "rye", 1)], (await ann.DoAsync("Clan/TakeGifts", null))!.AsArray()
            .Select(gift => ((string)gift!["Id"]!, (int)gift["UserId"]!, (string)gift["ItemId"]!, (int)gift["Count"]!)));
    }

    [Fact]
    public async Task Rights_and_ranks_hold_on_the_server_and_a_head_who_leaves_hands_the_clan_on()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Red Mesa", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });

        Assert.Equal(ClanEndpoints.RoleForbids, await bob.RefusalAsync("Clan/Edit", new { Title = "Bob's Mesa" }));
        Assert.Equal(ClanEndpoints.RoleForbids, await bob.RefusalAsync("Clan/Kick", new { TargetUserId = cid.UserId }));
        Assert.Equal(422, await ann.RefusalAsync("Clan/Edit", new { Shield = 99 }));
        Assert.True((bool)(await ann.DoAsync("Clan/Edit", new { Description = "High and dry", Symbol = 3 }))!);
        var edit = (await bob.HearAsync("Clan/OnEdit"))!.AsObject();
        Assert.Equal(["Description", "Symbol"], edit.Select(pair => pair.Key));

        // A clanmate's news always names its sender, whoever the body says it is.
        await bob.DoAsync("Broadcast/NotifyClan", new { Data = new { PlayerName = "Bandit", UserId = ann.UserId }, ExecutorType = "ClanMemberNameUpdater" });
        var news = (await cid.HearAsync("Broadcast/OnNotifyClan"))!["Data"]!;
        Assert.Equal(("Bandit", bob.UserId), ((string)news["Data"]!["PlayerName"]!, (int)news["Data"]!["UserId"]!));

        var promoted = (await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = bob.UserId, Role = 2, Text = (string?)null }))!;
        Assert.Equal(bob.UserId, (int)promoted["To"]!);
        Assert.Equal(2, (int)(await bob.HearAsync("Clan/OnChangeStatus"))!["Role"]!);
        Assert.Equal(ClanEndpoints.RoleForbids, await bob.RefusalAsync("Clan/ChangeStatus", new { TargetUserId = ann.UserId, Role = 4 }));
        var kicked = (await bob.DoAsync("Clan/Kick", new { TargetUserId = cid.UserId, Text = "Bye" }))!;
        Assert.Equal(cid.UserId, (int)kicked["To"]!);
        Assert.Equal(6, (int)(await cid.HearAsync("Clan/OnKicked"))!["Type"]!);
        Assert.Null((await cid.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]);

        await ann.DoAsync("Clan/Exit", null);
        var handOver = (await bob.HearAsync("Clan/OnChangeStatus"))!;
        Assert.Equal((bob.UserId, 1, 14), ((int)handOver["UserId"]!, (int)handOver["Role"]!, (int)handOver["Message"]!["Type"]!));
        await bob.DoAsync("Clan/Exit", null);
        Assert.Null((await cid.DoAsync("Clan/Info", new { Time = 0, ClanId = clanId }))!["Clan"]);
    }

    // Each rank tries what its buttons do not offer, and anyone what the clan's state forbids: the server refuses each, by the number
    // the game says in the player's language where it has one, and the clan stays as it was.
    [Fact]
    public async Task What_a_rank_or_the_clans_state_forbids_is_refused_whatever_a_client_sends()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        using var dan = await SocialPlayer.JoinAsync(server, "Dan", level: 20);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        using var eve = await SocialPlayer.JoinAsync(server, "Eve", level: 2);
        using var fay = await SocialPlayer.JoinAsync(server, "Fay", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Tall Pines", type: 2)))!;
        await ann.DoAsync("Clan/Edit", new { MinLevel = 10 });
        foreach (var member in new[] { bob, dan, cid })
        {
            var asked = (string)(await member.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!;
            await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = asked });
        }

        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = bob.UserId, Role = ClanRules.Codirector });
        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = dan.UserId, Role = ClanRules.Advisor });
        var otherClan = (string)(await fay.DoAsync("Clan/Create", Founding("Low Marsh", type: 1)))!;
        var open = (string)(await fay.DoAsync("Clan/Invite", new { TargetUserId = eve.UserId }))!["_id"]!;
        using var gil = await SocialPlayer.JoinAsync(server, "Gil", level: 20);
        var waiting = (string)(await gil.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!;
        var headsLine = (string)(await ann.DoAsync("Chat/SendMessage", new { Text = "Welcome" }))!["_id"]!;
        var systemLine = (string)(await ann.DoAsync("Chat/History", null))!.AsArray().First(line => (int)line!["Type"]! == ClanStore.ChatSystem)!["_id"]!;
        var request = (string)(await cid.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 3 }))!["_id"]!;
        var before = await ClanAsync(ann);

        (SocialPlayer Who, string Command, object Body, int Error)[] refused =
        [
            (cid, "Clan/SendBroadcast", new { Text = "All hands" }, ClanEndpoints.RoleForbids),
            (cid, "Clan/Invite", new { TargetUserId = gil.UserId }, ClanEndpoints.RoleForbids),
            (cid, "Clan/AcceptJoinRequest", new { MessageId = waiting }, ClanEndpoints.RoleForbids),
            (cid, "Clan/RejectRequest", new { MessageId = waiting }, ClanEndpoints.RoleForbids),
            (cid, "Clan/ChangeStatus", new { TargetUserId = dan.UserId, Role = ClanRules.Participant }, ClanEndpoints.RoleForbids),
            (cid, "Chat/DeleteMessage", new { MessageId = headsLine }, 409),
            (dan, "Clan/Kick", new { TargetUserId = cid.UserId }, ClanEndpoints.RoleForbids),
            (dan, "Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = ClanRules.Advisor }, ClanEndpoints.RoleForbids),
            (dan, "Clan/Edit", new { Description = "Ours now" }, ClanEndpoints.RoleForbids),
            (dan, "Clan/SendBroadcast", new { Text = "All hands" }, ClanEndpoints.RoleForbids),
            (dan, "Clan/Invite", new { TargetUserId = eve.UserId }, ClanEndpoints.LevelBelowClan),
            (bob, "Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = ClanRules.Head }, ClanEndpoints.RoleForbids),
            (bob, "Clan/ChangeStatus", new { TargetUserId = ann.UserId, Role = ClanRules.Participant }, ClanEndpoints.RoleForbids),
            (bob, "Clan/Kick", new { TargetUserId = ann.UserId }, ClanEndpoints.RoleForbids),
            (ann, "Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = ClanRules.NoRole }, 422),
            (ann, "Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = 0 }, 422),
            (ann, "Clan/Kick", new { TargetUserId = fay.UserId }, ClanEndpoints.NotFound),
            (ann, "Clan/ChangeStatus", new { TargetUserId = fay.UserId, Role = ClanRules.Advisor }, ClanEndpoints.NotFound),
            (ann, "Chat/DeleteMessage", new { MessageId = systemLine }, 409),
            (ann, "Clan/AcceptInvite", new { MessageId = open }, ClanEndpoints.NotFound),
            (ann, "Clan/Enter", new { ClanId = otherClan }, ClanEndpoints.PlayerInClan),
            (fay, "Clan/AcceptJoinRequest", new { MessageId = waiting }, ClanEndpoints.NotFound),
            (fay, "Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 1 }, ClanEndpoints.NotFound),
            (eve, "Clan/RequestJoin", new { ClanId = clanId }, ClanEndpoints.LevelRequired),
            (gil, "Clan/Enter", new { ClanId = clanId }, ClanEndpoints.AdmissionChanged),
            (cid, "Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 1 }, 409),
            (cid, "Chat/RequestProduct", new { ItemId = "rye", Required = 1 }, 409),
            (dan, "Chat/SendProduct", new { MessageId = request, ItemId = "corn", Count = 1 }, 409),
            (dan, "Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 4 }, 409),
            (dan, "Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 0 }, 409),
            (dan, "Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = -5 }, 409),
            (dan, "Chat/RequestProduct", new { ItemId = "no-such-item", Required = 1 }, 409),
            (dan, "Chat/RequestProduct", new { ItemId = "rye", Required = 0 }, 409),
            (dan, "Chat/RequestProduct", new { ItemId = "rye", Required = 100_000 }, 409),
        ];

        foreach (var (who, command, body, error) in refused)
            Assert.True(error == await who.RefusalAsync(command, body), $"{command} {System.Text.Json.JsonSerializer.Serialize(body)}");

        Assert.Equal(before, await ClanAsync(ann));
    }

    // The game opens the clan centre only from the lodge, which the shop offers from its level on: a client below it that founds,
    // enters or asks all the same is refused as a player below a clan's level is, and no clan is changed; from the lodge's level on,
    // each goes through.
    [Fact]
    public async Task Below_the_lodges_level_no_clan_is_founded_entered_or_asked_whatever_a_client_sends()
    {
        await using var server = await StartAsync();
        var lodge = ClanTests.Shipped.Value.Clans.LodgeLevel;
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        using var kit = await SocialPlayer.JoinAsync(server, "Kit", level: lodge - 1);
        var open = (string)(await ann.DoAsync("Clan/Create", Founding("Open Range", type: ClanStore.TypeOpened)))!;
        var asking = (string)(await bob.DoAsync("Clan/Create", Founding("Gated Range", type: ClanStore.TypeOnRequest)))!;
        var (openBefore, askingBefore) = (await ClanAsync(ann), await ClanAsync(bob));

        (string Command, object Body)[] early =
        [
            ("Clan/Create", Founding("Early Birds")),
            ("Clan/Enter", new { ClanId = open }),
            ("Clan/RequestJoin", new { ClanId = asking }),
        ];
        foreach (var (command, body) in early)
            Assert.True(ClanEndpoints.LevelRequired == await kit.RefusalAsync(command, body), command);

        // A head may invite a player of any level, but the invitation is answered in the clan centre, which the lodge opens.
        var invite = (string)(await bob.DoAsync("Clan/Invite", new { TargetUserId = kit.UserId, Text = (string?)null }))!["_id"]!;
        askingBefore = await ClanAsync(bob);
        Assert.Equal(ClanEndpoints.LevelRequired, await kit.RefusalAsync("Clan/AcceptInvite", new { MessageId = invite }));

        Assert.Equal((openBefore, askingBefore), (await ClanAsync(ann), await ClanAsync(bob)));
        Assert.Empty((await kit.DoAsync("Clan/Search", new { Query = new { Text = "Early Birds" } }))!.AsArray());
        Assert.Null((await kit.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]);

        await kit.Client.PushAsync($$$"""{"player":{"Level":{{{lodge}}}}}""");
        Assert.Equal(ClanEndpoints.AlreadyInvited, await bob.RefusalAsync("Clan/Invite", new { TargetUserId = kit.UserId }));
        await kit.DoAsync("Clan/RequestJoin", new { ClanId = asking });
        await kit.DoAsync("Clan/Enter", new { ClanId = open });
        Assert.Equal(open, (string)(await kit.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanId"]!);
        await kit.DoAsync("Clan/Exit", null);
        Assert.NotNull(await kit.DoAsync("Clan/Create", Founding("Early Birds")));
    }

    // The clan's members, ranks and settings, and its chat, as the head sees them.
    private static async Task<string> ClanAsync(SocialPlayer head)
    {
        var clan = (await head.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!.AsObject();
        clan.Remove("ClanRace");
        return new JsonArray(clan.DeepClone(), (await head.DoAsync("Chat/History", null))!.DeepClone()).ToJsonString();
    }

    [Fact]
    public async Task A_codirector_changes_the_roles_below_but_not_another_codirectors()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Dry Wash", type: 1)))!;
        foreach (var member in (SocialPlayer[])[bob, cid, dan])
            await member.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = bob.UserId, Role = 2 });
        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = 2 });

        // As the member's cloud offers no role change between two codirectors, the server makes none.
        Assert.Equal(ClanEndpoints.RoleForbids, await bob.RefusalAsync("Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = 4 }));
        Assert.Equal(ClanEndpoints.RoleForbids, await bob.RefusalAsync("Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = 2 }));
        await bob.DoAsync("Clan/ChangeStatus", new { TargetUserId = dan.UserId, Role = 3 });
        var roles = (await cid.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["Relations"]!.AsArray()
            .ToDictionary(relation => (int)relation!["Profile"]!["UserId"]!, relation => (int)relation!["Role"]!);
        Assert.Equal((2, 3), (roles[cid.UserId], roles[dan.UserId]));
    }

    [Fact]
    public async Task A_head_whose_account_is_deleted_leaves_the_clan_to_the_next_in_rank()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Cedar Gulch", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });

        await ann.Client.CallAsync("DELETE", "syncer/delete", "{}");
        Assert.Equal((bob.UserId, 1), ((int)(await bob.HearAsync("Clan/OnChangeStatus"))!["UserId"]!, (int)(await bob.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["Relations"]![0]!["Role"]!));
        Assert.Equal(bob.UserId, (int)(await bob.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["OwnerId"]!);
    }

    [Fact]
    public async Task Read_marks_pushed_in_parts_add_up_and_mark_the_messages_read()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Magpie Springs", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        var first = (string)(await ann.DoAsync("Clan/SendBroadcast", new { Text = "Rodeo at noon" }))!["_id"]!;
        var second = (string)(await ann.DoAsync("Clan/SendBroadcast", new { Text = "Bring rope" }))!["_id"]!;

        // Each start of the game sends only what it marked since; the server keeps them all.
        await bob.Client.PushAsync($$$"""{"clanMessages":{"ReadMessages":["{{{first}}}"]}}""");
        await bob.Client.PushAsync($$$"""{"clanMessages":{"ReadMessages":["{{{second}}}"]}}""");
        var inbox = (await bob.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray();
        Assert.All(inbox.Where(message => (int)message!["Type"]! == 11), message => Assert.True((bool)message!["HasBeenRead"]!));
        Assert.Equal([first, second], (await bob.Client.PullAsync())["clanMessages"]!["ReadMessages"]!.AsArray().Select(id => (string)id!));
    }

    // What a page out of date meets, once another member has changed the clan: each refusal has its own number, for the game to say
    // it in the player's language.
    [Fact]
    public async Task A_refusal_that_a_page_out_of_date_meets_has_a_number_of_its_own()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 5);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("High Ridge", type: ClanStore.TypeOpened)))!;
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = ClanRules.Advisor });
        await ann.DoAsync("Clan/Edit", new { MinLevel = 10, Type = ClanStore.TypeOnRequest });

        Assert.Equal(ClanEndpoints.LevelBelowClan, await cid.RefusalAsync("Clan/Invite", new { TargetUserId = bob.UserId }));
        Assert.Equal(ClanEndpoints.LevelRequired, await bob.RefusalAsync("Clan/RequestJoin", new { ClanId = clanId }));
        Assert.Equal(ClanEndpoints.AdmissionChanged, await bob.RefusalAsync("Clan/Enter", new { ClanId = clanId }));
        Assert.Equal(ClanEndpoints.RoleForbids, await cid.RefusalAsync("Clan/Edit", new { MinLevel = 1 }));
        Assert.Equal(ClanEndpoints.NameNotAllowed, await bob.RefusalAsync("Clan/Create", Founding("Bastard Gulch")));
    }

    [Fact]
    public async Task An_invitation_is_answered_once_and_joining_withdraws_every_other_request()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        await ann.DoAsync("Clan/Create", Founding("Willow Creek"));
        var bobsClan = (string)(await bob.DoAsync("Clan/Create", Founding("Silver Fork")))!;

        var asked = (await cid.DoAsync("Clan/RequestJoin", new { ClanId = bobsClan }))!;
        var invite = (await ann.DoAsync("Clan/Invite", new { TargetUserId = cid.UserId, Text = (string?)null }))!;
        Assert.Equal(ClanEndpoints.AlreadyInvited, await ann.RefusalAsync("Clan/Invite", new { TargetUserId = cid.UserId }));
        Assert.Equal(24, await ann.RefusalAsync("Clan/Invite", new { TargetUserId = bob.UserId }));
        Assert.Equal((string)invite["_id"]!, (string)(await cid.HearAsync("Clan/OnInvite"))!["_id"]!);

        await cid.DoAsync("Clan/AcceptInvite", new { MessageId = (string)invite["_id"]! });
        Assert.Equal((string)invite["_id"]!, (string)(await ann.HearAsync("Clan/OnAcceptInvite"))!["RemovedMessageId"]!);
        Assert.Equal(22, await cid.RefusalAsync("Clan/RejectInvite", new { MessageId = (string)invite["_id"]! }));
        Assert.Equal(22, await bob.RefusalAsync("Clan/AcceptJoinRequest", new { MessageId = (string)asked["_id"]! }));
        Assert.DoesNotContain((await bob.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray(), message => (int)message!["Type"]! == 7);
    }

    [Fact]
    public async Task Resident_clans_can_be_found_and_joined_and_a_founded_clan_gets_an_applicant()
    {
        await using var server = await StartAsync(residents: true);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");

        var listed = (await ann.DoAsync("Clan/Search", new { Query = new { Text = "", Level = 5, Lang = "en" } }))!.AsArray();
        Assert.Equal(["Copper Creek", "Dust Riders"], listed.Select(clan => (string)clan!["Title"]!).Order());
        var riders = listed.Single(clan => (string)clan!["Title"]! == "Dust Riders")!;
        Assert.Equal(("Präriereiter", "Пыльные всадники"), ((string)riders["Titles"]!["de"]!, (string)riders["Titles"]!["ru"]!));
        Assert.All(listed, clan => Assert.Equal(8, clan!["Descriptions"]!.AsObject().Count));
        foreach (var shown in (string[])["präriereiter", "ПЫЛЬНЫЕ", "Dust"])
        {
            var named = (await ann.DoAsync("Clan/Search", new { Query = new { Text = shown, Level = 5, Lang = "de" } }))!.AsArray();
            Assert.Equal(["Dust Riders"], named.Select(clan => (string)clan!["Title"]!));
        }

        await ann.DoAsync("Clan/Enter", new { ClanId = (string)riders["ClanId"]! });
        var history = (await ann.DoAsync("Chat/History", null))!.AsArray();
        Assert.Contains(history, line => (int)line!["Type"]! == 2 && ResidentRoster.IsResident((int)line["UserId"]!));
        Assert.Contains(history, line => (int)line!["Type"]! == 5);

        server.Clock.Advance(ResidentsInClans.AnswerAfter);
        await LiveAsync(server);
        Assert.Contains("Ann", (string)(await ann.HearAsync("Chat/OnSendMessage"))!["Message"]!);
        await ann.DoAsync("Chat/SendMessage", new { Text = "Thanks, folks" });
        server.Clock.Advance(ResidentsInClans.AnswerAfter);
        await LiveAsync(server);
        Assert.True(ResidentRoster.IsResident((int)(await ann.HearAsync("Chat/OnSendMessage"))!["UserId"]!));
        await ann.DoAsync("Clan/Exit", null);

        await ann.DoAsync("Clan/Create", Founding("Lone Pine Posse"));
        server.Clock.Advance(ResidentsInClans.ApplyAfter);
        await LiveAsync(server);
        var applicant = (await ann.HearAsync("Clan/OnRequestJoin"))!;
        Assert.True(ResidentRoster.IsResident((int)applicant["From"]!));
        await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = (string)applicant["_id"]! });
        Assert.Equal(2, (await ann.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["Relations"]!.AsArray().Count);
    }

    [Fact]
    public async Task A_players_request_in_a_residents_clan_is_filled_by_the_residents_a_unit_a_beat_into_the_escrow()
    {
        await using var server = await StartAsync(residents: true);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        var listed = (await ann.DoAsync("Clan/Search", new { Query = new { Text = "", Level = 5, Lang = "en" } }))!.AsArray();
        await ann.DoAsync("Clan/Enter", new { ClanId = (string)listed.Single(clan => (string)clan!["Title"]! == "Dust Riders")!["ClanId"]! });
        var askId = (string)(await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 2 }))!["_id"]!;

        // Nothing comes before the request has waited a while; then a unit at each beat, until it is filled, and nothing after.
        await LiveAsync(server);
        Assert.False(await ann.HasHeardAsync("Clan/OnSendProduct"));
        List<int> counts = [];
        for (var beat = 0; beat < 3; beat++)
        {
            server.Clock.Advance(beat == 0 ? ResidentsInClans.GiveAfter : ResidentsInClans.Beat);
            await LiveAsync(server);
        }

        for (var unit = 0; unit < 2; unit++)
        {
            var gift = (await ann.HearAsync("Clan/OnSendProduct"))!;
            Assert.True(ResidentRoster.IsResident((int)gift["UserId"]!));
            Assert.Equal(("rye", 1), ((string)gift["ItemId"]!, (int)gift["Count"]!));
            var line = (await ann.HearAsync("Chat/OnSendProduct"))!;
            Assert.Equal(askId, (string)line["MessageId"]!);
            counts.Add((int)line["Count"]!);
        }

        Assert.Equal([1, 2], counts);
        Assert.False(await ann.HasHeardAsync("Clan/OnSendProduct"));
        Assert.Equal(2, (await ann.DoAsync("Clan/TakeGifts", null))!.AsArray().Count);
        var history = (await ann.DoAsync("Chat/History", null))!.AsArray();
        Assert.Equal(2, (int)history.Single(entry => (string)entry!["_id"]! == askId)!["Data"]!["Count"]!);
    }

    [Fact]
    public async Task A_newcomer_who_writes_before_the_welcome_is_still_welcomed_by_name_once_and_answered()
    {
        await using var server = await StartAsync(residents: true);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        var listed = (await ann.DoAsync("Clan/Search", new { Query = new { Text = "", Level = 5, Lang = "en" } }))!.AsArray();
        await ann.DoAsync("Clan/Enter", new { ClanId = (string)listed.Single(clan => (string)clan!["Title"]! == "Dust Riders")!["ClanId"]! });
        await ann.DoAsync("Chat/SendMessage", new { Text = "Howdy, all" });

        server.Clock.Advance(ResidentsInClans.AnswerAfter);
        await LiveAsync(server);
        JsonNode[] heard = [(await ann.HearAsync("Chat/OnSendMessage"))!, (await ann.HearAsync("Chat/OnSendMessage"))!];
        Assert.All(heard, line => Assert.True(ResidentRoster.IsResident((int)line["UserId"]!)));
        Assert.Single(heard, line => ((string)line["Message"]!).Contains("Ann", StringComparison.Ordinal));

        server.Clock.Advance(ResidentsInClans.AnswerAfter);
        await LiveAsync(server);
        Assert.False(await ann.HasHeardAsync("Chat/OnSendMessage"));
    }

    [Fact]
    public async Task A_shared_reward_taken_is_heard_as_taken_by_the_clan_and_found_taken_by_the_takers_next_device()
    {
        await using var server = await StartAsync();
        await ATakenRewardIsKnownEverywhereAsync(server, server);
    }

    // Bob takes Ann's shared pass: the clan hears that he took it, wherever each member is connected. A player is on one device at a
    // time, since a login ends the connections of the one before; the device he logs in on next finds it taken in the history it pulls.
    internal static async Task ATakenRewardIsKnownEverywhereAsync(TestServer first, TestServer second)
    {
        using var ann = await SocialPlayer.JoinAsync(first, "Ann");
        using var bob = await SocialPlayer.JoinAsync(first, "Bob");
        using var cid = await SocialPlayer.JoinAsync(second, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Two Saddles", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });

        await TransactionTests.BuyAsync(ann.Client, "battlepass_product");
        var line = (string)(await ann.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        Assert.True((bool)(await bob.DoAsync("Chat/TakeReward", new { MessageId = line }))!);
        Assert.True((bool)(await bob.DoAsync("Chat/TakeReward", new { MessageId = line, Taken = true }))!);
        foreach (var clanmate in new[] { ann, cid })
        {
            var taken = (await clanmate.HearAsync("Chat/OnTakeReward"))!;
            Assert.Equal((line, bob.UserId), ((string)taken["MessageId"]!, (int)taken["UserId"]!));
        }

        using var bobsNext = await SocialPlayer.OnAnotherDeviceAsync(bob, second);
        Assert.Matches("^(closed: .*|lost)$", await bob.ReadToEndAsync());
        var history = (await bobsNext.DoAsync("Chat/History", null))!.AsArray();
        Assert.Contains(bob.UserId, history.Single(entry => (string)entry!["_id"]! == line)!["Data"]!["Members"]!.AsArray().Select(id => (int)id!));
        Assert.Equal(409, await bobsNext.RefusalAsync("Chat/TakeReward", new { MessageId = line }));
    }

    // Ann shares a pass and asks for rye in her clan; Cid heads another clan, Dan is in none, and Bob, handed the reward, leaves for
    // Cid's clan before his word that he stored it. None of them takes the reward, says it taken or fills the request, whatever the
    // body names: Ann's clan and its chat stay as they were, no gift waits for her and nobody's help is counted.
    [Fact]
    public async Task A_shared_reward_and_a_product_request_are_taken_and_filled_only_in_their_own_clan()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        using var dan = await SocialPlayer.JoinAsync(server, "Dan", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Home Range", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        var otherClan = (string)(await cid.DoAsync("Clan/Create", Founding("Far Range", type: 1)))!;
        await TransactionTests.BuyAsync(ann.Client, "battlepass_product");
        var reward = (string)(await ann.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        var request = (string)(await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 3 }))!["_id"]!;
        Assert.True((bool)(await bob.DoAsync("Chat/TakeReward", new { MessageId = reward }))!);
        await bob.DoAsync("Clan/Exit", null);
        await bob.DoAsync("Clan/Enter", new { ClanId = otherClan });
        var before = await ClanAsync(ann);

        foreach (var (who, name) in new[] { (cid, "Cid"), (dan, "Dan"), (bob, "Bob") })
        {
            (string Command, object Body)[] asked =
            [
                ("Chat/TakeReward", new { MessageId = reward }),
                ("Chat/TakeReward", new { MessageId = reward, Taken = true }),
                ("Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 1 }),
                ("Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 1, GiftId = "gift-" + name }),
            ];
            foreach (var (command, body) in asked)
            {
                Assert.True(
                    ClanEndpoints.NotFound == await who.RefusalAsync(command, body),
                    $"{name}: {command} {System.Text.Json.JsonSerializer.Serialize(body)}");
            }
        }

        Assert.Equal(before, await ClanAsync(ann));
        var database = server.Get<Database>();
        var (gifts, helped) = await server.Get<CommitQueue>().RunAsync(() =>
            (database.Number($"SELECT count(*) FROM clan_gifts"), database.Number($"SELECT sum(helped) FROM clan_members")));
        Assert.Equal((0L, 0L), (gifts!.Value, helped!.Value));
        Assert.Empty((await ann.DoAsync("Clan/TakeGifts", null))!.AsArray());
    }

    // The request stays in the old clan's chat, but its asker is gone: nobody there fills it, and it holds up no request in the next
    // clan, whose chat shows none of the player's. The wait between two requests is the player's own, wherever they ask.
    [Fact]
    public async Task A_request_left_open_in_a_clan_the_player_left_is_filled_by_nobody_and_holds_up_no_request_in_the_next()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var firstClan = (string)(await ann.DoAsync("Clan/Create", Founding("Home Range", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = firstClan });
        var request = (string)(await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 3 }))!["_id"]!;
        await ann.DoAsync("Clan/Exit", null);
        await ann.DoAsync("Clan/Create", Founding("Far Range", type: 1));

        Assert.Equal(ClanEndpoints.NotFound, await bob.RefusalAsync("Chat/SendProduct", new { MessageId = request, ItemId = "rye", Count = 1 }));
        Assert.Equal(409, await ann.RefusalAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 2 }));
        server.Clock.Advance(TimeSpan.FromSeconds(server.Options.Content.Clans.RequestCooldown + 1));
        var next = (await ann.DoAsync("Chat/RequestProduct", new { ItemId = "rye", Required = 2 }))!;
        Assert.NotEqual(request, (string)next["_id"]!);

        var database = server.Get<Database>();
        var (gifts, helped) = await server.Get<CommitQueue>().RunAsync(() =>
            (database.Number($"SELECT count(*) FROM clan_gifts"), database.Number($"SELECT sum(helped) FROM clan_members")));
        Assert.Equal((0L, 0L), (gifts!.Value, helped!.Value));
    }

    [Fact]
    public async Task A_shared_trail_pass_reward_needs_a_pass_bought_and_recorded_and_is_shared_once_a_season()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Silver Spur", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });

        // Without a pass bought in the store, or with only a failed one, made-up ones or another product, a forged share is refused
        // and the clan hears nothing.
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        await bob.Client.PostAsync("microtransactions/save-new-transaction", """{"productId":"battlepass_product","transactionID":"t-cancelled","errorCode":"UserCancelled"}""");
        for (var made = 0; made < 5; made++)
            await bob.Client.StatusAsync("POST", "microtransactions/save-new-transaction", $$"""{"productId":"battlepass_product","transactionID":"t-{{made}}"}""");
        await TransactionTests.BuyAsync(bob.Client, "bank_bucks_1");
        await TransactionTests.BuyAsync(ann.Client, "battlepass_product");
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        Assert.False(await ann.HasHeardAsync("Chat/OnDistributeReward"));
        Assert.DoesNotContain((await ann.DoAsync("Chat/History", null))!.AsArray(), line => (int)line!["Type"]! == ClanStore.ChatReward);

        // A pass bought and recorded is shared once, and so is the season's: the season's last offer bought too shares nothing more.
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product_10");
        var shared = (await bob.DoAsync("Chat/DistributeReward", new { Type = 0 }))!;
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Chat/OnDistributeReward"))!["UserId"]!);
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product_end_offer");
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        Assert.False(await ann.HasHeardAsync("Chat/OnDistributeReward"));
        var line = (string)shared["_id"]!;
        await ann.DoAsync("Chat/TakeReward", new { MessageId = line });

        // Handed over again until the game's word that it stored the goods; then Ann is among its takers, and it is hers no more.
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = line }))!);
        Assert.Empty((await ann.DoAsync("Chat/History", null))!.AsArray().Single(entry => (string)entry!["_id"]! == line)!["Data"]!["Members"]!.AsArray());
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = line, Taken = true }))!);
        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Chat/OnTakeReward"))!["UserId"]!);
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = line, Taken = true }))!);
        Assert.Equal(409, await ann.RefusalAsync("Chat/TakeReward", new { MessageId = line }));
        Assert.Equal([ann.UserId], (await ann.DoAsync("Chat/History", null))!.AsArray().Single(entry => (string)entry!["_id"]! == line)!["Data"]!["Members"]!
            .AsArray().Select(id => (int)id!));
        Assert.Single((await ann.DoAsync("Chat/History", null))!.AsArray(), line => (int)line!["Type"]! == ClanStore.ChatReward);

        // The next season's pass is shared again.
        server.Clock.Advance(Season);
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
        await bob.DoAsync("Chat/DistributeReward", new { Type = 0 });
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Chat/OnDistributeReward"))!["UserId"]!);
    }

    // A pass shares with the clan its buyer was in as its purchase was recorded. Bought in Silver Spur, its share is refused in Red
    // Mesa, where the buyer has gone since, and Red Mesa hears nothing; back in Silver Spur, it is shared there. A pass bought outside
    // any clan shares with none, also once the buyer is in one.
    [Fact]
    public async Task A_trail_pass_shares_with_the_clan_it_was_bought_in_and_no_other()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var spur = (string)(await ann.DoAsync("Clan/Create", Founding("Silver Spur", type: 1)))!;
        var mesa = (string)(await cid.DoAsync("Clan/Create", Founding("Red Mesa", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = spur });
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");

        await bob.DoAsync("Clan/Exit", null);
        await bob.DoAsync("Clan/Enter", new { ClanId = mesa });
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        Assert.False(await cid.HasHeardAsync("Chat/OnDistributeReward"));

        await bob.DoAsync("Clan/Exit", null);
        await bob.DoAsync("Clan/Enter", new { ClanId = spur });
        await bob.DoAsync("Chat/DistributeReward", new { Type = 0 });
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Chat/OnDistributeReward"))!["UserId"]!);

        server.Clock.Advance(Season);
        await bob.DoAsync("Clan/Exit", null);
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
        await bob.DoAsync("Clan/Enter", new { ClanId = spur });
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        Assert.False(await ann.HasHeardAsync("Chat/OnDistributeReward"));
    }

    // A clan's id is never given again, also once the clan with the highest is gone, which the game's word of a clan left holds to:
    // Red Mesa, founded after Silver Spur broke up as its buyer left, has an id of its own, and the pass bought in Silver Spur shares
    // nothing with it.
    [Fact]
    public async Task A_trail_pass_bought_in_a_clan_that_broke_up_shares_nothing_with_a_clan_founded_after_it()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var spur = (string)(await bob.DoAsync("Clan/Create", Founding("Silver Spur", type: 1)))!;
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
        await bob.DoAsync("Clan/Exit", null);

        var mesa = (string)(await ann.DoAsync("Clan/Create", Founding("Red Mesa", type: 1)))!;
        Assert.NotEqual(spur, mesa);
        await bob.DoAsync("Clan/Enter", new { ClanId = mesa });
        Assert.Equal(409, await bob.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        Assert.False(await ann.HasHeardAsync("Chat/OnDistributeReward"));
    }

    // An invitation and a join request answered while the clan is full are refused and stay open: once a member has left, the
    // invitation is accepted and the request let in, where a refusal after the letter was marked settled would lose it for good.
    [Fact]
    public async Task An_invitation_or_a_request_refused_for_a_full_clan_stays_open_to_be_accepted_later()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Content = Shipped.Value,
            Residents = false,
            Limits = options.Limits with { Registrations = (100, 1) },
        });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Full House")))!;
        var clan = ClanStore.ParseId(clanId)!.Value;
        var invite = (string)(await ann.DoAsync("Clan/Invite", new { TargetUserId = bob.UserId }))!["_id"]!;
        var request = (string)(await cid.DoAsync("Clan/RequestJoin", new { ClanId = clanId }))!["_id"]!;
        var store = server.Get<ClanStore>();
        List<int> others = [dan.UserId];
        for (var i = store.MemberCount(clan) + 1; i < Shipped.Value.Clans.MaxMembers; i++)
            others.Add((await RawClient.JoinAsync(server)).UserId);

        await server.Get<CommitQueue>().RunAsync(() =>
        {
            others.ForEach(other => store.AddMember(clan, other, ClanRules.Participant));
            return true;
        });

        Assert.Equal(ClanEndpoints.ClanFull, await bob.RefusalAsync("Clan/AcceptInvite", new { MessageId = invite }));
        Assert.Equal(ClanEndpoints.ClanFull, await ann.RefusalAsync("Clan/AcceptJoinRequest", new { MessageId = request }));

        await dan.DoAsync("Clan/Exit", null);
        await bob.DoAsync("Clan/AcceptInvite", new { MessageId = invite });
        await bob.DoAsync("Clan/Exit", null);
        await ann.DoAsync("Clan/AcceptJoinRequest", new { MessageId = request });
        Assert.Equal(clan, store.Member(cid.UserId)?.ClanId);
    }

    // An invitation and a join request still open as Silver Spur broke up are for no clan founded after it: the player invited then
    // is not let into Red Mesa, which never asked them, and one who asked to join then asks Red Mesa afresh.
    [Fact]
    public async Task An_invitation_or_a_request_open_as_a_clan_broke_up_is_for_no_later_clan()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        var spur = (string)(await bob.DoAsync("Clan/Create", Founding("Silver Spur", type: 2)))!;
        var invite = (string)(await bob.DoAsync("Clan/Invite", new { TargetUserId = cid.UserId }))!["_id"]!;
        var asked = (string)(await dan.DoAsync("Clan/RequestJoin", new { ClanId = spur }))!["_id"]!;
        await bob.DoAsync("Clan/Exit", null);

        var mesa = (string)(await ann.DoAsync("Clan/Create", Founding("Red Mesa", type: 2)))!;
        Assert.NotEqual(spur, mesa);
        Assert.Equal(ClanEndpoints.NotFound, await cid.RefusalAsync("Clan/AcceptInvite", new { MessageId = invite }));
        Assert.Equal(1, server.Get<ClanStore>().MemberCount(ClanStore.ParseId(mesa)!.Value));
        Assert.NotEqual(asked, (string)(await dan.DoAsync("Clan/RequestJoin", new { ClanId = mesa }))!["_id"]!);
    }

    [Fact]
    public async Task A_chat_line_id_is_never_given_again_so_the_word_for_a_deleted_reward_takes_nothing_of_a_later_one()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Silver Spur", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        async Task<string> ShareAsync()
        {
            await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
            return (string)(await bob.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        }

        // Ann's game stores the goods of the newest line, then the head deletes that line before the word is said.
        var first = await ShareAsync();
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = first }))!);
        Assert.True((bool)(await ann.DoAsync("Chat/DeleteMessage", new { MessageId = first }))!);
        var said = (string)(await bob.DoAsync("Chat/SendMessage", new { Text = "Gone?" }))!["_id"]!;
        Assert.True((bool)(await bob.DoAsync("Chat/DeleteMessage", new { MessageId = said }))!);

        // Lines written since take ids never given, so the word said again after a restart finds its line gone, and the later
        // reward is still Ann's to take, once.
        server.Clock.Advance(Season);
        var later = await ShareAsync();
        Assert.DoesNotContain(later, new[] { first, said });
        Assert.True(long.Parse(later, CultureInfo.InvariantCulture) > long.Parse(said, CultureInfo.InvariantCulture));
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = later }))!);
        Assert.Equal(ClanEndpoints.NotFound, await ann.RefusalAsync("Chat/TakeReward", new { MessageId = first, Taken = true }));
        Assert.Empty(await TakersAsync(ann, later));
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = later, Taken = true }))!);
        Assert.Equal([ann.UserId], await TakersAsync(ann, later));
    }

    [Fact]
    public async Task Chat_lines_and_takes_kept_by_an_earlier_server_stay_and_later_lines_come_after_them()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Silver Spur", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
        var shared = (string)(await bob.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared }))!);
        var newest = (string)(await ann.DoAsync("Chat/SendMessage", new { Text = "Newest" }))!["_id"]!;

        // The chat as an earlier server kept it, which gave the next line the highest id left plus one.
        var db = server.Get<Database>();
        ForgetChatIds(db);
        db.Execute($"UPDATE schema_versions SET version = 3 WHERE name = 'clans'");
        var lines = db.Number($"SELECT count(*) FROM clan_chat");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();
        await bob.ConnectAsync();

        // Every line keeps its id and the take handed over waits for its word; lines written since come after the newest kept,
        // also once that one is deleted.
        Assert.Equal(lines, server.Get<Database>().Number($"SELECT count(*) FROM clan_chat"));
        Assert.Contains((await ann.DoAsync("Chat/History", null))!.AsArray(), line => (string)line!["_id"]! == newest);
        Assert.True((bool)(await ann.DoAsync("Chat/DeleteMessage", new { MessageId = newest }))!);
        var next = (string)(await bob.DoAsync("Chat/SendMessage", new { Text = "After" }))!["_id"]!;
        Assert.Equal(long.Parse(newest, CultureInfo.InvariantCulture) + 1, long.Parse(next, CultureInfo.InvariantCulture));
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared, Taken = true }))!);
        Assert.Equal([ann.UserId], await TakersAsync(ann, shared));
    }

    [Fact]
    public async Task The_count_of_chat_ids_an_earlier_server_kept_beside_the_lines_carries_over()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        await ann.DoAsync("Clan/Create", Founding("Dry Creek", type: 1));
        var newest = long.Parse((string)(await ann.DoAsync("Chat/SendMessage", new { Text = "Newest" }))!["_id"]!, CultureInfo.InvariantCulture);

        // The chat as an earlier server kept it, with the count of ids given in a table of its own, and the newest line deleted.
        var db = server.Get<Database>();
        ForgetChatIds(db);
        db.Execute($"CREATE TABLE clan_chat_ids (last INTEGER NOT NULL)");
        db.Execute($"INSERT INTO clan_chat_ids VALUES ({newest})");
        db.Execute($"CREATE TRIGGER clan_chat_id_given AFTER INSERT ON clan_chat BEGIN UPDATE clan_chat_ids SET last = NEW.id WHERE last < NEW.id; END;");
        db.Execute($"DELETE FROM clan_chat WHERE id = {newest}");
        db.Execute($"UPDATE schema_versions SET version = 4 WHERE name = 'clans'");
        await server.StopAsync();
        await server.ResumeAsync();
        await ann.ConnectAsync();

        var next = (string)(await ann.DoAsync("Chat/SendMessage", new { Text = "After" }))!["_id"]!;
        Assert.Equal(newest + 1, long.Parse(next, CultureInfo.InvariantCulture));
    }

    // Undoes what the server keeps of the chat's ids since it moved them next to every table's keys.
    private static void ForgetChatIds(Database db)
    {
        db.Execute($"DELETE FROM sqlite_sequence WHERE name = 'clan_chat'");
        db.Execute($"ALTER TABLE clans DROP COLUMN last_line");

        // Nor did it know the gifts by the ids their givers' games gave them, nor the letters to all by theirs.
        db.Execute($"DROP TABLE clan_gifts_sent");
        db.Execute($"DROP INDEX clan_inbox_by_request");
        db.Execute($"ALTER TABLE clan_inbox DROP COLUMN request_id");
        db.Execute($"DROP INDEX clan_chat_by_request");
        db.Execute($"ALTER TABLE clan_chat DROP COLUMN request_id");
    }

    private static async Task<List<int>> TakersAsync(SocialPlayer player, string line) =>
        [.. (await player.DoAsync("Chat/History", null))!.AsArray().Single(entry => (string)entry!["_id"]! == line)!["Data"]!["Members"]!
            .AsArray().Select(id => (int)id!)];

    [Fact]
    public async Task A_reward_shared_in_the_second_a_clanmate_joined_is_theirs_to_take_once_and_not_a_later_joiners()
    {
        // The clock stands still: joining, sharing and taking all fall in one second.
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Silver Spur", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await TransactionTests.BuyAsync(bob.Client, "battlepass_product");
        var shared = (string)(await bob.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["_id"]!;
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });

        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared }))!);
        Assert.True((bool)(await ann.DoAsync("Chat/TakeReward", new { MessageId = shared, Taken = true }))!);
        Assert.Equal(409, await ann.RefusalAsync("Chat/TakeReward", new { MessageId = shared }));
        Assert.Equal(409, await cid.RefusalAsync("Chat/TakeReward", new { MessageId = shared }));
        Assert.Equal(409, await cid.RefusalAsync("Chat/TakeReward", new { MessageId = shared, Taken = true }));
        Assert.Equal(409, await bob.RefusalAsync("Chat/TakeReward", new { MessageId = shared }));
    }
}

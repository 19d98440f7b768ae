/*
 * Plays the friends, gifts, help, profile, town, suggestion and leaderboard commands end to end
 * against a running server. Each test starts a TestServer of its own and joins SocialPlayers to
 * it. A command goes out through DoAsync, or through RefusalAsync where an error number is
 * expected; its effect is then checked in the events the other players hear, in a fresh pull, or
 * in the database itself. States that commands would be slow or unable to build are written
 * directly through the CommitQueue, and periods pass by advancing the server's clock. Friendships
 * have to be asked for and accepted before gifts or help can pass between two players.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Friends;
using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Server.Tops;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>
/// The error numbers mean the same from test to test: 404 for a player, request or gift that isn't
/// there, 409 for a state that forbids the command, 422 for a body that can't be accepted, 413 for
/// too many boards. Hearing an event uses it up, so a test that later claims silence with
/// HasHeardAsync must first have heard the earlier events of that name; leaving out such a
/// HearAsync makes the later check fail.
/// </summary>
public sealed class FriendsTests
{
    /// <summary>
    /// Follows one friendship from request to removal, with a stop of the server in the middle, so
    /// what Ann pulls afterwards must have come from storage and not from memory.
    /// </summary>
    [Fact]
    public async Task A_request_accepted_makes_friends_on_both_sides_and_every_step_is_heard_and_outlives_the_server()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");

        // The two sides are told about each other, not about themselves: the answer to Ann carries
        // Bob's profile, while the event Bob hears carries Ann's.
        var profile = await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        Assert.Equal(("Bob", bob.UserId), ((string)profile!["PlayerName"]!, (int)profile["UserId"]!));
        Assert.Equal("Ann", (string)(await bob.HearAsync("Friends/OnSendRequest"))!["PlayerName"]!);
        Assert.Equal([ann.UserId], Ids(await bob.PullFriendsAsync(), "In"));

        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        // This event's whole payload is a number, the id of the player who accepted, whereas the
        // request event above carries a profile object.
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnAcceptRequest"))!);

        await server.StopAsync();
        await server.ResumeAsync();
        // Both players connect again after the restart, before the removal below, because Ann must
        // have a live connection to hear of it.
        await ann.ConnectAsync();
        await bob.ConnectAsync();

        var pulled = await ann.PullFriendsAsync();
        Assert.Equal([bob.UserId], Ids(pulled, "Friends"));
        // Acceptance has to turn the request into a friendship; a request left beside it would
        // still show here as outgoing.
        Assert.Empty(Ids(pulled, "Out"));
        Assert.Contains(pulled["Profiles"]!.AsArray(), p => (string)p!["PlayerName"]! == "Bob");

        // Bob, who accepted, ends what Ann began, and Ann's list empties too: a friendship is one
        // bond that either side sees vanish, not two separate entries.
        await bob.DoAsync("Friends/Remove", new { FriendId = ann.UserId });
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnRemove"))!);
        Assert.Empty(Ids(await ann.PullFriendsAsync(), "Friends"));
    }

    /// <summary>
    /// Covers the ways a request ends without a friendship. The second request goes out after the
    /// first was cancelled, so cancelling must leave the pair free to ask again, and the rejection
    /// needs that new request, as there would be nothing to reject without it.
    /// </summary>
    [Fact]
    public async Task Requests_withdrawn_refused_or_made_by_code_reach_the_other_side()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var bobsCode = server.Get<Caldrom.Quenhal.Server.Accounts.Users>().FriendCodeOf(bob.UserId)!;

        // The code is lowered before it is sent, so a lookup that compares letter case exactly
        // would fail here whenever the code holds a capital letter.
        await ann.DoAsync("Friends/AddByHash", new { Hash = bobsCode.ToLowerInvariant() });
        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Friends/OnAddByHash"))!["UserId"]!);
        await ann.DoAsync("Friends/CancelRequest", new { FriendId = bob.UserId });
        // A request made by code is announced with a profile object, but its withdrawal with the
        // bare id of the player who withdrew.
        Assert.Equal(ann.UserId, (int)(await bob.HearAsync("Friends/OnCancelRequest"))!);

        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/RejectRequest", new { FriendId = ann.UserId });
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnRejectRequest"))!);
        Assert.Empty(Ids(await ann.PullFriendsAsync(), "Out"));
    }

    /// <summary>
    /// Ann sends each command of the table herself, past anything a game's screen would prevent, so
    /// the refusals must come from the server's own checks.
    /// </summary>
    [Fact]
    public async Task What_the_rules_forbid_is_refused_whatever_the_buttons_show()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        // This friendship decides which check a row reaches. Help sent to Cid stops at 409 because
        // he is no friend; the same help sent to Bob passes that check and gets 404, because Bob
        // has asked for nothing at that place.
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });

        (string Command, object Body, int Error)[] refused =
        [
            ("Friends/SendRequest", new { FriendId = ann.UserId }, 409),
            ("Friends/SendRequest", new { FriendId = bob.UserId }, 409),
            ("Friends/SendRequest", new { FriendId = 424242 }, 404),
            ("Friends/AddByHash", new { Hash = "NOSUCHCODE" }, 404),
            ("Friends/AcceptRequest", new { FriendId = cid.UserId }, 404),
            ("Friends/RejectRequest", new { FriendId = cid.UserId }, 404),
            ("Friends/CancelRequest", new { FriendId = cid.UserId }, 404),
            ("Friends/Remove", new { FriendId = cid.UserId }, 404),
            ("Friends/SendGift", new { FriendId = cid.UserId }, 409),
            ("Friends/TakeGift", new { UserId = ann.UserId }, 404),
            ("Friends/SendHelp", new { FriendId = cid.UserId, LocationId = "Main", InstanceId = 1, Index = 0 }, 409),
            ("Friends/SendHelp", new { FriendId = bob.UserId, LocationId = "Main", InstanceId = 1, Index = 0 }, 404),
            ("Friends/ReceiveHelp", new { LocationId = "Main", InstanceId = 1, Index = 0 }, 404),
            ("Friends/RejectHelp", new { LocationId = "Main", InstanceId = 1, Index = 0 }, 404),
            ("Friends/SendRequest", new { FriendId = "Bob" }, 422),
            ("Broadcast/NotifyFriends", new { UserId = bob.UserId }, 422),
        ];

        // One loop serves the whole table, so the command and its body are given as the failure
        // message; without them a failure wouldn't tell which row it came from. The last row names
        // only a UserId and gets 422, though a broadcast that also has a Level is accepted
        // elsewhere.
        foreach (var (command, body, error) in refused)
            Assert.True(error == await ann.RefusalAsync(command, body), $"{command} {System.Text.Json.JsonSerializer.Serialize(body)}");
    }

    // A social login in the player's record is the game's word: it raises the limit only where the server takes players' logins.
    [Theory]
    [InlineData(null, false, 50)]
    [InlineData("fb-1", false, 50)]
    [InlineData("fb-1", true, 150)]
    public async Task Friends_and_requests_together_stop_at_the_limit(string? socialLogin, bool trustSocialLogins, int limit)
    {
        // The three cases separate the two conditions: no login gives 50, a login the server
        // doesn't trust still gives 50, and only a login together with the trusting option gives
        // 150.
        await using var server = await TestServer.StartAsync(options => options with { TrustSocialLogins = trustSocialLogins });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        // The null case pushes nothing, so that player's record has no login at all. With three
        // dollar signs only triple braces are filled in, which leaves the closing double brace of
        // the JSON as plain text.
        if (socialLogin is not null)
            await ann.Client.PushAsync($$$"""{"player":{"FacebookId":"{{{socialLogin}}}"}}""");

        // Brings Ann to one below the limit, mixing friends with incoming requests so that both
        // kinds must be counted together. For a limit of 50 the loop runs 49 times: the even
        // numbers 0 to 48 make 25 friends and the odd ones 24 requests to her.
        await server.Get<CommitQueue>().RunAsync(() =>
        {
            var graph = server.Get<FriendGraph>();
            for (var i = 0; i < limit - 1; i++)
            {
                // The friend code stands in the SQL without quotes, which works only when the
                // database binds the filled-in values as parameters instead of pasting them into
                // the text.
                var other = (int)server.Get<Database>().Number($"INSERT INTO users (friend_code, created_at) VALUES ({"F" + i}, 0) RETURNING id")!;
                if (i % 2 == 0)
                    graph.Befriend(ann.UserId, other);
                else
                    graph.Ask(other, ann.UserId);
            }

            return true;
        });

        // The last free place can still be used, which shows the limit itself is allowed.
        // Cancelling then frees it again and leaves Bob with no tie to Ann, so the refusals below
        // can't come from an earlier request between them.
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await ann.DoAsync("Friends/CancelRequest", new { FriendId = bob.UserId });
        await server.Get<CommitQueue>().RunAsync(() =>
        {
            // F1 came from an odd turn of the loop, so that player has already asked Ann. Her
            // asking back still counts as one more entry and takes her from one below the limit to
            // exactly the limit.
            server.Get<FriendGraph>().Ask(ann.UserId, (int)server.Get<Database>().Number($"SELECT min(id) FROM users WHERE friend_code = 'F1'")!);
            return true;
        });

        Assert.Equal(409, await ann.RefusalAsync("Friends/SendRequest", new { FriendId = bob.UserId }));
        // A full list also blocks requests coming in: Bob has no friends or requests of his own,
        // yet he is refused because Ann has no room.
        Assert.Equal(409, await bob.RefusalAsync("Friends/SendRequest", new { FriendId = ann.UserId }));
    }

    /// <summary>
    /// Tests two separate gift rules, the allowance for a period and the single gift to one friend,
    /// and then which gift a take removes and how long taken gifts are remembered.
    /// </summary>
    [Fact]
    public async Task Five_gifts_a_day_one_to_each_friend_and_taking_one_takes_the_callers_newest()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        List<SocialPlayer> friends = [];
        // Six friends are one more than the allowance of five, so the sixth can be refused for the
        // allowance alone. They live in a list and not in using declarations, which is why the
        // last line of the test disposes of them.
        for (var i = 0; i < 6; i++)
        {
            var friend = await SocialPlayer.JoinAsync(server, $"F{i}");
            await ann.DoAsync("Friends/SendRequest", new { FriendId = friend.UserId });
            await friend.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
            friends.Add(friend);
        }

        foreach (var friend in friends.Take(5))
            await ann.DoAsync("Friends/SendGift", new { FriendId = friend.UserId });

        // The sixth friend has had nothing from Ann in this period, so this 409 can only mean that
        // her five gifts are spent.
        Assert.Equal(409, await ann.RefusalAsync("Friends/SendGift", new { FriendId = friends[5].UserId }));
        var pulled = (await ann.PullFriendsAsync())["Friends"]!;
        Assert.Equal(0, (int)pulled["GiftsAmount"]!);
        Assert.Equal(friends.Take(5).Select(f => f.UserId), pulled["GiftsSent"]!.AsArray().Select(g => (int)g!["UserId"]!));
        Assert.Equal(ann.UserId, (int)(await friends[0].HearAsync("Friends/OnSendGift"))!["UserId"]!);

        // One period later the allowance is back at five. After one gift to the first friend four
        // are left, so the refusal that follows comes from the rule of one gift to each friend,
        // not from the allowance.
        server.Clock.Advance(FriendGifts.Period);
        Assert.Equal(5, (int)(await ann.PullFriendsAsync())["Friends"]!["GiftsAmount"]!);
        await ann.DoAsync("Friends/SendGift", new { FriendId = friends[0].UserId });
        Assert.Equal(409, await ann.RefusalAsync("Friends/SendGift", new { FriendId = friends[0].UserId }));

        await friends[1].DoAsync("Friends/SendGift", new { FriendId = ann.UserId });
        // Gifts are dated in whole seconds, so the pause gives the two gifts different moments and
        // settles which is the newest. The take then removes the later one, and the gift of
        // friends[1] stays.
        server.Clock.Advance(TimeSpan.FromSeconds(5));
        await friends[2].DoAsync("Friends/SendGift", new { FriendId = ann.UserId });
        await ann.DoAsync("Friends/TakeGift", new { UserId = friends[2].UserId });
        Assert.Equal([friends[1].UserId], (await ann.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray().Select(g => (int)g!["UserId"]!));
        // The first friend took nothing, so both of Ann's gifts, one from each period, still wait
        // there: a new gift doesn't replace an older one from the same sender, and Ann's take
        // touched no one else's.
        Assert.Equal([ann.UserId, ann.UserId], (await friends[0].PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray().Select(g => (int)g!["UserId"]!));

        // A gift named by its sender and moment is taken once, and a take of it asked again, its answer lost, is answered alike.
        var gift = (await ann.PullFriendsAsync())["Friends"]!["Gifts"]![0]!;
        // A date of unspecified kind would be read as local time when turned into a
        // DateTimeOffset. On a machine two hours ahead of UTC the result would be 7200 seconds too
        // small and would match no gift, so the kind is set to UTC first.
        var sentAt = ((DateTimeOffset)DateTime.SpecifyKind((DateTime)gift["Date"]!, DateTimeKind.Utc)).ToUnixTimeSeconds();
        Assert.True((bool)(await ann.DoAsync("Friends/TakeGift", new { UserId = ann.UserId, FromId = friends[1].UserId, SentAt = sentAt }))!);
        Assert.Empty((await ann.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray());
        Assert.True((bool)(await ann.DoAsync("Friends/TakeGift", new { UserId = ann.UserId, FromId = friends[1].UserId, SentAt = sentAt }))!);
        // The moment must match to the second: one second later names a gift that never was, and
        // gets 404 although the sender is right.
        Assert.Equal(404, await ann.RefusalAsync("Friends/TakeGift", new { UserId = ann.UserId, FromId = friends[1].UserId, SentAt = sentAt + 1 }));
        // A take that names no gift can't be recognised as a repeat, so with nothing waiting it is
        // refused, unlike the named one above.
        Assert.Equal(404, await ann.RefusalAsync("Friends/TakeGift", new { UserId = ann.UserId }));

        // What a player took is kept for the period it was sent in, or while it is among the last they took: Ann takes a gift
        // of each friend in turn over the days, and each day's take keeps the last ten, and those of the day before.
        var db = server.Get<Database>();
        // The givers rotate and a full period passes before each gift, so neither gift rule gets
        // in the way. Together with the two gifts taken earlier, Ann takes five more than
        // TakenKept, so the count below can only hold if the oldest records were deleted.
        for (var day = 0; day < FriendGifts.TakenKept + 3; day++)
        {
            server.Clock.Advance(FriendGifts.Period);
            await friends[day % 6].DoAsync("Friends/SendGift", new { FriendId = ann.UserId });
            Assert.True((bool)(await ann.DoAsync("Friends/TakeGift", new { UserId = ann.UserId }))!);
        }

        Assert.Equal((long)FriendGifts.TakenKept, db.Number($"SELECT count(*) FROM friend_gifts WHERE to_id = {ann.UserId}"));
        // Trimming is for gifts already taken. The two that Ann sent to the first friend are older
        // than all of the loop's, yet still wait because nobody took them.
        Assert.Equal(2L, db.Number($"SELECT count(*) FROM friend_gifts WHERE from_id = {ann.UserId} AND to_id = {friends[0].UserId} AND taken = 0"));
        friends.ForEach(friend => friend.Dispose());
    }

    // Bob stays away while his friends give to him day after day: what waits for him is his newest gifts, and every gift of the
    // last period however many, so that a friend who gave today cannot give again; he comes back and takes them one by one.
    [Fact]
    public async Task A_player_who_stays_away_keeps_the_newest_gifts_waiting_and_all_of_the_last_period()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        foreach (var giver in new[] { ann, cid })
        {
            await giver.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
            await bob.DoAsync("Friends/AcceptRequest", new { FriendId = giver.UserId });
        }

        // Bob leaves only after the friendships exist, since he has to accept them himself. The
        // using declaration disposes of him again at the end, so Dispose must bear a second call.
        bob.Dispose();
        var db = server.Get<Database>();
        // The starting point lies one whole period back. With N for WaitingKept + 5, the rows
        // below are dated from N days before it up to one day before it, so none falls in the last
        // period and all of them may be trimmed.
        var old = server.Clock.GetUtcNow().ToUnixTimeSeconds() - (long)FriendGifts.Period.TotalSeconds;
        // The rows are written directly because the command allows Ann one gift to Bob in a
        // period. The text is not interpolated: {rows} reaches ExecuteRows as it stands, to be
        // filled with the list that follows.
        await server.Get<CommitQueue>().RunAsync(() => db.ExecuteRows(
            "INSERT INTO friend_gifts (from_id, to_id, sent_at) VALUES {rows}",
            [.. Enumerable.Range(0, FriendGifts.WaitingKept + 5).Select(day => new object?[] { ann.UserId, bob.UserId, old - (FriendGifts.WaitingKept + 5 - day) * 86_400L })]));
        // A null result becomes -1, which no expected count can equal, so it can't pass for an
        // empty list.
        long Waiting() => db.Number($"SELECT count(*) FROM friend_gifts WHERE to_id = {bob.UserId} AND taken = 0") ?? -1;

        // With these two gifts WaitingKept + 7 would be waiting, so seven have to go by the time
        // both sends are answered. Ann's second try then gets 409, which shows that trimming old
        // gifts doesn't reopen the current period to her.
        await ann.DoAsync("Friends/SendGift", new { FriendId = bob.UserId });
        await cid.DoAsync("Friends/SendGift", new { FriendId = bob.UserId });
        Assert.Equal((long)FriendGifts.WaitingKept, Waiting());
        Assert.Equal(409, await ann.RefusalAsync("Friends/SendGift", new { FriendId = bob.UserId }));

        // The same player object returns after its disposal: it needs a login first and then a new
        // connection before it can pull or send again.
        await bob.Client.LoginAsync();
        await bob.ConnectAsync();
        Assert.Equal(FriendGifts.WaitingKept, (await bob.PullFriendsAsync())["Friends"]!["Gifts"]!.AsArray().Count);
        for (var taken = 0; taken < 3; taken++)
            Assert.True((bool)(await bob.DoAsync("Friends/TakeGift", new { UserId = bob.UserId }))!);

        // Three takes lower the count by exactly three; the trimmed gifts are gone and don't move
        // up to fill the freed places.
        Assert.Equal(FriendGifts.WaitingKept - 3L, Waiting());
    }

    /// <summary>
    /// Walks one place through request, help, collection and a second request. Bob and Cid are
    /// friends of Ann but not of each other, so what Cid hears about Bob's help reaches him through
    /// Ann.
    /// </summary>
    [Fact]
    public async Task Help_goes_to_the_friends_of_whoever_asked_and_an_answer_to_them_and_to_the_other_friends()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        using var stranger = await SocialPlayer.JoinAsync(server, "Dan");
        foreach (var friend in new[] { bob, cid })
        {
            await ann.DoAsync("Friends/SendRequest", new { FriendId = friend.UserId });
            await friend.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        }

        // These three values together name the place of a request. The object is sent as it is
        // where a command needs no more, and its fields are copied where a command adds some.
        var place = new { LocationId = "Main", InstanceId = 14, Index = 0 };
        await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 2 } });
        // A second request at an occupied place is refused when its box differs, 1 against 2. The
        // repeat further down has the same box and is answered as a success, so the contents
        // decide whether it is a conflict or a repeat.
        Assert.Equal(409, await ann.RefusalAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 1 } }));
        var asked = (await bob.HearAsync("Friends/OnRequestHelp"))!;
        // A SendingUserId of 0 marks a request that nobody has helped with yet.
        Assert.Equal((ann.UserId, 0, 14, 2), ((int)asked["RequestingUserId"]!, (int)asked["SendingUserId"]!, (int)asked["InstanceId"]!, (int)asked["UnitData"]!["BoxId"]!));

        // The same request asked again, its answer lost, is answered as the first and tells nobody again.
        Assert.True((bool)(await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 2 } }))!);
        Assert.False(await bob.HasHeardAsync("Friends/OnRequestHelp"));
        Assert.Single((await ann.PullFriendsAsync())["Friends"]!["Help"]!.AsArray());
        Assert.NotNull(await cid.HearAsync("Friends/OnRequestHelp"));
        // A pull keeps two kinds of help apart: the requests of friends stand in a list of lists
        // at the top level, and the player's own in a flat list under Friends.
        Assert.Equal(2, (int)(await bob.PullFriendsAsync())["Help"]![0]![0]!["UnitData"]!["BoxId"]!);
        Assert.Equal(ann.UserId, (int)(await ann.PullFriendsAsync())["Friends"]!["Help"]![0]!["RequestingUserId"]!);

        await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index });
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
        Assert.Equal(bob.UserId, (int)(await cid.HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
        // The helper isn't told of the help, since the answer to the command already did that, and
        // Dan hears nothing because he is nobody's friend here.
        Assert.False(await bob.HasHeardAsync("Friends/OnSendHelp"));
        Assert.False(await stranger.HasHeardAsync("Friends/OnRequestHelp"));
        // While the request is open a second helper gets 409, because Bob's help is recorded.
        // After the collection the same body gets Cid 404, because by then there is no open
        // request and no help of his to repeat.
        Assert.Equal(409, await cid.RefusalAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index }));

        // The same help asked again, its answer lost, is answered as the first and tells nobody again, before its collection and after.
        var sent = new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index };
        Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", sent))!);
        Assert.False(await ann.HasHeardAsync("Friends/OnSendHelp"));
        Assert.Equal(bob.UserId, (int)(await ann.PullFriendsAsync())["Friends"]!["Help"]![0]!["SendingUserId"]!);

        await ann.DoAsync("Friends/ReceiveHelp", place);
        Assert.NotNull(await bob.HearAsync("Friends/OnReceiveHelp"));
        Assert.NotNull(await cid.HearAsync("Friends/OnReceiveHelp"));
        Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", sent))!);
        Assert.Equal(404, await cid.RefusalAsync("Friends/SendHelp", sent));
        Assert.False(await ann.HasHeardAsync("Friends/OnSendHelp"));
        // This command names the place without its location. The repeated collection below still
        // succeeds after it, so the removal must not wipe the memory of what was collected.
        await ann.DoAsync("friends/remove-help-item", new { place.InstanceId, place.Index });
        Assert.Empty((await bob.PullFriendsAsync())["Help"]!.AsArray());

        // A collection asked again, its answer lost, is answered as the first; a new request at the place waits for its own help.
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 0 } });
        // The earlier collection at this place must not answer for the new request: nobody has
        // helped with it yet, so collecting is refused instead of being taken for a repeat.
        Assert.Equal(409, await ann.RefusalAsync("Friends/ReceiveHelp", place));
        await ann.DoAsync("Friends/RejectHelp", place);
        Assert.NotNull(await bob.HearAsync("Friends/OnRejectHelp"));
        Assert.Empty((await ann.PullFriendsAsync())["Friends"]!["Help"]!.AsArray());
    }

    // Two friends helping one crate at the same moment: one help is recorded, and the other refused, its game giving its goods back.
    [Fact]
    public async Task Two_friends_helping_one_crate_at_once_have_one_help_recorded_and_the_other_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        // Either friend may win the race, so the callback is handed the helper whose help was
        // recorded and checks that Ann's pull names the same player before she collects.
        await ann.CallForHelpOfTwoAtOnceAsync(bob, cid, async (place, helper) =>
        {
            Assert.Equal(helper.UserId, (int)(await ann.PullFriendsAsync())["Friends"]!["Help"]![0]!["SendingUserId"]!);
            await ann.DoAsync("Friends/ReceiveHelp", place);
        });
    }

    // A help whose answer was lost is asked again after the friendship ended: it was recorded, so it is answered as the first was,
    // while its request is open and once it was collected; a help never recorded is still refused to a player no longer a friend.
    [Fact]
    public async Task A_help_asked_again_after_the_friendship_ended_is_answered_as_the_first()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });

        // Three places stand for three states: open gets help that is not collected, collected
        // gets help that Ann takes, and never gets a request but no help. They share property
        // names, types and order and so are one anonymous type, which lets them stand in one
        // array.
        var open = new { LocationId = "Main", InstanceId = 1, Index = 0 };
        var collected = new { LocationId = "Main", InstanceId = 2, Index = 0 };
        var never = new { LocationId = "Main", InstanceId = 3, Index = 0 };
        foreach (var place in new[] { open, collected, never })
            await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = 1 } });
        foreach (var place in new[] { open, collected })
            await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index });
        await ann.DoAsync("Friends/ReceiveHelp", collected);
        // The friendship has to end after the helps are recorded, as the commands below must find
        // it gone and the records still there.
        await ann.DoAsync("Friends/Remove", new { FriendId = bob.UserId });

        foreach (var place in new[] { open, collected })
            Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index }))!);
        // Nothing is recorded for Bob at this place, so the missing friendship decides and gives
        // 409, even though Ann's request there is still open.
        Assert.Equal(409, await bob.RefusalAsync("Friends/SendHelp", new { FriendId = ann.UserId, never.LocationId, never.InstanceId, never.Index }));
    }

    // A help whose answer was lost may be asked again after its owner has collected it and later help at the same place too: each
    // recorded help is answered as the first, and the owner's collection asked again as the last.
    [Fact]
    public async Task A_help_asked_again_after_a_later_collection_at_its_place_is_answered_as_the_first()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        foreach (var friend in new[] { bob, cid, dan })
        {
            await ann.DoAsync("Friends/SendRequest", new { FriendId = friend.UserId });
            await friend.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        }

        var place = new { LocationId = "Main", InstanceId = 4, Index = 1 };
        var sent = new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index };
        // Each round must end with the collection, since an open request with another box would
        // block the next one. Afterwards the place has two finished helps, Bob's and then Cid's,
        // and no open request.
        foreach (var (friend, box) in new[] { (bob, 0), (cid, 2) })
        {
            await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = box } });
            await friend.DoAsync("Friends/SendHelp", sent);
            await ann.DoAsync("Friends/ReceiveHelp", place);
        }

        // Bob's help is the older of the two, so remembering only the last collection at a place
        // would refuse him. Dan never helped there and gets 404 for the same body.
        Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", sent))!);
        Assert.True((bool)(await cid.DoAsync("Friends/SendHelp", sent))!);
        Assert.Equal(404, await dan.RefusalAsync("Friends/SendHelp", sent));
        // Dan hears the collections in the order they were made, each with its own helper. Reading
        // both also clears the way for the check of silence at the end.
        foreach (var friend in new[] { bob, cid })
            Assert.Equal(friend.UserId, (int)(await dan.HearAsync("Friends/OnReceiveHelp"))!["SendingUserId"]!);

        // The collection asked again is answered as the last, and tells the friends nothing again.
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        Assert.False(await dan.HasHeardAsync("Friends/OnReceiveHelp"));
    }

    // A help names the request it answers. Asked again after its answer was lost, it is answered as recorded whatever requests came
    // to its place since, and answers none of them; a help for a request withdrawn meanwhile is refused, though its helper's earlier
    // help there was collected. A help that names no request is answered as before.
    [Fact]
    public async Task A_help_answers_the_very_request_it_names_and_no_later_one_at_its_place()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        foreach (var friend in new[] { bob, cid })
        {
            await ann.DoAsync("Friends/SendRequest", new { FriendId = friend.UserId });
            await friend.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        }

        var place = new { LocationId = "Main", InstanceId = 7, Index = 2 };
        // Makes a request and returns its id, after checking that both friends' events and Bob's
        // pull agree on it. It needs the place to be free and Ann to have no other request open,
        // because it reads the first entry of the pull; it also uses up both friends' events.
        async Task<long> AskAsync(int box)
        {
            await ann.DoAsync("Friends/RequestHelp", new { place.LocationId, place.InstanceId, place.Index, UnitData = new { BoxId = box } });
            var id = (long)(await bob.HearAsync("Friends/OnRequestHelp"))!["RequestId"]!;
            Assert.Equal(id, (long)(await cid.HearAsync("Friends/OnRequestHelp"))!["RequestId"]!);
            Assert.Equal(id, (long)(await bob.PullFriendsAsync())["Help"]![0]![0]!["RequestId"]!);
            return id;
        }

        object Help(long requestId) => new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index, RequestId = requestId };
        // Gives the helper of Ann's open request, or 0 while nobody has helped. With no request
        // open there is no first entry and the read throws.
        async Task<int> HelperOfOpenAsync() => (int)(await ann.PullFriendsAsync())["Friends"]!["Help"]![0]!["SendingUserId"]!;

        var first = await AskAsync(box: 0);
        await bob.DoAsync("Friends/SendHelp", Help(first));
        // Hearing this event, like the one after Cid's help, matters later: the check that
        // repeated helps tell Ann nothing would otherwise find these still unheard.
        Assert.Equal(bob.UserId, (int)(await ann.HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
        await ann.DoAsync("Friends/ReceiveHelp", place);
        Assert.NotNull(await cid.HearAsync("Friends/OnReceiveHelp"));
        Assert.True((bool)(await ann.DoAsync("Friends/ReceiveHelp", place))!);
        Assert.False(await cid.HasHeardAsync("Friends/OnReceiveHelp"));

        // A later request at the place, answered by another: the first help asked again is still answered as recorded.
        var second = await AskAsync(box: 1);
        Assert.NotEqual(first, second);
        await cid.DoAsync("Friends/SendHelp", Help(second));
        Assert.Equal(cid.UserId, (int)(await ann.HearAsync("Friends/OnSendHelp"))!["SendingUserId"]!);
        Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", Help(first)))!);
        // Bob's repeat of his first help succeeds, but naming the second request gets 409, since
        // Cid's help is recorded there. The id alone separates the two calls; the place is the
        // same in both.
        Assert.Equal(409, await bob.RefusalAsync("Friends/SendHelp", Help(second)));
        Assert.Equal(cid.UserId, await HelperOfOpenAsync());
        await ann.DoAsync("Friends/ReceiveHelp", place);

        // A later request nobody has answered yet takes no help from the first asked again.
        var third = await AskAsync(box: 2);
        Assert.True((bool)(await bob.DoAsync("Friends/SendHelp", Help(first)))!);
        Assert.True((bool)(await cid.DoAsync("Friends/SendHelp", Help(second)))!);
        // Both repeats were answered as successes while the third request was open, yet its helper
        // is still 0, so neither was credited to it.
        Assert.Equal(0, await HelperOfOpenAsync());
        Assert.False(await ann.HasHeardAsync("Friends/OnSendHelp"));

        // Withdrawn before the help came: refused, so the helper's game gives its goods back.
        await ann.DoAsync("Friends/RejectHelp", place);
        // Bob has a collected help at this very place, which must not be mistaken for an answer to
        // the withdrawn request. The second call shows that an id never given out is refused
        // alike.
        Assert.Equal(404, await bob.RefusalAsync("Friends/SendHelp", Help(third)));
        Assert.Equal(404, await bob.RefusalAsync("Friends/SendHelp", Help(424242)));

        // The old form answers whatever is open at the place.
        await AskAsync(box: 3);
        await bob.DoAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index });
        Assert.Equal(bob.UserId, await HelperOfOpenAsync());
        // An unreadable RequestId is refused and not treated as absent; without the field this
        // body would pass as a repeat of Bob's help just above.
        Assert.Equal(422, await bob.RefusalAsync("Friends/SendHelp", new { FriendId = ann.UserId, place.LocationId, place.InstanceId, place.Index, RequestId = "one" }));
    }

    [Fact]
    public async Task A_change_of_profile_is_stamped_with_the_sender_and_carries_the_whole_profile()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 7);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        await ann.DoAsync("Friends/SendRequest", new { FriendId = bob.UserId });
        await bob.DoAsync("Friends/AcceptRequest", new { FriendId = ann.UserId });
        // This request stays unanswered, so Cid hears the broadcast below as someone Ann has
        // asked, not as a friend.
        await ann.DoAsync("Friends/SendRequest", new { FriendId = cid.UserId });

        // The body claims Cid's id and gives nothing else but a level. What is heard must still
        // carry Ann's id, with her name and avatar filled in by the server and the level changed
        // from 7 to 8.
        await ann.DoAsync("Broadcast/NotifyFriends", new { Level = 8, UserId = cid.UserId });

        foreach (var heard in new[] { await bob.HearAsync("Broadcast/OnNotifyFriends"), await cid.HearAsync("Broadcast/OnNotifyFriends") })
            Assert.Equal((ann.UserId, "Ann", "portrait_hen", 8), ((int)heard!["UserId"]!, (string)heard["PlayerName"]!, (string)heard["Avatar"]!, (int)heard["Level"]!));
    }

    [Fact]
    public async Task Any_players_town_is_seen_read_only_and_an_unknown_one_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        // The units cover three cases: one in Main, one elsewhere and one with no location. The
        // stock is there to show that a visitor isn't given it.
        await ann.Client.PushAsync("""
            {"units":{"Units":[{"Id":"mill","InstanceId":1,"LocationId":"Main"},{"Id":"tent","InstanceId":2,"LocationId":"Far"},{"Id":"well","InstanceId":3}]},
             "grid":{"Main":{"OpenedGameZones":[[0,0]]}},"stock":{"UserItems":{"coins":5}}}
            """);

        var town = await dan.Client.PostAsync("friends/location", $$"""{"friendId":{{ann.UserId}},"locationId":"Main"}""");

        // The mill and the well come back, so a unit without a location counts as standing in
        // Main, while the tent in Far is left out. The text is compared whole, so the order of
        // properties counts as well. Dan is not Ann's friend and sees it all the same.
        Assert.Equal("""{"Grid":{"OpenedGameZones":[[0,0]]},"Units":{"Units":[{"Id":"mill","InstanceId":1,"LocationId":"Main"},{"Id":"well","InstanceId":3}]}}""", town.ToJsonString());
        Assert.Equal(404, await dan.Client.StatusAsync("POST", "friends/location", """{"friendId":424242,"locationId":"Main"}"""));
    }

    /// <summary>
    /// The second player joins without a name, so the server has to make up a profile of level 1.
    /// It must show both in the answer to the request and in Ann's later pull.
    /// </summary>
    [Fact]
    public async Task A_brand_new_player_has_a_profile_wherever_the_server_names_them()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var fresh = await SocialPlayer.JoinAsync(server);

        var profile = await ann.DoAsync("Friends/SendRequest", new { FriendId = fresh.UserId });
        var pulled = await fresh.PullFriendsAsync();

        Assert.Equal((fresh.UserId, 1), ((int)profile!["UserId"]!, (int)profile["Level"]!));
        Assert.Contains(pulled["Profiles"]!.AsArray(), p => (int)p!["UserId"]! == ann.UserId);
        Assert.Contains((await ann.PullFriendsAsync())["Profiles"]!.AsArray(), p => (int)p!["UserId"]! == fresh.UserId);
    }

    [Fact]
    public async Task Suggestions_are_players_not_yet_known_drawn_again_after_eight_hours()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        using var cid = await SocialPlayer.JoinAsync(server, "Cid");
        // The pending request is enough to keep Cid out of the suggestions; no friendship is
        // needed. That leaves Bob as the only player to draw.
        await ann.DoAsync("Friends/SendRequest", new { FriendId = cid.UserId });

        var first = await ann.Client.CallAsync("GET", "friends/possible");
        Assert.Equal([bob.UserId], first["Possible"]!.AsArray().Select(p => (int)p!["UserId"]!));

        using var dan = await SocialPlayer.JoinAsync(server, "Dan");
        // Dan could be suggested by now, but the same answer comes back until the interval has
        // passed. The new draw then holds both, the later arrival first.
        Assert.Equal(first.ToJsonString(), (await ann.Client.CallAsync("GET", "friends/possible")).ToJsonString());
        server.Clock.Advance(FriendSuggestions.Interval);
        Assert.Equal([dan.UserId, bob.UserId], (await ann.Client.CallAsync("GET", "friends/possible"))["Possible"]!.AsArray().Select(p => (int)p!["UserId"]!));
    }

    [Fact]
    public async Task A_leaderboard_adds_up_each_players_points_and_ranks_them()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");

        // Bob's points in cycle 3 add up to 20 + 15 = 35 and put him above Ann's 30. His 99 go to
        // cycle 4, a board of its own under the same id; mixed in, they would make 134.
        await ann.DoAsync("Tops/AddPoints", new { Points = 30, TopId = "weekly", Cycle = 3 });
        await bob.DoAsync("Tops/AddPoints", new { Points = 20, TopId = "weekly", Cycle = 3 });
        await bob.DoAsync("Tops/AddPoints", new { Points = 15, TopId = "weekly", Cycle = 3 });
        await bob.DoAsync("Tops/AddPoints", new { Points = 99, TopId = "weekly", Cycle = 4 });
        Assert.Equal(422, await ann.RefusalAsync("Tops/AddPoints", new { Points = -5, TopId = "weekly", Cycle = 3 }));

        var top = (await ann.DoAsync("Tops/GetTop", new { TopId = "weekly", Cycle = 3 }))!;
        // The answer gives the caller's own points beside the ranked rows, so a player can read
        // their score without searching the list.
        Assert.Equal(30, (int)top["points"]!);
        Assert.Equal([("Bob", 35), ("Ann", 30)], top["top"]!["top"]!.AsArray().Select(row => ((string)row!["PlayerName"]!, (int)row["Points"]!)));
        Assert.Equal(2, top["top"]!["profiles"]!.AsArray().Count);
    }

    [Fact]
    public async Task A_player_holds_points_on_a_bounded_number_of_boards_and_an_account_deleted_takes_its_own_boards_along()
    {
        // The bound is lowered to three so that a few calls reach it; the nested with changes that
        // one limit and keeps the others.
        await using var server = await TestServer.StartAsync(options => options with { Limits = options.Limits with { MaxTopBoards = 3 } });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var database = server.Get<Database>();
        long Boards() => database.Number($"SELECT count(*) FROM top_boards WHERE top_id LIKE 'flood%'")!.Value;

        await bob.DoAsync("Tops/AddPoints", new { Points = 5, TopId = "flood0", Cycle = 0 });
        // Dividing by two as integers gives the cycles 0, 0 and 1, so Ann holds flood0 and flood1
        // in cycle 0 and flood2 in cycle 1. The first is the board Bob has already opened.
        for (var board = 0; board < 3; board++)
            await ann.DoAsync("Tops/AddPoints", new { Points = 1, TopId = "flood" + board, Cycle = board / 2 });
        Assert.Equal(413, await ann.RefusalAsync("Tops/AddPoints", new { Points = 1, TopId = "flood9", Cycle = 0 }));
        // A known id with another cycle counts as a new board, and adding zero points doesn't get
        // round the bound. The count after it shows that neither refusal left a board behind.
        Assert.Equal(413, await ann.RefusalAsync("Tops/AddPoints", new { Points = 0, TopId = "flood0", Cycle = 7 }));
        Assert.Equal(3, Boards());

        // Boards already held take points as before, and the bound is each player's own.
        Assert.True((bool)(await ann.DoAsync("Tops/AddPoints", new { Points = 4, TopId = "flood2", Cycle = 1 }))!);
        Assert.Equal(5, (int)(await ann.DoAsync("Tops/GetTop", new { TopId = "flood2", Cycle = 1 }))!["points"]!);
        await bob.DoAsync("Tops/AddPoints", new { Points = 5, TopId = "flood9", Cycle = 0 });

        // What Ann alone held goes with her account; the board Bob shares stays.
        await ann.Client.CallAsync("DELETE", "syncer/delete", "{}");
        // Flood1 and flood2 had points from Ann alone and disappear with her. Flood0 stays for
        // Bob's five points, and flood9 is his own.
        Assert.Equal(["flood0", "flood9"], database.Query($"SELECT top_id FROM top_boards WHERE top_id LIKE 'flood%' ORDER BY top_id", row => row.GetString(0)));
    }

    [Fact]
    public async Task A_leaderboard_holds_no_more_than_the_datas_tops_let_a_player_earn_in_the_time_since_its_cycle_opened()
    {
        // The shipped rodeo: a keen player ends its week with 700 stars, and a board lets a player earn that twenty times over.
        static int Allowed(double daysOpen) => (int)(700.0 * RoomService.KeenPlayerHeadroom * (daysOpen + 1) / 7);
        // The limit is worked out from the content's leaderboard data, so the test loads the
        // shipped content in place of the test server's usual one.
        var shipped = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        await using var server = await TestServer.StartAsync(options => options with { Content = shipped });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        async Task<int> Held(SocialPlayer player) => (int)(await player.DoAsync("Tops/GetTop", new { TopId = "weekly", Cycle = 3 }))!["points"]!;

        // Bob's points open the board a day before Ann's first call. Her allowance is then that of
        // a board one day old, so the time runs from the board's opening and not from her own
        // first points.
        Assert.True((bool)(await bob.DoAsync("Tops/AddPoints", new { Points = 50, TopId = "weekly", Cycle = 3 }))!);
        server.Clock.Advance(TimeSpan.FromDays(1));
        for (var call = 0; call < 25; call++)
            Assert.False((bool)(await ann.DoAsync("Tops/AddPoints", new { Points = TopsEndpoints.MaxPointsAdded, TopId = "weekly", Cycle = 3 }))!);
        // With a headroom of twenty this is 700 × 20 × 2 / 7 = 4000, the opening day counting as a
        // full day. The calls answered false yet Ann holds the whole allowance, so points over it
        // are cut to fit, not thrown away together.
        Assert.Equal(Allowed(1), await Held(ann));

        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.False((bool)(await ann.DoAsync("Tops/AddPoints", new { Points = TopsEndpoints.MaxPointsAdded, TopId = "weekly", Cycle = 3 }))!);
        // One more day raises the allowance to 6000, and a single call fills the new room. It
        // still answers false because it offered more than fitted.
        Assert.Equal(Allowed(2), await Held(ann));
        // Ann standing at her limit doesn't use up Bob's: his second 50 fit whole, so the answer
        // is true.
        Assert.True((bool)(await bob.DoAsync("Tops/AddPoints", new { Points = 50, TopId = "weekly", Cycle = 3 }))!);
        Assert.Equal(100, await Held(bob));
    }

    /// <summary>
    /// Reads one of the lists of plain ids under Friends, such as In, Out or Friends, keeping its
    /// order. Gifts and help are lists of objects and can't be read with it, and a name that isn't
    /// there throws instead of giving an empty list.
    /// </summary>
    private static List<int> Ids(JsonObject pulled, string list) => [.. pulled["Friends"]![list]!.AsArray().Select(id => (int)id!)];
}

using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Race;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class RaceTests
{
    private static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")));

    internal static RaceRules Rules => Shipped.Value.Race;

    internal static Task<TestServer> StartAsync(bool residents = true, bool developer = false) =>
        TestServer.StartAsync(options => options with { Content = Shipped.Value, Residents = residents, DeveloperMode = developer });

    private static object Founding(string title) => ClanTests.Founding(title, type: 1);

    // Ann heads Red Oars, with Cid in it, and Bob heads Blue Oars; both clans race, and its first stage is on.
    private static async Task<(string Red, string Blue)> RaceRedAgainstBlueAsync(TestServer server, SocialPlayer ann, SocialPlayer bob, SocialPlayer cid)
    {
        var red = (string)(await ann.DoAsync("Clan/Create", Founding("Red Oars")))!;
        var blue = (string)(await bob.DoAsync("Clan/Create", Founding("Blue Oars")))!;
        await cid.DoAsync("Clan/Enter", new { ClanId = red });
        AdvanceTo(server, RaceState.Announce);
        await ann.DoAsync("ClanRace/Register", null);
        await bob.DoAsync("ClanRace/Register", null);
        AdvanceTo(server, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        return (red, blue);
    }

    // Moves the server's clock to the given state of the next stage that has it, plus a few seconds.
    internal static RacePhase AdvanceTo(TestServer server, RaceState state, int stage = 1)
    {
        for (var i = 0; i < 10_000; i++)
        {
            var phase = RacePhase.At(Rules, server.Clock.GetUtcNow().ToUnixTimeSeconds());
            if (phase.State == state && phase.Stage == stage)
                return phase;

            server.Clock.Advance(TimeSpan.FromSeconds(Math.Max(1, phase.NextStateTime - phase.StateStart) / 8.0));
        }

        throw new InvalidOperationException("The schedule never reached that state.");
    }

    private static async Task<JsonObject> RaceOf(SocialPlayer player) =>
        (await player.DoAsync("Clan/Info", new { Time = 0 }))!["Clan"]!["ClanRace"]!.AsObject();

    [Fact]
    public void The_schedule_runs_announce_active_wait_for_each_stage_then_a_cooldown()
    {
        var start = Rules.Anchor + 3 * Rules.SeasonLength;
        var seen = new List<(RaceState, int)>();
        for (var t = start; t < start + Rules.SeasonLength; t += 3600)
        {
            var phase = RacePhase.At(Rules, t);
            Assert.True(phase.NextStateTime > t && phase.StateStart <= t);
            if (seen.Count == 0 || seen[^1] != (phase.State, phase.Stage))
                seen.Add((phase.State, phase.Stage));
        }

        var expected = Enumerable.Range(1, Rules.Stages)
            .SelectMany(stage => new[] { (RaceState.Announce, stage), (RaceState.Active, stage), (RaceState.Wait, stage) })
            .Append((RaceState.Cooldown, Rules.Stages));
        Assert.Equal(expected, seen);
        Assert.Equal(3, RacePhase.At(Rules, start).Season);
    }

    [Fact]
    public async Task A_registered_clan_races_against_residents_takes_books_and_completes_cards_and_is_paid_at_the_stage_end()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Raft Riders")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });

        AdvanceTo(server, RaceState.Cooldown, Rules.Stages);
        Assert.Equal(23, await ann.RefusalAsync("ClanRace/Register", null));
        var announce = AdvanceTo(server, RaceState.Announce);
        var state = (await ann.DoAsync("ClanRace/GetCurrentState", null))!;
        Assert.Equal(("Announce", announce.NextStateTime, 1), ((string)state["State"]!, (long)state["nextStateTimestamp"]!, (int)state["cycleCount"]!));
        Assert.Equal(announce.NextStateTime + (long)(Rules.LateEntry * Rules.Active), (long)state["registrationEndTimestamp"]!);

        var registered = (await ann.DoAsync("ClanRace/Register", null))!;
        var roomId = (string)registered["RoomId"]!;
        Assert.Equal(roomId, (string)(await bob.HearAsync("ClanRace/OnRoomChange"))!["roomId"]!);
        Assert.Equal(roomId, (string)(await ann.DoAsync("ClanRace/Register", null))!["RoomId"]!);
        var room = (await bob.DoAsync("ClanRace/GetClansInRoom", new { roomId }))!.AsArray();
        Assert.True(room.Count >= 2, "resident clans share the room");
        Assert.Equal(22, await bob.RefusalAsync("ClanRace/GetClansInRoom", new { roomId = "999" }));
        Assert.Equal(23, await ann.RefusalAsync("ClanRace/TakeTask", new { taskPrivateId = "1" }));

        AdvanceTo(server, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var cards = (await RaceOf(ann))["Stage"]!["Cards"]!.AsArray();
        Assert.Equal(Rules.Board, cards.Count);
        var first = (string)cards[0]!["privateId"]!;
        var second = (string)cards[1]!["privateId"]!;

        // One card held and one booked a member; a card another holds is refused as a conflict.
        await ann.DoAsync("ClanRace/TakeTask", new { taskPrivateId = first });
        Assert.Equal(27, await bob.RefusalAsync("ClanRace/TakeTask", new { taskPrivateId = first }));
        Assert.Equal(RaceService.CardInHand, await ann.RefusalAsync("ClanRace/TakeTask", new { taskPrivateId = second }));
        await bob.DoAsync("ClanRace/ReserveTask", new { taskPrivateId = second });
        Assert.Equal(27, await ann.RefusalAsync("ClanRace/ReserveTask", new { taskPrivateId = second }));
        var rebooked = (await bob.DoAsync("ClanRace/ReserveTask", new { taskPrivateId = (string)cards[2]!["privateId"]! }))!["updatedCardsList"]!.AsArray();
        Assert.Single(rebooked, card => (int?)card!["reserved"] == bob.UserId);
        Assert.Equal(RaceService.NotYourCard, await bob.RefusalAsync("ClanRace/CompleteTask", new { taskPrivateId = first }));
        Assert.Equal(422, await bob.RefusalAsync("ClanRace/TakeTask", new { taskPrivateId = "1 OR 1=1" }));

        var template = (int)cards[0]!["PublicData"]!["competitionPoints"]!;
        var done = (await ann.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = first }))!["updatedCardsList"]!.AsArray();
        Assert.DoesNotContain(done, card => (string)card!["privateId"]! == first);
        Assert.Equal(Rules.Board, done.Count);
        Assert.Equal(template, (int)(await RaceOf(bob))["Stage"]!["Points"]!);
        // Residents' rafts move the room too: the news of the completion is among what the clanmate hears.
        while ((int)(await bob.HearAsync("ClanRace/OnRoomUpdate"))!["updatedClansInRoom"]!.AsArray()
            .Single(clan => (string)clan!["ClanId"]! == clanId)!["ClanRace"]!["Stage"]!["Points"]! != template)
        {
        }

        var stats = (await ann.DoAsync("ClanRace/GetClanmatesStats", null))!.AsArray();
        var own = stats.Single(member => (int)member!["Profile"]!["UserId"]! == ann.UserId)!["ClanRace"]!;
        Assert.Equal((1, Rules.TaskLimit(1) - 1), ((int)own["CompletedTasks"]!, (int)own["TaskAmount"]!));
        Assert.True((bool)(await ann.DoAsync("ClanRace/IncreaseTaskLimit", new { taskAmount = Rules.MaxRecharge }))!);
        Assert.Equal(409, await ann.RefusalAsync("ClanRace/IncreaseTaskLimit", new { taskAmount = 1 }));
        Assert.Equal(409, await ann.RefusalAsync("ClanRace/Dev/IncreasePoints", new { increaseBy = 500 }));

        // A player who joins while the stage runs waits for the next one.
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        Assert.Equal(26, await cid.RefusalAsync("ClanRace/TakeTask", new { taskPrivateId = (string)done[3]!["privateId"]! }));

        // The stage ends: places, a league, and rewards that are handed over once.
        AdvanceTo(server, RaceState.Wait);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var end = (await ann.HearAsync("ClanRace/OnStageEnd"))!;
        var place = (int)end["clanFinishPlace"]!;
        Assert.InRange(place, 1, room.Count);
        Assert.NotEqual(roomId, (string)end["updatedInClan"]!["RoomId"]!);
        await ann.HearAsync("ClanRace/OnRewardAvailable");
        var rewards = (await ann.DoAsync("ClanRace/CheckForRewards", null))!;
        Assert.Equal(place, (int)rewards["clanFinishPlace"]!);
        Assert.Contains(rewards["rewards"]!.AsArray(), reward => (string)reward!["Type"]! == "finishReward");

        // They tell the league the clan raced in beside the one it goes on in, which its row holds already.
        var league = (int)(server.Get<Database>().Number($"SELECT league FROM race_clans WHERE clan_id = {ClanStore.ParseId(clanId)}") ?? -1);
        Assert.Equal((RaceRules.Wood, league), ((int)rewards["league"]!, (int)rewards["nextLeague"]!));

        // The rewards are handed over again until the game's word that it has them; another player's word for them counts for nothing.
        var id = (string)rewards["id"]!;
        Assert.Null(await cid.DoAsync("ClanRace/CheckForRewards", new { taken = id }));
        Assert.Equal(id, (string)(await ann.DoAsync("ClanRace/CheckForRewards", null))!["id"]!);
        Assert.Null(await ann.DoAsync("ClanRace/CheckForRewards", new { taken = id }));
        Assert.Null(await ann.DoAsync("ClanRace/CheckForRewards", null));

        // Rewards taken are not kept but for the newest row of all, whose id a new row would take again: a player's rows are those
        // still to take, however many stages they race.
        Assert.Equal(0L, server.Get<Database>().Number($"SELECT count(*) FROM race_rewards WHERE user_id = {ann.UserId} AND (taken = 0 OR id < (SELECT max(id) FROM race_rewards))"));
        Assert.Null(await ann.DoAsync("ClanRace/CheckForRewards", new { taken = id }));
    }

    // The game hands the prize over and then says that it stored it; a game of the build before says neither, and its take takes the
    // prize at once, as that build's server did, since that game drops the prize's button once it has paid it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_top_reward_is_offered_in_the_inbox_to_an_absent_member_and_taken_from_it_once(bool byAnOlderGame)
    {
        await using var server = await StartAsync(developer: true);
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Creek Paddlers")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        AdvanceTo(server, RaceState.Active);
        await ann.DoAsync("ClanRace/Register", null);
        var cards = (await RaceOf(bob))["Stage"]!["Cards"]!.AsArray();
        await bob.DoAsync("ClanRace/TakeTask", new { taskPrivateId = (string)cards[0]!["privateId"]! });
        await bob.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = (string)cards[0]!["privateId"]! });
        Assert.True((bool)(await ann.DoAsync("ClanRace/Dev/IncreasePoints", new { increaseBy = 5000 }))!);

        // The stage must end while Bob is away; a busy server may take a moment to hear that he left.
        bob.Dispose();
        await Patience.Until(() => !server.Get<Caldrom.Quenhal.Server.Sockets.SocketHub>().IsOnline(bob.UserId), "Bob never left.");
        AdvanceTo(server, RaceState.Wait);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        Assert.Equal(1, (int)(await ann.HearAsync("ClanRace/OnStageEnd"))!["clanFinishPlace"]!);

        using var back = await SocialPlayer.JoinAsync(server, "Bob2", level: 20);
        await bob.ConnectAsync();
        var inbox = (await bob.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray();
        var notice = inbox.Single(message => (int)message!["Type"]! == RaceService.RaceFinished)!;
        Assert.NotNull(notice["Data"]!["topReward"]);
        var offered = (await bob.DoAsync("ClanRace/CheckForRewards", null))!;
        Assert.Null(offered["topReward"]);
        var messageId = (string)notice["_id"]!;

        if (byAnOlderGame)
        {
            Assert.Equal(22, await back.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId }));
            Assert.True((bool)(await bob.DoAsync("ClanRace/InboxRewardTaken", new { messageId }))!);
            Assert.Equal(22, await bob.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId }));
        }
        else
        {
            // It is handed over, and again, until the word that the game stored it, which is answered as before when said again; nobody
            // else takes it or says the word for it, and once the word is heard it is offered no more.
            Assert.Equal(22, await bob.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId, taken = true }));
            Assert.True((bool)(await bob.DoAsync("ClanRace/InboxRewardTaken", new { messageId, taken = false }))!);

            // More letters than the inbox stores come between the handing over and the word: the notice, still offering its
            // reward, is kept past them and still shown past the newest letters that a reply carries, and the word finds it.
            var (clan, store) = (ClanStore.ParseId(clanId)!.Value, server.Get<ClanStore>());
            await server.Get<CommitQueue>().RunAsync(() =>
            {
                for (var i = 0; i < ClanStore.InboxLettersStored + 20; i++)
                {
                    store.AddInbox(clan, null, ann.UserId, ClanStore.Broadcast, $"to all {i}", null, null);
                    store.AddInbox(clan, bob.UserId, ann.UserId, ClanStore.InviteRejected, $"to Bob {i}", null, null);
                }

                return true;
            });

            var shown = (await bob.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray();
            Assert.Equal(ClanStore.MessagesKept + 1, shown.Count);
            Assert.NotNull(shown.Single(message => (string)message!["_id"]! == messageId)!["Data"]!["topReward"]);
            Assert.True((bool)(await bob.DoAsync("ClanRace/InboxRewardTaken", new { messageId, taken = false }))!);
            Assert.Equal(22, await back.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId, taken = false }));
            Assert.Equal(22, await back.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId, taken = true }));
            Assert.True((bool)(await bob.DoAsync("ClanRace/InboxRewardTaken", new { messageId, taken = true }))!);
            Assert.True((bool)(await bob.DoAsync("ClanRace/InboxRewardTaken", new { messageId, taken = true }))!);
            Assert.Equal(22, await bob.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId, taken = false }));
            Assert.Equal(22, await bob.RefusalAsync("ClanRace/InboxRewardTaken", new { messageId }));
        }

        var again = (await bob.DoAsync("Clan/GetMessages", new { Time = 0 }))!.AsArray();
        Assert.Null(again.SingleOrDefault(message => (string)message!["_id"]! == messageId)?["Data"]!["topReward"]);
    }

    [Fact]
    public async Task Cards_bought_past_the_stage_limit_are_refused_however_many_are_asked_for_at_once()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        await ann.DoAsync("Clan/Create", Founding("Deep Purse"));
        AdvanceTo(server, RaceState.Announce);
        await ann.DoAsync("ClanRace/Register", null);
        AdvanceTo(server, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        async Task<int> CardsLeftAsync() => (int)(await ann.DoAsync("ClanRace/GetClanmatesStats", null))!.AsArray()
            .Single(member => (int)member!["Profile"]!["UserId"]! == ann.UserId)!["ClanRace"]!["TaskAmount"]!;

        // One card bought, then a count that would wrap what was bought round past the largest number.
        Assert.True((bool)(await ann.DoAsync("ClanRace/IncreaseTaskLimit", new { taskAmount = 1 }))!);
        Assert.Equal(409, await ann.RefusalAsync("ClanRace/IncreaseTaskLimit", new { taskAmount = int.MaxValue }));
        Assert.Equal(Rules.TaskLimit(1) + 1, await CardsLeftAsync());
    }

    [Fact]
    public async Task A_member_who_raced_for_one_clan_and_moves_to_another_before_the_stage_ends_takes_no_reward_of_the_other()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        var (_, blue) = await RaceRedAgainstBlueAsync(server, ann, bob, cid);
        async Task CompleteOneAsync(SocialPlayer player)
        {
            var card = (string)(await RaceOf(player))["Stage"]!["Cards"]!.AsArray()
                .First(held => held!["taken"] is null && held["reserved"] is null)!["privateId"]!;
            await player.DoAsync("ClanRace/TakeTask", new { taskPrivateId = card });
            await player.DoAsync("ClanRace/CompleteTask", new { taskPrivateId = card });
        }

        await CompleteOneAsync(cid);
        await CompleteOneAsync(bob);
        await cid.DoAsync("Clan/Exit", null);
        await cid.DoAsync("Clan/Enter", new { ClanId = blue });

        AdvanceTo(server, RaceState.Wait);
        await bob.DoAsync("ClanRace/GetCurrentState", null);
        Assert.NotNull(await bob.DoAsync("ClanRace/CheckForRewards", null));
        Assert.Null(await cid.DoAsync("ClanRace/CheckForRewards", null));
    }

    // A member put out of the clan with a card in hand keeps it on the clan's board until its time is over, but earns nothing with
    // it: neither out of every clan, nor from another clan that they enter.
    [Fact]
    public async Task A_member_put_out_with_a_card_in_hand_earns_the_old_clan_nothing_with_it()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        var (_, blue) = await RaceRedAgainstBlueAsync(server, ann, bob, cid);
        var card = (string)(await RaceOf(cid))["Stage"]!["Cards"]![0]!["privateId"]!;
        await cid.DoAsync("ClanRace/TakeTask", new { taskPrivateId = card });

        await ann.DoAsync("Clan/Kick", new { TargetUserId = cid.UserId });
        Assert.Equal(ClanEndpoints.NotFound, await cid.RefusalAsync("ClanRace/CompleteTask", new { taskPrivateId = card }));
        await cid.DoAsync("Clan/Enter", new { ClanId = blue });
        Assert.Equal(ClanEndpoints.NotFound, await cid.RefusalAsync("ClanRace/CompleteTask", new { taskPrivateId = card }));
        Assert.Equal(0, (int)(await RaceOf(ann))["Stage"]!["Points"]!);
    }

    [Fact]
    public async Task Only_the_head_and_codirectors_deal_a_fresh_card_whatever_a_member_sends()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Fresh Deal")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        AdvanceTo(server, RaceState.Announce);
        await ann.DoAsync("ClanRace/Register", null);
        AdvanceTo(server, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var card = (string)(await RaceOf(bob))["Stage"]!["Cards"]!.AsArray()[0]!["privateId"]!;

        Assert.Equal(ClanEndpoints.RoleForbids, await bob.RefusalAsync("ClanRace/RefreshTask", new { taskPrivateId = card }));
        Assert.Contains((await RaceOf(bob))["Stage"]!["Cards"]!.AsArray(), held => (string)held!["privateId"]! == card);

        var dealt = (await ann.DoAsync("ClanRace/RefreshTask", new { taskPrivateId = card }))!["updatedCardsList"]!.AsArray();
        Assert.DoesNotContain(dealt, fresh => (string)fresh!["privateId"]! == card);
        Assert.Equal(Rules.Board, dealt.Count);
    }

    [Fact]
    public async Task Lifting_a_booking_that_lapsed_or_was_lifted_already_answers_the_board_and_a_live_one_is_still_guarded_by_role()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(server, "Cid", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", Founding("Slow Oars")))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });
        await cid.DoAsync("Clan/Enter", new { ClanId = clanId });
        AdvanceTo(server, RaceState.Announce);
        await ann.DoAsync("ClanRace/Register", null);
        AdvanceTo(server, RaceState.Active);
        await ann.DoAsync("ClanRace/GetCurrentState", null);
        var cards = (await RaceOf(bob))["Stage"]!["Cards"]!.AsArray().Select(card => (string)card!["privateId"]!).ToList();
        static int? BookerOf(JsonNode reply, string id) =>
            (int?)reply["updatedCardsList"]!.AsArray().Single(card => (string)card!["privateId"]! == id)!["reserved"];

        // A plain member may not lift another's live booking; the head may, and a second lift finds it gone already.
        await bob.DoAsync("ClanRace/ReserveTask", new { taskPrivateId = cards[0] });
        Assert.Equal(ClanEndpoints.RoleForbids, await cid.RefusalAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[0] }));
        Assert.Null(BookerOf((await ann.DoAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[0] }))!, cards[0]));
        Assert.Null(BookerOf((await ann.DoAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[0] }))!, cards[0]));
        Assert.Null(BookerOf((await cid.DoAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[1] }))!, cards[1]));

        // Bookings that lapse while nobody sends anything: lifting them, the booker's own too, is answered with the board as it is.
        await bob.DoAsync("ClanRace/ReserveTask", new { taskPrivateId = cards[2] });
        await ann.DoAsync("ClanRace/ReserveTask", new { taskPrivateId = cards[3] });
        server.Clock.Advance(TimeSpan.FromSeconds(Rules.BookingTime + 1));
        Assert.Null(BookerOf((await ann.DoAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[2] }))!, cards[2]));
        Assert.Null(BookerOf((await ann.DoAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[3] }))!, cards[3]));
        Assert.Null(BookerOf((await bob.DoAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[2] }))!, cards[2]));

        // Nothing else moved: the card may be booked anew.
        Assert.Equal(cid.UserId, BookerOf((await cid.DoAsync("ClanRace/ReserveTask", new { taskPrivateId = cards[2] }))!, cards[2]));

        // A booker who left is no member any more, whatever rank they hold in the clan they went to: a codirector lifts the booking.
        await ann.DoAsync("Clan/ChangeStatus", new { TargetUserId = cid.UserId, Role = 2 });
        await bob.DoAsync("ClanRace/ReserveTask", new { taskPrivateId = cards[0] });
        await bob.DoAsync("Clan/Exit", null);
        await bob.DoAsync("Clan/Create", Founding("Far Shore"));
        Assert.Null(BookerOf((await cid.DoAsync("ClanRace/CancelReserveTask", new { taskPrivateId = cards[0] }))!, cards[0]));
    }

    [Fact]
    public async Task A_resident_clan_that_players_enter_races_once_in_its_room_as_theirs_and_no_more_as_a_rival()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var bob = await SocialPlayer.JoinAsync(server, "Bob", level: 20);
        AdvanceTo(server, RaceState.Announce);
        var listed = (await bob.DoAsync("Clan/Search", new { Query = new { Text = "", Level = 5, Lang = "en" } }))!.AsArray();
        var riders = (string)listed.Single(clan => (string)clan!["Title"]! == "Dust Riders")!["ClanId"]!;
        await bob.DoAsync("Clan/Enter", new { ClanId = riders });

        var entered = (await bob.DoAsync("ClanRace/Register", null))!;
        var roomId = (string)entered["RoomId"]!;
        var room = (await bob.DoAsync("ClanRace/GetClansInRoom", new { roomId }))!.AsArray();
        Assert.Single(room, clan => (string)clan!["ClanId"]! == riders);
        Assert.True(room.Count >= 2, "the other residents are its rivals");

        // A clan that registers later sits with them, and the entered resident is not a rival twice.
        await ann.DoAsync("Clan/Create", Founding("First Raft"));
        var second = (string)(await ann.DoAsync("ClanRace/Register", null))!["RoomId"]!;
        var seen = (await ann.DoAsync("ClanRace/GetClansInRoom", new { roomId = second }))!.AsArray();
        Assert.Equal(second == roomId ? 1 : 0, seen.Count(clan => (string)clan!["ClanId"]! == riders));
    }

    // Two stages' rewards wait for a player, who looks and then says each taken from six sockets at once, on both processes where
    // the run has two, and says each word again: every look hands over the oldest until its word, the word said at once takes it
    // once and never the next, one asked under one request id on both is answered alike, and a word for another player's reward
    // takes nothing of theirs.
    [Fact]
    public async Task Rewards_looked_at_and_taken_at_once_from_sockets_on_every_process_are_handed_over_until_taken_and_taken_once()
    {
        static ServerOptions Roomy(ServerOptions options) =>
            options with { Content = Shipped.Value, Residents = false, Limits = options.Limits with { MaxSocketsPerPlayer = 8 } };
        await using var first = await TestServer.StartAsync(Roomy);
        await using var second = SharedStores.BusAddress is not null && !TestServer.IsOnSqlite ? await TestServer.StartBesideAsync(first, Roomy) : null;
        TestServer[] servers = second is null ? [first] : [first, second];
        using var bob = await SocialPlayer.JoinAsync(servers[^1], "Bob", level: 20);
        using var cid = await SocialPlayer.JoinAsync(first, "Cid", level: 20);
        var db = first.Get<Database>();
        Task EndedAsync(params (int UserId, int Stage)[] stages) => first.Get<CommitQueue>().RunAsync(() =>
        {
            foreach (var (userId, stage) in stages)
            {
                var rewards = $"[{{\"Type\":\"checkpointReward\",\"Item\":\"race_chest_{stage}\"}}]";
                db.Execute($"""
                    INSERT INTO race_rewards (user_id, stage_key, place, next_league, rewards, league)
                    VALUES ({userId}, {stage}, 2, {RaceRules.Wood}, {rewards}, {RaceRules.Wood})
                    """);
            }

            return true;
        });
        await EndedAsync((bob.UserId, 1), (cid.UserId, 1), (bob.UserId, 2));
        var cids = (string)(await cid.DoAsync("ClanRace/CheckForRewards", null))!["id"]!;

        List<RawClient.RawSocket> sockets = [];
        for (var i = 0; i < 6; i++)
        {
            bob.Client.Server = servers[i % servers.Length];
            sockets.Add((await bob.Client.ConnectAsync()).Socket);
        }

        var requestId = 100;
        async Task<JsonNode?[]> AllAtOnceAsync(string data, bool oneRequest = false)
        {
            var shared = Interlocked.Increment(ref requestId);
            return await Task.WhenAll(sockets.Select(socket => AnswerAsync(socket, oneRequest ? shared : Interlocked.Increment(ref requestId), data)));
        }

        static async Task<JsonNode?> AnswerAsync(RawClient.RawSocket socket, int requestId, string data)
        {
            var reply = await socket.AskAsync($$"""42["ClanRace/CheckForRewards",{"ReqId":{{requestId}},"Data":{{data}}}]""");
            while (!reply.Contains($"\"ReqId\":{requestId},", StringComparison.Ordinal))
                reply = await socket.ReadPastHeartbeatAsync();

            var envelope = JsonNode.Parse(reply[2..])![1]!;
            Assert.Equal(0, (int)envelope["Error"]!);
            return envelope["Result"];
        }

        static string? ItemOf(JsonNode? reward) => (string?)reward?["rewards"]?[0]?["Item"];

        var looked = await AllAtOnceAsync("null");
        Assert.All(looked, reward => Assert.Equal("race_chest_1", ItemOf(reward)));
        var oldest = (string)Assert.Single(looked.Select(reward => (string)reward!["id"]!).Distinct());

        // A word for Cid's reward takes nothing, of Bob's or of Cid's.
        Assert.All(await AllAtOnceAsync($$"""{"taken":"{{cids}}"}"""), reward => Assert.Equal("race_chest_1", ItemOf(reward)));
        Assert.Equal("race_chest_1", ItemOf(await cid.DoAsync("ClanRace/CheckForRewards", null)));

        var next = await AllAtOnceAsync($$"""{"taken":"{{oldest}}"}""", oneRequest: true);
        Assert.All(next, reward => Assert.Equal("race_chest_2", ItemOf(reward)));
        var newer = (string)Assert.Single(next.Select(reward => (string)reward!["id"]!).Distinct());
        Assert.NotEqual(oldest, newer);
        Assert.All(await AllAtOnceAsync($$"""{"taken":"{{oldest}}"}"""), reward => Assert.Equal("race_chest_2", ItemOf(reward)));
        Assert.All(await AllAtOnceAsync($$"""{"taken":"{{newer}}"}"""), Assert.Null);
        Assert.All(await AllAtOnceAsync("null"), Assert.Null);

        // The next stage's rewards, which came after the newest was taken, are no word said again for that one.
        await EndedAsync((bob.UserId, 3));
        Assert.All(await AllAtOnceAsync($$"""{"taken":"{{newer}}"}"""), reward => Assert.Equal("race_chest_3", ItemOf(reward)));
        Assert.Equal("race_chest_1", ItemOf(await cid.DoAsync("ClanRace/CheckForRewards", null)));
        sockets.ForEach(socket => socket.Dispose());
    }
}

/*
 * Checks the clan models, the role service and the clan configuration against a running game, with
 * clans and messages built by hand in place of a server's. Each test starts its own GameDriver and
 * takes the models from it, so models and cached lines do not pass from one test to the next.
 * Calls that return a task go through Settle, which runs the game until the task ends, and
 * ClanWith builds the smallest clan in which the player holds a given role. Tests that depend on
 * roles must load ClanConfig before they ask what a role may do.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using ClanTaskStatus = Caldrom.Quenhal.Clans.TaskStatus;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ClanModelsTests
{
    [Fact]
    public void A_clan_title_follows_the_age_check_without_being_read_again()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var clan = GameJson.Deserialize<ClanScheme>("""{"ClanId":"c7","Title":"Dust Riders","Description":"We ride"}""")!;
        // The preference is changed after the clan is deserialized, and the same instance is asked
        // again: the title must be worked out on reading, not fixed on loading. At 0 it is "#" and
        // the clan's id, and the description is empty.
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 0);
        Assert.Equal(("#c7", ""), (clan.Title, clan.Description));

        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        Assert.Equal(("Dust Riders", "We ride"), (clan.Title, clan.Description));
        // Two schemes with the same ClanId are equal even though title and description differ.
        Assert.Equal(clan, new ClanScheme { ClanId = "c7", Title = "Other" });
        Assert.Equal(["#ffffff", "#ffffff", "#ffffff"], new ClanScheme().Color.Values);
        Assert.Null(new ClanMemberScheme().Gifts);
    }

    [Fact]
    public void A_clan_named_in_every_language_reads_in_the_language_shown_and_else_by_the_name_it_was_made_with()
    {
        using var game = GameDriver.Start(Towns.Starter);
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 1);
        // German has both texts, Russian an empty title and no description, and French no entry in
        // either table, which gives one clan for the translated case and both ways of falling
        // back.
        var clan = GameJson.Deserialize<ClanScheme>(
            """{"ClanId":"c8","Title":"Dust Riders","Description":"We ride","Titles":{"de":"Staubreiter","ru":""},"Descriptions":{"de":"Wir reiten"}}""")!;

        Shown.Follow("de");
        // StoredTitle keeps the name the clan was made with, even while Title reads in German.
        Assert.Equal(("Staubreiter", "Wir reiten", "Dust Riders"), (clan.Title, clan.Description, clan.StoredTitle));
        // An empty translation ("ru") counts as a missing one ("fr"), so neither may show a blank
        // title.
        foreach (var language in (string[])["ru", "fr"])
        {
            Shown.Follow(language);
            Assert.Equal(("Dust Riders", "We ride"), (clan.Title, clan.Description));
        }

        // The age check comes before the translation: "de" has a title, yet the id is shown.
        Prefs.SetInt(ClanScheme.OverSixteenPreference, 0);
        Shown.Follow("de");
        Assert.Equal("#c8", clan.Title);
    }

    [Fact]
    public async Task A_full_inbox_drops_its_oldest_message_and_the_chat_keeps_its_order()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var inbox = game.Get<ClanMessagesModel>();
        var chat = game.Get<ChatMessagesModel>();
        // Fills both models with 101 messages, dated 1000 to 1100, so that the next one, dated
        // 5000, is both the newest and the one that pushes out the oldest.
        for (var i = 0; i < 101; i++)
        {
            await Settle(game, inbox.TryAddMessage(new ClanMessageScheme { Id = $"m{i}", Type = 9, CreatedAt = 1000 + i }, true));
            await Settle(game, chat.TryAddMessage(new ClanChatMessageScheme { Id = $"c{i}", Type = 5, CreatedAt = 1000 + i }, true));
        }

        Assert.True(await Settle(game, inbox.TryAddMessage(new ClanMessageScheme { Id = "new", Type = 9, CreatedAt = 5000 }, true)));
        // An id already held is refused with false, and the count below stays as it was.
        Assert.False(await Settle(game, inbox.TryAddMessage(new ClanMessageScheme { Id = "new", Type = 9, CreatedAt = 5000 }, true)));
        // 102 different messages were offered and 101 are kept: m0 went when "new" came in.
        Assert.Equal(101, inbox.Messages.Count);
        // The inbox runs newest first, so index 0 is the latest message; the chat runs the other
        // way, as its check below shows.
        Assert.Equal("new", inbox.Messages[0].Id);
        Assert.DoesNotContain(inbox.Messages, message => message.Id == "m0");
        Assert.Equal(5000, inbox.GetDateOfLastMessage());

        await Settle(game, chat.TryAddMessage(new ClanChatMessageScheme { Id = "cnew", Type = 5, CreatedAt = 5000 }, true));
        // The chat drops its oldest line too, c0, and reads from oldest to newest.
        Assert.Equal(("c1", "cnew"), (chat.Messages[0].Id, chat.Messages[^1].Id));
    }

    [Fact]
    public async Task The_chat_hides_rewards_shared_before_the_player_joined_and_finds_the_oldest_own_request()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var chat = game.Get<ChatMessagesModel>();
        var me = game.UserId;
        var history = new List<ClanChatMessageScheme>
        {
            new() { Id = "early-reward", Type = 4, CreatedAt = 100 },
            new() { Id = "join", Type = 1, SubType = 7, UserId = me, CreatedAt = 200 },
            new() { Id = "same-time", Type = 4, CreatedAt = 200 },
            new() { Id = "ask-1", Type = 2, UserId = me, CreatedAt = 300, Data = new() { ["ItemId"] = "rye", ["Count"] = 0, ["Required"] = 4 } },
            new() { Id = "ask-2", Type = 2, UserId = me, CreatedAt = 400 },
        };

        // Without the player's join line in the cache every reward stays out.
        Assert.True(await Settle(game, chat.TryAddMessages(history, out var added)));
        // The join line stands at 200. "early-reward" is older, and "same-time" shares its second
        // with an id that is no number to place it after the join, so both stay out.
        Assert.DoesNotContain(added, message => message.Type == 4);

        // The join line is now held from the first call: 500 is later than 200 and gets in, while
        // "same-time" is offered again and still refused.
        var late = new List<ClanChatMessageScheme> { new() { Id = "late-reward", Type = 4, CreatedAt = 500 }, new() { Id = "same-time", Type = 4, CreatedAt = 200 } };
        await Settle(game, chat.TryAddMessages(late, out added));
        Assert.Equal(["late-reward"], added.Select(message => message.Id));
        // Both requests are the player's own, at 300 and 400, and the earlier is returned, despite
        // "Last" in the method's name.
        Assert.Equal("ask-1", chat.GetLastProductRequestMessage()!.Id);

        chat.UpdateCountOnProductRequestMessage("ask-1", 3);
        Assert.Equal(3, chat.FindMessage("ask-1")!.Data!["Count"]);
    }

    // The server numbers its lines as it writes them: a reward shared in the second that the player joined, after the join line,
    // is the player's to take and shows; one numbered before it, shared just before the player joined, stays out.
    [Fact]
    public async Task A_reward_shared_in_the_second_the_player_joined_shows_when_the_server_wrote_it_after_the_join_line()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var chat = game.Get<ChatMessagesModel>();
        // The join line goes in by a call of its own, so the rewards that follow are judged
        // against a line already held.
        await Settle(game, chat.TryAddMessages([new() { Id = "41", Type = 1, SubType = 7, UserId = game.UserId, CreatedAt = 200 }], out _));

        List<ClanChatMessageScheme> rewards =
        [
            new() { Id = "40", Type = 4, CreatedAt = 200 },
            new() { Id = "42", Type = 4, CreatedAt = 200 },
            new() { Id = "57", Type = 4, CreatedAt = 201 },
            new() { Id = "39", Type = 4, CreatedAt = 199 },
        ];
        await Settle(game, chat.TryAddMessages(rewards, out var added));

        Assert.Equal(["42", "57"], added.Select(message => message.Id));
    }

    // The player was in the clan before, left and came back: the reward shared while they were out came before their last join
    // line, and is not theirs to take, as the server reads it; a history with the join line in it shows those shared after it at
    // once, and the server's numbers tell the order where the seconds say otherwise.
    [Fact]
    public async Task A_reward_shows_only_when_shared_after_the_players_last_join_line()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var chat = game.Get<ChatMessagesModel>();
        List<ClanChatMessageScheme> history =
        [
            new() { Id = "10", Type = 1, SubType = 7, UserId = game.UserId, CreatedAt = 100 },
            new() { Id = "20", Type = 4, CreatedAt = 150 },
            new() { Id = "41", Type = 1, SubType = 7, UserId = game.UserId, CreatedAt = 200 },
            new() { Id = "42", Type = 4, CreatedAt = 200 },
        ];
        await Settle(game, chat.TryAddMessages(history, out var added));
        // Reward 20 comes after the first join (10) but before the last (41), so only 42 is left.
        Assert.Equal(["42"], added.Where(message => message.Type == 4).Select(message => message.Id));

        // Number and second disagree here, and the number wins: 30 is dated after the join but
        // numbered below 41, and 50 is dated before it but numbered above.
        await Settle(game, chat.TryAddMessages([new() { Id = "30", Type = 4, CreatedAt = 260 }, new() { Id = "50", Type = 4, CreatedAt = 199 }], out added));
        Assert.Equal(["50"], added.Select(message => message.Id));
    }

    // Lines of one second stand as the server numbered them, whichever came in first: a line pushed live, then a history of many
    // lines of that second, older, with the player's join among them.
    [Fact]
    public async Task Lines_of_one_second_stand_in_the_order_the_server_numbered_them()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var chat = game.Get<ChatMessagesModel>();
        await Settle(game, chat.TryAddMessage(new() { Id = "60", Type = 5, CreatedAt = 200 }, true));
        // Gives ids 30 to 58, all in second 200. The two inserts below put 59 and 20 in the
        // middle, so the batch itself arrives out of order.
        List<ClanChatMessageScheme> history = [.. Enumerable.Range(30, 29).Select(id => new ClanChatMessageScheme { Id = $"{id}", Type = 5, CreatedAt = 200 })];
        history.Insert(7, new() { Id = "59", Type = 4, CreatedAt = 200 });
        history.Insert(3, new() { Id = "20", Type = 1, SubType = 7, UserId = game.UserId, CreatedAt = 199 });
        await Settle(game, chat.TryAddMessages(history, out _));

        Assert.Equal(["20", .. Enumerable.Range(30, 29).Select(id => $"{id}"), "59", "60"], chat.Messages.Select(line => line.Id));
    }

    [Fact]
    public async Task Join_requests_reach_only_a_role_that_may_answer_them()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // What a role may do is read from this configuration; until it is loaded even the head is
        // refused, so the promotion below would change nothing.
        await Settle(game, game.Get<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey));
        var clan = game.Get<ClanModel>();
        var inbox = game.Get<ClanMessagesModel>();
        clan.UpdateFullData(ClanWith(("c1", game.UserId, ClanRoles.Participant)));
        // b0 and b1 are join requests (type 7), b2 to b4 are of type 9; a participant should
        // receive only the last three.
        var batch = Enumerable.Range(0, 5).Select(i => new ClanMessageScheme { Id = $"b{i}", Type = i < 2 ? 7 : 9, CreatedAt = i }).ToList();
        var unread = game.Record<UpdateUnreadMessagesSignal>();

        Assert.True(await Settle(game, inbox.TryAddMessages(batch)));
        Assert.Equal(3, inbox.Messages.Count);
        // A batch raises one unread signal, not one for each message it adds.
        Assert.Single(unread);
        Assert.False(await Settle(game, inbox.TryAddMessage(new ClanMessageScheme { Id = "r", Type = 7 }, true)));

        clan.UpdateRole(game.UserId, ClanRoles.Codirector);
        // The id refused a moment ago is accepted after the promotion, so a refusal must not mark
        // the id as seen.
        Assert.True(await Settle(game, inbox.TryAddMessage(new ClanMessageScheme { Id = "r", Type = 7 }, true)));
    }

    /// <summary>
    /// Changing a role and excluding a member are separate rights: a codirector may change another
    /// codirector's role but not exclude them, and may do neither to the head.
    /// </summary>
    [Theory]
    [InlineData(ClanRoles.Codirector, ClanRoles.Codirector, true, false)]
    [InlineData(ClanRoles.Head, ClanRoles.Codirector, true, true)]
    [InlineData(ClanRoles.Codirector, ClanRoles.Head, false, false)]
    [InlineData(ClanRoles.Advisor, ClanRoles.Participant, false, false)]
    [InlineData(ClanRoles.Codirector, ClanRoles.Participant, true, true)]
    public async Task Roles_change_and_exclude_by_rank(ClanRoles actor, ClanRoles target, bool mayChange, bool mayExclude)
    {
        using var game = GameDriver.Start(Towns.Starter);
        var roles = game.Get<ClanRolesService>();
        Assert.False(roles.HasAccessTo(ClanRoles.Head, ClanMemberAccess.CanEditClanSettings));

        await Settle(game, game.Get<ScriptableObjectConfigProvider>().CreateOrResolve<ClanConfig>(ClanConfig.AssetKey));
        // Only the actor is a member of the clan; the target's role is passed to the service
        // directly.
        game.Get<ClanModel>().UpdateFullData(ClanWith(("c1", game.UserId, actor)));
        Assert.Equal((mayChange, mayExclude), (roles.CanChangeRoleOf(actor, target), roles.CanExcludeOther(actor, target)));
    }

    [Fact]
    public async Task The_clan_configuration_names_existing_pictures_and_every_role()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var provider = game.Get<ScriptableObjectConfigProvider>();
        // Resolve only looks up what has been loaded and gives null before that; CreateOrResolve
        // does the loading, and both then give the same instance.
        Assert.Null(provider.Resolve<ClanConfig>());

        var config = await Settle(game, provider.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey));
        Assert.Same(config, provider.Resolve<ClanConfig>());
        Assert.All([ClanRoles.Head, ClanRoles.Codirector, ClanRoles.Advisor, ClanRoles.Participant],
            role => Assert.Contains(config.PlayersAcessMap, pair => pair.Key == role));
        Assert.All(Enum.GetValues<ClanMemberNetStatus>(), status => Assert.NotNull(config.GetNetStatusSprite(status)));
        // The two forms are joined before the check, so a message type passes when at least one of
        // them has a text.
        Assert.All(Enum.GetValues<ChatMessageTypes>(), type => Assert.NotEmpty(config.GetChatMessageDisplay(type, true) + config.GetChatMessageDisplay(type, false)));
        Assert.True(config.PlayersNetStatusUpdateFrequency > 0);
        Assert.All(config.Colors, color => Assert.Equal(color.ToUpperInvariant(), color));
        Assert.Equal("clans:competitions:place_1", config.GetClanPlaceKey(1));
    }

    [Fact]
    public void Task_cards_sort_the_own_taken_card_first_and_pending_ones_last()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var clan = game.Get<ClanModel>();
        var now = game.Get<TimeManager>().CurrentTime;
        var scheme = ClanWith(("c1", game.UserId, ClanRoles.Head));
        scheme.ClanRace = new CompetitionClanData
        {
            RoomId = "r1",
            Stage = new CompetitionClanData.StageStatus
            {
                TasksData =
                [
                    new() { PrivateId = "A" },
                    new() { PrivateId = "B", Taken = 99 },
                    new() { PrivateId = "C", AddedAt = now - 10 },
                    new() { PrivateId = "D", Taken = game.UserId },
                ],
            },
        };
        // Set before the clan's data goes in: C was added 10 ago, less than the 60 needed, and so
        // is pending.
        game.Get<ClanCompetitionConfigModel>().LoadedContent.NewTaskAvailableIn = 60;

        clan.UpdateFullData(scheme);
        // The flag decides only which taken card leads: with false the player's own D comes before
        // B, with true after it. Open A and pending C follow in both cases.
        Assert.Equal(["D", "B", "A", "C"], clan.TrySortTasksList(false)!.Select(card => card.Id));
        Assert.Equal(["B", "D", "A", "C"], clan.TrySortTasksList(true)!.Select(card => card.Id));
        Assert.Equal(ClanTaskStatus.Pending, clan.GetTaskData("C")!.Status);
        // Opens the card at once, without the game's clock having to reach the end of the wait.
        clan.GetTaskData("C")!.ResetPendingTaskToOpened();
        Assert.Equal(ClanTaskStatus.Open, clan.GetTaskData("C")!.Status);
        Assert.True(clan.IsClanRegisteredInCompetition());
    }

    /// <summary>
    /// Needs at least one member, since the clan's id is taken from the first.
    /// </summary>
    private static ClanScheme ClanWith(params (string ClanId, int UserId, ClanRoles Role)[] members) => new()
    {
        ClanId = members[0].ClanId,
        Relations = [.. members.Select(member => new ClanMemberScheme
        {
            ClanId = member.ClanId, Role = member.Role, ProfileData = new ProfileSchema { UserId = member.UserId },
        })],
    };

    /// <summary>
    /// The task moves on only as the game's frames run, so they are run before the await.
    /// IsCompleted is also true of a failed task, whose exception the await then throws into the
    /// test.
    /// </summary>
    private static async Task<T> Settle<T>(GameDriver game, Task<T> task)
    {
        game.RunUntil(() => task.IsCompleted);
        return await task;
    }
}

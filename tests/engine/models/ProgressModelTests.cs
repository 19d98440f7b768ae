/*
 * Checks the models that hold a player's progress: profile, quests, triggers, tutorials, mail,
 * locations, orders, analysis blocks, alerts, boosters and challenges. Most tests call a model,
 * restart it with SaveAndLoad and then read it again. That restart creates new records and fills
 * them from unsent keys alone, so a change that a model forgot to mark shows up as a lost value.
 * Signals are collected by Listen, which must be called before the action because it hears nothing
 * from the past.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class ProgressModelTests
{
    /// <summary>
    /// At 11 o'clock midnight is 13 hours away, so the reward comes then. At 12 it is exactly 12
    /// hours away, which is not more than half a day, so the reward waits for the midnight after,
    /// 36 hours off.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    public void The_first_daily_reward_is_over_half_a_day_away(int localHour, int midnights)
    {
        using var app = new ModelApp();
        var (clock, player) = (app.Get<TimeManager>(), app.Runtime.Get<BasePlayerModel>());
        // This shifts the clock by the distance between the present local time and the wanted hour
        // of the same local day, so the test gives the same result whenever it runs.
        clock.CurrentTime += clock.LocalPrevMidnight + localHour * TimeManager.SecondsInHour - clock.LocalTime;

        player.Setup();

        Assert.Equal(clock.LocalPrevMidnight + midnights * TimeManager.SecondsInDay, player.TimeMomentToNextDailyReward);
    }

    [Fact]
    public void The_player_survives_a_restart_and_a_record_without_a_level_changes_nothing()
    {
        using var app = new ModelApp();
        var player = app.Runtime.Get<BasePlayerModel>();
        // The name looks like a date on purpose: it must come back as the same text and not be
        // read as a date on the way through JSON.
        player.PlayerName = "2027-01-01T00:00:00";
        player.Level = 4;
        player.SetGoogleLoggedIn("g1");
        var created = player.CreateTime;
        // 47 hours are one whole day and 23 hours, so DayInGame must be 1. Rounding would make it
        // 2.
        app.Get<TimeManager>().CurrentTime += 47 * TimeManager.SecondsInHour;

        app.SaveAndLoad();
        Assert.Equal((created, 1, "g1", -1), (player.CreateTime, Prefs.GetInt("DayInGame"), player.GoogleId, player.LastGift));

        // The record lacks a level and is ignored as a whole, so even the name it does carry is
        // not taken over.
        app.Pull("{player:{PlayerName:'Other'}}");
        Assert.Equal(("2027-01-01T00:00:00", 4), (player.PlayerName, player.Level));

        var changes = app.Listen<PrivateModelChangedSignal>();
        app.Signals.Fire(new OnMinutePassedSignal());
        Assert.Equal("LastVisit", Assert.Single(changes).Key);
    }

    [Fact]
    public void A_player_under_sixteen_never_sees_a_typed_name()
    {
        using var app = new TestApp();
        var profile = GameJson.Deserialize<ProfileSchema>("{UserId:35,PlayerName:'Typed',Level:3}")!;
        // The preference that lets typed names through is not set yet, so the profile answers with
        // some other name.
        Assert.NotEqual("Typed", profile.PlayerName);

        Prefs.SetInt("IsPlOv16-n", 1);
        // The update is empty and must leave the level at 3. The typed name now appears, which
        // shows that it had been kept all along, though not given out.
        profile.Update(new ProfileSchema());
        Assert.Equal(("Typed<alpha=#CC>#11<alpha=#FF>", 3), (profile.FullName, profile.Level));
    }

    [Fact]
    public void A_quest_announces_its_opening_each_mission_once_and_its_closing()
    {
        using var app = new ModelApp();
        var quests = app.Get<QuestsModel>();
        var quest = GameJson.Deserialize<QuestPublicScheme>("{character:'ada',missions:[{id:1},{id:2}]}")!;
        var events = app.Listen<GameEventSignal>();
        var alerts = app.Listen<RegisterAlertSignal>();

        quests.Open(9, quest);
        // Counting up a mission that the quest does not have gives 0 and adds nothing.
        Assert.Equal((3, 0), (quests.Inc(9, 1, 3), quests.Inc(9, 7, 3)));
        // Invoke answers true when the last open mission is done. The second call for mission 1
        // changes nothing and raises no event.
        Assert.Equal([false, false, true], new[] { 1, 1, 2 }.Select(mission => quests.Invoke(9, mission)).ToList());
        quests.Close(9, quest);

        // The ids belong to different things: 9 is the quest at its opening and closing, 1 and 2
        // are its missions.
        Assert.Equal([9, 1, 2, 9], events.Select(gameEvent => gameEvent.GetParam<int>(EventParams.ID)));
        Assert.Equal(["quest_opened", "ada", "9"], Assert.Single(alerts).Tags);
        Assert.False(alerts[0].DeleteAfterRead);
    }

    /// <summary>
    /// As text "10" would sort before "9", so the second case fails unless numbers are compared as
    /// numbers. Texts ignore case when equal, and "enough" means that the parameter contains the
    /// value, as "big_house" contains "house".
    /// </summary>
    [Theory]
    [InlineData(5, "5", true, true)]
    [InlineData(10, "9", false, true)]
    [InlineData(7, "9", false, false)]
    [InlineData("Wood", "wood", true, true)]
    [InlineData("big_house", "house", false, true)]
    public void A_mission_compares_numbers_by_size_and_texts_by_containment(object parameter, string value, bool equal, bool enough) =>
        Assert.Equal(
            (equal, enough),
            (MissionPublicScheme.IsParamEqual(parameter, value), MissionPublicScheme.IsParamMoreOrEqual(parameter, value)));

    [Fact]
    public void A_trigger_of_several_phases_still_advances_after_a_restart()
    {
        using var app = new ModelApp();
        var triggers = app.Get<TriggersModel>();
        var definition = GameJson.Deserialize<TriggerPublicScheme>("{activate:[{id:1},{id:2}],close:[{id:3}]}")!;
        triggers.Activate(5, definition);
        // The first of two activation conditions is met here, which is not enough. The later call
        // for condition 2 can give true only if this one was saved.
        Assert.False(triggers.Invoke(5, 1));

        app.SaveAndLoad();
        // The restored trigger has to be matched with its definition again before it can be
        // invoked.
        triggers.Triggers[5].ActualizeConditions(definition);

        Assert.True(triggers.Invoke(5, 2));
        // Each call moves one state on. After DONE the trigger has no state left, so a further
        // call gives UNDEFINED.
        Assert.Equal(TriggerState.CLOSE, triggers.NextState(5, definition));
        Assert.Equal(TriggerState.DONE, triggers.NextState(5, definition));
        Assert.Equal(TriggerState.UNDEFINED, triggers.NextState(5, definition));
    }

    [Fact]
    public void Tutorials_wait_for_their_location_and_one_resumed_before_its_first_step_records_steps()
    {
        using var app = new ModelApp();
        app.Publish("{tutorials:{x:{location:'Fort'},a:{location:'Fort'},b:{location:'main'},c:{location:'Main'}}}");
        var tutorials = app.Get<TutorialsModel>();
        // The first tutorial opens at once because none is active, and the others line up behind
        // it as a, b, c.
        Assert.Equal([true, false, false, false], new[] { "x", "a", "b", "c" }.Select(tutorials.Open).ToList());

        tutorials.PostponeToEndActiveTutorial();
        // Postponing "x" made the queue a, b, c, x. "a" is passed over because it belongs to
        // another location, and "b" fits although its location is written in lower case.
        Assert.Equal("b", tutorials.TryOpenNextTutotial("Main", app.Get<TutorialsPublicModel>()));
        app.SaveAndLoad();
        tutorials.Step = 2;
        // A step never goes back, so this leaves 2 in place. Both steps are set after the restart,
        // since "b" was saved before it had any step.
        tutorials.Step = 1;

        Assert.Equal(["a", "c", "x"], tutorials.TutorialsQueue);
        Assert.Equal(("b", 2), (tutorials.Active, tutorials.Step));
    }

    [Fact]
    public void A_message_is_received_once_and_rewards_with_its_items_or_a_template()
    {
        using var app = new ModelApp();
        app.Pull("{mailbox: {PublicMsg: []}}");
        var mailbox = app.Get<MailboxPrivateModel>();
        var heard = new List<IMailboxMessageScheme>();
        mailbox.MessageRewardReceivedOrRead += heard.Add;
        var items = new MailMessagePublicScheme { Rewards = "10:coins" };
        var (templated, none) = (new MailMessagePublicScheme { Rewards = "chest" }, new MailMessagePublicScheme());
        items.SetId(4);
        Assert.False(mailbox.IsAdminClientMessageReceived("4"));

        mailbox.AddReceivedMessage(items);
        // The second call must not save the id twice, yet the event is still raised two times in
        // all.
        mailbox.AddReceivedMessage(items);

        Assert.Equal(("{'ReceivedMsg':['4']}", 2), (app.Unsent("mailbox"), heard.Count));
        Assert.True(items.Received && mailbox.IsAdminClientMessageReceived("4"));

        var templates = new Templates();
        // An item is written as count, colon, id. The template provider claims to know every id,
        // so a result of ten coins shows that this form is not passed to it as a template name.
        Assert.Equal(ModelApp.Items(("coins", 10)), items.GetRewardsList(templates));
        Assert.Equal(ModelApp.Items(("chest", 1)), templated.GetRewardsList(templates));
        Assert.Null(none.GetRewardsList(templates));

        // The expected error is announced before the call that logs it. The unreadable part "5" is
        // skipped and the valid item beside it is kept.
        var logged = app.ExpectErrors("Can't parse item 5");
        Assert.Equal(ModelApp.Items(("coins", 10)), new MailMessagePublicScheme { Rewards = "10:coins,5" }.GetRewardsList(templates));
        Assert.Single(logged);
    }

    [Fact]
    public void Side_locations_are_kept_by_their_lower_case_id()
    {
        using var app = new ModelApp();
        app.Pull("{locations: {Locations: {Fort: {locType: 'Quest', sTime: 5}}}}");
        var locations = app.Get<LocationsPrivateModel>();

        Assert.Equal(["fort"], locations.Locations.Keys);
        // Lookups ignore case as well, and a location that is not there gives -1, which differs
        // from a real time of 0.
        Assert.Equal((5, -1), (locations.GetSpentTime("FORT"), locations.GetSpentTime("bay")));
        Assert.Equal(LocationType.Quest, locations.Locations["fort"].GetLocationType());
        Assert.Equal(LocationType.Home, new LocationItem("x").GetLocationType());

        // A number is no type's name, even one that a type stands for.
        Assert.All(new[] { "7", "1", "-2" }, text => Assert.Equal(LocationType.Home, new LocationItem(text).GetLocationType()));
        Assert.Equal(LocationType.Additional, new LocationItem("additional").GetLocationType());
    }

    [Fact]
    public void Milestones_made_due_wait_in_order_and_a_save_that_knew_one_due_chest_keeps_the_last_made_due()
    {
        using var app = new ModelApp();
        // This save has one flag instead of a list of due chests. With the flag set, the last
        // milestone made due, 4, is taken as the waiting one; "bay" has the same kind of list
        // without the flag and has none.
        app.Pull("{locations: {Locations: {fort: {paidMilestones: [2, 4], milestoneDue: true}, bay: {paidMilestones: [2]}}}}");
        var locations = app.Get<LocationsPrivateModel>();
        Assert.Equal((4, null), (locations.DueMilestone("fort"), locations.DueMilestone("bay")));

        Assert.True(locations.TryMakeMilestoneDue("fort", 7));
        // Milestone 4 is already known, so it is refused and the waiting list stays as it is.
        Assert.False(locations.TryMakeMilestoneDue("fort", 4));
        Assert.Equal([4, 7], locations.Locations["fort"].dueMilestones);

        locations.SetMilestonePaid("fort", 4);
        // Paying takes out the one milestone named, and the flag stays true as long as another
        // waits. Paying the last clears the flag and sets the list to null.
        Assert.Equal((7, true), (locations.DueMilestone("fort"), locations.Locations["fort"].milestoneDue));
        locations.SetMilestonePaid("fort", 7);
        Assert.Equal((null, false, null), (locations.DueMilestone("fort"), locations.Locations["fort"].milestoneDue, locations.Locations["fort"].dueMilestones));
    }

    [Fact]
    public void A_location_without_an_id_in_the_data_is_named_as_it_stands()
    {
        using var app = new ModelApp();
        // Names are ids with a capital first letter. An empty id has no first letter, so it must
        // pass through unchanged.
        app.Publish("{locations: {'': {type: 'Quest'}, fort: {type: 'Quest'}}}");

        Assert.Equal(["", "Fort"], app.Get<LocationsPublicModel>().GetLocationNames());
    }

    [Fact]
    public void Orders_keep_their_order_and_a_block_switched_off_for_good_stays_off()
    {
        using var app = new ModelApp();
        var (orders, analysis) = (app.Get<OrderManagerModel>(), app.Get<ComplexAnalysisPrivateModel>());
        (string Type, int Id)[] made = [("wagon", orders.GetNewId()), ("port", orders.GetNewId()), ("wagon", 2)];
        // The third order repeats id 2 by hand. The next new id is still 3, and after the restart
        // it is 4, so the counter is saved.
        made = [.. made, ("wagon", orders.GetNewId())];
        foreach (var (type, id) in made)
            orders.AddOrder(new BaseOrder(id, 0, type, 1, null, [], []));

        orders.RemoveOpenedOrder(2);
        // An order that was never added is removed here, which must neither throw nor touch the
        // others.
        orders.RemoveOrder(new BaseOrder());
        analysis.Deactivate(12, permanent: true);
        analysis.Activate(12);
        analysis.Activate(7);
        app.SaveAndLoad();

        Assert.Equal(4, orders.GetNewId());
        Assert.Equal([1, 3], orders.GetOpenedOrders("wagon").Select(order => order.Id));
        Assert.Empty(orders.GetOpenedOrders("cart"));
        // Block 12 is off for good despite the later activation, 7 is already active, and 99 has
        // never been seen and may still be activated.
        Assert.Equal((false, false, true), (analysis.CanActivate(12), analysis.CanActivate(7), analysis.CanActivate(99)));
        Assert.Equal([12, 7], analysis.ToList().Select(block => block.Key));
    }

    [Fact]
    public void An_alert_is_found_by_some_of_its_tags_but_identified_by_all()
    {
        using var app = new ModelApp();
        var alerts = app.Get<AlertsModel>();
        alerts.RegisterAlert(["a", "b"], 0, deleteAfterRead: false);

        // Searching accepts part of the tags, while HasAlert needs the full set, in any order.
        Assert.Single(alerts.GetAlerts("a")!);
        Assert.Equal((false, true), (alerts.HasAlert("a"), alerts.HasAlert("b", "a")));
    }

    [Fact]
    public void A_booster_remembers_its_last_five_activations()
    {
        using var app = new ModelApp();
        var boosters = app.Get<BoostersModel>();

        // Activations at 100 to 600 are made, and the one at 100 falls out because five are kept.
        for (var i = 1; i <= 6; i++)
            boosters.Activate("item", "speed", new BoosterTimestamps { ActivateTime = i * 100 });

        boosters.Deactivate("speed", 610);

        // With a duration of 60 and a limit of 430, 200 and 300 end at 260 and 360, and 400 is cut
        // from 460 to 430. The one at 500 began after the limit and cannot end before its start,
        // so it gives 500. The last has its recorded end, 610, which outranks the limit.
        var ends = boosters.Boosters["speed"].ActivatedTimes.Select(activation => activation.GetClampedDurationDeactivatedTime(430, 60));
        Assert.Equal([260, 360, 430, 500, 610], ends);
    }

    [Fact]
    public void A_challenge_changes_only_under_its_own_ids_and_each_change_asks_for_a_push_of_its_own()
    {
        using var app = new ModelApp();
        var challenges = app.Get<ChallengeEventsModel>();
        var pushes = app.Listen<PushDataSignal>();
        Assert.True(challenges.Activate(1, new ChallengeEventScheme(7, "challenge", 3)));
        // Calendar entry 1 already holds event 7, so another event is refused and no push is asked
        // for.
        Assert.False(challenges.Activate(1, new ChallengeEventScheme(8, "challenge", 3)));

        Assert.Single(pushes);

        challenges.CompleteStage(1, 7);
        // Event 8 does not belong to entry 1, so this does nothing. The five pushes are one
        // activation, one completed stage and three rewards.
        challenges.CompleteStage(1, 8);
        Array.ForEach(["first", "first", "second"], reward => challenges.AddRewardQueue(1, 7, reward));
        Assert.Equal(5, pushes.Count);
        app.SaveAndLoad();

        Assert.True(challenges.TryGetRewardStages(1, 7, out var oldest));
        Assert.Equal((1, "first"), (challenges.GetCurrentStage(1, 7), oldest));
        // The queue keeps repeated rewards. It held first, first, second, and reading the oldest
        // took one "first" out.
        Assert.Equal(["first", "second"], challenges.GetEventByCalendarId(1)!.RewardsForStages);
    }

    /// <summary>
    /// Knows every id and answers with one piece of it, so a result tells whether the text was used
    /// as a template.
    /// </summary>
    private sealed class Templates : IRewardTemplateProvider
    {
        public bool Exist(string id) => true;

        public List<KeyValuePair<string, int>>? GenerateReward(string id, int seed = 0) => [new(id, 1)];
    }
}

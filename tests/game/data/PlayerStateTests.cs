/*
 * Checks that saved player records survive being read and written, and that the models above them
 * change the right keys. SavedForms pairs record types with sample documents; the theory below
 * feeds them straight to the records, and EveryModelTests pushes the same samples through whole
 * models. Many of the other tests load a model from a short document with app.Player, change it,
 * and then look at the changes waiting to be pushed with AssertChanges or at a second model from
 * app.Reloaded. Event tests address a run by two numbers: its key under Events and the EventId
 * inside it.
 */
using Caldrom.Quenhal.Clans;
using static Caldrom.Quenhal.Tests.Game.DataApp;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PlayerStateTests
{
    /// <summary>
    /// The samples are compared as text after serializing, so the keys in these fragments stand in
    /// the order in which the records write them.
    /// </summary>
    private const string EventKeys = "EventId: 7, Type: 'kind', AnounceViewed: true, ActivateViewed: false, WindowOpened: true";
    private const string RoomKeys = "StartedLevel: 9, PushedPoints: 1, RoomId: 'r', PrevPlayers: [4, 9], GotQualify: true, ViewedPoints: 2, RewardGranted: true";
    private const string Order = "{Id: 3, Hold: 60, CreateAt: 100, IsAdsOrder: true, Character: 'ann', UnitInstance: 12}";
    /// <summary>
    /// Opens three objects, the document, Events and run 5, so what is appended must end with three
    /// closing braces after closing whatever it opened itself.
    /// </summary>
    private const string Run = "{Events: {5: {" + EventKeys + ", ";

    /// <summary>
    /// A record added here comes under two tests: the theory below, where key order counts, and
    /// EveryModelTests, which also reads the sample one key at a time and keeps the last sample if
    /// a type is repeated. Some lists and maps are out of numeric order, such as EnergyRemain {9:
    /// 1, 2: 5}, so a record that sorted them would fail the text comparison.
    /// </summary>
    public static TheoryData<Type, string> SavedForms => new()
    {
        {
            typeof(PrizeRoulettesPrivateScheme),
            "{Actions: [{Key: 'w', Value: {Id: 'w', PrizesPlacementOrder: [4, 1], CompletedPrizeIds: [1]}}]}"
        },
        { typeof(CitizenOrderManagerPrivateScheme), "{OpenedOrders: [" + Order + "], StartOrdersTakenCount: 2, LastOrderCreationTime: 5}" },
        { typeof(StockUpgradeActionsPrivateScheme), "{StockWindowActionBuyCount: 2, StockWindowActionViewed: true}" },
        { typeof(NewUserOfferPrivateScheme), "{tv: 4.99, rst: 1, ov: true, st: 2, lvv: 1.5, rv: 2.5, rr: [0]}" },
        { typeof(EnergyPrivateScheme), "{RegenStart: 4, EnergyRemain: {9: 1, 2: 5}}" },
        { typeof(DialogManagerPrivateScheme), "{UncompleteDialogId: 4}" },
        { typeof(CharactersIntroductionScheme), "{QuestsQueue: [2, 1], IntroducedCharacters: ['ann']}" },
        { typeof(PuzzlePrivateScheme), "{StartedAt: 1, Stage: 2, Viewed: 1, OpenedPuzzle: [{x: 1, y: 2}], Attempts: 3}" },
        { typeof(RenovationInfoDataScheme), "{EventId: 31, CompletedSteps: {1: 0, 2: 1}}" },
        {
            typeof(AdsManagerPrivateScheme),
            "{NextReset: 1, AdsItems: {port: {Shoot: 1, Cycle: 2, ShootCooldown: 3, CycleCooldown: 4}}, TotalCounter: 2, " +
            "LastForcedPromoTimestamp: 3}"
        },
        {
            typeof(QuenhalPathStoriesPrivateScheme),
            "{Stories: [{Id: 3, IsCompleted: true, LastCompletedStage: 1, OpenedPuzzles: [2, 0], OpenedPuzzlesCount: 2}]}"
        },
        {
            typeof(InteractableAnimalsScheme),
            "{InteractableAnimals: [{Id: 'dog', InstanceId: 5, Time: 8, LastPosition: {pass: {x: 1, y: -2}}}], Focus: {pass: 'dog'}}"
        },
        {
            typeof(DeliveryUnitScheme),
            """
            {ActorsData: [{AdsSpeedUpCount: 1, ActorStartTime: 2, ActorTravelTime: 3, TravelCityKey: 'bay', WasTimerBoosted: true,
              WasRewardBoosted: false, State: 2, OrderData: {Id: 17, Required: [{Key: 'rye', Value: 2}], Loaded: [true],
              PrepareReward: [[{Key: 'xp', Value: 1}]], ShipReward: [{Key: null, Value: 0}], State: [4], HelpedFriendId: [8]}}],
             AvailableActorsCount: 2, TravelTimesUsed: 3, StartOrdersTakenCount: 4, StartRewardsGivenCount: 5}
            """
        },
        {
            typeof(DailyTasksScheme),
            "{LastCalculatedNextTime: 5, Tasks: {3: {Missions: {7: {Value: 1, Done: true, IsCollectedReward: false}}}}, " +
            "DayTask: {Value: 2, Done: false, IsCollectedReward: false}, WeekTask: {Value: 3, Done: true, IsCollectedReward: true}}"
        },
        { typeof(HiddenObjectMainPrivateScheme), "{}" },
        { typeof(BasePrivateEventsScheme<RatingEventScheme>), Run + RoomKeys + "}}}" },
        {
            typeof(BasePrivateEventsScheme<DecorRatingEventScheme>),
            Run + RoomKeys + ", TasksInProgress: [], LastTaskId: 3, EarnedRewardIndex: 1}}}"
        },
        {
            typeof(BasePrivateEventsScheme<HiddenObjectEventScheme>),
            Run + "StartedLevel: 9, LCR: 1, POL: {3: 50}, RFOL: {3: [1]}, LSET: 2, ROL: {3: 2}, LOL: {3: 60}, R: 3, Ads: 4, iap: 5, " +
            "usd: 4.99, hard: 6, e: 7, LPL: 3}}}"
        },
        {
            typeof(BasePrivateEventsScheme<MysteryCardEventScheme>),
            Run + RoomKeys + ", LSET: 1, LCR: 2, S: 3, P: 4, BSON: {2: 9}, ERI: 5}}}"
        },
        { typeof(BasePrivateEventsScheme<ExpeditionEventScheme>), Run + "StartedLevel: 9, WasProgressReset: true, NeedHardUpdateUnits: true}}}" },
        { typeof(BasePrivateEventsScheme<RunnerEventScheme>), Run + "cc: 1, d: 2, lset: 3, rt: 4, tt: 5}}}" },
        {
            typeof(BasePrivateEventsScheme<RenovationEventScheme>),
            Run + "StartedLevel: 9, StagesCompleted: 1, IsCompleted: true, CurrentSteps: [5], CompletedSteps: {4: 2}}}}"
        },
        {
            typeof(BasePrivateEventsScheme<BigBuildingEventScheme>),
            Run + "StartedLevel: 9, StartOrdersTakenCount: 1, OpenedOrders: [" + Order + "], " +
            "IsFinalRewardTaken: true, EarnedRewardIndex: 2}}}"
        },
        {
            typeof(BasePrivateEventsScheme<GoldenRushEventScheme>),
            Run + "StartedLevel: 9, StartOrdersTakenCount: 1, OpenedOrders: [], EarnedRewardIndex: 2, SpentPoints: 3, " +
            "IsFinalRewardTaken: true, BoughtOffers: ['pick']}}}"
        },
        {
            typeof(BasePrivateEventsScheme<ChickenFrenzyEventScheme>),
            Run + "RC: false, t: 250, Points: 12, Days: {Monday: {t: 250, DayId: 1, " +
            "Waves: [{WaveId: 1, Points: 5}, {WaveId: 2, Points: 7}], Points: 12}}}}}"
        },
        {
            typeof(ClanCompetitionClientScheme),
            "{EventId: 3, TaskData: {Id: 'k', StartTime: 5, Value: 2, PersonalPoints: 4, ClanPoints: 6, Icon: 'i', Eventname: 'craft_complete', " +
            "Filter: null}, RechargeTasks: 1, RewardReady: true, AnnouncementSeen: true, JoinedInActiveState: true, LastClanRaceStartMsgId: 'm', " +
            "ParticipationUnavailableSeen: true, AlreadyCompeted: true, FinishPopupSeen: true, RaftColors: ['#FFF'], StageNumber: 2}"
        },
        { typeof(ClanPropsEditingScheme), "{NameEditingCount: 2, PassShareOwedTo: '7'}" },
        { typeof(RewardReceiptsScheme), "{Credited: {'race:4': ['checkpointReward:race_chest_1', 'finishReward:race_finish_wood_1']}}" },
        { typeof(SentClanRequestsScheme), "{UsersToWhichAcceptInviteRequestSent: [4], ClansWhichJoinRequestSent: ['c']}" },
    };

    [Theory]
    [MemberData(nameof(SavedForms))]
    public void A_record_writes_what_it_read_and_does_without_any_of_its_keys(Type type, string saved)
    {
        using var app = new DataApp();
        // Activator needs a public parameterless constructor, so a record type listed in
        // SavedForms must have one.
        var record = (IPrivateModelScheme)Activator.CreateInstance(type)!;

        record.Deserialize(Read<Dictionary<string, object?>>(saved));
        // Both sides pass through GameJson.Serialize, which evens out the loose quoting and
        // spacing of the sample, while a lost key, an extra one or a different order still fails.
        Assert.Equal(GameJson.Serialize(GameJson.Parse(saved)), GameJson.Serialize(record.Serialize()));

        // The same instance now reads a document without its own keys or, for event records, with
        // an empty run 5. No values are compared: the step passes if reading and writing get
        // through without an exception.
        record.Deserialize(Read<Dictionary<string, object?>>("{Events: {5: {}}}"));
        Assert.NotEmpty(GameJson.Serialize(record.Serialize()));
    }

    [Fact]
    public void Models_work_from_a_record_that_holds_none_of_their_collections()
    {
        using var app = new DataApp();
        var introductions = app.Player<CharactersIntroductionModel>("{}");
        introductions.AddQuestToQueue(4);
        // CharacterIntroduced is asked on a model whose document had no list of introduced
        // characters, and must answer false instead of failing.
        Assert.Equal((4, false), (app.Reloaded(introductions).GetQuestFromQueue(), introductions.CharacterIntroduced("ann")));

        var orders = app.Player<CitizenOrderManagerPrivateModel>("{}");
        orders.OrdersTakenCount = 2;
        Assert.True(app.Reloaded(orders) is { OrdersTakenCount: 2, OpenedOrders: [] });

        var offer = app.Player<NewUserOfferPrivateModel>("{}");
        offer.SetTargetValue(4.99f);
        // Meeting the target exactly is enough: 4.99 is added once against a target of 4.99.
        offer.AddReachedValue(4.99f);
        offer.RewardRecieved(2);
        Assert.True(app.Reloaded(offer).IsPlayerReachedTargetValue() && app.Reloaded(offer).PlayerRecievedReward(2));
    }

    /// <summary>
    /// A missing id, a null one and -1 count as no event. The first case shows that another saved
    /// key, RaftColors, does not make one.
    /// </summary>
    [Theory]
    [InlineData("{RaftColors: ['#FFF']}", false)]
    [InlineData("{EventId: null}", false)]
    [InlineData("{EventId: -1}", false)]
    [InlineData("{EventId: 1}", true)]
    public void A_race_record_has_an_event_only_when_it_holds_an_id(string saved, bool hasEvent)
    {
        using var app = new DataApp();
        var race = app.Player<ClanCompetitionClientModel>(saved);
        Assert.Equal(hasEvent, race.HasEvent);
    }

    [Fact]
    public void An_order_slot_on_hold_lets_go_of_its_order_and_keeps_only_its_times()
    {
        using var app = new DataApp();
        var slot = new OpenedOrderPrivateItem(new BaseOrder(7, 1, "wagon", 3, null, [new("rye", 2)], [new("xp", 1)]), 100, 60);
        Assert.Equal((7, "rye", "xp"), (slot.Id, slot.Required.Single().Key, slot.Reward.Single().Key));

        slot.SetOnHold(1000, 300);

        // BaseOrder is null now, yet Required and Reward read as empty lists, so callers can loop
        // over them on a held slot.
        Assert.True(slot is { Id: 0, BaseOrder: null, Required: [], Reward: [] });
        // Two reads give two separate lists, so callers must not expect a list they hold to be the
        // slot's own.
        Assert.NotSame(slot.Required, slot.Required);
        // The first argument of SetOnHold is saved as CreateAt and the second as Hold, replacing
        // the 100 and 60 from the constructor. Character and UnitInstance are not written for a
        // slot without an order.
        Assert.Equal("""{"Id":0,"Hold":300,"CreateAt":1000,"IsAdsOrder":false}""", GameJson.Serialize(slot.Serialize()));
        Assert.True(app.Player<CitizenOrderManagerPrivateModel>("{}").NoAdsOrders());

        var queues = new RandomListOrderCreatorPrivateScheme();
        queues.Setup(4, ItemType.Plant);
        queues.Enquenue(ItemType.Plant, ["rye", "oat", "flax"]);
        queues.Setup(4, ItemType.Craft);
        queues.Enquenue(ItemType.Craft, ["bread"]);
        // Moving the plants to level 5 leaves empty the queue that was filled at level 4, while
        // the craft queue keeps its bread. The level itself is shared by both types.
        queues.Setup(5, ItemType.Plant);
        Assert.Equal((5, false, "bread"), (queues.Level, queues.NotEmpty(ItemType.Plant), queues.Next(ItemType.Craft)));
    }

    [Fact]
    public void Roulettes_keep_their_order_after_a_removal()
    {
        using var app = new DataApp();
        var wheels = app.Player<PrizeRoulettePrivateModel>("{}");
        Assert.All(["a", "b"], id => Assert.True(wheels.TryCreateAndAddAction(id, out _)));
        // The removal has to come before the next addition: a Dictionary can reuse the freed slot
        // and would then list c before b. The order checked below is b, then c.
        wheels.Delete("a");
        wheels.TryCreateAndAddAction("c", out _);
        wheels.AddCompletedPrize("c", 3);
        // A prize recorded twice counts once, hence the 1 for c below.
        wheels.AddCompletedPrize("c", 3);

        Assert.Equal([("b", 0), ("c", 1)], app.Reloaded(wheels).GetActions().Select(wheel => (wheel.Id, wheel.CompletedPrizesCount)));
    }

    [Fact]
    public void The_midnight_reset_of_ad_counters_is_saved()
    {
        using var app = new DataApp();
        var ads = app.Player<AdsManagerPrivateModel>("{NextReset: 100, AdsItems: {port: {Shoot: 3}}}");

        // The stored reset is 100, so a check with the same value is not a new midnight and marks
        // nothing.
        ads.CheckMidnight(100);
        AssertChanges("{}", ads);

        ads.CheckMidnight(200);
        // The value passed in becomes the new NextReset. Shoot falls from 3 to 0, and the whole
        // port entry is sent, with zeros for the counters that the saved document lacked.
        AssertChanges("{NextReset: 200, AdsItems: {port: {Shoot: 0, Cycle: 0, ShootCooldown: 0, CycleCooldown: 0}}}", ads);
    }

    [Fact]
    public void A_story_opens_each_closed_piece_once_and_is_then_complete()
    {
        using var app = new DataApp();
        var stories = app.Player<QuenhalPathStoriesPrivateModel>("{Stories: [{Id: 3, OpenedPuzzles: [0, 2]}]}");
        List<int> opened = [];
        stories.ProgressUpdated += (_, piece) => opened.Add(piece);

        // Of four pieces 0 and 2 are open, so two trips open 1 and 3, and the third finds nothing
        // left and raises no event.
        for (var trip = 0; trip < 3; trip++)
            stories.UpdateCurrentStory(3, 4);

        // Sorted before comparing, because the test leaves open which closed piece comes first.
        Assert.Equal([1, 3], opened.Order());
        Assert.Equal(0, app.Reloaded(stories).GetLastCompletedStoryIndex());
        // Story 3 is already kept, so it is not added again and the caller gets null.
        Assert.Null(stories.AddStory(3));
    }

    /// <summary>
    /// With no animals saved the new index is 2. Otherwise it follows the highest InstanceId: 9 and
    /// 5 give 10, although 5 is listed last.
    /// </summary>
    [Theory]
    [InlineData("{}", 2)]
    [InlineData("{InteractableAnimals: [{Id: 'deer', InstanceId: 9}, {Id: 'dog', InstanceId: 5}]}", 10)]
    public void A_new_animal_takes_the_next_index(string saved, int index)
    {
        using var app = new DataApp();
        Assert.Equal(index, app.Player<InteractableAnimalsModel>(saved).Create("deer").Index);
    }

    [Fact]
    public void A_ship_takes_an_order_and_comes_back_with_rewards()
    {
        using var app = new DataApp();
        var ship = new DeliveryActorPrivateScheme();
        // With OrderData null the saved State 2 is not taken over, and the actor reads as
        // Undefined.
        ship.Deserialize(Read<Dictionary<string, object?>>("{State: 2, AdsSpeedUpCount: 2, OrderData: null}"));
        Assert.Equal(DeliveryActorState.Undefined, ship.State);

        // Taking an order clears the AdsSpeedUpCount of 2 left from the earlier read and sets up
        // the load states, here a single WaitLoad for the one required item, rye.
        ship.ReinitScheme(17, 1, new BaseOrder(17, 0, "port", 1, "home", [new("rye", 2)], [new("xp", 1)]));
        Assert.True(ship is { State: DeliveryActorState.WaitForSend, AdsSpeedUpCount: 0, OrderData.State: [OrderState.WaitLoad] });

        ship.AsignReward([new("nail", 1)]);
        Assert.True(ship is { State: DeliveryActorState.WaitWithRewards, OrderData.ShipReward: [("nail", 1)] });
    }

    [Fact]
    public void An_event_changes_only_for_its_own_id_and_each_change_asks_for_a_push_of_its_own()
    {
        using var app = new DataApp();
        var pushes = 0;
        app.Signals.Subscribe<PushDataSignal>(_ => pushes++);
        // The room keys sit in a nested Data object here, while the samples above keep them beside
        // EventId; the last assertion shows that this shape is read as well. Run 12 has EventId 7,
        // and a change must name both.
        var cards = app.Player<MysteryCardEventModel>("{Events: {12: {EventId: 7, Data: {RoomId: 'r', PrevPlayers: [4]}}}}");

        // SetQualified ignores a wrong event id without an error, so GotQualify is still false at
        // the end. AddStars and SetLastChestIndex throw instead.
        cards.SetQualified(12, 8);
        Assert.EndsWith("eventId: 13", Assert.ThrowsAny<Exception>(() => cards.AddStars(13, 7, 1)).Message);
        // The number that closes the message depends on the method: AddStars names the run it was
        // given, 12, and SetLastChestIndex the event id it was given, 8.
        Assert.EndsWith("нужен - 12", Assert.ThrowsAny<Exception>(() => cards.AddStars(12, 8, 1)).Message);
        Assert.EndsWith("нужен - 8", Assert.ThrowsAny<Exception>(() => cards.SetLastChestIndex(12, 8, 1)).Message);
        // The refused calls must leave neither a marked key nor a push request behind.
        AssertChanges("{}", cards);
        Assert.Equal(0, pushes);

        int[] scores = [120, 100, 120];
        // A score must beat the stored best, so the second 120 is refused and one push is asked
        // for. The calls change the model, and ToList runs them once; a lazy Select would run them
        // again each time it is enumerated.
        Assert.Equal([true, false, false], scores.Select(points => cards.CheckBestScoreOnLevel(12, 7, 1, points)).ToList());
        Assert.Equal(1, pushes);
        Assert.Equal(120, app.Reloaded(cards).GetBestScoreOnLevel(12, 7, 1));
        Assert.True(app.Reloaded(cards).GetScheme(12) is { RoomId: "r", PrevPlayers: [4], GotQualify: false });
    }

    [Fact]
    public void A_hidden_object_run_counts_its_plays_and_purchases_and_finds_each_reward_once()
    {
        using var app = new DataApp();
        var hunt = app.Player<HiddenObjectEventsModel>();
        hunt.Activate(5, new HiddenObjectEventScheme(7, "hiddenobject", 9));
        hunt.AddTimeOnLevel(5, 7, 3, 40);
        hunt.AddTimeOnLevel(5, 7, 3, 20);
        // With isAd set the purchase goes to the ad count and not to the purchase count. Its 5
        // energy and the 5 of the offer below make the 10 read back later.
        hunt.WriteBankPurchase(5, 7, 0, 5, isAd: true);
        hunt.WriteOfferPurchase(5, 7, 10, 4.99f, 5);
        hunt.SetFoundReward(5, 7, 3, 1);
        hunt.SetFoundReward(5, 7, 3, 1);

        var reloaded = app.Reloaded(hunt);

        // Two plays of level 3 took 40 and 20 seconds, which gives 2 rounds and 60 seconds, both
        // for the level and in total.
        Assert.Equal((2, 60, 60, 3), (reloaded.GetSpentRoundsOnLevel(5, 7, 3), reloaded.GetSpentSecondsOnLevel(5, 7, 3),
            reloaded.GetTotalSpentSeconds(5, 7), reloaded.GetLastPlayedLevel(5, 7)));
        Assert.Equal((1, 1, 10, 4.99f, 10), (reloaded.GetAdCount(5, 7), reloaded.GetIAPCount(5, 7), reloaded.GetHardSpentCount(5, 7),
            reloaded.GetUSDSpentCount(5, 7), reloaded.GetBoughtEnergyCount(5, 7)));
        Assert.True(reloaded.AlreadyGotReward(5, 7, 3, 1));
        Assert.Equal([1], reloaded.GetEventByCalendarId(5)!.RewardsFoundedOnLevel[3]);
        // A run that does not exist answers 0 and an existing run without a reward -1, so 0 does
        // not prove that a reward was earned.
        Assert.Equal((0, -1), (reloaded.GetLastRewardIndex(6, 7), reloaded.GetLastRewardIndex(5, 7)));
        Assert.EndsWith("нужен - 5", Assert.ThrowsAny<Exception>(() => hunt.AddPoints(5, 8, 3, 1)).Message);
        Assert.EndsWith("нужен - 8", Assert.ThrowsAny<Exception>(() => hunt.SetLastChestIndex(5, 8, 1)).Message);
    }

    [Fact]
    public void A_renovation_step_opened_twice_is_listed_twice_and_completing_it_removes_one()
    {
        using var app = new DataApp();
        var renovation = app.Player<RenovationEventsModel>();
        renovation.Activate(5, new RenovationEventScheme(31, "renovationevents", 9));
        renovation.OpenStep(5, 31, 4);
        renovation.OpenStep(5, 31, 4);
        // Step 4 stands twice in the list of current steps. Completing it takes out one entry and
        // stores the last argument, 2, under key 4 of CompletedSteps.
        renovation.CompleteStep(5, 31, 4, 2);
        renovation.MarkEvenWindowAsViewed(5);
        var reloaded = app.Reloaded(renovation);
        // Confirming Events as pushed clears its mark, so AssertChanges sees just what the second
        // viewing adds: nothing, because the window already counts as opened.
        renovation.ChangesPushed(["Events"]);

        renovation.MarkEvenWindowAsViewed(5);

        AssertChanges("{}", renovation);
        Assert.Equal((1, 1, true), (reloaded.CompletedSteps(5, 31), reloaded.CurrentStepsCount(5, 31), reloaded.Events[5].WindowOpened));
        // Run 6 was not activated, and asking about it gives false twice rather than an exception.
        Assert.Equal(((true, false), (false, false)), (renovation.IsCompleted(5, 31), renovation.IsCompleted(6, 31)));
        // The info record built from a run carries over its event id and completed steps and
        // leaves out the current step and the viewed flag.
        Assert.Equal("""{"EventId":31,"CompletedSteps":{"4":2}}""",
            GameJson.Serialize(new RenovationInfoDataScheme(renovation.GetEventByCalendarId(5)!).Serialize()));
    }

    [Fact]
    public void A_decor_task_survives_a_restart()
    {
        using var app = new DataApp();
        var decor = app.Player<DecorRatingEventModel>();
        var template = Read<DecorRatingEventConfig.TaskTemplate>("{TitleKey: 'bake', param: 'amount', reward: '2:xp'}");
        decor.Activate(5, new DecorRatingEventScheme(7, "decorevents", 9));
        decor.AsignTask(5, new(decor.NextTaskId(5), 100, template, 4, [new FilterPublicScheme { name = "Id", value = "bread" }]));
        // NextTaskId gave the first task of event 7 the id 700001. Adding 4 meets the target of 4
        // exactly, and that counts as done.
        decor.IncrementTask(5, 700001, 4);

        var reloaded = app.Reloaded(decor);

        Assert.True(reloaded.IsTaskDone(5, 700001));
        // The title comes from TitleKey, the icon from the value of the Id filter, the event
        // parameter from "amount" and the reward from "2:xp", where the amount stands before the
        // key.
        Assert.True(reloaded.GetTask(5, 700001)
            is { TargetValue: 4, CreateAt: 100, Title: "bake", Icon: "bread", eventParam: EventParams.Amount, Reward: [("xp", 2)] });
    }
}

/*
 * Checks that saved records keep their JSON form: what a record reads, it must write back key for
 * key. Forms pairs record types with the text of their members, partly put together from the
 * constants at the top, and the theory runs each pair through Deserialize and Serialize and
 * compares the two trees. Sketch and Unnamed are small records that exercise the rules of
 * SavedForm, where one Form method describes both reading and writing. The last test goes through
 * QuestsModel instead and checks that order survives a removal, a save and a load.
 */
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>The saved forms. Towns on the server depend on every key here.</summary>
public sealed class SavedRecordTests
{
    /// <summary>
    /// The single quotes are part of the value, so it can stand in a form as a JSON string as it
    /// is.
    /// </summary>
    private const string Date = "'2027-03-01T09:00:00Z'";
    /// <summary>
    /// Leading keys shared by the challenge and trail pass rows, without braces because both rows
    /// go on with keys of their own. The names must match the saved ones letter by letter, so
    /// respelling one here fails both rows.
    /// </summary>
    private const string Event = "EventId:2,Type:'t',AnounceViewed:true,ActivateViewed:true,WindowOpened:true";

    /// <summary>
    /// Left without braces so that Action and Unlimited can each add their keys behind it. The
    /// numbers differ from one another, so a value written under its neighbour's key would show.
    /// </summary>
    private const string Offer = $"Id:'a',State:2,StartDate:{Date},EndDate:{Date},Duration:5,LastBuyTime:6,BuyCount:7," +
        "MaxPurchasesNumber:8,Periodicity:9,ActionsGroup:'g'";

    /// <summary>
    /// With two dollar signs only double braces interpolate: the first of the three opening braces
    /// is literal and starts the object, and the single braces further on are plain JSON.
    /// </summary>
    private const string Action = $$"""
        {{{Offer}},OfferType:1,PeriodicityStartDate:{{Date}},IsLinked:true,LinkedTo:'b',BelongsCyclicGroup:true,BundleId:'u',
        CyclicGroupId:'c',PurchasedAsBaseOffer:true,LinkedOffersId:['b'],DecreasingPriceLinkedTo:'r',
        DecreasingPrices:[{DecreasedPriceOfferId:'d',DecreasePriceActivationDelay:1,DecreasePriceActivationDuration:2}]}
        """;

    /// <summary>
    /// Here the doubled braces are the literal ones, the reverse of Action. Both objects also stand
    /// in PurchasesList beside an entry of OfferType 0 with four keys, so that row passes only if
    /// each entry keeps the keys of its own kind.
    /// </summary>
    private const string Unlimited = $"{{{Offer},OfferType:2,UpdatedDate:{Date},PurchasedOfferRewards:['x'],CurrentOfferReward:1}}";

    /// <summary>Each record with every key it writes, in its order, without the outer braces.</summary>
    public static TheoryData<Type, string> Forms => new()
    {
        // "IsAnonymousUser" is only ever sent, and the server's "PayingUser" is only ever read.
        { typeof(PlayerScheme), "InviteLink:'i',AppVersion:'1.2',OS:'Linux',PlayerName:'Ann',TownNamed:true,FacebookId:'f',GoogleId:'g',AppleId:'a'," +
            "GameCenterId:'c',FacebookLogged:true,GoogleLogged:true,AppleLogged:true,GameCenterLogged:true,MessagingToken:'m',Level:7," +
            $"LastVisit:{Date},CreateTime:{Date},Cheater:true,CheaterType:2,CurrentLanguage:'de',SoundLevel:0.5,MusicLevel:0.25," +
            "DailyRewardType:'first',DailyRewardTaken:3,TimeMomentToNextDailyReward:4,TimeMomentToNextDailyUpdate:5,LastRateLevel:6," +
            "UnitsCount:{well:2},DisabledNotifications:['n'],Avatar:'av',AvatarShow:true,IsGoldenFrame:true," +
            "CollectedCollectionReward:{c:1},ShownAlertItemsInfo:['s'],LastGift:8,RunnedDeeplinksCollection:{d:true}," +
            "IsAnonymousUser:false" },
        { typeof(QuestsScheme),
            "Quests:{9:{State:2,Missions:{4:{Value:3,Done:true,IsCollectedReward:true}},AllDone:true}},ClosedQuests:[1,1]" },
        { typeof(AchievementsScheme), "Achievements:{3:{Points:10,RewardStage:1}}" },
        { typeof(TriggersScheme), "Triggers:{5:{State:1,Conditions:{2:{Value:1,Done:true}}}},Initialized:true" },
        { typeof(TutorialsScheme), "TutorialsQueue:['b'],Active:'a',Steps:{a:[0,2]},AnalyticTutorstepIndex:3" },
        { typeof(AlertsScheme), "AlertsList:[{Tags:['a','b'],Time:5,IsReaded:true,DeleteAfterRead:true}]" },
        { typeof(BoostersScheme), "Boosters:[{Key:'b',Value:{ItemId:'i',ActivatedTimes:[{ActivateTime:1,DeactivateTime:null}]}}]" },
        { typeof(PurchasableActionsPrivateScheme), $"Actions:[{{Key:'a',Value:{Action}}}],TriggerActionsMap:{{a:3}}" },
        { typeof(UnlimitedOffersPrivateScheme), $"UnlimitedOffers:[{{Key:'a',Value:{Unlimited}}}],TriggerUnlimitedOffersMap:{{a:3}}" },
        { typeof(CyclicActionsGroupsPrivateScheme),
            $"CyclicActionsGroups:[{{Key:'g',Value:{{Id:'g',ActiveBundleId:'b',StartDate:{Date}}}}}]" },
        { typeof(PurchasesScheme), $"PurchasesList:[{{Id:'p',BuyCount:1,LastBuyTime:2,OfferType:0}},{Action},{Unlimited}]," +
            "PurchasedTrailPasses:[4],PendingPurchase:'p',DeliveredOrders:['o'],CarriedTrailPasses:1,AnnouncedOrders:['o'],CarriedTrailPassProducts:['b']" },
        { typeof(PaymentsPrivateScheme),
            $"PaymentMonitoringPeriodStartdate:{Date},LastPaymentDate:{Date},MaxPaymentInLastPeriod:1.5,CurrentMaxPayment:2.5," +
            "MoneyBoxPoint:3" },
        { typeof(SubscriptionsScheme),
            $"Subscriptions:[{{Key:'s',Value:{{OneTimeRewardClaimed:true,DailyRewardTimestamp:{Date},ExpirationTimestamp:{Date}}}}}]" },
        { typeof(OrderManagerScheme), "OpenedOrders:[{Id:1,SchemeId:2,Type:'t',UnitInstanceId:3,LocationId:'Main'," +
            "Required:[{Key:'rye',Value:2}],Reward:[{Key:'xp',Value:1}]}],LastId:1" },
        { typeof(ComplexAnalysisPrivateScheme), "Content:{7:{Activated:true,PermanentlyDeactivated:true}}" },
        { typeof(StatsScheme), "Stats:{1:{Points:2}},Accessible:true,DirtyKeys:['Stats']" },
        { typeof(DailyAnalyticsScheme), "Daily:{Spent:{86400:{coins:5}}}" },
        { typeof(LocationsVersionsScheme), "LocVer:{main_grid:2}" },
        { typeof(LocationsPrivateScheme),
            $"Locations:{{fort:{{isCompleted:true,mainQsDone:true,locType:'Quest',timer:1,endDate:{Date},sTime:2,sEnergy:3," +
            "sSession:4,paidMilestones:[5],milestoneDue:true,dueMilestones:[5]}}" },
        { typeof(FriendTreasureScheme), """
            ResetTime:1,TreasureDeck:[true],DeckCount:2,Friends:{8:{UserId:8,DigAmount:1,DigsPlace:[{x:1,y:2}],Chests:{'{"x":1,"y":2}':3}}}
            """ },
        { typeof(FriendPrivateSaveScheme),
            "HelpCollection:[{RequestingUserId:1,SendingUserId:2,InstanceId:3,LocationId:'Main',Index:4,UnitData:{a:1}}]" },
        { typeof(MailboxPrivateScheme), "PublicMsg:[{Id:'1',Viewed:true,Received:true}],ReceivedMsg:['1'],ReceivedSysMsg:['2']," +
            "SysMsg:{2:{Id:'2',Type:1,CreationType:1,CreatedTime:3,LiveTime:4,Icon:'i',HeaderKey:'h',MsgKey:'m',MechTag:'t'," +
            "Received:true,Rewards:'1:xp'}}" },
        { typeof(StockUnitsScheme), "Units:[{Id:'well',InstanceId:2,X:3,Y:4,O_X:0.5,O_Y:1.5,Flipped:true,State:1,Instance:5," +
            "Level:6,BehaviourData:{1:{View:{a:1}}},LocationId:'Main',BlockedZones:{7:{Key:8,Value:true}},Deleted:true,Ghost:true}]" },
        { typeof(BasePrivateEventsScheme<ChallengeEventScheme>),
            $"Events:{{1:{{{Event},StartedLevel:3,StagesCompleted:4,IsCompleted:true,RewardsForStages:['r']}}}}" },
        { typeof(TrailPassEventScheme), $"{Event},TakenFreeRewardIndex:1,TakenGoldRewardIndex:2,TasksIsDone:[3],Points:9," +
            "CurrentLastRewardIndex:4,SawPurchaseAnim:true,PurchasedEndOffer:true,TasksInProgress:{5:6},TasksBacklog:[7]," +
            "ResetTime:{week:8},DrawnPieces:{gold30:['clover','acorn']},ClanShareOwed:true" },
    };

    /// <summary>
    /// A key that is lost, added or changed on the way fails the row. DeepEquals matches the
    /// members of an object by name, whatever their order, but the elements of an array by
    /// position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void A_record_writes_back_what_it_read(Type recordType, string members)
    {
        using var app = new TestApp();
        // The outer pairs of braces are literal and the inner one interpolates, so
        // LocVer:{main_grid:2} becomes {LocVer:{main_grid:2}}.
        var json = $"{{{members}}}";
        // A type listed in Forms therefore needs a public parameterless constructor and must
        // implement IPrivateModelScheme, or its row fails here.
        var record = (IPrivateModelScheme)Activator.CreateInstance(recordType)!;

        // The record is new, so a key that reading passes over keeps its initial value and cannot
        // come out as, say, Level 7.
        record.Deserialize(GameJson.Deserialize<Dictionary<string, object?>>(json));

        var written = GameJson.Serialize(record.Serialize());
        // The written text doubles as the failure message, which shows at once which key differs.
        Assert.True(JToken.DeepEquals(GameJson.Parse(json), GameJson.Parse(written)), written);
    }

    [Fact]
    public void A_form_names_each_key_by_its_field_writes_an_optional_key_only_while_set_and_refuses_a_value_without_a_name()
    {
        using var app = new TestApp();
        var record = new Sketch { Depth = 3, Wishes = [1, 2] };
        // Compared as text, so the order of the keys counts here: it is the order of the calls in
        // Form. Skipped is still 0, its condition is false, and the key is left out.
        Assert.Equal("""{"Depth":3,"Wishes":[1,2]}""", GameJson.Serialize(record.Serialize()));

        record.Skipped = 4;
        Assert.Equal("""{"Depth":3,"Wishes":[1,2],"Skipped":4}""", GameJson.Serialize(record.Serialize()));

        // The data has neither Depth nor Wishes, so both keep what a new record starts with, and
        // the list stays empty instead of turning null.
        var read = new Sketch();
        read.Deserialize(GameJson.Deserialize<Dictionary<string, object?>>("""{"Skipped":5}"""));
        // Skipped becomes 5 although its condition, Skipped > 0, was false when Form ran on the
        // new record: the condition governs writing only.
        Assert.Equal((0, 5, false, true), (read.Depth, read.Skipped, read.HeldDepth, read.Wishes.Count == 0));

        // The message quotes the argument as it is written in the source. Wishes.ToArray() is a
        // call and not a plain field, so no key can be taken from it.
        var unnamed = Assert.Throws<ArgumentException>(() => new Unnamed().Serialize());
        Assert.Contains("\"Wishes.ToArray()\" has no key of its own", unnamed.Message);
    }

    private sealed class Sketch : BasePrivateModelScheme
    {
        public int Depth;
        public List<int> Wishes = [];
        public int Skipped;
        public bool HeldDepth;

        /// <summary>
        /// Runs for Serialize as well as Deserialize. The fields go in by ref so that reading can
        /// assign them, and their names become the keys, so renaming a field here changes the saved
        /// form.
        /// </summary>
        protected override void Form(SavedForm form)
        {
            HeldDepth = form.Holds(nameof(Depth));
            form.Key(ref Depth);
            form.Items(ref Wishes);
            form.Optional(ref Skipped, Skipped > 0);
        }
    }

    private sealed class Unnamed : BasePrivateModelScheme
    {
        public List<int> Wishes = [];

        /// <summary>
        /// Written as a copy and read back through the callback, which turns null into an empty
        /// list; the test gets no further than the refused name.
        /// </summary>
        protected override void Form(SavedForm form) => form.Property(Wishes.ToArray(), value => Wishes = [.. value ?? []]);
    }

    [Fact]
    public void Quests_keep_their_order_through_a_removal_and_a_restart()
    {
        using var app = new ModelApp();
        var quests = app.Get<QuestsModel>();

        // The ids are out of numeric order on purpose, so a container that sorts its keys would
        // fail the last check.
        foreach (var id in new[] { 30, 10, 20 })
            quests.Activate(id, new QuestPublicScheme());

        quests.Remove(30);
        // Added after a removal because a plain Dictionary would reuse the freed slot and list 5,
        // 10, 20; the quests must read 10, 20, 5.
        quests.Activate(5, new QuestPublicScheme());
        app.SaveAndLoad();

        Assert.Equal([10, 20, 5], quests.Quests.Keys);
        // Remove also records the id as closed, and that list has to survive the restart too.
        Assert.Equal([30], quests.ClosedQuests);
    }
}

/*
 * Checks the public, read-only game data: what the models derive from a published document, how
 * they treat a damaged cache, when calendar entries change state, how locale tables translate and
 * what random receipts draw. Most tests hand a small JSON document to ModelApp.Publish and then
 * question the public models. The locale tests instead place a built-in asset and read a
 * LockitPublicModel from it, and the receipts are built straight from their text.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class StaticDataTests
{
    [Fact]
    public void What_is_derived_on_reading_is_there_after_reading_the_cache()
    {
        using var app = new ModelApp();
        app.Publish("""
            {quests:{4:{reward:'5:xp',missions:[{id:3,sort:3},{id:1,sort:1,event:'won'},{id:2,sort:1}]}},
             achievements:{1:{type:'ach',stages:[{points:50},{points:10,reward:'1:bucks'}]}},
             mailItems:{7:{type:1,liveTime:24,rewards:'10:coins',dateCreated:'1970-01-02T00:00:00Z'}},
             gifts:{9:{gift:'2:rye',targets:'1, 2'},8:{type:'Notification'},10:{type:2},3:{}},
             notifications:{12:{type:'comeback'}}}
            """);
        // The second document is empty, so all that is checked below must come from what was kept
        // of the first one.
        app.Publish("{}");

        var quest = app.Get<QuestsPublicModel>()[4]!;
        Assert.Equal(("quest:title:4", "won"), (quest.title, quest.missions[0].@event));
        // Missions are ordered by sort, not by their place in the document: 1 and 2 share sort 1,
        // and 3 follows with sort 3. That is also why missions[0] above is the one with the event.
        Assert.Equal(["mission:hint:1", "mission:hint:2", "mission:hint:3"], quest.missions.Select(mission => mission.Hint));
        Assert.Equal(ModelApp.Items(("xp", 5)), quest.Reward);

        var achievement = app.Get<AchievementsPublicModel>()[1]!;
        // The result is the number of stages whose points are reached. With stages at 10 and 50, 9
        // points give 0, 10 and 49 give 1, and 50 gives 2.
        Assert.Equal([0, 1, 1, 2], new[] { 9, 10, 49, 50 }.Select(achievement.getMaxStageUnderPoints));
        // The 10-point stage is second in the document but first here, so the stages are sorted by
        // points on reading.
        Assert.Equal(ModelApp.Items(("bucks", 1)), achievement.stages[0].Reward);

        var mail = Assert.Single(app.Get<MailboxPublicModel>().GetMessages());
        // Both times are in seconds: the creation date is one day after the Unix epoch, and a
        // liveTime of 24 hours is 24 * 3600 = 86400.
        Assert.Equal(("7", MailboxMessageTypes.News, 86400, 86400), (mail.Id, mail.Type, mail.CreatedTime, mail.LiveTime));
        Assert.Equal("10:coins", mail.Rewards);

        var gifts = app.Get<GiftsPublicModel>().GetUntakenGifts(3);
        // Keys come back in ascending order although 9 is listed before 8, and entries 10 and 3
        // are left out.
        Assert.Equal([8, 9], gifts.Keys);
        Assert.Equal(["1", "2"], gifts[9].targetsList); // Ids are read whole, whatever spaces an operator typed between them.
        Assert.Equal("notif:ttl:12", app.Get<NotificationsPublicModel>().GetByType("comeback")[12].title);
    }

    [Fact]
    public void A_damaged_cache_counts_as_none_and_is_replaced_by_the_next_document()
    {
        using var app = new ModelApp();
        var folder = Directory.CreateDirectory(app.Get<IMainConfig>().PublicDataPersistentPath).FullName;
        // Must be in place before Publish. The file name carries the collection's name, so only
        // boosters meets unreadable bytes.
        File.WriteAllText(Path.Combine(folder, "boosters.bytes"), "damaged");

        app.Publish("{boosters:{speed:{duration:60}}}");

        // Exactly one entry: the failure is reported once and does not keep the published duration
        // from being read.
        Assert.Single(app.Logged, entry => entry.Message.StartsWith("Public data - boosters: Read binary fail", StringComparison.Ordinal));
        Assert.Equal(60, app.Get<BoostersPublicModel>()["speed"]?.duration);
    }

    /// <summary>
    /// The announcement opens 3600 seconds before the start at 10:00. At 9:00 sharp the entry is
    /// still NotStarted, while the start itself already counts as Active and the end already as
    /// Ended.
    /// </summary>
    [Theory]
    [InlineData(9.0, EventActiveStatus.NotStarted)]
    [InlineData(9.5, EventActiveStatus.Announcement)]
    [InlineData(10.0, EventActiveStatus.Active)]
    [InlineData(12.0, EventActiveStatus.Ended)]
    public void A_published_calendar_entry_passes_through_its_states(double hour, EventActiveStatus status)
    {
        const string times = "startdate:'2027-01-01T10:00:00Z',enddate:'2027-01-01T12:00:00Z',announcement:3600";
        using var app = new ModelApp();
        // Entry 2 is a draft and entry 3 names only the dev server, so neither may be found. The
        // spaces between the closing braces are needed, because two in a row would be taken for
        // the end of an interpolation.
        app.Publish($$"""
            {events:{1:{{{times}},status:'published',Servers:['dev','prod'],event:[{collection:'trailpass',item:3}]},
                     2:{{{times}},status:'draft'}, 3:{{{times}},status:'published',Servers:['dev']} } }
            """);
        var calendar = app.Get<EventsPublicModel>();

        Assert.Equal([1], calendar.GetByState(new DateTime(2027, 1, 1).AddHours(hour), status));
        Assert.Equal(new LinkedIndexScheme { collection = "trailpass", item = 3 }, calendar.GetEvent(1)?.eventEntity);
    }

    /// <summary>
    /// In turn: outer spaces are trimmed and arguments filled in, a closed &lt;&lt; &gt;&gt; pair
    /// is coloured, an unclosed one stays as it is, and a leading speaker in brackets is coloured
    /// while typographic marks become plain ones.
    /// </summary>
    [Theory]
    [InlineData(" Take {0} ", "Take 3")]
    [InlineData("a <<b>> c", "a <color=#2c7d00>b</color> c")]
    [InlineData("a <<b [c]", "a <<b [c]")]
    [InlineData("[Ada]: it\u2019s 1\u20132\u2026", "<color=#594F82>[Ada]:</color> it's 1-2...")]
    [InlineData("", "Locale [key] empty!")]
    public void A_built_in_locale_table_translates_with_mark_up(string text, string expected)
    {
        using var app = new ModelApp();
        var assets = app.Get<ModelApp.Surroundings>();
        assets.Assets["GameData/LocalesData/en.json"] = GameJson.Serialize(new { key = text });
        var table = new LockitPublicModel("en");

        // The result is false although the table is filled, so false does not mean that reading
        // failed.
        Assert.False(app.Await(table.ReadAsync(app.Get<IMainConfig>(), assets)));

        Assert.Equal(expected, table.Translate("key", true, 3));
        // For an unknown key the second argument decides between null and a visible notice.
        Assert.Equal((null, "Locale [other] not found!"), (table.Translate("other", false), table.Translate("other", true)));
        Assert.Throws<InvalidDataException>(() => app.Await(new LockitPublicModel("de").ReadAsync(app.Get<IMainConfig>(), assets)));
    }

    [Fact]
    public void A_locale_table_finds_its_keys_in_order_and_the_key_map_names_its_patterns()
    {
        using var app = new ModelApp();
        var assets = app.Get<ModelApp.Surroundings>();
        // A unit key lies between the two item keys, and ttl comes before dsc, so the search must
        // keep the table's order and not the alphabet's. The capital in Item:ttl:odd shows that
        // the prefix is matched by case.
        assets.Assets["GameData/LocalesData/en.json"] = GameJson.Serialize(new Dictionary<string, string>
        {
            ["item:ttl:rye"] = " Rye {0} ", ["unit:ttl:mill"] = "Mill", ["item:dsc:rye"] = "Grain", ["Item:ttl:odd"] = "Odd",
        });
        var table = new LockitPublicModel("en");
        app.Await(table.ReadAsync(app.Get<IMainConfig>(), assets));
        var map = new LockitMapPublicScheme();

        Assert.Equal(["item:ttl:rye", "item:dsc:rye"], table.FindKeys("item:"));
        Assert.Equal("Rye {0}", table.Translate("item:ttl:rye", true));
        Assert.Equal((null, "clans:inbox:clan_competition_registered"),
            (map.GetClanMessageLocaleKey(ClanMessageTypes.Message), map.GetClanMessageLocaleKey(ClanMessageTypes.ClanRegisteredInRace)));
        // A month outside the calendar gives null instead of an exception.
        Assert.Null(map.GetAbbreviatedMonthLocaleJey(13));
    }

    [Fact]
    public void Receipts_draw_every_amount_of_their_ranges_also_after_the_cache()
    {
        using var app = new TestApp();
        // A slash separates alternatives and a dash gives a range with both ends included, so this
        // text has three outcomes: 1 iron, 2 iron or 4 gold.
        var cached = GameJson.Serialize(new RandomItemReceiptPublicScheme("1-2:iron/4:gold"));
        var receipt = GameJson.Deserialize<RandomItemReceiptPublicScheme>(cached)!;

        // Draws are random, so the outcomes are collected over 200 of them; one with a chance of a
        // quarter would be missed about once in 10^25 runs. Sorting by amount makes the order of
        // drawing irrelevant.
        var draws = Enumerable.Range(0, 200).Select(_ => receipt.GenerateItem()).Distinct().OrderBy(draw => draw.Value);

        Assert.Equal(ModelApp.Items(("iron", 1), ("iron", 2), ("gold", 4)), draws);
        // Amounts of the same item are added up over the receipts: 2 + 3 = 5.
        Assert.Equal(5, RandomItemReceiptPublicScheme.GenerateItems([new("2:wood"), new("3-3:wood")])["wood"]);
        Assert.Equal(3, new RandomDropItemPublicScheme("wood:3:1.0").GeneratePair().Value);
    }
}

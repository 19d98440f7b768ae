/*
 * Pins down separate rules of the publisher layer: how names are converted, replies parsed,
 * economy changes serialized, actions dispatched, consents and properties stored, and registration
 * retried. Tests that touch the SDK, Prefs or the dispatcher open a TestApp of their own and drive
 * it by stepping frames. Where a value must survive a restart, they reopen the app so that it is
 * read back from storage.
 */
using Pembrax;

namespace Caldrom.Quenhal.Tests.Publisher;

public sealed class PublisherRuleTests
{
    /// <summary>
    /// The first form splits before each capital, merges repeated underscores, trims them at the
    /// ends and keeps hyphens. The second keeps a run of capitals together, doesn't split after a
    /// digit, turns a hyphen into an underscore and leaves existing underscores alone. UserID thus
    /// becomes user_i_d in one and user_id in the other, so swapping them would change stored keys
    /// or sent names.
    /// </summary>
    [Theory]
    [InlineData("DayInGame", "day_in_game", "day_in_game")]
    [InlineData("UserID", "user_i_d", "user_id")]
    [InlineData("XMLParser", "x_m_l_parser", "xml_parser")]
    [InlineData("Level2Up", "level2_up", "level2up")]
    [InlineData("__My Event", "my_event", "__my_event")]
    [InlineData("shop  item-bought_", "shop_item-bought", "shop_item_bought_")]
    [InlineData("day_in_game", "day_in_game", "day_in_game")]
    [InlineData("a__b_", "a_b", "a__b_")]
    [InlineData("_lead", "lead", "_lead")]
    public void The_two_snake_cases_differ(string name, string layers, string services) =>
        Assert.Equal((layers, layers, services), (name.ToSnakeCase(), name.ToSnakeCase(), SnakeCaseName.ToSnakeCaseName(name)));

    /// <summary>
    /// A null result means the event is refused: here a reserved name, a leading digit and the ga_
    /// prefix. ad_click is renamed rather than dropped.
    /// </summary>
    [Theory]
    [InlineData("ad_click", "ad_clicked")]
    [InlineData("My Event", "my_event")]
    [InlineData("first_open", null)]
    [InlineData("1st_try", null)]
    [InlineData("ga_test", null)]
    public void App_analytics_renames_or_refuses_an_event(string name, string? accepted)
    {
        using var app = new TestApp();
        app.ExpectErrors("will not be logged");

        Assert.Equal(accepted, EventTools.EventNameProcessing(name));
    }

    /// <summary>
    /// A whole number is accepted as well as a fraction; a missing rate and a reply that isn't JSON
    /// both give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("""{"meta":{"rate":0.5}}""", 0.5)]
    [InlineData("""{"meta":{"rate":2}}""", 2.0)]
    [InlineData("""{"meta":{}}""", null)]
    [InlineData("<html>", null)]
    public void A_rate_is_any_number(string reply, double? rate) => Assert.Equal(rate, ConversionRequest.ParseResponse(reply));

    [Fact]
    public void An_economy_change_written_and_read_back_keeps_its_offer_and_its_items_in_order_with_their_texts()
    {
        // Types and names come back in lower case, "Gold" as the key "gold", while the custom data
        // keeps its key "Source". The added rope must stay behind the two items from the
        // constructor.
        var change = new EconomyChange("offer7", "Coin", "Gold", 5, "Item", "Axe", 2);
        change.Add(new EconomyItem("item", "rope", 3, new Dictionary<string, string> { ["Source"] = "chest" }));

        var read = FieldJson.TryRead<EconomyChange>(FieldJson.Write(change))!;

        Assert.Equal("offer7", read.OfferId);
        Assert.Equal(["gold", "axe", "rope"], read.ItemChanges.Keys);
        Assert.Equal(("coin", 5L), (read.ItemChanges["gold"].Type, read.ItemChanges["gold"].Value));
        Assert.Equal("chest", read.ItemChanges["rope"].CustomData["Source"]);
    }

    [Fact]
    public void A_dispatched_action_runs_at_the_next_frame_and_nothing_to_run_is_cancelled_at_once()
    {
        using var app = new TestApp();
        var ran = 0;

        // With nothing to run, the caller gets a token that is already cancelled. A real action
        // isn't run inside the call, even from this thread: ran stays 0 until the next Step.
        Assert.True(Dispatcher.RunOnMainThread(null).IsCancellationRequested);
        Assert.False(Dispatcher.RunOnMainThread(() => ran++).IsCancellationRequested);
        Assert.Equal(0, ran);
        app.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Data_consent_can_be_granted_but_not_withdrawn_and_ad_targeting_needs_it()
    {
        using var app = new TestApp();
        List<(bool, bool)> heard = [];
        SDK.OnConsentsChanged += (data, ads) => heard.Add((data, ads));

        // Five calls raise three events. (false, true) is heard as (false, false), since ads need
        // data consent; the next call and the repeated (true, true) change nothing and stay
        // silent; the last (false, false) withdraws ads only, giving (true, false).
        foreach (var (data, ads) in new[] { (false, true), (false, false), (true, true), (true, true), (false, false) })
            SDK.SetConsents(data, ads);

        Assert.Equal([(false, false), (true, true), (true, false)], heard);
        app.Reopen();
        Assert.Equal((true, true, false), (SDK.AreConsentsSet, SDK.DataConsent, SDK.AdTargetingConsent));
    }

    [Fact]
    public void Stored_consents_that_contradict_the_age_are_withdrawn()
    {
        using var app = new TestApp();
        var errors = app.ExpectErrors("[ConsentManager]");
        // The stored values must be in place before DataConsent is read, as that read finds the
        // contradiction, gives false and resets both keys to 0.
        Prefs.SetInt("vq.coppa", 0);
        Prefs.SetInt("vq.data", 1);
        Prefs.SetInt("vq.ads", 1);

        Assert.False(SDK.DataConsent);
        Assert.Equal((0, 0, 2), (Prefs.GetInt("vq.data"), Prefs.GetInt("vq.ads"), errors.Count));
    }

    [Fact]
    public void A_stored_property_without_a_type_gets_one()
    {
        using var app = new TestApp();
        // Only the bare values are stored, with no .type entry beside them. Plain widening of
        // 4.99f would give about 4.9899998, so the match with 4.99 also shows that the float's
        // rounding error is not carried into the double.
        Prefs.SetFloat("pembrax.sdk.user_total_spend", 4.99f);
        Prefs.SetInt("pembrax.sdk.user_total_sessions", 3);
        app.Reopen();

        Assert.Equal((4.99, 3), (SDK.Properties.UserTotalSpend, SDK.Properties.UserTotalSessions));
        Assert.Equal("Double", Prefs.GetString("pembrax.sdk.user_total_spend.type"));
    }

    [Fact]
    public void A_subscription_without_a_name_or_a_callback_is_ignored_and_a_property_read_as_another_type_says_so()
    {
        using var app = new TestApp();
        List<object> heard = [];
        // The first three subscriptions must be dropped without throwing. Setting the same id
        // twice notifies once, so exactly one "p1" is heard.
        SDK.Properties.SubscribeToPropertyChange(null!, heard.Add);
        SDK.Properties.SubscribeToPropertyChange("", heard.Add);
        SDK.Properties.SubscribeToPropertyChange(nameof(Properties.UserId), null!);
        SDK.Properties.SubscribeToPropertyChange(nameof(Properties.UserId), heard.Add);
        SDK.Properties.UserId = "p1";
        SDK.Properties.UserId = "p1";
        Assert.Equal(["p1"], heard);

        var errors = app.ExpectErrors("Attempted to get cached 'high_score' with as type 'String', but its type is 'Int32'.");
        SDK.Properties.Set("HighScore", 10, permanent: true);
        Assert.Equal("Int32", Prefs.GetString("pembrax.sdk.high_score.type"));
        // Reading the stored Int32 as a string gives null and one logged error, not an exception
        // or a converted "10".
        Assert.Null(SDK.Properties.Storage.GetPermanent<string>("HighScore", ConsentType.None));
        Assert.Single(errors);
    }

    [Fact]
    public void Registration_is_retried_ever_more_rarely()
    {
        using var app = new TestApp();

        new DeviceRegistration("unreachable:").RegisterDevice();
        app.RunUntil(() => Time.Real > 9);

        var attempts = app.Logged.Where(entry => entry.Message.StartsWith("Registering device", StringComparison.Ordinal));
        // The attempts are found by their log text, so rewording that message would empty this
        // list. The gaps are one second up to second 4 and then two, and no further attempt falls
        // within the nine seconds run.
        Assert.Equal([0, 1, 2, 3, 4, 6, 8], attempts.Select(entry => Math.Round((entry.Time - TestApp.StartTime).TotalSeconds)));
    }
}

/*
 * Checks the player's stock of items and the storage for units, mostly through a ModelApp whose
 * container supplies the models. The tests cover payment, pending rewards, saturation, the signals
 * sent for quests and analytics, the daily totals and the alerts for stored units. Pull puts a
 * server document in place of the local state, while Unsent and Gather show what would be saved,
 * so tests can compare the count in memory with the saved one.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class StockModelTests
{
    [Fact]
    public void A_merge_into_a_model_that_has_no_record_yet_is_logged_and_changes_nothing()
    {
        using var app = new ModelApp();
        var logged = app.ExpectErrors("Merge not inited document! ");
        // Built by hand, so none of them has been given a record. The test's last line reaches for
        // the StockModel by its index, 1, so keep its place in this list.
        IRuntimeModel[] models =
        [
            new StatsPrivateModel(), new StockModel(app.Get<StockReporter>()), new MailboxPrivateModel(), new GridModel(),
            new InteractableAnimalsModel(), new PlayerModel(app.Get<IAgeGateService>(), new(app.Get<IHttpService>)),
        ];
        // A filled entry, a plain value and a null, since the refusal must not depend on what the
        // data holds.
        var data = new Dictionary<string, object?>
        {
            ["Items"] = new Dictionary<string, object?> { ["rye"] = 3 },
            ["LastVisit"] = "2027-03-01",
            ["town"] = null,
        };

        Assert.All(models, model => Assert.True(model.Merge(data).IsCompletedSuccessfully, model.GetType().Name));

        // The merges run one after another, so the messages must follow the order of the models.
        Assert.Equal(
            models.Select(model => $"Merge not inited document! {model.GetType().Name}"),
            logged.Select(entry => entry.Message));
        // Reading a count without a record throws, so a missing stock cannot pass for an empty
        // one.
        Assert.Throws<InvalidOperationException>(() => ((StockModel)models[1]).Count("rye"));
    }

    [Fact]
    public void A_price_that_names_an_item_twice_is_paid_in_full_or_not_at_all()
    {
        using var app = new ModelApp();
        var stock = app.Get<IStockModel>();
        stock.AddItem("rye", 5, "test");
        var price = ModelApp.Items(("rye", 3), ("coins", 0), ("wood", 2), ("rye", 3));

        // Lines for the same item are added up first: 3 + 3 = 6 is more than the 5 in stock,
        // though each line alone could be paid.
        Assert.False(stock.HasItems(ModelApp.Items(("rye", 3), ("rye", 3))));
        // A negative line does not lower the price: the sum would be 3, yet the 6 still has to be
        // there.
        Assert.False(stock.HasItems(ModelApp.Items(("rye", 6), ("rye", -3))));
        Assert.False(stock.HasItems(ModelApp.Items(("coins", 0), ("rye", 3), ("wood", 0), ("rye", 3))));
        Assert.True(stock.HasItems(ModelApp.Items(("rye", 2), ("coins", 0), ("rye", 3))));
        // The Select hides the list behind a plain sequence, and the -4 again counts for nothing,
        // so 5 of 5 is enough.
        Assert.True(stock.HasItems(ModelApp.Items(("rye", -4), ("rye", 5)).Select(line => line)));
        Assert.False(stock.HasItems(price, out var missing));
        // Only the shortfall is listed: 6 - 5 = 1 rye and both wood, while the zero line for coins
        // leaves no trace.
        Assert.Equal(ModelApp.Items(("rye", 1), ("wood", 2)), missing);
        Assert.Throws<InvalidOperationException>(() => stock.TakeItems(price, "test"));
        // Still 5, so the whole price is checked before the first line is taken.
        Assert.Equal(5, stock.Count("rye"));

        app.ExpectErrors("There is not enough requested quantity for 'rye'");
        // Taking a single item reports a shortage by returning false and logging an error, where
        // TakeItems throws.
        Assert.False(stock.TakeItem("rye", 6, "test"));
        stock.TakeItems(ModelApp.Items(("rye", 2), ("rye", 3)), "test");
        Assert.Equal(0, stock.Count("rye"));
    }

    [Fact]
    public void A_pending_reward_is_saved_at_once_and_spendable_when_it_lands()
    {
        using var app = new ModelApp();
        var stock = app.Get<IStockModel>();
        stock.AddItem("coins", 10, "test");
        var changes = app.Listen<StockChangedSignal>();

        stock.AddPendingItem("coins", 50, "chest");
        // A pending amount lands only under the reason it was added with, so this call changes
        // nothing.
        stock.SubmitPendingItem("coins", 50, "another mechanic");
        Assert.Equal((10, 60), (stock.Count("coins"), stock.TotalCount("coins")));

        stock.SetItemCount("coins", 1);
        // The saved count includes the pending part, 1 + 50 = 51, so a reward is not lost if the
        // game closes before it lands.
        Assert.Equal("{'UserItems':{'coins':51}}", app.Unsent("stock"));

        stock.SubmitPendingItem("coins", 50, "chest");
        Assert.Equal((51, 51), (stock.Count("coins"), stock.TotalCount("coins")));
        // Setting a count signals the new count, 1, and not the difference of -9; landing signals
        // the 50. Adding the pending reward sent nothing.
        Assert.Equal([1, 50], changes.Select(change => change.Count));
    }

    [Fact]
    public void Counts_saturate_and_a_pull_replaces_them_pending_ones_included()
    {
        using var app = new ModelApp();
        var stock = app.Get<IStockModel>();
        stock.AddItem("xp", int.MaxValue, "test");
        stock.AddItem("xp", 1, "test");
        stock.AddPendingItem("rye", 2, "test");
        Assert.Equal(int.MaxValue, stock.Count("xp"));

        // The pull names no xp, which therefore drops to 0. Had the pending 2 rye survived, the
        // total would be 4.
        app.Pull("{stock:{Items:{rye:2},Level:3}}");

        Assert.Equal((0, 2, 3), (stock.Count("xp"), stock.TotalCount("rye"), stock.Level));
    }

    [Fact]
    public void Items_are_reported_to_quests_and_currencies_also_to_analytics_for_the_last_two_days()
    {
        using var app = new ModelApp();
        var stock = app.Get<IStockModel>();
        var events = app.Listen<GameEventSignal>();
        var reports = app.Listen<AnalyticsCustomEventSignal>();

        for (var day = 0; day < 3; day++)
        {
            // The clock moves before the items are added, so each round falls on a day of its own.
            app.Get<TimeManager>().CurrentTime += TimeManager.SecondsInDay;
            stock.AddItems(ModelApp.Items(("coins", day), ("coins", 10), ("lucky_coin", 1), ("xp", 1)), "test");
        }

        Assert.Equal((12, 6), (events.Count, reports.Count));
        Assert.Equal((3, 30), (events[^1].GetParam<int>(EventParams.DayInGame), events[^1].GetParam<int>(EventParams.BarnStorageFree)));
        // The first day's total is dropped. The other two add up both lines for coins: 1 + 10 = 11
        // and 2 + 10 = 12.
        Assert.Equal([11, 12], app.Gather()["dailyanalytics"]["Daily"].SelectTokens("Received.*.coins").Select(coins => (int)coins));
    }

    /// <summary>
    /// DAY stands for today's key, filled in below, because it depends on the clock of the app.
    /// </summary>
    [Theory]
    [InlineData("""{"Received":null,"Spent":{"DAY":{"coins":2}}}""")]
    [InlineData("""{"Received":{"DAY":null},"Spent":{"DAY":{"coins":2}}}""")]
    public void Daily_totals_saved_with_a_null_entry_load_and_count_on_instead_of_failing_every_gain(string daily)
    {
        using var app = new ModelApp();
        // Daily totals are keyed by the next local midnight, written in the invariant culture;
        // with another key the spent coins would start a new entry instead of counting on from 2.
        var today = app.Get<TimeManager>().LocalNextMidnight.ToString(CultureInfo.InvariantCulture);
        app.Pull("""{"stock":{"Items":{"coins":12}},"dailyanalytics":{"Daily":""" + daily.Replace("DAY", today, StringComparison.Ordinal) + "}}");
        var stock = app.Get<IStockModel>();

        stock.AddItem("coins", 5, "test");
        stock.TakeItem("coins", 1, "test");

        // 12 + 5 - 1 = 16. Received starts afresh from its null entry with 5, and Spent goes on
        // from 2 to 3.
        Assert.Equal(16, stock.Count("coins"));
        var saved = app.Gather()["dailyanalytics"]["Daily"];
        Assert.Equal([5], saved.SelectTokens("Received.*.coins").Select(coins => (int)coins));
        Assert.Equal([3], saved.SelectTokens("Spent.*.coins").Select(coins => (int)coins));
    }

    [Fact]
    public void A_stored_unit_is_marked_as_new_unless_it_is_a_skin()
    {
        using var app = new ModelApp();
        var storage = app.Get<StockUnitsModel>();
        var alerts = app.Listen<RegisterAlertSignal>();

        storage.Add(new UnitScheme("well", 2, 0, "Main"), rawType: "Decor");
        storage.Add(new UnitScheme("red_roof", 3, 0, "Main"), rawType: "Skin");
        app.SaveAndLoad();

        Assert.Equal(2, storage.Take("well")?.Index);
        Assert.Null(storage.Take("well"));
        // Storing the skin raises no alert, and neither does the second Take, which finds nothing.
        Assert.Equal(
            ["NewUnit Storage well True", "TakeUnit Storage well False"],
            alerts.Select(alert => $"{string.Join(' ', alert.Tags)} {alert.DeleteAfterRead}"));
    }
}

/*
 * Checks how changes in private models are collected, sent and confirmed, and how pulled data is
 * read back. A model marks a changed key, Gather takes a snapshot of the unsent keys, and
 * ChangesPushed confirms that snapshot. Confirmation must clear just what the snapshot carried, so
 * several tests change a model between the two calls. The rest cover the first batch, damaged or
 * empty records, and a model kept in local storage.
 */
using System.Reflection;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class PushTests
{
    [Fact]
    public void A_change_is_announced_and_stays_unsent_until_its_push_is_confirmed()
    {
        using var app = new ModelApp();
        var changes = app.Listen<PrivateModelChangedSignal>();
        var pushes = app.Listen<PushDataSignal>();

        app.Get<PaymentsPrivateModel>().MoneyBoxPoint = 7;

        Assert.Equal(new PrivateModelChangedSignal("payments", "MoneyBoxPoint"), Assert.Single(changes));
        Assert.Single(pushes);
        Assert.Equal("{'MoneyBoxPoint':7}", app.Unsent("payments"));

        app.Runtime.ChangesPushed(app.Gather());
        Assert.Empty(app.Gather());
    }

    [Fact]
    public void A_model_with_nothing_unsent_gives_an_empty_snapshot_that_confirms_nothing_changed_after_it()
    {
        using var app = new ModelApp();
        var model = app.Runtime.Get("payments")!;
        var clean = model.GetChanges()!;

        app.Get<PaymentsPrivateModel>().MoneyBoxPoint = 7;
        // The snapshot was taken before the change, so confirming it must not clear the new value.
        model.ConfirmPush(clean);

        Assert.Empty(clean);
        Assert.Equal("{'MoneyBoxPoint':7}", app.Unsent("payments"));
        Assert.Equal(["MoneyBoxPoint"], model.GetChanges()!.Keys);
    }

    [Fact]
    public void What_changes_while_a_push_is_in_flight_goes_with_the_next_even_if_it_was_not_announced()
    {
        using var app = new ModelApp();
        var purchases = app.Get<PurchasePrivateModel>();
        purchases.SetTrailPassPurchased(1);
        purchases.SetPendingPurchase("pack");
        var sent = app.Gather();

        // The model adds to the same list that was already gathered. The snapshot must hold its
        // own copy, [1], or the confirmation would find no difference and the second pass would
        // never be sent.
        purchases.SetTrailPassPurchased(2);
        app.Runtime.ChangesPushed(sent);

        Assert.Equal("[1]", GameJson.Serialize(sent["purchase"]["PurchasedTrailPasses"]));
        Assert.Equal("{'PurchasedTrailPasses':[1,2]}", app.Unsent("purchase"));
    }

    [Fact]
    public void A_value_that_changed_and_changed_back_is_sent_again_since_another_push_may_have_carried_the_one_between()
    {
        using var app = new ModelApp();
        var payments = app.Get<PaymentsPrivateModel>();
        payments.MoneyBoxPoint = 1;
        var sent = app.Gather();

        payments.MoneyBoxPoint = 2;
        // The value equals the one sent, so comparing values alone would call it confirmed. If
        // another push had carried the 2, the server would be left with it.
        payments.MoneyBoxPoint = 1;
        app.Runtime.ChangesPushed(sent);

        Assert.Equal("{'MoneyBoxPoint':1}", app.Unsent("payments"));
    }

    [Fact]
    public void Stock_items_are_confirmed_one_by_one_and_an_immediate_push_carries_them_all()
    {
        using var app = new ModelApp();
        var stock = app.Get<IStockModel>();
        app.Pull("{stock:{Items:{clay:9}}}");
        stock.AddItems(ModelApp.Items(("rye", 5), ("wood", 3)), "test");
        var sent = app.Gather();

        stock.AddItem("rye", 1, "test");
        // The snapshot held rye 5 and wood 3. Wood is confirmed, but rye has since become 6 and
        // stays unsent. Clay came from a pull and was never unsent.
        app.Runtime.ChangesPushed(sent);
        Assert.Equal("{'UserItems':{'rye':6}}", app.Unsent("stock"));

        app.Runtime.ChangesPushed(app.Gather());
        Assert.Null(app.Unsent("stock"));
        // An immediate push takes the whole stock, including clay and items that are already
        // confirmed.
        Assert.Equal("""{"clay":9,"rye":6,"wood":3}""", GameJson.Serialize(app.Gather(isImmediate: true)["stock"]["UserItems"]));
    }

    [Fact]
    public void Only_the_player_is_pushed_until_the_first_batch_which_the_game_start_asks_for()
    {
        using var app = new ModelApp(batchSent: false);
        var requests = app.Listen<PushInitialModelBatchSignal>();
        app.Get<StatsPrivateModel>().Inc(1);
        // The changed statistics are held back before the first batch, even from an immediate
        // push.
        Assert.Equal(["player"], app.Gather(isImmediate: true).Keys);

        app.Signals.Fire(new GameStartedSignal());
        app.Get<InitialModelBatchManager>().SetCanSendBatch(true);

        Assert.Single(requests);
        Assert.Equal(["player", "stats"], app.Gather().Keys);
    }

    [Fact]
    public void A_pull_ignores_unknown_models_and_reads_past_a_value_of_the_wrong_type()
    {
        using var app = new ModelApp();
        // A number written as text is still read, so the next order id is 8.
        app.Pull("{nobody:{A:1}, orders:{LastId:'7'}}");
        Assert.Equal(8, app.Get<OrderManagerModel>().GetNewId());

        // Each bad value falls back to its default while the good ones beside it are taken: the
        // order counter starts again and gives 1, the level is 1, and the name and last gift are
        // read. The stock is no object at all, so it is reported as a whole.
        app.Pull("{orders:{LastId:'many'}, player:{Level:'high', PlayerName:'Ann', UnitsCount:[3], LastGift:4}, stock:'none'}");

        Assert.Equal(1, app.Get<OrderManagerModel>().GetNewId());
        var player = app.Get<PlayerModel>();
        Assert.Equal((1, "Ann", 4), (player.Level, player.PlayerName, player.LastGift));
        Assert.Equal(0, player.GetUnitsCount("well"));
        var warnings = app.Logged.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message).ToList();
        Assert.Contains(warnings, line => line.Contains("\"orders\" (OrderManagerScheme) holds \"many\" under \"LastId\""));
        Assert.Contains(warnings, line => line.Contains("\"player\" (PlayerScheme) holds \"high\" under \"Level\""));
        Assert.Contains(warnings, line => line.Contains("\"player\" (PlayerScheme) holds [3] under \"UnitsCount\""));
        Assert.Contains(warnings, line => line.Contains("The saved \"stock\" could not be read whole"));
    }

    [Fact]
    public void A_record_without_any_of_its_keys_reads_as_empty()
    {
        using var app = new ModelApp();
        app.ExpectErrors("There is no private event data");

        // Every model receives an object without keys, the case in which a reader could leave its
        // collections null.
        app.Pull(GameJson.Serialize(app.Runtime.GetAll<IRuntimeModel>().ToDictionary(model => model.DataName, _ => new object())));

        foreach (var model in app.Runtime.GetAll<IRuntimeModel>())
        {
            var data = model.GetType().GetProperty("Data", BindingFlags.Instance | BindingFlags.NonPublic);
            var record = data!.GetValue(model)!;
            // Generic classes are the collections. The class test leaves out nullable values,
            // which are generic too but may rightly be null.
            var collections = record.GetType().GetFields().Where(field => field.FieldType.IsGenericType && field.FieldType.IsClass);
            Assert.All(collections, field => Assert.NotNull(field.GetValue(record)));
        }
    }

    [Fact]
    public void A_locally_stored_model_falls_back_to_the_server_and_is_saved_once_after_a_burst()
    {
        using var app = new ModelApp();
        app.Container.Bind<LocalNotes>().AsInterfacesAndSelf();
        var notes = app.Get<LocalNotes>();
        // LocalNotes plays both the local store, which finds nothing, and the server, which
        // answers with 4. The player is not new, so the server is asked.
        var provider = app.Container.Create<PrivateModelProvider>(notes, new ReturningPlayer());

        app.Await(provider.InitializeAsync());
        Assert.Equal(4, notes.Count);

        var scheduler = app.Get<SavingScheduler>();

        for (var frame = 0; frame < 12; frame++)
        {
            // Pushing in every frame must not put the save off for ever: none has happened after
            // 11 ticks, and after the twelfth there is exactly one for all the pushes.
            Assert.Equal(0, notes.Saves);
            scheduler.Push(notes);
            scheduler.Tick();
        }

        Assert.Equal(1, notes.Saves);
    }

    private sealed class ReturningPlayer : IPlayerLogin
    {
        public bool IsNewUser => false;
    }

    private sealed class LocalNotes : BaseRuntimeModel<OrderManagerScheme>, IPrivateModel, IModelRestoreService
    {
        public override string DataName => "notes";

        public int Count => Data.LastId;

        public int Saves { get; private set; }

        public bool SaveLock { get; set; }

        public int Tick { get; set; }

        public Task<bool> ReadAsync() => Task.FromResult(false);

        public Task SaveAsync(bool push) => Task.FromResult(++Saves);

        /// <summary>
        /// The value is a long, while the model reads an int, so loading has to convert it.
        /// </summary>
        public Task<DirectPullHttpResponce?> PullPrivateModelAsync(string dataName) =>
            Task.FromResult<DirectPullHttpResponce?>(new() { ["LastId"] = 4L });
    }
}

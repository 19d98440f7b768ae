using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class TransactionTests
{
    private const string Route = "microtransactions/save-new-transaction";
    private const string Sell = "test-store/sell";

    /// <summary>Buys the product in the game's own store and records the purchase as the game does; gives the transaction's id.</summary>
    internal static async Task<string> BuyAsync(RawClient buyer, string productId)
    {
        var sale = await buyer.PostAsync(Sell, $$"""{"productId":"{{productId}}"}""");
        Assert.Equal("""{"Saved":true}""", (await buyer.PostAsync(Route, Record(sale, productId).ToJsonString())).ToJsonString());
        return (string)sale["orderId"]!;
    }

    /// <summary>The record of a purchase, as the game makes it of the store's order.</summary>
    internal static JsonObject Record(JsonNode sale, string productId) => new()
    {
        ["productId"] = productId,
        ["isoCurrencyCode"] = "USD",
        ["localizedPrice"] = 4.99,
        ["transactionID"] = (string)sale["orderId"]!,
        ["goods"] = new JsonArray(new JsonObject { ["Key"] = "bucks", ["Value"] = 60 }),
        ["signature"] = "",
        ["orderId"] = (string)sale["orderId"]!,
        ["purchaseTime"] = (long)sale["purchaseTime"]!,
        ["purchaseToken"] = (string)sale["purchaseToken"]!,
        ["quantity"] = 1,
        ["store"] = "TestStore",
    };

    // The bank and the store that sells it.
    private static Task<TestServer> StartAsync() => TestServer.StartAsync(options => options with { Content = ClanTests.Shipped.Value });

    [Fact]
    public async Task A_transaction_is_kept_once_for_its_buyer_and_a_repeat_is_answered_alike()
    {
        await using var server = await StartAsync();
        var buyer = await RawClient.JoinAsync(server);
        var other = await RawClient.JoinAsync(server);
        var body = Record(await buyer.PostAsync(Sell, """{"productId":"bank_bucks_1","token":"quenhal.bucks.1"}"""), "bank_bucks_1").ToJsonString();

        Assert.Equal("""{"Saved":true}""", (await buyer.PostAsync(Route, body)).ToJsonString());
        Assert.Equal("""{"Saved":false}""", (await buyer.PostAsync(Route, body)).ToJsonString());
        Assert.Equal(409, await other.StatusAsync("POST", Route, body));

        var rows = server.Get<Database>().Query(
            $"SELECT user_id, product_id FROM transactions",
            row => (row.GetInt64(0), row.GetString(1)));
        Assert.Equal((buyer.UserId, "bank_bucks_1"), Assert.Single(rows));
    }

    [Fact]
    public async Task A_purchase_is_kept_only_with_the_receipt_of_a_sale_that_the_store_made_to_its_buyer_for_its_product()
    {
        await using var server = await StartAsync();
        var buyer = await RawClient.JoinAsync(server);
        var other = await RawClient.JoinAsync(server);
        var sale = await buyer.PostAsync(Sell, """{"productId":"battlepass_product"}""");
        var othersSale = await other.PostAsync(Sell, """{"productId":"battlepass_product"}""");
        JsonObject Forged(Action<JsonObject> change)
        {
            var record = Record(sale, "battlepass_product");
            change(record);
            return record;
        }

        // Ids made up, a store that is not there, the order with another token or product, and another player's order.
        JsonObject[] forgeries =
        [
            Forged(record => (record["transactionID"], record["orderId"]) = ("invented", "invented")),
            Forged(record => record.Remove("store")),
            Forged(record => record["store"] = "ElsewhereStore"),
            Forged(record => record.Remove("purchaseToken")),
            Forged(record => record["purchaseToken"] = "guessed"),
            Forged(record => record["orderId"] = "another"),
            Forged(record => record["productId"] = "bank_bucks_6"),
            Record(othersSale, "battlepass_product"),
            new JsonObject { ["productId"] = "battlepass_product", ["transactionID"] = "t-5" },
        ];
        foreach (var forged in forgeries)
            Assert.Equal(409, await buyer.StatusAsync("POST", Route, forged.ToJsonString()));

        var db = server.Get<Database>();
        Assert.Equal(0, db.Number($"SELECT count(*) FROM transactions"));

        // The store sells only what it has, under the bank's token of the product.
        Assert.Equal(404, await buyer.StatusAsync("POST", Sell, """{"productId":"free_bucks"}"""));
        Assert.Equal(404, await buyer.StatusAsync("POST", Sell, """{"productId":"battlepass_product","token":"quenhal.bucks.1"}"""));

        // The true record is kept, and so is a failed purchase, which pays for nothing and has no receipt.
        Assert.Equal("""{"Saved":true}""", (await buyer.PostAsync(Route, Record(sale, "battlepass_product").ToJsonString())).ToJsonString());
        await buyer.PostAsync(Route, """{"productId":"battlepass_product","transactionID":"t-failed","errorCode":"UserCancelled"}""");
        Assert.Equal(["t-failed", (string)sale["orderId"]!], db.Query($"SELECT transaction_id FROM transactions ORDER BY transaction_id = {(string)sale["orderId"]!}", row => row.GetString(0)));
    }

    // A purchase that the game could not credit is recorded as failed, and its order stays open; the store hands the order over
    // again, and once credited its record is the purchase's: the trail pass it bought shares with the clan. A failure told after the
    // success changes nothing.
    [Fact]
    public async Task A_purchase_recorded_as_failed_and_credited_when_its_order_comes_again_is_kept_as_bought()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Home Range", type: 1)))!;
        var sale = await ann.Client.PostAsync(Sell, """{"productId":"battlepass_product"}""");
        var failed = Record(sale, "battlepass_product");
        failed["errorCode"] = "CreditFail";
        failed["goods"] = null;
        var bought = Record(sale, "battlepass_product").ToJsonString();

        Assert.Equal("""{"Saved":true}""", (await ann.Client.PostAsync(Route, failed.ToJsonString())).ToJsonString());
        Assert.Equal(409, await ann.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        Assert.Equal("""{"Saved":true}""", (await ann.Client.PostAsync(Route, bought)).ToJsonString());
        Assert.Equal("""{"Saved":false}""", (await ann.Client.PostAsync(Route, bought)).ToJsonString());
        Assert.Equal("""{"Saved":false}""", (await ann.Client.PostAsync(Route, failed.ToJsonString())).ToJsonString());

        var db = server.Get<Database>();
        var row = Assert.Single(db.Query(
            $"SELECT error_code IS NULL, clan_id, details FROM transactions",
            row => (Bought: row.GetBoolean(0), Clan: row.IsDBNull(1) ? (long?)null : row.GetInt64(1), Details: row.GetString(2))));
        Assert.Equal((true, long.Parse(clanId, System.Globalization.CultureInfo.InvariantCulture)), (row.Bought, row.Clan));
        Assert.Equal(JsonNode.Parse(bought)!.ToJsonString(), row.Details);
        Assert.Equal(0, (int)(await ann.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["Data"]!["Type"]!);
    }

    // A failure needs no receipt, so a stranger who learnt the order's id could record it failed before its buyer: the buyer's proved
    // purchase is kept all the same, as theirs, and shares its trail pass with their clan; the stranger can neither fail it again
    // once bought nor have it shared.
    [Fact]
    public async Task A_failure_recorded_by_a_stranger_gives_way_to_the_buyers_proved_purchase()
    {
        await using var server = await StartAsync();
        using var ann = await SocialPlayer.JoinAsync(server, "Ann", level: 20);
        using var eve = await SocialPlayer.JoinAsync(server, "Eve", level: 20);
        await ann.DoAsync("Clan/Create", ClanTests.Founding("Home Range", type: 1));
        await eve.DoAsync("Clan/Create", ClanTests.Founding("Far Range", type: 1));
        var sale = await ann.Client.PostAsync(Sell, """{"productId":"battlepass_product"}""");
        var forged = Record(sale, "battlepass_product");
        forged["errorCode"] = "CreditFail";
        forged["purchaseToken"] = "guessed";

        Assert.Equal("""{"Saved":true}""", (await eve.Client.PostAsync(Route, forged.ToJsonString())).ToJsonString());
        Assert.Equal("""{"Saved":true}""", (await ann.Client.PostAsync(Route, Record(sale, "battlepass_product").ToJsonString())).ToJsonString());
        Assert.Equal(409, await eve.Client.StatusAsync("POST", Route, forged.ToJsonString()));

        var db = server.Get<Database>();
        Assert.Equal((ann.UserId, true), Assert.Single(db.Query(
            $"SELECT user_id, error_code IS NULL FROM transactions", row => (row.GetInt32(0), row.GetBoolean(1)))));
        Assert.Equal(409, await eve.RefusalAsync("Chat/DistributeReward", new { Type = 0 }));
        Assert.Equal(0, (int)(await ann.DoAsync("Chat/DistributeReward", new { Type = 0 }))!["Data"]!["Type"]!);
    }

    [Theory]
    [InlineData("""{"productId":"p"}""")]
    [InlineData("""{"productId":"p","transactionID":""}""")]
    [InlineData("""{"productId":"p","transactionID":7}""")]
    [InlineData("""{"transactionID":"t"}""")]
    [InlineData("""{"productId":"p","transactionID":"t","goods":"all"}""")]
    [InlineData("""{"productId":"p","transactionID":"t","errorCode":4}""")]
    public async Task A_record_without_its_ids_is_refused_and_kept_nowhere(string body)
    {
        await using var server = await TestServer.StartAsync();
        var buyer = await RawClient.JoinAsync(server);

        Assert.Equal(422, await buyer.StatusAsync("POST", Route, body));
        Assert.Equal(0, server.Get<Database>().Number($"SELECT count(*) FROM transactions"));
    }
}

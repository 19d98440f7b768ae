namespace Caldrom.Quenhal.Tests.Server;

public sealed class TransactionTests
{
    private const string Route = "microtransactions/save-new-transaction";

    [Fact]
    public async Task A_transaction_is_kept_once_for_its_buyer_and_a_repeat_is_answered_alike()
    {
        await using var server = await TestServer.StartAsync();
        var buyer = await RawClient.JoinAsync(server);
        var other = await RawClient.JoinAsync(server);
        const string body = """{"productId":"bank_bucks_1","isoCurrencyCode":"USD","localizedPrice":4.99,"transactionID":"t-1","goods":[{"Key":"bucks","Value":60}]}""";

        Assert.Equal("""{"Saved":true}""", (await buyer.PostAsync(Route, body)).ToJsonString());
        Assert.Equal("""{"Saved":false}""", (await buyer.PostAsync(Route, body)).ToJsonString());
        Assert.Equal(409, await other.StatusAsync("POST", Route, body));

        var rows = server.Get<Caldrom.Quenhal.Server.Storage.Database>().Query(
            $"SELECT user_id, product_id FROM transactions",
            row => (row.GetInt64(0), row.GetString(1)));
        Assert.Equal((buyer.UserId, "bank_bucks_1"), Assert.Single(rows));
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
        Assert.Equal(0, server.Get<Caldrom.Quenhal.Server.Storage.Database>().Number($"SELECT count(*) FROM transactions"));
    }
}

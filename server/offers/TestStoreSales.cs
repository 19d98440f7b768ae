using System.Security.Cryptography;

namespace Caldrom.Quenhal.Server.Offers;

/// <summary>
/// The sales of the game's own store, which takes no money: the store asks here when the player confirms a purchase, and the order
/// it is given is the only one that the purchase's record may name. A sale names its buyer and product, and is recorded once.
/// </summary>
internal sealed class TestStoreSales(Database database, GameContent content, TimeProvider time) : IEndpoints, IReceiptCheck
{
    public const string StoreName = "TestStore";

    private const int MaxIdLength = 128;

    public string Store => StoreName;

    public void Map(Router router) => router.Post("test-store/sell", Sell);

    public bool Proves(int userId, string transactionId, string productId, JsonObject record)
    {
        if (record.OptionalText("orderId") != transactionId || record.OptionalText("purchaseToken") is not { Length: > 0 } purchaseToken)
            return false;

        return database.Number($"""
            SELECT 1 FROM store_sales
            WHERE order_id = {transactionId} AND purchase_token = {purchaseToken} AND user_id = {userId} AND product_id = {productId}
            """) is not null;
    }

    private object Sell(Call call)
    {
        var productId = call.Body.RequireText("productId", MaxIdLength);
        var token = call.Body["token"] is null ? content.Store.TokenOf(productId) : call.Body.RequireText("token", MaxIdLength);
        if (!content.Store.Sells(productId, token))
            throw RefusedException.NotFound("The store does not sell that.");

        // A sale asked for again under its id, its answer lost on the way back, is the sale made then: the player buys once.
        var saleId = call.Body["saleId"] is null ? null : call.Body.RequireText("saleId", MaxIdLength);
        if (saleId is not null && database.Query($"""
                SELECT order_id, purchase_token, product_id, created_at FROM store_sales WHERE user_id = {call.UserId} AND sale_id = {saleId}
                """, row => (Order: row.GetString(0), Token: row.GetString(1), Product: row.GetString(2), At: row.GetInt64(3))) is [var made, ..])
        {
            return made.Product == productId
                ? new { orderId = made.Order, purchaseToken = made.Token, productId = token, purchaseTime = made.At * 1000, quantity = 1 }
                : throw RefusedException.Malformed($"The sale {saleId} was of another product.");
        }

        var orderId = RandomNumberGenerator.GetHexString(32, lowercase: true);
        var purchaseToken = RandomNumberGenerator.GetHexString(32, lowercase: true);
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        database.Execute($"""
            INSERT INTO store_sales (order_id, purchase_token, user_id, product_id, created_at, sale_id)
            VALUES ({orderId}, {purchaseToken}, {call.UserId}, {productId}, {now / 1000}, {saleId})
            """);
        return new { orderId, purchaseToken, productId = token, purchaseTime = now, quantity = 1 };
    }
}

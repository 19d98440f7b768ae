
namespace Caldrom.Quenhal.Server.Offers;

/// <summary>
/// Keeps the record of every purchase that a player's store reports, once per transaction. The game finishes a purchase only after
/// this answers, and a client that asks again after a lost reply must hear the same success, so a repeat changes nothing and succeeds.
/// </summary>
internal sealed class TransactionEndpoints(Database database, TimeProvider time) : IEndpoints
{
    private const int MaxIdLength = 128;
    private const int MaxDetailsLength = 12_000;

    public void Map(Router router) => router.Post("microtransactions/save-new-transaction", Save);

    private object Save(Call call)
    {
        var transactionId = call.Body.RequireText("transactionID", MaxIdLength);
        var productId = call.Body.RequireText("productId", MaxIdLength);
        if (string.IsNullOrWhiteSpace(transactionId) || string.IsNullOrWhiteSpace(productId))
            throw RefusedException.Malformed("A transaction needs its id and its product.");

        var errorCode = call.Body["errorCode"] is null ? null : call.Body.RequireText("errorCode", MaxIdLength);
        if (call.Body["goods"] is not (null or JsonArray))
            throw RefusedException.Malformed("\"goods\" must be a list.");

        var details = call.Body.ToJsonString();
        if (details.Length > MaxDetailsLength)
            throw RefusedException.Malformed("The transaction's record is too long.");

        var owner = database.Number($"SELECT user_id FROM transactions WHERE transaction_id = {transactionId}");
        if (owner is { } userId)
        {
            return userId == call.UserId
                ? new { Saved = false }
                : throw new RefusedException(StatusCodes.Status409Conflict, "That transaction belongs to another player.");
        }

        database.Execute($"""
            INSERT INTO transactions (transaction_id, user_id, created_at, product_id, error_code, details)
            VALUES ({transactionId}, {call.UserId}, {time.GetUtcNow().ToUnixTimeSeconds()}, {productId}, {errorCode}, {details})
            """);
        return new { Saved = true };
    }
}

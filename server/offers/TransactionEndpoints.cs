
namespace Caldrom.Quenhal.Server.Offers;

/// <summary>
/// Keeps the record of every purchase that a player's store reports, once per transaction. The game finishes a purchase only after
/// this answers, and a client that asks again after a lost reply must hear the same success, so a repeat changes nothing and succeeds.
/// A purchase is taken only with a receipt that the check of its store accepts; a failed one, which pays for nothing, needs none.
/// </summary>
internal sealed class TransactionEndpoints(Database database, TimeProvider time, IEnumerable<IReceiptCheck> checks) : IEndpoints
{
    private readonly IReceiptCheck[] _checks = [.. checks];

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

        if (errorCode is null)
        {
            var store = call.Body["store"] is null ? null : call.Body.RequireText("store", MaxIdLength);
            var check = Array.Find(_checks, check => check.Store == store)
                ?? throw new RefusedException(StatusCodes.Status409Conflict, "The purchase has no receipt of a store that this server knows.");
            if (!check.Proves(call.UserId, transactionId, productId, call.Body))
                throw new RefusedException(StatusCodes.Status409Conflict, "The receipt does not prove that purchase.");
        }

        database.Execute($"""
            INSERT INTO transactions (transaction_id, user_id, created_at, product_id, error_code, details, clan_id)
            VALUES ({transactionId}, {call.UserId}, {time.GetUtcNow().ToUnixTimeSeconds()}, {productId}, {errorCode}, {details},
                (SELECT clan_id FROM clan_members WHERE user_id = {call.UserId}))
            """);
        return new { Saved = true };
    }
}

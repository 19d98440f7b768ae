
namespace Caldrom.Quenhal.Server.Offers;

/// <summary>
/// Keeps the record of every purchase that a player's store reports, once per transaction. The game finishes a purchase only after
/// this answers, and a client that asks again after a lost reply must hear the same success, so a repeat changes nothing and succeeds.
/// A purchase is taken only with a receipt that the check of its store accepts; a failed one, which pays for nothing, needs none, and
/// gives way to the purchase of its order proved later.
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

        var kept = database.Query(
            $"SELECT user_id, error_code IS NOT NULL FROM transactions WHERE transaction_id = {transactionId}",
            row => (UserId: row.GetInt32(0), Failed: row.GetBoolean(1)));
        if (kept is [var owner])
        {
            // A failure needs no receipt, so anyone who learnt a transaction's id could record it failed first: the purchase proved
            // below then takes that record over, whoever made it. A purchase kept as bought is its buyer's alone.
            if (owner.UserId != call.UserId && !(owner.Failed && errorCode is null))
                throw new RefusedException(StatusCodes.Status409Conflict, "That transaction belongs to another player.");

            // A purchase that the game could not credit is recorded as failed and its order left open, so the store hands it over
            // again: credited then, its record is the purchase's. Anything else told again changes nothing.
            if (!owner.Failed || errorCode is not null)
                return new { Saved = false };
        }

        if (errorCode is null)
        {
            var store = call.Body["store"] is null ? null : call.Body.RequireText("store", MaxIdLength);
            var check = Array.Find(_checks, check => check.Store == store)
                ?? throw new RefusedException(StatusCodes.Status409Conflict, "The purchase has no receipt of a store that this server knows.");
            if (!check.Proves(call.UserId, transactionId, productId, call.Body))
                throw new RefusedException(StatusCodes.Status409Conflict, "The receipt does not prove that purchase.");
        }

        var now = time.GetUtcNow().ToUnixTimeSeconds();
        if (kept.Count > 0)
        {
            database.Execute($"""
                UPDATE transactions SET user_id = {call.UserId}, created_at = {now}, product_id = {productId}, error_code = NULL,
                    details = {details}, clan_id = (SELECT clan_id FROM clan_members WHERE user_id = {call.UserId})
                WHERE transaction_id = {transactionId}
                """);
            return new { Saved = true };
        }

        database.Execute($"""
            INSERT INTO transactions (transaction_id, user_id, created_at, product_id, error_code, details, clan_id)
            VALUES ({transactionId}, {call.UserId}, {now}, {productId}, {errorCode}, {details},
                (SELECT clan_id FROM clan_members WHERE user_id = {call.UserId}))
            """);
        return new { Saved = true };
    }
}

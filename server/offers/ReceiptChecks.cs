namespace Caldrom.Quenhal.Server.Offers;

/// <summary>
/// The check of one store's receipts: whether a purchase's record, as the game sends it, proves that the player bought the product
/// in that transaction. The record is taken only when the check of the store it names says so. A payment provider that takes real
/// money brings a check of its own, which asks the provider.
/// </summary>
public interface IReceiptCheck : IService
{
    /// <summary>The store, as the record's "store" names it.</summary>
    string Store { get; }

    bool Proves(int userId, string transactionId, string productId, JsonObject record);
}

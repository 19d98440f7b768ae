namespace Caldrom.Quenhal.Server.Offers;

internal sealed class TransactionSchema : ISchema
{
    public string Name => "offers";

    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE transactions (
            transaction_id TEXT PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            created_at INTEGER NOT NULL,
            product_id TEXT NOT NULL,
            error_code TEXT,
            details TEXT NOT NULL);
        CREATE INDEX transactions_by_user ON transactions (user_id);
        """,
        // When a bought trail pass was shared with the buyer's clan: each purchase is shared once.
        "ALTER TABLE transactions ADD COLUMN shared_at INTEGER",
        // The orders that the game's own store was given; a purchase's record must name one.
        """
        CREATE TABLE store_sales (
            order_id TEXT PRIMARY KEY,
            purchase_token TEXT NOT NULL,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            product_id TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        """,
        // The id the store gave its asking for a sale, so that asking again, the answer lost, is answered with that sale.
        """
        ALTER TABLE store_sales ADD COLUMN sale_id TEXT;
        CREATE UNIQUE INDEX store_sales_by_sale ON store_sales (user_id, sale_id);
        """,
        // The clan the buyer was in as the purchase was recorded, none outside one: a trail pass shares its reward with that clan
        // alone. A purchase not shared yet, kept from before, is taken as bought in the clan the buyer is in now, as it was shared.
        """
        ALTER TABLE transactions ADD COLUMN clan_id INTEGER;
        UPDATE transactions SET clan_id = (SELECT clan_id FROM clan_members WHERE clan_members.user_id = transactions.user_id)
            WHERE shared_at IS NULL;
        """,
    ];
}

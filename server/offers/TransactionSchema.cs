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
    ];
}

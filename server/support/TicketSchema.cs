/*
 * Defines the storage behind the support tickets.
 */
namespace Caldrom.Quenhal.Server.Support;

internal sealed class TicketSchema : ISchema
{
    public string Name => "support";

    /// <summary>
    /// Order matters, since the second step alters the first one's table. The unique index allows a
    /// request id once per player; SQLite treats NULLs as distinct, so tickets without one never
    /// collide.
    /// </summary>
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE tickets (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            created_at INTEGER NOT NULL,
            subject TEXT NOT NULL,
            body TEXT NOT NULL,
            details TEXT NOT NULL);
        CREATE INDEX tickets_by_user ON tickets (user_id);
        """,
        """
        ALTER TABLE tickets ADD COLUMN request_id TEXT;
        CREATE UNIQUE INDEX tickets_by_request ON tickets (user_id, request_id);
        """,
    ];
}

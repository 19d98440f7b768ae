namespace Caldrom.Quenhal.Server.Residents;

internal sealed class ResidentSchema : ISchema
{
    public string Name => "residents";

    // A resident is a user like any other, whose id lies below those the server gives players. Its town is stored as a player's is,
    // and written again only when the content gives it a different one.
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE residents (
            user_id INTEGER PRIMARY KEY REFERENCES users ON DELETE CASCADE,
            key TEXT NOT NULL UNIQUE,
            town_digest TEXT NOT NULL);
        """,
        "ALTER TABLE residents ADD COLUMN help_ended_at INTEGER NOT NULL DEFAULT 0",
    ];
}

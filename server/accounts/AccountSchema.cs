/*
 * Sets up the SQLite tables that Users and Sessions query: accounts, password digests and login
 * tokens. Passwords and sessions reference users with a cascade, so Users.Delete removes only the
 * account's row and relies on foreign keys being enforced for the rest.
 */
namespace Caldrom.Quenhal.Server.Accounts;

/// <summary>
/// The steps depend on their order, since the second alters a table that the first creates. Seeding
/// the sequence with 100000 gives the first account id 100001. SQLite adds a NOT NULL column only
/// with a non-null default, and a created_at left at 0 would read as long expired in Sessions,
/// hence the update.
/// </summary>
internal sealed class AccountSchema : ISchema
{
    public string Name => "accounts";

    // Ids are never reused, and start high enough for a player's tag to look like one.
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE users (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            friend_code TEXT NOT NULL UNIQUE,
            created_at INTEGER NOT NULL,
            cheater INTEGER NOT NULL DEFAULT 0,
            cheater_type INTEGER NOT NULL DEFAULT 0,
            paying_user INTEGER NOT NULL DEFAULT 0);
        INSERT INTO sqlite_sequence (name, seq) VALUES ('users', 100000);
        CREATE TABLE passwords (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            digest BLOB NOT NULL,
            PRIMARY KEY (user_id, digest));
        CREATE TABLE sessions (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            token_digest BLOB NOT NULL UNIQUE,
            replaced INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX sessions_by_user ON sessions (user_id);
        """,

        // Logins made before tokens had a lifetime start theirs now.
        """
        ALTER TABLE sessions ADD COLUMN created_at INTEGER NOT NULL DEFAULT 0;
        UPDATE sessions SET created_at = CAST(strftime('%s', 'now') AS INTEGER);
        """,
    ];
}

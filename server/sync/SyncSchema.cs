namespace Caldrom.Quenhal.Server.Sync;

internal sealed class SyncSchema : ISchema
{
    public string Name => "sync";

    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE records (
            position INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            name TEXT NOT NULL,
            data TEXT NOT NULL,
            UNIQUE (user_id, name));
        CREATE TABLE units (
            position INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            instance_id INTEGER NOT NULL,
            data TEXT NOT NULL,
            UNIQUE (user_id, instance_id));
        CREATE TABLE last_pushes (
            session_id INTEGER PRIMARY KEY REFERENCES sessions ON DELETE CASCADE,
            sequence INTEGER NOT NULL);
        """,

        // A social login is looked up among every player's records, so each kind has an index of its own.
        """
        CREATE INDEX records_by_facebook_id ON records (json_extract(data, '$.FacebookId')) WHERE name = 'player';
        CREATE INDEX records_by_google_id ON records (json_extract(data, '$.GoogleId')) WHERE name = 'player';
        CREATE INDEX records_by_apple_id ON records (json_extract(data, '$.AppleId')) WHERE name = 'player';
        """,

        // Only the players who linked a social login stand in its index. Every save of a player record would otherwise take out and
        // put back an entry in each of the three, mostly to say that there is none; a lookup of a login, which is never null,
        // still finds the index.
        """
        DROP INDEX records_by_facebook_id;
        DROP INDEX records_by_google_id;
        DROP INDEX records_by_apple_id;
        CREATE INDEX records_by_facebook_id ON records (json_extract(data, '$.FacebookId'))
            WHERE name = 'player' AND json_extract(data, '$.FacebookId') IS NOT NULL;
        CREATE INDEX records_by_google_id ON records (json_extract(data, '$.GoogleId'))
            WHERE name = 'player' AND json_extract(data, '$.GoogleId') IS NOT NULL;
        CREATE INDEX records_by_apple_id ON records (json_extract(data, '$.AppleId'))
            WHERE name = 'player' AND json_extract(data, '$.AppleId') IS NOT NULL;
        """,

        // The logins move to a table of their own, written only when a push or an edit changes one: the conditions of the three
        // indexes read the whole record again on every save of a player record, linked or not.
        """
        CREATE TABLE social_logins (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            kind TEXT NOT NULL,
            login TEXT NOT NULL,
            PRIMARY KEY (user_id, kind));
        CREATE INDEX social_logins_by_login ON social_logins (kind, login);
        CREATE TRIGGER social_logins_go_with_their_record AFTER DELETE ON records WHEN old.name = 'player'
        BEGIN
            DELETE FROM social_logins WHERE user_id = old.user_id;
        END;
        INSERT INTO social_logins (user_id, kind, login)
            SELECT user_id, kind, json_extract(data, '$.' || kind)
            FROM records, (SELECT 'FacebookId' AS kind UNION ALL SELECT 'GoogleId' UNION ALL SELECT 'AppleId') AS kinds
            WHERE name = 'player' AND CASE WHEN json_valid(data) THEN json_type(data, '$.' || kind) END = 'text';
        DROP INDEX records_by_facebook_id;
        DROP INDEX records_by_google_id;
        DROP INDEX records_by_apple_id;
        """,
    ];
}

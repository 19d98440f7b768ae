namespace Caldrom.Quenhal.Server.Clans;

internal sealed class ClanSchema : ISchema
{
    public string Name => "clans";

    // A clan's title is unique by its folded form. Inbox messages outlive their clan: a refusal still reaches a player whose
    // request went to a clan that is gone since. Gifts wait for their receiver, whatever clan either is in by then. A shared reward
    // handed over to a member waits in clan_reward_takes until the member's game has stored it.
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE clans (
            id INTEGER PRIMARY KEY,
            title TEXT NOT NULL,
            title_key TEXT NOT NULL UNIQUE,
            description TEXT NOT NULL,
            type INTEGER NOT NULL,
            min_level INTEGER NOT NULL,
            pref_lang TEXT,
            shield INTEGER NOT NULL,
            symbol INTEGER NOT NULL,
            pattern INTEGER NOT NULL,
            color TEXT NOT NULL,
            owner_id INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            resident INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE clan_members (
            user_id INTEGER PRIMARY KEY REFERENCES users ON DELETE CASCADE,
            clan_id INTEGER NOT NULL REFERENCES clans ON DELETE CASCADE,
            role INTEGER NOT NULL,
            helped INTEGER NOT NULL DEFAULT 0,
            sync_at INTEGER NOT NULL,
            joined_at INTEGER NOT NULL);
        CREATE INDEX clan_members_by_clan ON clan_members (clan_id, role, joined_at);
        CREATE TABLE clan_inbox (
            id INTEGER PRIMARY KEY,
            clan_id INTEGER NOT NULL,
            to_id INTEGER,
            from_id INTEGER,
            type INTEGER NOT NULL,
            text TEXT NOT NULL,
            data TEXT,
            sender TEXT,
            created_at INTEGER NOT NULL,
            settled INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX clan_inbox_by_receiver ON clan_inbox (to_id, created_at);
        CREATE INDEX clan_inbox_by_clan ON clan_inbox (clan_id, to_id, created_at);
        CREATE TABLE clan_chat (
            id INTEGER PRIMARY KEY,
            clan_id INTEGER NOT NULL REFERENCES clans ON DELETE CASCADE,
            type INTEGER NOT NULL,
            sub_type INTEGER NOT NULL,
            user_id INTEGER NOT NULL,
            text TEXT NOT NULL,
            data TEXT,
            created_at INTEGER NOT NULL,
            open INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX clan_chat_by_clan ON clan_chat (clan_id, id);
        CREATE INDEX clan_chat_open_requests ON clan_chat (user_id, type, open);
        CREATE TABLE clan_gifts (
            id INTEGER PRIMARY KEY,
            to_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            from_id INTEGER NOT NULL,
            item_id TEXT NOT NULL,
            count INTEGER NOT NULL,
            sent_at INTEGER NOT NULL);
        CREATE INDEX clan_gifts_by_receiver ON clan_gifts (to_id, id);
        CREATE TABLE clan_request_times (
            user_id INTEGER PRIMARY KEY REFERENCES users ON DELETE CASCADE,
            requested_at INTEGER NOT NULL);
        CREATE TABLE clan_applicants (
            clan_id INTEGER NOT NULL REFERENCES clans ON DELETE CASCADE,
            resident_id INTEGER NOT NULL,
            due_at INTEGER NOT NULL,
            done INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (clan_id, resident_id));
        """,
        """
        CREATE TABLE clan_reward_takes (
            line_id INTEGER NOT NULL REFERENCES clan_chat ON DELETE CASCADE,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            PRIMARY KEY (line_id, user_id));
        """,

        // A gift's id names it in the game's receipt, which may be reported again after a restart: an id is never given twice, also
        // when the escrow has emptied. Gifts kept keep their ids, and later ones come after the highest of them.
        """
        CREATE TABLE clan_gifts_once (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            to_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            from_id INTEGER NOT NULL,
            item_id TEXT NOT NULL,
            count INTEGER NOT NULL,
            sent_at INTEGER NOT NULL);
        INSERT INTO clan_gifts_once (id, to_id, from_id, item_id, count, sent_at) SELECT id, to_id, from_id, item_id, count, sent_at FROM clan_gifts;
        DROP TABLE clan_gifts;
        ALTER TABLE clan_gifts_once RENAME TO clan_gifts;
        CREATE INDEX clan_gifts_by_receiver ON clan_gifts (to_id, id);
        """,

        // A chat line's id names it in the game's receipt of a shared reward, reported again after a restart, so it is never given
        // twice, also when the newest lines are deleted. The lines are not rebuilt, since the takes handed over hang on them: the
        // highest id given is kept beside them instead, starting from the highest kept, and each new line takes the next one.
        """
        CREATE TABLE clan_chat_ids (last INTEGER NOT NULL);
        INSERT INTO clan_chat_ids (last) SELECT coalesce(max(id), 0) FROM clan_chat;
        CREATE TRIGGER clan_chat_id_given AFTER INSERT ON clan_chat BEGIN
            UPDATE clan_chat_ids SET last = NEW.id WHERE last < NEW.id;
        END;
        """,

        // One row that every line changed made every clan's chat wait for every other's on a shared database. The count of ids
        // given moves to where the database keeps a table's keys (Database.NextKey), and a line changes its own clan's row, so that
        // lines of one clan are stored one after another, their ids in that order, and two clans' never wait for each other.
        """
        DELETE FROM sqlite_sequence WHERE name = 'clan_chat';
        INSERT INTO sqlite_sequence (name, seq) SELECT 'clan_chat', last FROM clan_chat_ids;
        DROP TRIGGER clan_chat_id_given;
        DROP TABLE clan_chat_ids;
        ALTER TABLE clans ADD COLUMN last_line INTEGER NOT NULL DEFAULT 0;
        """,

        // The products sent by the id that the game gave each, so that one asked again after a lost answer is delivered no more.
        """
        CREATE TABLE clan_gifts_sent (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            gift_id TEXT NOT NULL,
            line_id INTEGER NOT NULL,
            item_id TEXT NOT NULL,
            total INTEGER NOT NULL,
            PRIMARY KEY (user_id, gift_id));
        """,

        // A letter to all by the id that the game gave it, so that one sent again after a lost answer is written no more.
        """
        ALTER TABLE clan_inbox ADD COLUMN request_id TEXT;
        CREATE UNIQUE INDEX clan_inbox_by_request ON clan_inbox (from_id, request_id);
        """,

        // A chat line or a request for products by the id that the game gave it, so that one sent again after a lost answer is
        // written no more.
        """
        ALTER TABLE clan_chat ADD COLUMN request_id TEXT;
        CREATE UNIQUE INDEX clan_chat_by_request ON clan_chat (user_id, request_id);
        """,

        // A clan's id is never given again (Database.NextKey), so that a game's word of a clan it has left never stands for a later
        // one: the count starts past every clan kept and every one gone that a letter still names.
        """
        DELETE FROM sqlite_sequence WHERE name = 'clans';
        INSERT INTO sqlite_sequence (name, seq)
            SELECT 'clans', coalesce(max(id), 0) FROM (SELECT id FROM clans UNION ALL SELECT clan_id FROM clan_inbox) AS given;
        """,
    ];
}

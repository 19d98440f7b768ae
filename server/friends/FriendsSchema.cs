namespace Caldrom.Quenhal.Server.Friends;

internal sealed class FriendsSchema : ISchema
{
    public string Name => "friends";

    // A friendship has a row each way, so that either player's friends are found by the index of the key.
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE friendships (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            friend_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            since INTEGER NOT NULL,
            PRIMARY KEY (user_id, friend_id));
        CREATE TABLE friend_requests (
            from_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            to_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            sent_at INTEGER NOT NULL,
            PRIMARY KEY (from_id, to_id));
        CREATE INDEX friend_requests_by_receiver ON friend_requests (to_id);
        CREATE TABLE friend_allowances (
            user_id INTEGER PRIMARY KEY REFERENCES users ON DELETE CASCADE,
            amount INTEGER NOT NULL,
            period_start INTEGER NOT NULL);
        CREATE TABLE friend_gifts (
            id INTEGER PRIMARY KEY,
            from_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            to_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            sent_at INTEGER NOT NULL,
            taken INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX friend_gifts_by_receiver ON friend_gifts (to_id, taken);
        CREATE INDEX friend_gifts_by_sender ON friend_gifts (from_id, sent_at);
        CREATE TABLE friend_suggestions (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            position INTEGER NOT NULL,
            suggested_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            PRIMARY KEY (user_id, position));
        CREATE TABLE friend_suggestion_times (
            user_id INTEGER PRIMARY KEY REFERENCES users ON DELETE CASCADE,
            drawn_at INTEGER NOT NULL);
        CREATE TABLE help_requests (
            id INTEGER PRIMARY KEY,
            requester_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            location_id TEXT NOT NULL,
            instance_id INTEGER NOT NULL,
            ship INTEGER NOT NULL,
            unit_data TEXT NOT NULL,
            sender_id INTEGER REFERENCES users ON DELETE SET NULL,
            asked_at INTEGER NOT NULL,
            helped_at INTEGER,
            UNIQUE (requester_id, location_id, instance_id, ship));
        """,

        // The help last collected at each place, so that a collection asked again after a lost answer is answered as the first was.
        """
        CREATE TABLE help_received (
            requester_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            location_id TEXT NOT NULL,
            instance_id INTEGER NOT NULL,
            ship INTEGER NOT NULL,
            sender_id INTEGER NOT NULL,
            received_at INTEGER NOT NULL,
            PRIMARY KEY (requester_id, location_id, instance_id, ship));
        """,

        // Each helper's help last collected at each place, the newest last, so that a help asked again after a lost answer is answered
        // as the first was, also once later help at the place has been collected. The rows kept are kept.
        """
        CREATE TABLE help_received_each (
            id INTEGER PRIMARY KEY,
            requester_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            location_id TEXT NOT NULL,
            instance_id INTEGER NOT NULL,
            ship INTEGER NOT NULL,
            sender_id INTEGER NOT NULL,
            received_at INTEGER NOT NULL,
            UNIQUE (requester_id, location_id, instance_id, ship, sender_id));
        INSERT INTO help_received_each (requester_id, location_id, instance_id, ship, sender_id, received_at)
            SELECT requester_id, location_id, instance_id, ship, sender_id, received_at FROM help_received;
        DROP TABLE help_received;
        ALTER TABLE help_received_each RENAME TO help_received;
        """,

        // The request each collected help answered, so that a help asked again answers the very request it was sent for; rows kept
        // from before name none, and are found as they were.
        """
        ALTER TABLE help_received ADD COLUMN request_id INTEGER;
        """,

        // A gift by the id that the game gave it, so that one sent again after a lost answer is sent no more.
        """
        ALTER TABLE friend_gifts ADD COLUMN request_id TEXT;
        CREATE UNIQUE INDEX friend_gifts_by_request ON friend_gifts (from_id, request_id);
        """,
    ];
}

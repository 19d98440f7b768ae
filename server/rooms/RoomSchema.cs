namespace Caldrom.Quenhal.Server.Rooms;

internal sealed class RoomSchema : ISchema
{
    public string Name => "rooms";

    // A room is one event's contest among a few players, known by the event's type and calendar id. Its members are players and
    // resident rivals alike: a rival's points follow its curve until the room closes, when every member's points and place are fixed.
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE rooms (
            id INTEGER PRIMARY KEY,
            family TEXT NOT NULL,
            type TEXT NOT NULL,
            calendar_id INTEGER NOT NULL,
            event_id INTEGER NOT NULL,
            level INTEGER NOT NULL,
            capacity INTEGER NOT NULL,
            starts_at INTEGER NOT NULL,
            ends_at INTEGER NOT NULL,
            closed INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX rooms_by_event ON rooms (type, calendar_id, level, closed);
        CREATE INDEX rooms_due ON rooms (closed, ends_at);
        CREATE TABLE room_members (
            room_id INTEGER NOT NULL REFERENCES rooms ON DELETE CASCADE,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            type TEXT NOT NULL,
            calendar_id INTEGER NOT NULL,
            is_rival INTEGER NOT NULL,
            points INTEGER NOT NULL DEFAULT 0,
            goal INTEGER NOT NULL DEFAULT 0,
            seed INTEGER NOT NULL DEFAULT 0,
            place INTEGER,
            reward TEXT,
            reward_taken INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (room_id, user_id));
        CREATE UNIQUE INDEX room_members_of_player ON room_members (user_id, type, calendar_id) WHERE is_rival = 0;
        CREATE INDEX room_members_unpaid ON room_members (user_id, reward_taken) WHERE is_rival = 0;
        """,

        // A room keeps the count of its members and of its rivals, so that finding a room with a seat for a newcomer looks at
        // that room alone, however many rooms of the event are already full. The triggers keep the counts whatever removes a member,
        // the deletion of an account included.
        """
        ALTER TABLE rooms ADD COLUMN members INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE rooms ADD COLUMN rivals INTEGER NOT NULL DEFAULT 0;
        UPDATE rooms SET
            members = (SELECT count(*) FROM room_members m WHERE m.room_id = rooms.id),
            rivals = (SELECT count(*) FROM room_members m WHERE m.room_id = rooms.id AND m.is_rival = 1);
        CREATE TRIGGER room_member_seated AFTER INSERT ON room_members BEGIN
            UPDATE rooms SET members = members + 1, rivals = rivals + NEW.is_rival WHERE id = NEW.room_id;
        END;
        CREATE TRIGGER room_member_gone AFTER DELETE ON room_members BEGIN
            UPDATE rooms SET members = members - 1, rivals = rivals - OLD.is_rival WHERE id = OLD.room_id;
        END;
        CREATE INDEX rooms_with_seats ON rooms (type, calendar_id, level, id) WHERE closed = 0 AND (members < capacity OR rivals > 0);
        CREATE INDEX room_members_rivals ON room_members (room_id) WHERE is_rival = 1;
        """,

        // The game's own count of the points the room has taken from it, after the last push that carried one, so that a push sent
        // again is counted once.
        "ALTER TABLE room_members ADD COLUMN pushed_mark INTEGER;",
    ];
}

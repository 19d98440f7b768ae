namespace Caldrom.Quenhal.Server.Sockets;

internal sealed class SocketSchema : ISchema
{
    public string Name => "sockets";

    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE socket_replies (
            session_id INTEGER NOT NULL REFERENCES sessions ON DELETE CASCADE,
            request_id INTEGER NOT NULL,
            reply TEXT NOT NULL,
            PRIMARY KEY (session_id, request_id));
        """,
        """
        CREATE TABLE socket_mail (
            id INTEGER PRIMARY KEY,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            event TEXT NOT NULL,
            payload TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE INDEX socket_mail_by_user ON socket_mail (user_id, id);
        CREATE TABLE socket_ready_sessions (session_id INTEGER PRIMARY KEY REFERENCES sessions ON DELETE CASCADE);
        """,

        // A stored reply answers only the command it was made for.
        "ALTER TABLE socket_replies ADD COLUMN command TEXT NOT NULL DEFAULT '';",

        // Deliveries that waited too long are swept by their age, those of players who never come back too.
        "CREATE INDEX socket_mail_by_age ON socket_mail (created_at);",
    ];
}

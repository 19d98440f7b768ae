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
    ];
}

namespace Caldrom.Quenhal.Server.Tops;

internal sealed class TopsSchema : ISchema
{
    public string Name => "tops";

    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE top_points (
            top_id TEXT NOT NULL,
            cycle INTEGER NOT NULL,
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            points INTEGER NOT NULL,
            PRIMARY KEY (top_id, cycle, user_id));
        CREATE INDEX top_points_by_rank ON top_points (top_id, cycle, points DESC);
        """,

        // When a board's cycle got its first points: what a player may hold on it grows with the time since.
        """
        CREATE TABLE top_boards (
            top_id TEXT NOT NULL,
            cycle INTEGER NOT NULL,
            opened_at INTEGER NOT NULL,
            PRIMARY KEY (top_id, cycle));
        INSERT INTO top_boards SELECT DISTINCT top_id, cycle, 0 FROM top_points;
        """,
    ];
}

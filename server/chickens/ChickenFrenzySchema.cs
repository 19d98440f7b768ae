namespace Caldrom.Quenhal.Server.Chickens;

internal sealed class ChickenFrenzySchema : ISchema
{
    public string Name => "chickens";

    public IReadOnlyList<string> Steps =>
    [
        // The most that each player's record has held for a frenzy, which the game lets go of once the prize is taken.
        """
        CREATE TABLE chicken_frenzy_points (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            calendar_id INTEGER NOT NULL,
            points INTEGER NOT NULL,
            PRIMARY KEY (user_id, calendar_id));
        CREATE INDEX chicken_frenzy_points_by_entry ON chicken_frenzy_points (calendar_id);
        """,

        // Each frenzy's entry as it was listed while players caught its chickens, for its top once a data update has withdrawn it.
        """
        CREATE TABLE chicken_frenzy_entries (
            calendar_id INTEGER PRIMARY KEY,
            event_id INTEGER NOT NULL,
            starts_at INTEGER NOT NULL,
            ends_at INTEGER NOT NULL);
        """,
    ];
}

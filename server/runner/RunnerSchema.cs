/*
 * Declares, as ordered SQL steps, the table where RunnerBests keeps one row per player and dash.
 */
namespace Caldrom.Quenhal.Server.Runner;

internal sealed class RunnerSchema : ISchema
{
    public string Name => "runner";

    /// <summary>
    /// The later steps alter the table made by the first, so their order matters. Null means no
    /// paid run, or no waiting claim.
    /// </summary>
    public IReadOnlyList<string> Steps =>
    [
        """
        CREATE TABLE runner_bests (
            user_id INTEGER NOT NULL REFERENCES users ON DELETE CASCADE,
            calendar_id INTEGER NOT NULL,
            best INTEGER NOT NULL,
            checked_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, calendar_id));
        """,
        "ALTER TABLE runner_bests ADD COLUMN run_paid_at INTEGER;",
        "ALTER TABLE runner_bests ADD COLUMN claimed INTEGER;",
        "CREATE INDEX runner_bests_claimed ON runner_bests (calendar_id) WHERE claimed IS NOT NULL;",
    ];
}

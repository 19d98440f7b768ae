namespace Caldrom.Quenhal.Server.Storage;

/// <summary>
/// Which process does the work that one process at a time must do, such as the rooms' sweep or the residents' life: a lease of a
/// given length in the database, which its holder renews each time it does the work and which another process takes once it has
/// run out, so the work goes on when its holder dies.
/// </summary>
/// <remarks>On a database of this process's own, this process always holds every lease.</remarks>
public sealed class ClusterLeases(Database database, ServerOptions options) : IService
{
    // The works that this process held at its last asking, so that it tells when it takes one or another takes it.
    private readonly HashSet<string> _held = [];
    /// <summary>This process, as the holder of leases.</summary>
    public string Holder { get; } = Guid.NewGuid().ToString("N");

    /// <summary>
    /// In a transaction: whether this process may do the work now, having taken or renewed its lease for <paramref name="length"/>.
    /// Give a length of a few of the work's periods, so that a holder that is only slow keeps it.
    /// </summary>
    public bool Holds(string work, TimeSpan length) => !database.IsShared || database.Transact(() =>
    {
        // Told once the taking is stored: an attempt undone by another process's meeting it, and run again, tells nothing.
        var holds = Take(work, length);
        database.AfterCommit(() => Tell(work, holds));
        return holds;
    });

    private void Tell(string work, bool holds)
    {
        lock (_held)
        {
            if (holds && _held.Add(work))
                options.Report($"This process took the lease of the {work} and does that work now.");
            else if (!holds && _held.Remove(work))
                options.Report($"Another process took the lease of the {work}; this one no longer does that work.");
        }
    }

    private bool Take(string work, TimeSpan length) => database.Transact(() =>
    {
        // The wall clock, which every process shares, rather than the game's.
        var now = TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();
        var until = now + (long)length.TotalMilliseconds;
        var held = database.Query(
            $"SELECT holder, until_ms FROM cluster_leases WHERE work = {work}",
            row => (Holder: row.GetString(0), Until: row.GetInt64(1)));
        if (held is [])
        {
            database.Execute($"INSERT INTO cluster_leases (work, holder, until_ms) VALUES ({work}, {Holder}, {until})");
            return true;
        }

        if (held[0].Holder != Holder && held[0].Until > now)
            return false;

        database.Execute($"UPDATE cluster_leases SET holder = {Holder}, until_ms = {until} WHERE work = {work}");
        return true;
    });

    /// <summary>Gives up this process's leases, as it stops, so that another takes them over at once.</summary>
    public void Release()
    {
        if (database.IsShared)
            database.Transact(() => database.Execute($"DELETE FROM cluster_leases WHERE holder = {Holder}"));
    }
}

internal sealed class ClusterLeaseSchema : ISchema
{
    public string Name => "cluster";

    public IReadOnlyList<string> Steps =>
    [
        "CREATE TABLE cluster_leases (work TEXT PRIMARY KEY, holder TEXT NOT NULL, until_ms INTEGER NOT NULL);",
    ];
}

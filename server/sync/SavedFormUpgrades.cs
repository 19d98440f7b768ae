using System.Globalization;

namespace Caldrom.Quenhal.Server.Sync;

/// <summary>
/// Brings every stored record to the version of its saved form that this build's game reads, before the server serves anything: an
/// older record goes through the upgrade steps in order, and a record that a newer build wrote stops the start, since this build
/// could not read it back.
/// </summary>
/// <remarks>
/// The upgrade is one transaction, so a step that fails leaves every record as it was. Before its first change a database file of
/// this server's own is copied beside itself, and the copy is kept, so that even an upgrade that went wrong without failing can be
/// taken back; a shared PostgreSQL database is kept by its own backups.
/// </remarks>
internal sealed class SavedFormUpgrades(Database database, RecordTable records, UnitsRecord units, ServerOptions options) : IService
{
    /// <summary>How the copy made before an upgrade is named in the data folder, followed by the time and ".db".</summary>
    public const string KeptCopyPrefix = "quenhal-before-upgrade-";

    /// <exception cref="ServerStartException">A record is newer than this build, a step is missing, or a step failed.</exception>
    public void Run()
    {
        // Read once before the copy, which is made outside any transaction, and again inside the upgrade's own, where another server
        // of the same database may have done it meanwhile.
        var copy = Plan().Count > 0 && !database.IsShared ? KeepCopy() : null;
        var upgrading = "";
        try
        {
            database.Transact(() =>
            {
                foreach (var (name, from, steps) in Plan())
                {
                    foreach (var userId in HoldersOf(name))
                    {
                        upgrading = $"\"{name}\" of player {userId} from form {from}";
                        Upgrade(userId, name, steps);
                    }
                }

                var stored = StoredVersions();
                foreach (var (name, version) in options.Content.Forms.Versions)
                {
                    if (!stored.TryGetValue(name, out var was) || was != version)
                    {
                        database.Execute($"""
                            INSERT INTO form_versions (name, version) VALUES ({name}, {version})
                            ON CONFLICT (name) DO UPDATE SET version = excluded.version
                            """);
                    }
                }
            });
        }
        catch (Exception error) when (error is not ServerStartException)
        {
            var kept = copy is null ? "" : $", and a copy of it from before the upgrade is {copy}";
            throw new ServerStartException($"The saved {upgrading} could not be upgraded: {error.Message} The town is kept as it was{kept}.", error);
        }
    }

    /// <summary>The data names whose stored records are older than this build's form, with the steps that bring them to it.</summary>
    private List<(string Name, int From, List<FormUpgrade> Steps)> Plan()
    {
        var built = options.Content.Forms.Versions;
        var stored = StoredVersions();
        foreach (var (name, version) in stored.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            if (built.TryGetValue(name, out var readable) && version > readable)
            {
                throw new ServerStartException($"The saved \"{name}\" was written by a newer Quenhal (form {version}; this one reads up to " +
                    $"{readable}). Update the game to play this town. Nothing was changed.")
                {
                    WantsNewerBuild = true,
                };
            }
        }

        return [.. built.Where(entry => stored.GetValueOrDefault(entry.Key, 1) < entry.Value && HoldersOf(entry.Key).Count > 0)
            .OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .Select(entry => (entry.Key, stored.GetValueOrDefault(entry.Key, 1), StepsOf(entry.Key, stored.GetValueOrDefault(entry.Key, 1), entry.Value)))];
    }

    private Dictionary<string, int> StoredVersions() =>
        database.Query($"SELECT name, version FROM form_versions", row => (Name: row.GetString(0), Version: row.GetInt32(1)))
            .ToDictionary(row => row.Name, row => row.Version);

    private List<FormUpgrade> StepsOf(string name, int from, int to)
    {
        List<FormUpgrade> steps = [];
        for (var version = from; version < to; version++)
        {
            steps.Add(options.Upgrades.FirstOrDefault(step => step.DataName == name && step.From == version) ?? throw new ServerStartException(
                $"This build has no upgrade of the saved \"{name}\" from form {version} to {version + 1}. Nothing was changed."));
        }

        return steps;
    }

    private void Upgrade(int userId, string name, List<FormUpgrade> steps)
    {
        if (name == units.Name)
        {
            var record = units.Read(userId)!;
            foreach (var step in steps)
                step.Step(record);

            database.Execute($"DELETE FROM units WHERE user_id = {userId}");
            units.Apply(userId, record);
            return;
        }

        records.Edit(userId, name, record =>
        {
            foreach (var step in steps)
                step.Step(record);
        });
    }

    private List<int> HoldersOf(string name) => name == units.Name
        ? database.Query($"SELECT DISTINCT user_id FROM units ORDER BY user_id", row => row.GetInt32(0))
        : database.Query($"SELECT user_id FROM records WHERE name = {name} ORDER BY user_id", row => row.GetInt32(0));

    private string KeepCopy()
    {
        var stamp = options.Time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copy = Path.Combine(options.DataFolder, KeptCopyPrefix + stamp + ".db");
        for (var again = 2; File.Exists(copy); again++)
            copy = Path.Combine(options.DataFolder, $"{KeptCopyPrefix}{stamp}-{again}.db");

        database.CopyTo(copy);
        return copy;
    }
}

using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class DatabaseLogTests
{
    // A note of three pages and more: a log that nobody copied would hold about 37 MB after these commits, and one copied beside
    // them a few.
    private static readonly string Note = new('n', 9_000);

    [SqliteFact]
    public async Task The_log_is_copied_into_the_file_beside_the_commits_and_stays_short()
    {
        await using var server = await TestServer.StartAsync();
        var database = server.Get<Database>();
        var commits = server.Get<CommitQueue>();
        var log = new FileInfo(Path.Combine(server.Options.DataFolder, "quenhal.db-wal"));
        await commits.RunAsync(() => database.Execute($"CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT)"));

        const int Count = 1_500;
        for (var i = 0; i < Count; i++)
        {
            var id = i % 50;
            await commits.RunAsync(() => database.Execute($"INSERT OR REPLACE INTO notes VALUES ({id}, {Note + id})"));
            log.Refresh();
            Assert.True(log.Length < 20_000_000, $"After {i + 1} commits the log holds {log.Length} bytes.");
        }

        await server.StopAsync();
        await server.ResumeAsync();
        var stored = server.Get<Database>();
        Assert.Equal(50, stored.Number($"SELECT count(*) FROM notes"));
        Assert.Equal(Note + 49, stored.Text($"SELECT body FROM notes WHERE id = 49"));
    }

    // The queue works the next batch while the disk keeps the last, and answers none before its own is kept; a batch that tells
    // anyone anything is kept before it does.
    [SqliteFact]
    public async Task A_commit_is_told_of_only_once_the_disk_has_it()
    {
        await using var server = await TestServer.StartAsync();
        var database = server.Get<Database>();
        var commits = server.Get<CommitQueue>();
        await commits.RunAsync(() => database.Execute($"CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT)"));

        var written = database.TransactBeforeDurable(() => database.Execute($"INSERT INTO notes VALUES (1, {Note})"));
        database.MakeDurable(written);
        Assert.True(database.IsDurable(written));

        var keptWhenTold = false;
        var told = database.TransactBeforeDurable(() =>
        {
            database.Execute($"INSERT INTO notes VALUES (2, {Note})");
            database.AfterCommit(() => keptWhenTold = database.IsDurable(written + 1));
        });
        Assert.Equal(written + 1, told);
        Assert.True(keptWhenTold);

        var answers = Enumerable.Range(3, 40).Select(id => commits.RunAsync(() => database.Execute($"INSERT INTO notes VALUES ({id}, {Note})")));
        await Task.WhenAll(answers);
        Assert.True(database.IsDurable(database.TransactBeforeDurable(() => { })));
        Assert.Equal(42, database.Number($"SELECT count(*) FROM notes"));
    }
}

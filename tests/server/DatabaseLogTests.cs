using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

public sealed class DatabaseLogTests
{
    // A note of three pages and more.
    private static readonly string Note = new('n', 9_000);

    // The log's length is SQLite's own count of its pages after each commit, and the file's length is the longest it has been.
    [SqliteFact]
    public async Task The_log_is_copied_into_the_file_beside_the_commits_and_stays_short()
    {
        await using var server = await TestServer.StartAsync();
        var database = server.Get<Database>();
        var commits = server.Get<CommitQueue>();
        var checkpoints = database.Checkpoints!;
        var log = new FileInfo(Path.Combine(server.Options.DataFolder, "quenhal.db-wal"));
        await commits.RunAsync(() => database.Execute($"CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT)"));
        var pageBytes = database.Number($"PRAGMA page_size");
        var (written, largest) = (0, 0);
        async Task Write(int jobs)
        {
            var before = checkpoints.LogPages;
            await Task.WhenAll(Enumerable.Range(written, jobs).Select(i =>
                commits.RunAsync(() => database.Execute($"INSERT OR REPLACE INTO notes VALUES ({i % 50}, {Note + i % 50})"))));
            var after = checkpoints.LogPages;
            (written, largest) = (written + jobs, Math.Max(largest, after > before ? after - before : after));
        }

        // A stream of requests too thick to pause: the writer starts the log afresh after the batch that makes it longest, however far
        // behind the copies beside the commits are, or after one more should such a copy hold SQLite's locks just then.
        for (var pages = 0; pages < Checkpoints.LongestLog + 3 * Checkpoints.PagesPerCopy; pages += largest)
            await Write(20);

        await Patience.Until(() => checkpoints.Copies > 0, "Nothing copied the log beside the commits.");
        log.Refresh();
        var longest = (log.Length - 32) / (pageBytes + 24);
        Assert.True(longest <= Checkpoints.LongestLog + 2 * largest, $"The log grew to {longest} pages, in steps of {largest} at most.");

        // Once the commits pause with the log long, the writer copies what is left of it, and the next commit starts it afresh.
        while (checkpoints.LogPages < Checkpoints.LongLog)
            await Write(20);

        var since = WallClock.Timestamp;
        do
        {
            Assert.True(WallClock.Since(since) < Patience.Ceiling, $"The log still holds {checkpoints.LogPages} pages after the commits paused.");
            await Task.Delay(TimeSpan.FromMilliseconds(100), TimeProvider.System);
            await Write(1);
        }
        while (checkpoints.LogPages >= Checkpoints.LongLog);

        await Write(1);
        Assert.InRange(checkpoints.LogPages, 1, largest);

        await server.StopAsync();
        await server.ResumeAsync();
        var stored = server.Get<Database>();
        Assert.Equal(50, stored.Number($"SELECT count(*) FROM notes"));
        Assert.Equal(Note + 49, stored.Text($"SELECT body FROM notes WHERE id = 49"));
    }

    // Statements are kept prepared and read straight from SQLite: a row read may run the very query it is read of, a value of a type
    // bound only the general way still binds, and values, nulls and counts of changed rows read as SQLite's own reader gives them.
    [SqliteFact]
    public async Task Kept_statements_read_as_the_general_way_does()
    {
        await using var server = await TestServer.StartAsync();
        var database = server.Get<Database>();
        var (counts, values, changed, general, nullRead) = await server.Get<CommitQueue>().RunAsync(() =>
        {
            database.Execute($"CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT, score REAL, data BLOB)");
            database.Execute($"INSERT INTO notes VALUES (1, 'one', 1.5, {new byte[] { 7, 8 }}), (2, NULL, NULL, NULL)");
            var counts = database.Query($"SELECT id FROM notes ORDER BY id", _ =>
                database.Query($"SELECT id FROM notes ORDER BY id", inner => inner.GetInt64(0)).Count);
            var values = database.Query($"SELECT id, body, score, data FROM notes ORDER BY id", row =>
                Enumerable.Range(0, row.FieldCount).Select(row.GetValue).ToList());
            var changed = (database.Execute($"UPDATE notes SET score = 2 WHERE id > {0}"), database.Execute($"SELECT id FROM notes"));
            var general = database.Query($"SELECT body FROM notes WHERE id = {(short)1}", row => row.GetString(0)).Single();
            var nullRead = Record.Exception(() => database.Query($"SELECT body FROM notes WHERE id = 2", row => row.GetString(0)));
            return (counts, values, changed, general, nullRead);
        });

        Assert.Equal([2, 2], counts);
        Assert.Equal([1L, "one", 1.5, new byte[] { 7, 8 }], values[0]);
        Assert.Equal([2L, DBNull.Value, DBNull.Value, DBNull.Value], values[1]);
        Assert.Equal((2, -1), changed);
        Assert.Equal("one", general);
        Assert.IsType<InvalidOperationException>(nullRead);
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

using System.Collections.Concurrent;
using Caldrom.Quenhal.Server.Clans;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Server;

/// <summary>What a batch of the commit queue is answered once it is stored, whatever its pushes then do.</summary>
public sealed class CommitQueueTests
{
    private const string PushFailure = "The bus dropped the push.";

    // Three jobs share a batch, queued while the one before it holds the commits: the first stores a note and queues a push, or an
    // action once stored, that throws, and a push after it; the second stores a note and a push, the third is refused. The notes are
    // stored, so the first and second are answered with their work, both pushes after the failure go out, the third is refused
    // alone, and the operator reads of the failure.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_push_or_an_action_that_fails_after_the_batch_is_stored_leaves_every_job_answered_by_its_own_outcome(bool onceStored)
    {
        var reported = new ConcurrentQueue<string>();
        await using var server = await TestServer.StartAsync(options => options with { ReportError = reported.Enqueue });
        var (database, commits) = (server.Get<Database>(), server.Get<CommitQueue>());
        await commits.RunAsync(() => database.Execute($"CREATE TABLE notes (id INTEGER PRIMARY KEY)"));
        var (holding, gate) = (new TaskCompletionSource(), new TaskCompletionSource());
        var held = commits.RunAsync(() =>
        {
            holding.SetResult();
            return gate.Task.Wait(TimeSpan.FromSeconds(60));
        });
        await holding.Task.WaitAsync(TimeSpan.FromSeconds(60));

        var told = 0;
        var failing = commits.RunAsync(() =>
        {
            database.Execute($"INSERT INTO notes VALUES (1)");
            if (onceStored)
                database.AfterCommit(() => throw new InvalidOperationException(PushFailure));
            else
                database.AfterDurable(() => throw new InvalidOperationException(PushFailure));

            database.AfterDurable(() => Interlocked.Increment(ref told));
            return "first";
        });
        var plain = commits.RunAsync(() =>
        {
            database.Execute($"INSERT INTO notes VALUES (2)");
            database.AfterDurable(() => Interlocked.Increment(ref told));
            return "second";
        });
        var refused = commits.RunAsync<string>(() =>
        {
            database.Execute($"INSERT INTO notes VALUES (3)");
            throw new RefusedException(409, "Not this one.");
        });
        gate.SetResult();

        Assert.True(await held);
        Assert.Equal("first", await failing);
        Assert.Equal("second", await plain);
        Assert.Equal(409, (await Assert.ThrowsAsync<RefusedException>(() => refused)).Code);
        Assert.Equal(2, told);
        Assert.Equal(3L, await commits.RunAsync(() => database.Number($"SELECT sum(id) FROM notes")));
        Assert.Contains(reported, line => line.Contains(PushFailure, StringComparison.Ordinal));
    }

    // A chat line whose push the server fails to hand on once it is stored is answered with the line, not 500: sent again under its
    // request id, it is answered with the same line, and the clan holds it once.
    [Fact]
    public async Task A_chat_line_stored_before_its_push_failed_is_answered_with_the_line_and_written_once()
    {
        var reported = new ConcurrentQueue<string>();
        await using var server = await TestServer.StartAsync(options => options with { Content = ClanTests.Shipped.Value, Residents = false, ReportError = reported.Enqueue });
        using var ann = await SocialPlayer.JoinAsync(server, "Ann");
        using var bob = await SocialPlayer.JoinAsync(server, "Bob");
        var clanId = (string)(await ann.DoAsync("Clan/Create", ClanTests.Founding("Dust Riders", type: 1)))!;
        await bob.DoAsync("Clan/Enter", new { ClanId = clanId });

        var database = server.Get<Database>();
        var failing = true;
        server.Get<Router>().Wrap("Chat/SendMessage", real => call =>
        {
            if (failing)
                database.AfterDurable(() => throw new InvalidOperationException(PushFailure));

            return real(call);
        });
        var first = await ann.AskAsync("Chat/SendMessage", new { Text = "Meet at the mill", RequestId = "mill-1" });
        failing = false;
        var again = await ann.AskAsync("Chat/SendMessage", new { Text = "Meet at the mill", RequestId = "mill-1" });

        Assert.Equal(0, first["Error"]!.GetValue<int>());
        Assert.Equal("Meet at the mill", (string)first["Result"]!["Message"]!);
        Assert.Equal((string)first["Result"]!["_id"]!, (string)again["Result"]!["_id"]!);
        Assert.Equal("Meet at the mill", (string)(await bob.HearAsync("Chat/OnSendMessage"))!["Message"]!);
        Assert.Equal(1L, await server.Get<CommitQueue>().RunAsync(() => database.Number($"SELECT count(*) FROM clan_chat WHERE text = 'Meet at the mill'")));
        Assert.Contains(reported, line => line.Contains(PushFailure, StringComparison.Ordinal));
    }
}

using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// Commands that the server answers 503: refused before they are carried out, as while its bus is away, or carried out and stored,
/// pushes and all, and then answered 503, as a commit whose outcome the server could not learn in time is.
/// </summary>
internal static class UnsureAnswers
{
    /// <summary>The text of the server's 503.</summary>
    public const string Unavailable = "The database cannot be reached; try again shortly.";

    /// <summary>How many of the commands reached the server.</summary>
    public sealed class Asked
    {
        public int Count;
    }

    /// <summary>The first <paramref name="times"/> commands of the name are refused 503 before they are carried out.</summary>
    public static Asked UnavailableFirst(this GameDriver game, string eventName, int times = 1)
    {
        var asked = new Asked();
        game.Server.Get<Router>().LookUpFirst(eventName, _ => Interlocked.Increment(ref asked.Count) <= times
            ? throw new RefusedException(503, Unavailable)
            : Task.FromResult<object?>(null));
        return asked;
    }

    /// <summary>The text of the server's 503 for a commit that failed, and may have been stored.</summary>
    public const string CommitUnknown = "The database could not say whether it stored this; try again shortly.";

    /// <summary>
    /// The first <paramref name="times"/> commands of the name are carried out, and the commit that stores each fails once the log
    /// has it, as one does whose disk fails then: SQLite keeps it, and the server cannot say that it did.
    /// </summary>
    public static Asked StoredThenCommitFails(this GameDriver game, string eventName, int times = 1)
    {
        var asked = new Asked();
        var checkpoints = game.Server.Get<Database>().Checkpoints!;
        game.Server.Get<Router>().Wrap(eventName, real => call =>
        {
            // Commands run one at a time, on the thread of the commits.
            var reply = real(call);
            if (++asked.Count <= times)
                checkpoints.FailsNextCommit = true;

            return reply;
        });
        return asked;
    }

    /// <summary>The first <paramref name="times"/> commands of the name are carried out and stored, and then answered 503.</summary>
    /// <remarks>
    /// The work is done in a job of its own, queued before the 503 goes, so that whatever the game asks once it has the 503 is worked
    /// after it, and no other command of the batch is answered 503 with it.
    /// </remarks>
    public static Asked StoredThenUnavailable(this GameDriver game, string eventName, int times = 1)
    {
        var asked = new Asked();
        var (db, commits) = (game.Server.Get<Database>(), game.Server.Get<CommitQueue>());
        var refused = 0;
        game.Server.Get<Router>().Wrap(eventName, real =>
        {
            object? Work(Call call)
            {
                // Commands run one at a time, on the thread of the commits.
                var reply = real(call);
                asked.Count++;
                db.IfUndone(() => asked.Count--);
                return reply;
            }

            return call =>
            {
                if (++refused > times)
                    return Work(call);

                _ = commits.RunAsync(() => Work(call));
                throw new RefusedException(503, Unavailable);
            };
        });
        return asked;
    }
}

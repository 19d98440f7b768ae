using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// Holds up a server's commits, as a busy server would: every request and command that arrives meanwhile waits behind the hold,
/// in the order it came, and all of them go in one batch once it is let go. A test that needs one command to reach the server
/// before another is sent waits for it to wait here, which it sees by <see cref="Waiting"/>, however slow the machine.
/// </summary>
internal sealed class HeldCommits : IDisposable
{
    private readonly CommitQueue _commits;
    private readonly TaskCompletionSource _released = new();

    private HeldCommits(CommitQueue commits)
    {
        _commits = commits;
        var holding = new TaskCompletionSource();
        commits.RunAsync(() =>
        {
            holding.SetResult();
            return _released.Task.Wait(TimeSpan.FromSeconds(60));
        });

        // Once the hold is on the commit thread, all that waits is what came after it.
        Blocking.Wait(holding.Task, Patience.Ceiling, "The hold of the commits");
    }

    public static HeldCommits On(GameDriver game) => new(game.Server.Get<CommitQueue>());

    /// <summary>How many jobs have come since the hold began: each request or command that reached the server is one.</summary>
    public int Waiting => _commits.Waiting;

    /// <summary>Plays until at least <paramref name="jobs"/> wait behind the hold, with game time standing still meanwhile.</summary>
    public void WaitFor(GameDriver game, int jobs, string what) =>
        game.RunUntilHeard(() => Waiting >= jobs, what: $"{what} to reach the server");

    public void Release() => _released.TrySetResult();

    public void Dispose() => Release();
}

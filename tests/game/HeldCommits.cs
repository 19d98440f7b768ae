using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Server.Hosting;
using Caldrom.Quenhal.Server.Storage;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// Holds up a server's commits, as a busy server would: every request and command that arrives meanwhile waits behind the hold,
/// in the order it came, and all of them go in one batch once it is let go.
/// </summary>
/// <remarks>
/// The hold goes on as the command or request that a test names comes to its turn, before its work begins: the test plays until it
/// has, however slow the machine, so that the command is surely on the server and unanswered while the game goes on.
/// </remarks>
internal sealed class HeldCommits : IDisposable
{
    private readonly TaskCompletionSource _holding = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _released = new();
    private readonly string _what;
    private int _armed = 1;

    private HeldCommits(string what) => _what = what;

    /// <summary>Holds the commits as the next command of the name comes to its turn, before its work begins.</summary>
    public static HeldCommits AtTurnOf(GameDriver game, string eventName)
    {
        var held = new HeldCommits(eventName);
        game.Server.Get<Router>().Wrap(eventName, real => call =>
        {
            held.HoldOnce();
            return real(call);
        });
        return held;
    }

    /// <inheritdoc cref="AtTurnOf(GameDriver, string)"/>
    public static HeldCommits AtTurnOf(GameDriver game, Type command) => AtTurnOf(game, Wire.EventName(command));

    /// <summary>Holds the commits as the next request of the route, such as "POST" "store/sale", comes to its turn.</summary>
    public static HeldCommits AtTurnOf(GameDriver game, string method, string path)
    {
        var held = new HeldCommits($"{method} {path}");
        game.Server.Get<Router>().WrapRoute(method, path, real => call =>
        {
            held.HoldOnce();
            return real(call);
        });
        return held;
    }

    /// <summary>Holds the commits at the turn of the command that <paramref name="send"/> gives, and plays until it waits there.</summary>
    public static HeldCommits Send(GameDriver game, Type command, Action send, string what) => AtTurnOf(game, command).Send(game, send, what);

    /// <summary>Sends what is to be held, and plays until it waits at its turn.</summary>
    public HeldCommits Send(GameDriver game, Action send, string what)
    {
        send();
        return WaitFor(game, what);
    }

    /// <summary>Whether the command has come to its turn and waits there, with all that came after it.</summary>
    public bool IsHolding => _holding.Task.IsCompleted;

    /// <summary>Plays, with game time standing still, until the command waits at its turn behind the hold.</summary>
    public HeldCommits WaitFor(GameDriver game, string what)
    {
        game.RunUntilHeard(() => IsHolding, what: $"{what} ({_what}) to reach the server");
        return this;
    }

    /// <summary>Lets the command and all behind it go on; a command of the name that comes later is not held.</summary>
    public void Release()
    {
        Volatile.Write(ref _armed, 0);
        _released.TrySetResult();
    }

    public void Dispose() => Release();

    // Runs on the commit thread, in the command's turn: whatever reaches the server meanwhile waits for its next batch.
    private void HoldOnce()
    {
        if (Interlocked.Exchange(ref _armed, 0) != 1)
            return;

        _holding.TrySetResult();
        _released.Task.Wait(Patience.Ceiling);
    }
}

/// <summary>
/// Keeps commands of the names at the server's door, in a look-up before their turn, and lets those kept in together, in the order
/// that they came, so that they are worked in one batch, as commands that reach a busy server together are.
/// </summary>
internal sealed class OneBatch
{
    private readonly CommitQueue _commits;
    private readonly List<(string Name, TaskCompletionSource<object?> Door)> _kept = [];

    private OneBatch(GameDriver game, Type[] commands)
    {
        _commits = game.Server.Get<CommitQueue>();
        var router = game.Server.Get<Router>();
        foreach (var name in commands.Select(Wire.EventName))
        {
            var isKept = 0;
            router.LookUpFirst(name, _ =>
            {
                if (Interlocked.Exchange(ref isKept, 1) == 1)
                    return Task.FromResult<object?>(null);

                // The door opens on the commit thread, where the command's work is queued there and then, before the next is let in.
                var door = new TaskCompletionSource<object?>();
                lock (_kept)
                    _kept.Add((name, door));

                return door.Task;
            });
        }
    }

    /// <summary>Keeps the first of each command at the door until <see cref="LetIn"/>; those after it go straight on.</summary>
    public static OneBatch Of(GameDriver game, params Type[] commands) => new(game, commands);

    /// <summary>Plays, with game time standing still, until a command of the kind waits at the door.</summary>
    public void WaitFor(GameDriver game, Type command, string what)
    {
        var name = Wire.EventName(command);
        game.RunUntilHeard(() => Kept().Any(kept => kept.Name == name), what: $"{what} ({name}) to reach the server");
    }

    /// <summary>Lets every command kept in, in the order that they came, to be worked in the next batch.</summary>
    public void LetIn() => Blocking.Wait(_commits.RunAsync(() =>
    {
        foreach (var (name, door) in Kept())
        {
            var before = _commits.Waiting;
            door.SetResult(null);
            if (_commits.Waiting == before)
                throw new InvalidOperationException($"{name} was let in but did not join the next batch at once.");
        }

        return 0;
    }), Patience.Ceiling, "The commands let in");

    private List<(string Name, TaskCompletionSource<object?> Door)> Kept()
    {
        lock (_kept)
            return [.. _kept];
    }
}

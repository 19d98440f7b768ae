using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// An application without a window, on a clock of its own, run frame by frame on the caller's thread. It is the current application
/// from construction to disposal. Any error that it logs is thrown from the next step, or from <see cref="Dispose"/>.
/// </summary>
public partial class TestApp : IDisposable
{
    public const float FrameSeconds = 1 / 60f;

    public static readonly DateTimeOffset StartTime = new(2027, 3, 1, 9, 0, 0, TimeSpan.Zero);

    // How long a worker or a request may hold game time still. Generous, since CI runs the long tests side by side on a busy machine.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    private readonly List<LogEntry> _logged = [];
    private readonly List<LogEntry> _errors = [];
    private readonly List<(string Text, List<LogEntry> Matches)> _expected = [];
    private readonly string? _ownFolder;
    private List<TestApp> _party;
    private App _app;
    private App.Entry _entry;

    /// <param name="configure">Changes the options. The clock, if replaced, must be a <see cref="FakeTimeProvider"/>.</param>
    public TestApp(Func<AppOptions, AppOptions>? configure = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"quenhal-{Guid.NewGuid():N}");
        var options = new AppOptions { DataFolder = folder, Clock = new FakeTimeProvider(StartTime) };
        options = configure?.Invoke(options) ?? options;
        _ownFolder = options.DataFolder == folder ? folder : null;
        _party = [this];
        _app = Open(options);
    }

    /// <summary>After each step, outside the frame: what a handler throws ends the gesture or the wait that is under way.</summary>
    public event Action? Stepped;

    /// <summary>Where several run side by side, reaching for one makes it the current application.</summary>
    public App App
    {
        get
        {
            if (_party.Count > 1)
                _app.Enter();

            return _app;
        }
    }

    /// <summary>The seconds that a step takes. A long test raises it, and so plays as on a slow machine but in fewer steps.</summary>
    public float FrameLength { get; set; } = FrameSeconds;

    public FakeTimeProvider Clock => (FakeTimeProvider)App.Options.Clock;
    public Container Container => App.Container;
    public SignalBus Signals => App.Signals;
    public Node Scene => App.Scene;

    /// <summary>
    /// Whether <see cref="Logged"/> gets every entry from now on. Errors are caught either way; a long measured run turns it off, so
    /// that what stays in memory is the application's own.
    /// </summary>
    public bool KeepsLog { get; set; } = true;

    public IReadOnlyList<LogEntry> Logged
    {
        get
        {
            lock (_logged)
                return [.. _logged];
        }
    }

    /// <summary>Each picture that was asked for and found in no atlas of its kind, once, as the log names it.</summary>
    public IReadOnlyList<string> MissingSprites => [.. Logged.Select(entry => entry.Message)
        .Where(message => message.Contains(SpriteAtlasManager.MissNote, StringComparison.Ordinal)).Distinct()];

    /// <summary>Whether something outside the frames, such as a worker or a request, is still under way.</summary>
    protected virtual bool IsBusy => !_app.IsDisposed && _app.HasBackgroundWork;

    /// <summary>This application and those that run beside it.</summary>
    protected IReadOnlyList<TestApp> Party => _party;

    public void Step(int frames = 1, float? seconds = null)
    {
        for (var i = 0; i < frames; i++)
        {
            var length = TimeSpan.FromSeconds(seconds ?? FrameLength);
            MoveClock(clock => clock.Advance(length));
            StepParty(seconds ?? FrameLength);
            Stepped?.Invoke();
        }
    }

    public void Run(float seconds) => Step(Maths.RoundToInt(seconds / FrameLength));

    /// <summary>Steps until the condition holds. Game time stands still while a worker or a request is under way.</summary>
    public void RunUntil(Func<bool> condition, float limitSeconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var deadline = Clock.GetUtcNow().AddSeconds(limitSeconds);
        long? busySince = null;
        while (!condition())
        {
            busySince = _party.Exists(member => member.IsBusy) ? busySince ?? WallClock.Timestamp : null;
            if (Clock.GetUtcNow() > deadline)
                throw new TimeoutException($"Gave up waiting for {what} after {limitSeconds} s of game time{Hint()}");

            if (busySince is { } since && WallClock.Since(since) > Patience)
                throw new TimeoutException($"Gave up waiting for {what}: {Busy()} for {Patience.TotalSeconds} s{Hint()}");

            if (busySince != null)
                App.WaitForBackgroundWork(TimeSpan.FromMilliseconds(2));

            Step(seconds: busySince == null ? FrameLength : 0);
        }
    }

    /// <summary>Waits for something that the server sends unasked, with game time standing still.</summary>
    public void RunUntilHeard(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        using var listening = App.BeginBackgroundWork();
        RunUntil(condition, what: what);
    }

    /// <summary>Steps until the task has finished, and throws what it threw.</summary>
    public void Await(Task task, float limitSeconds = 30)
    {
        RunUntil(() => task.IsCompleted, limitSeconds);
        Blocking.Wait(task, TimeSpan.Zero, "The awaited task");
    }

    /// <inheritdoc cref="Await(Task, float)"/>
    public T Await<T>(Task<T> task, float limitSeconds = 30)
    {
        RunUntil(() => task.IsCompleted, limitSeconds);
        return Blocking.Wait(task, TimeSpan.Zero, "The awaited task");
    }

    /// <summary>Lets errors that contain the text pass from now on, and returns the list in which they are collected.</summary>
    public IReadOnlyList<LogEntry> ExpectErrors(string text)
    {
        List<LogEntry> matches = [];
        lock (_logged)
            _expected.Add((text, matches));

        return matches;
    }

    /// <summary>Disposes the application without warning, as a crash would, and opens a new one on the same folder and clock.</summary>
    public void Reopen()
    {
        Close();
        _app = Open(_app.Options with { Seed = _app.Options.Seed + 1 });
    }

    public virtual void Dispose()
    {
        Close();
        _party.Remove(this);
        if (_ownFolder != null && Directory.Exists(_ownFolder))
            Directory.Delete(_ownFolder, recursive: true);

        ThrowIfErrorsWereLogged();
    }

    /// <summary>
    /// Moves the shared clock. The timers of the embedded server fire inside, on this thread, so they are left no frame context to
    /// take for their own: the server's work would otherwise come back among the game's frames whenever it finished, and a run would
    /// play out by how fast the machine is. The clock is reached for before, since reaching for an application gives the thread its
    /// frame context again where several run side by side.
    /// </summary>
    protected void MoveClock(Action<FakeTimeProvider> move)
    {
        var clock = Clock;
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            move(clock);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    /// <summary>
    /// Runs the call in this application, and puts back the one that was current before. Where several run side by side, a look at
    /// one player's state, such as the argument of a call to another player's service, must leave that call to run in its own game.
    /// </summary>
    protected T Aside<T>(Func<T> call)
    {
        using var entry = _app.Enter();
        return call();
    }

    /// <inheritdoc cref="Aside{T}(Func{T})"/>
    protected void Aside(Action call) => Aside(() =>
    {
        call();
        return 0;
    });

    /// <summary>What to add to the message when a wait is given up.</summary>
    protected virtual string Hint() => "";

    private string Busy() =>
        string.Join("; ", _party.Where(member => member.IsBusy).Select(member => $"player {_party.IndexOf(member) + 1} has {member._app.BackgroundWork}"));

    /// <summary>From now on a step of either application is a step of both. They must have been given the same clock.</summary>
    protected void RunBeside(TestApp other)
    {
        _party = other._party;
        _party.Add(this);
    }

    /// <summary>One frame of every open application, leaving the clock as it is.</summary>
    protected void StepParty(float seconds)
    {
        foreach (var member in _party)
        {
            if (!member._app.IsDisposed)
                member._app.Step(seconds);

            member.ThrowIfErrorsWereLogged();
        }
    }

    protected void Close()
    {
        if (_app.IsDisposed)
            return;

        _app.Dispose();
        _app.Logbook.Written -= Record;
        _entry.Dispose();
    }

    private App Open(AppOptions options)
    {
        var app = new App(options);
        app.Logbook.Written += Record;
        _entry = app.Enter();
        return app;
    }

    private void Record(LogEntry entry)
    {
        lock (_logged)
        {
            if (KeepsLog)
                _logged.Add(entry);

            if (entry.Level == LogLevel.Error)
                (_expected.Find(expected => entry.ToString().Contains(expected.Text)).Matches ?? _errors).Add(entry);
        }
    }

    private void ThrowIfErrorsWereLogged()
    {
        lock (_logged)
        {
            if (_errors.Count == 0)
                return;

            var report = string.Join("\n", _errors.Take(5));
            _errors.Clear();
            throw new InvalidOperationException($"The application logged an error:\n{report}");
        }
    }
}

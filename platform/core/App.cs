using Caldrom.Platform.Injection;

namespace Caldrom.Platform;

/// <summary>
/// One running application: its scene, services, clock and files. A process may hold several; code finds its own through
/// <see cref="Current"/>, which follows it across awaits and onto workers.
/// </summary>
public sealed class App : IDisposable
{
    private static readonly TimeSpan LockstepPatience = TimeSpan.FromSeconds(30);
    private static readonly AsyncLocal<App?> Ambient = new();

    private readonly AppLocals _locals = new();
    private readonly HandlerList<Action>[] _phases = [.. Enum.GetValues<FramePhase>().Select(_ => new HandlerList<Action>())];
    private readonly List<Task> _quitWork = [];
    private bool _quitting;
    private int _backgroundWork;

    public App(AppOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataFolder);
        Random = new Random(options.Seed);
        Screen = new ScreenState { Size = options.ScreenSize };
        Scene = Node.CreateRoot(this);
        Container.BindInstance(this);
        Container.BindInstance(Signals);
        Container.BindInstance(options.Clock);
    }

    /// <summary>Raised with true when the application is minimised, and with false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    /// <summary>The last chance to save. Work that takes frames is handed to <see cref="FinishBeforeQuit"/>.</summary>
    public event Action? Quitting;

    public static App Current => Ambient.Value ?? throw new InvalidOperationException("No application has been entered on this thread.");

    /// <summary>The version of this build, such as "1.0.0".</summary>
    public static string Version { get; } = typeof(App).Assembly.GetName().Version!.ToString(3);

    public AppOptions Options { get; }
    public string DataFolder => Options.DataFolder;
    public string ContentFolder => Options.ContentFolder;
    public Container Container { get; } = new();
    public SignalBus Signals { get; } = new();
    public Logbook Logbook { get; } = new();
    public InputQueue InputQueue { get; } = new();

    /// <summary>The root of the scene. A node comes alive when it is put anywhere below it.</summary>
    public Node Scene { get; }

    /// <summary>Ends when the application is disposed.</summary>
    public Scope Lifetime { get; } = new();

    /// <summary>The frames a second that the host aims at. The game sets it from its configuration before its first frame.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool IsDisposed { get; private set; }
    public ExitRequest ExitRequest { get; private set; }

    /// <summary>Whether <see cref="BeginQuit"/> has run and all work handed to <see cref="FinishBeforeQuit"/> is done.</summary>
    public bool IsReadyToQuit => _quitting && _quitWork.TrueForAll(task => task.IsCompleted);

    /// <summary>Whether a worker or a request is under way, or has finished and waits for the next frame to return.</summary>
    public bool HasBackgroundWork => _backgroundWork > 0 || Scheduler.HasWorkers || Context.HasPosted;

    /// <summary>What <see cref="HasBackgroundWork"/> stands for now, for the report of work that does not end.</summary>
    public string BackgroundWork =>
        $"{_backgroundWork} under way{(Scheduler.HasWorkers ? ", workers running" : "")}{(Context.HasPosted ? ", work posted" : "")}";

    internal static App? CurrentOrNull => Ambient.Value;

    internal FrameClock Clock { get; } = new();
    internal FrameContext Context { get; } = new();
    internal WaitScheduler Scheduler { get; } = new();
    internal ComponentScheduler Components { get; } = new();
    internal Random Random { get; set; }
    internal ScreenState Screen { get; }

    /// <summary>Makes this the current application, and this thread its frame thread, until the result is disposed.</summary>
    public Entry Enter() => new(this);

    /// <summary>This application's one <typeparamref name="T"/>: the home of anything that would otherwise be a mutable static.</summary>
    public T Local<T>() where T : class, new() => _locals.Find<T>() ?? _locals.Create<T>(this);

    /// <summary>Runs the action in that phase of every frame, until the result is disposed.</summary>
    public IDisposable On(FramePhase phase, Action action) => _phases[(int)phase].Add(action);

    /// <summary>Runs the action on the frame thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => Context.Post(static state => ((Action)state!)(), action);

    /// <summary>Runs one frame, <paramref name="seconds"/> after the last. Nothing is drawn.</summary>
    public void Step(float seconds)
    {
        using var entry = Enter();
        Clock.Advance(seconds);
        InputQueue.BeginFrame();
        Context.RunPosted();
        Run(FramePhase.Input);
        Components.Start();

        while (Clock.TakeFixedStep())
        {
            Components.FixedUpdate();
            Run(FramePhase.Fixed);
        }

        Scheduler.Resume(FramePhase.Update);
        Container.Tick();
        Components.Ring(Clock.Now);
        Components.Update();
        Run(FramePhase.Update);
        Run(FramePhase.Animate);
        Components.Start();
        Components.LateUpdate();
        Run(FramePhase.Late);
        Run(FramePhase.Layout);
        Run(FramePhase.EndOfFrame);
        while (Options.IsInLockstep && HasBackgroundWork && Context.WaitForPost(LockstepPatience))
            Context.RunPosted();
    }

    /// <summary>Counts as <see cref="HasBackgroundWork"/> until the result is disposed, on the frame thread.</summary>
    public IDisposable BeginBackgroundWork()
    {
        var work = new Scope();
        _backgroundWork++;
        work.OnEnd(() => _backgroundWork--);
        return work;
    }

    /// <summary>Sleeps until a worker or the network has something for the next frame, or the time is up.</summary>
    public void WaitForBackgroundWork(TimeSpan limit) => Context.WaitForPost(limit);

    public void Resize(Vector2Int size, float density = 1)
    {
        using var entry = Enter();
        Screen.Resize(size, density);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        IsPaused = paused;
        Notify(PauseChanged, handler => handler(paused));
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused)
            return;

        IsFocused = focused;
        Notify(FocusChanged, handler => handler(focused));
    }

    /// <summary>Asks the host to close the application.</summary>
    public void Quit() => ExitRequest = ExitRequest.Quit;

    /// <summary>Asks the host to close the application and start a new one on the same folder.</summary>
    public void Restart() => ExitRequest = ExitRequest.Restart;

    /// <summary>For the host: announces the quit. Frames should go on, for a while, until <see cref="IsReadyToQuit"/>.</summary>
    public void BeginQuit()
    {
        if (_quitting)
            return;

        _quitting = true;
        Notify(Quitting, handler => handler());
    }

    public void FinishBeforeQuit(Task work)
    {
        _quitWork.Add(work);
        work.Forget();
    }

    /// <summary>Destroys the scene and disposes the services. Tasks still waiting for a frame never resume.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        using var entry = Enter();
        IsDisposed = true;
        Lifetime.Dispose();
        Scene.DestroyChildren();
        Container.Dispose();
        _locals.Dispose();
        Logbook.Dispose();
    }

    private void Run(FramePhase phase)
    {
        _phases[(int)phase].Invoke(0, static (action, _) => action());
        if (phase is FramePhase.Fixed or FramePhase.EndOfFrame)
            Scheduler.Resume(phase);
    }

    private void Notify<T>(T? handlers, Action<T> call) where T : Delegate
    {
        using var entry = Enter();
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Log.Guard(handler, call);
    }

    /// <summary>Puts back, when disposed, the application that was current before.</summary>
    public readonly struct Entry : IDisposable
    {
        private readonly App? _outerApp;
        private readonly SynchronizationContext? _outerContext;

        internal Entry(App app)
        {
            _outerApp = Ambient.Value;
            _outerContext = SynchronizationContext.Current;
            Ambient.Value = app;
            SynchronizationContext.SetSynchronizationContext(app.Context);
        }

        public void Dispose()
        {
            Ambient.Value = _outerApp;
            SynchronizationContext.SetSynchronizationContext(_outerContext);
        }
    }
}

namespace Caldrom.Engine.UI;

/// <summary>The windows worth building before they are asked for: those a player opens first, and those slowest to build.</summary>
public sealed record WindowsAhead(IReadOnlyList<string> Names)
{
    /// <summary>
    /// Figures that those windows, or the maps they show, make only once they open, such as a card for each of the market's
    /// customers: their pictures' drawing code is run ahead too. Each is asked for in a quiet frame of its own.
    /// </summary>
    public IReadOnlyList<Func<Rig>> Figures { get; init; } = [];

    /// <summary>
    /// Pictures that those windows show only on cards they make as they open, such as the designs of the town's buildings: their
    /// drawing code is run ahead too. Each list is asked for in a quiet frame of its own.
    /// </summary>
    public IReadOnlyList<Func<IEnumerable<Sprite>>> Pictures { get; init; } = [];

    /// <summary>
    /// Data that those windows read as they open, such as a settings file: each is begun in a quiet moment of its own, before the
    /// windows are built, its reading and parsing left to a worker.
    /// </summary>
    public IReadOnlyList<Func<Task>> Loads { get; init; } = [];

    /// <summary>The assemblies whose async methods have the framework's code for them compiled ahead, on a worker.</summary>
    public IReadOnlyList<System.Reflection.Assembly> Code { get; init; } = [];
}

/// <summary>
/// Builds the instances of the <see cref="WindowsAhead"/> in quiet moments of the home town, one at a time, and runs the drawing
/// code of their pictures a little each frame, so that a first opening costs about what a second one does. An instance built here
/// is the one that the window manager keeps between openings anyway; the pixels are left to the first frame that shows them.
/// Then the maps waiting in the <see cref="ExtraLocationsPool"/>, which windows such as the market show, are prepared the same way.
/// </summary>
public sealed class WindowWarmer : ITickable
{
    /// <summary>The town's own first frames come before any of this.</summary>
    public static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);

    /// <summary>Between two windows, so that the cost of building them is spread thinly over the frames.</summary>
    public static readonly TimeSpan Spacing = TimeSpan.FromSeconds(1);

    /// <summary>What a quiet frame may spend on the drawing code of pictures.</summary>
    private static readonly TimeSpan ArtAllowance = TimeSpan.FromMilliseconds(3);

    private readonly IWindowManager _windows;
    private readonly ILocationStateManager _location;
    private readonly ExtraLocationsPool? _maps;
    private readonly Queue<Func<Task>> _loads;
    private readonly List<Task> _loading = [];
    private readonly Queue<string> _waiting;
    private readonly Queue<Func<IEnumerable<Sprite>>> _named;
    private readonly Queue<Sprite> _art = [];
    private readonly HashSet<Sprite> _artSeen = [];
    private readonly IReadOnlyList<System.Reflection.Assembly> _code;
    private Task? _compiling;
    private Task? _building;

    // A tree built in one frame is put in the scene in a later one, so that no frame pays for both.
    private (string Name, Node Root, TimeSpan Building)? _built;
    private float _quietSince = float.NaN;
    private bool _mapsReady;

    // Where the main camera stood and how far it saw at the last look, with that frame's number and whether it had moved then.
    private (int Frame, Vector2 Position, float Size, bool Moved)? _camera;

    /// <param name="ahead">What the game names to prepare, if it names anything.</param>
    /// <param name="maps">The pool whose maps are prepared too, where there is one.</param>
    public WindowWarmer(IWindowManager windows, ILocationStateManager location, WindowsAhead? ahead = null, ExtraLocationsPool? maps = null)
    {
        (_windows, _location) = (windows, location);
        var preparesAhead = App.Current.Options.PreparesAhead;
        ahead = preparesAhead ? ahead : null;
        _loads = new Queue<Func<Task>>(ahead?.Loads ?? []);
        _waiting = new Queue<string>(ahead?.Names ?? []);
        _named = new Queue<Func<IEnumerable<Sprite>>>([
            .. (ahead?.Figures ?? []).Select(figure => (Func<IEnumerable<Sprite>>)(() => figure().Pictures)),
            .. ahead?.Pictures ?? [],
        ]);
        _code = ahead?.Code ?? [];
        _maps = preparesAhead ? maps : null;
        _mapsReady = _maps is null;
    }

    /// <summary>
    /// Whether every window named has been built or passed over, the drawing code of their pictures and figures has run, and the
    /// maps that were waiting when last asked are prepared.
    /// </summary>
    public bool IsDone => AreWindowsDone && _mapsReady && (_code.Count == 0 || _compiling is { IsCompleted: true });

    /// <summary>What is still to be prepared: the windows to build, the pictures whose drawing code is to run, and the lists that name more.</summary>
    public (int Windows, int Pictures, int Lists) Left =>
        (_waiting.Count + (_built is not null || _building is { IsCompleted: false } ? 1 : 0), _art.Count, _named.Count);

    private bool AreWindowsDone =>
        _loads.Count == 0 && _loading.TrueForAll(load => load.IsCompleted) && _waiting.Count == 0 && _named.Count == 0 && _art.Count == 0 && _built is null && _building is null or { IsCompleted: true };

    public void Tick()
    {
        if (_compiling is null && _code.Count > 0 && _location.IsHomeLoaded)
            _compiling = Task.Run(CompileAhead);

        if (AreWindowsDone)
        {
            _artSeen.Clear();
            PrepareMaps();
            return;
        }

        var now = Time.Real;
        if (!HasBeenQuiet(now) || _building is { IsCompleted: false })
            return;

        if (_built is { } built)
        {
            _built = null;
            Adopt(built.Name, built.Root, built.Building);
            return;
        }

        if (_art.Count > 0)
        {
            PrepareArt();
            return;
        }

        // The windows are built meanwhile, as the load spends its time on a worker.
        if (_loads.TryDequeue(out var load))
        {
            _loading.Add(LoadAsync(load));
            return;
        }

        if (_waiting.Count == 0)
        {
            PrepareNamed();
            return;
        }

        _quietSince = now - (float)(FirstWait - Spacing).TotalSeconds;
        var name = _waiting.Dequeue();
        if (!_windows.Model.WindowInstances.ContainsKey(name))
            _building = BuildAsync(name);
    }

    // A map that comes into the pool later, as when a building that has one is built, is prepared in the next quiet moments.
    private void PrepareMaps()
    {
        if (_maps is not null && HasBeenQuiet(Time.Real))
            _mapsReady = _maps.PrepareAhead(ArtAllowance);
    }

    // The town has been quiet, at home with no window and no input, for the first wait; anything else starts the wait again.
    private bool HasBeenQuiet(float now)
    {
        if (!IsQuiet())
        {
            _quietSince = float.NaN;
            return false;
        }

        if (float.IsNaN(_quietSince))
            _quietSince = now;

        return now - _quietSince >= FirstWait.TotalSeconds;
    }

    // Begun once the town is shown, so that it takes nothing from the start; a worker of its own, as the windows' frames need none.
    private void CompileAhead()
    {
        var start = WallClock.Timestamp;
        var compiled = AsyncCodeAhead.Compile(_code);
        Log.Info(FormattableString.Invariant($"Compiled ahead {compiled} methods for async code in {WallClock.Since(start).TotalMilliseconds:0} ms"));
    }

    // A window that cannot be built now is left to its first opening, which reports it as it always has.
    private async Task BuildAsync(string name)
    {
        try
        {
            var start = WallClock.Timestamp;
            if (await _windows.Model.BuildWindowAsync(name) is { } root)
                _built = (name, root, WallClock.Since(start));
        }
        catch (Exception exception)
        {
            Log.Warning($"Window {name} could not be built ahead: {exception.Message}");
        }
    }

    // What cannot be loaded now is left to the window that reads it, which reports it as it always has.
    private static async Task LoadAsync(Func<Task> load)
    {
        try
        {
            await load();
        }
        catch (Exception exception)
        {
            Log.Warning($"Data could not be loaded ahead: {exception.Message}");
        }
    }

    private void Adopt(string name, Node root, TimeSpan building)
    {
        try
        {
            var start = WallClock.Timestamp;
            _windows.Model.AdoptWindow(name, root, _windows.GUI.Node);
            if (_windows.Model.WindowInstances.GetValueOrDefault(name) is { } window && window.Node == root)
            {
                Log.Info(FormattableString.Invariant(
                    $"Window built ahead: {name} in {building.TotalMilliseconds:0} and {WallClock.Since(start).TotalMilliseconds:0} ms"));
                QueueArt(root);
            }
        }
        catch (Exception exception)
        {
            Log.Warning($"Window {name} could not be built ahead: {exception.Message}");
        }
    }

    private void QueueArt(Node root)
    {
        var figures = root.GetAllInChildren<Figure>().Select(figure => figure.Rig).OfType<Rig>().SelectMany(rig => rig.Pictures);
        QueueArt(root.GetAllInChildren<Image>().Select(image => image.Sprite).OfType<Sprite>().Concat(figures));
    }

    private void QueueArt(IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            if (_artSeen.Add(sprite))
                _art.Enqueue(sprite);
        }
    }

    // Making a figure, or finding what a list names, may take a frame's worth of time itself, so one is made a frame, and its
    // pictures are left to the next ones.
    private void PrepareNamed()
    {
        if (!_named.TryDequeue(out var named))
            return;

        try
        {
            QueueArt([.. named()]);
        }
        catch (Exception exception)
        {
            Log.Warning($"Pictures named ahead could not be prepared: {exception.Message}");
        }
    }

    // A picture whose code fails is reported by the frame that draws it, as before.
    private void PrepareArt()
    {
        var start = WallClock.Timestamp;
        while (_art.TryDequeue(out var sprite))
        {
            sprite.PrepareAhead();
            if (WallClock.Since(start) > ArtAllowance)
                return;
        }
    }

    // Nothing is opening or open, the player is not touching anything, and the camera stands still: a frame that pans or zooms
    // draws the town anew and has no time to spare.
    private bool IsQuiet() =>
        _windows.IsInitialised() && _location.IsHomeLoaded && !_windows.HasOpenWindow() && !_windows.HasWindowInQueue()
        && Input.Touches.Count == 0 && !Input.IsHeld(Key.MouseLeft) && !Input.IsHeld(Key.MouseRight) && Input.Keystrokes.Count == 0
        && Input.Wheel == Vector2.Zero && !HasCameraMoved();

    // Against the last frame that looked; the first look finds it still.
    private bool HasCameraMoved()
    {
        if (Camera.Main is not { } camera)
            return false;

        if (_camera is { } last && last.Frame == Time.Frame)
            return last.Moved;

        var (position, size) = (camera.Node.Position, camera.OrthographicSize);
        var moved = _camera is { } before && (before.Position != position || before.Size != size);
        _camera = (Time.Frame, position, size, moved);
        return moved;
    }
}

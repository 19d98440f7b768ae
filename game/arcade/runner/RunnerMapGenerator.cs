/*
 * Drives one run of the arcade game from start to teardown. Init stores the controller and
 * subscribes to its pause, camera and restore events; OnStart then spawns the hero, hands
 * StartEagle to the camera and lays the meadow behind the start. OnUpdate steps the camera and
 * then the hero each frame. A landing the hero reports goes through _characterLine, first to
 * LinePassed and then to MapGenerate. Pausing and teardown both walk the queue of lines, and
 * moving obstacles poll IsPaused through IRunnerPauser.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The runner's field: lays out blocks of lines ahead of the hero and drops those far behind, and runs the visit: the hero, the
/// drifting camera, the pause, the continue after a loss and the eagle.
/// </summary>
public sealed partial class RunnerMapGenerator : Component, IRunnerPauser
{
    /// <summary>
    /// Counted in cells along Y. The meadow loop turns 30 into -15 to 14, with the hero's starting
    /// column 0 near the middle.
    /// </summary>
    public const int LineWidth = 30;
    public const int KeptLines = 70;
    public const int LinesAhead = 46;
    private const int MeadowBehind = 8;

    public RunnerSettings _runnerSettings = null!;
    public TileMap _tilemap = null!;
    public RunnerGrid _gameGrid = null!;
    public Camera _camera = null!;

    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly IWindowManager _windows = null!;

    private readonly Queue<RunnerLine> _lines = new();
    private readonly List<Voice> _audioSources = [];
    private int _endCell;
    private bool isSafe;
    private int _firstCell;
    private int _PlayerXPos;
    private LineType _lineType = LineType.Safe;
    private LineType _nextLineType = LineType.Safe;
    private bool _isLeftSide;
    private int _lastGiftLine;
    private Vector3Int prevPosition;
    private RunnerBalanceSettings _runnerBalanceSettings = new();
    private RunnerHeroController? _hero;
    private RunnerCamera? _runnerCamera;
    private Action<Vector2>? _characterLine;

    public RunnerController RunnerController { get; private set; } = null!;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Holds back only the camera in OnUpdate; the hero goes on being updated, unlike under
    /// IsPaused.
    /// </summary>
    public bool IsCameraPaused { get; private set; }

    public bool IsInit { get; private set; }

    public RunnerHeroController? Hero => _hero;

    public RunnerCamera? RunnerCamera => _runnerCamera;

    public IReadOnlyCollection<RunnerLine> Lines => _lines;

    public int FirstCell => _firstCell;

    public int EndCell => _endCell;

    /// <summary>The ambient loops that play now, one at most of each kind.</summary>
    public IReadOnlyList<Voice> AmbientSounds => _audioSources;

    /// <summary>
    /// Call it once, before OnStart. A second call would subscribe the handlers again, and
    /// OnDestroy takes each off only once.
    /// </summary>
    public void Init(RunnerController runnerController, RunnerBalanceSettings runnerBalanceSettings)
    {
        (RunnerController, _runnerBalanceSettings) = (runnerController, runnerBalanceSettings);
        IsInit = true;
        runnerController.OnPause += PauseGame;
        runnerController.OnCameraPause += CameraPause;
        runnerController.OnRestorePlayer += RestorePlayer;
        _characterLine += LinePassed;
    }

    protected override void OnStart()
    {
        // With no earlier Init, a default controller and balance are made here, because the hero
        // and the pause need a controller.
        if (!IsInit)
            Init(new RunnerController(), new RunnerBalanceSettings());

        _characterLine += MapGenerate;
        var hero = RunnerLocation.Spawn(_runnerSettings.RunnerHeroController, Node);
        hero.Position = _gameGrid.CellToWorld(default);
        _hero = hero.Require<RunnerHeroController>();
        // The lambda reads _characterLine at each landing, so handlers added to the field later
        // are reached too.
        _hero.Init(point => _characterLine?.Invoke(point), this, _gameGrid, RunnerController);
        _runnerCamera = new RunnerCamera(_camera, hero, StartEagle);
        LayMeadowBehindStart();
        SpawnTile();
        ManageSoundsBasedOnLineTypeAndDistance(default);
    }

    protected override void OnUpdate()
    {
        if (_hero is null)
            return;

        // Space pauses and resumes a run that is under way; a loss or a run window holds the run on its own, and answers for it.
        if (Input.WasPressed(Key.Space) && !_hero.IsDead && !IsRunWindowOpen())
            RunnerController.Pause(!IsPaused);

        if (App.Current.Options.IsDeveloper && Input.WasPressed(Key.Q))
            RunnerController.RestorePlayer();

        // Returning here holds both camera and hero. Input is reset on every paused frame, before
        // the hero's next update can use it.
        if (IsPaused)
        {
            _hero.ResetInput();
            return;
        }

        if (!_hero.IsDead && !IsCameraPaused)
            _runnerCamera?.Update(Time.Delta);

        _hero.HerroUpdate();
    }

    protected override void OnDestroy()
    {
        StopSounds();
        while (_lines.TryDequeue(out var line))
        {
            // The line is barred from playing before its sounds are stopped.
            line.CanPlaySound = false;
            line.StopSounds();
            line.Clear(clearTiles: false);
        }

        if (RunnerController is not null)
        {
            RunnerController.OnPause -= PauseGame;
            RunnerController.OnCameraPause -= CameraPause;
            RunnerController.OnRestorePlayer -= RestorePlayer;
        }
    }

    /// <summary>
    /// IsPaused is set first, so obstacles see it on their next frame; SetPauseState comes last,
    /// once the sounds have been dealt with.
    /// </summary>
    private void PauseGame(bool paused)
    {
        IsPaused = paused;
        if (paused)
        {
            PauseSounds();
            foreach (var line in _lines)
                line.PauseSounds();
        }
        else
        {
            RestoreSounds();
            foreach (var line in _lines)
                line.RestoreSounds();
        }

        RunnerController.SetPauseState(paused);
    }

    private void CameraPause(bool paused) => IsCameraPaused = paused;

    private void RestorePlayer()
    {
        if (_hero is null)
            return;

        ManageSoundsBasedOnLineTypeAndDistance(prevPosition);
        _hero.Restore();
        _runnerCamera?.ResetCamera();
    }

    /// <summary>
    /// Takes control from the hero, then lets the eagle finish the run: Caught lifts the hero off,
    /// and the callback given to Init ends in Dead without animation or water.
    /// </summary>
    private void StartEagle()
    {
        if (_hero is null)
            return;

        _hero.DisableInput();
        var eagle = RunnerLocation.Spawn(_runnerSettings.Eagle, Node).Require<Eagle>();
        if (_sounds.PlaySound(SFX.World.Runner.Eagle) is { } voice)
            _audioSources.Add(voice);

        // Both callbacks keep this local hero instead of reading the nullable field again when
        // they run.
        var hero = _hero;
        eagle.Caught += hero.LiftOff;
        eagle.Init(hero.View, () => hero.Dead(withAnimation: false, inWater: false));
    }

    // The start looks out over meadow, not over the edge of the world. Nothing stands there that the hero could reach.
    private void LayMeadowBehindStart()
    {
        if (_runnerSettings.LineSettings.FirstOrDefault(line => line.LineType == LineType.Safe) is not { } meadow)
            return;

        for (var x = -MeadowBehind; x < 0; x++)
        {
            // The upper bound is the width less its half, so an odd width also gets all its cells:
            // 31 would run from -15 to 15.
            for (var y = -LineWidth / 2; y < LineWidth - LineWidth / 2; y++)
            {
                _tilemap.SetTile(new Vector3Int(x, y), meadow.Tile);
                // Column 0 stays clear. Elsewhere the chance of a tree grows with distance, from
                // 0.17 at x = -1 to 0.52 at x = -8.
                if (meadow.StaticObstacles.Count > 0 && y != 0 && Rng.Value < 0.12f + 0.05f * -x)
                {
                    var tree = RunnerLocation.Spawn(meadow.StaticObstacles[Rng.Range(0, meadow.StaticObstacles.Count)], Node);
                    tree.Position = _gameGrid.CellToCenter(new Vector3Int(x, y));
                    // Init turns the cell into a sorting order of -2 * X, so a tree at x = -3 gets
                    // 6 and draws over those farther ahead.
                    tree.Require<BaseRunnerObstacle>().Init(new Vector3Int(x, y));
                }
            }
        }
    }

    private bool IsRunWindowOpen() =>
        RunnerWindows.Overlays.Any(_windows.IsWindowOpened) || _windows.IsWindowOpened(Offers.MainBankWindowController.PrefabName);

    /// <summary>
    /// X of a cell is the number of its line, and Y the place along it, so only X is passed on.
    /// </summary>
    private void LinePassed(Vector2 landing) => RunnerController.LinePassed(_gameGrid.WorldToCell(landing).X);
}

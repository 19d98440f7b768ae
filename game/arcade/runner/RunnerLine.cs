/*
 * Builds a complete line in its constructor: borders at both sides, then either standing obstacles
 * and a pick-up on a safe line, or a stream of one kind of moving obstacle on any other. The
 * stream is SpawnMoveObstacle, started without being awaited, and it runs until Clear lowers
 * _spawned or the lifetime is cancelled. Standing things live in _obstacles and crossing ones in
 * _lineMoveObstacles, which the stream fills and empties as they reach the far end. Lookups by
 * cell rely on the cell given to each obstacle's Init.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// One line of the field, 30 cells across: its ground, what stands on it, and on an obstacle line the stream of things that cross it.
/// </summary>
public sealed partial class RunnerLine
{
    public const string SteamboatId = "steamboat";

    private const int BorderColumn = 5;

    private readonly int _width;
    private readonly LineSetting _setting;
    private readonly bool _isFirst;
    private readonly bool _isLilyLine;
    private readonly NodeTemplate? _moveObstacle;
    private readonly Vector2 _spawnPosition;
    private readonly Vector2 _movePosition;
    /// <summary>
    /// Drawn once per line, so everything crossing it has the same speed: 0.25 in a range of 2 to 4
    /// gives 2.5 before the multiplier.
    /// </summary>
    private readonly float _randomSpeed;
    private readonly float _speedMultiplier;
    private readonly ObstacleSetting? _obstacleSetting;
    private readonly List<BaseRunnerObstacle> _obstacles = [];
    private readonly List<RunnerMoveObstacle> _lineMoveObstacles = [];
    private readonly RunnerGrid _map;
    private readonly Node _parent;
    private readonly RunnerSettings _runnerSettings;
    private readonly IRunnerPauser _pauser;
    private readonly ISoundAdapter _sounds;
    private readonly CancellationToken _lifetime;
    private readonly List<Voice> _audioSources = [];
    private TrafficLight? _trafficLight;
    /// <summary>
    /// The stream's switch: its waits and its loop both end once this is false. It stays false on a
    /// safe line.
    /// </summary>
    private bool _spawned;

    public RunnerLine(
        IRunnerPauser pauser, bool isFirst, int x, int width, RunnerGrid map, TileMap tilemap, Node parent, LineSetting setting,
        float speedMultiplier, RunnerSettings runnerSettings, bool hasCoin, bool hasGift, bool isLeftSide,
        RunnerBalanceSettings balance, ISoundAdapter sounds, CancellationToken lifetime)
    {
        (_pauser, _isFirst, XCell, _width, _map, Tilemap, _parent, _setting) = (pauser, isFirst, x, width, map, tilemap, parent, setting);
        (_speedMultiplier, _runnerSettings, _sounds, _lifetime) = (speedMultiplier, runnerSettings, sounds, lifetime);
        LineType = setting.LineType;
        // Half of the water lines that open a block. Such a line gets a single lily at column 0
        // that is never set moving, and its stream ends there.
        _isLilyLine = LineType == LineType.Water && isFirst && Rng.Range(0, 2) == 0;
        Side = isLeftSide ? -1 : 1;
        // A column from -2 to 2.
        var pickUp = -Rng.Range(-2, 3);
        for (var i = 0; i < width; i++)
        {
            // With a width of 30 the columns run from -15 to 14.
            var column = i - width / 2;
            if (Math.Abs(column) == BorderColumn)
                Place(runnerSettings.Border, column);

            if (!IsSafe)
                continue;

            // The pick-up is tried first, so no random obstacle lands on its cell, and a gift
            // displaces a coin. Obstacles grow denser towards the ends: at width 30 the chance is
            // about 0.05 next to the middle, 0.13 at column 5 and 0.78 at column -15. Column 0
            // gets none, which leaves a way through.
            if (column == pickUp && (hasGift || hasCoin))
                Place(hasGift ? runnerSettings.Gift : runnerSettings.Coin, column);
            else if (column != 0 && Rng.Value < 0.05f + 0.00326f * (i - 15) * (i - 15) && setting.StaticObstacles.Count > 0)
                Place(setting.StaticObstacles[Rng.Range(0, setting.StaticObstacles.Count)], column);
        }

        if (IsSafe)
            return;

        _moveObstacle = setting.MoveObstacles.Count > 0 ? setting.MoveObstacles[Rng.Range(0, setting.MoveObstacles.Count)] : null;
        // With a width of 30, Side 1 crosses from column -15 to 15, and Side -1 from 15 to -15.
        _spawnPosition = map.CellToCenter(new Vector3Int(x, -width / 2 * Side));
        _movePosition = map.CellToCenter(new Vector3Int(x, width / 2 * Side));
        _randomSpeed = Rng.Value;
        // Matched by the template's name. Without a matching entry the setting stays null and the
        // stream ends at once, leaving the line empty.
        if (_moveObstacle is not null)
            _obstacleSetting = balance.obstacles.FirstOrDefault(obstacle => obstacle.id == IdOf(_moveObstacle));

        // The light has to stand before the stream starts, because the stream signals through it
        // ahead of each crossing.
        if (LineType == LineType.Rail)
            SpawnTrafficLight();

        // Must be true before the call below, which runs at once up to its first real wait; with
        // false its loop would end before making anything.
        _spawned = true;
        SpawnMoveObstacle().Forget();
    }

    public int XCell { get; }

    public LineType LineType { get; }

    public bool IsSafe => LineType == LineType.Safe;

    public bool IsLilyLine => _isLilyLine;

    /// <summary>+1 when things cross towards the higher columns, -1 towards the lower.</summary>
    public int Side { get; }

    public bool CanPlaySound { get; set; }

    /// <summary>
    /// Zero counts as not set: the next crossing sound replaces it with the default.
    /// </summary>
    public float Volume { get; set; }

    public TileMap Tilemap { get; }

    public TrafficLight? Light => _trafficLight;

    public IReadOnlyList<BaseRunnerObstacle> Obstacles => _obstacles;

    /// <summary>
    /// Only a RunnerStaticObstacle blocks a hop; anything else standing on the cell is passed over.
    /// </summary>
    public bool HasStaticObstacle(Vector3Int cell) => _obstacles.Exists(obstacle => obstacle.Cell == cell && obstacle is RunnerStaticObstacle);

    /// <summary>Takes the coin or gift on the cell, which plays out and goes; None when there is none.</summary>
    public GiftType TryGetGift(Vector3Int cell)
    {
        if (_obstacles.Find(obstacle => obstacle.Cell == cell && obstacle is RunnerGiftObstacle) is not RunnerGiftObstacle gift)
            return GiftType.None;

        // Taken off the list before its animation, so a second call for the cell finds nothing and
        // Clear leaves it to finish by itself.
        _obstacles.Remove(gift);
        gift.AnimatedDestroySelf();
        return gift.GiftType;
    }

    /// <summary>
    /// A copy, so a caller can walk it while finished crossings leave the list.
    /// </summary>
    public RunnerMoveObstacle[] GetMovingObstacles() => [.. _lineMoveObstacles];

    /// <param name="clearTiles">False when the whole location goes, its ground with it.</param>
    public void Clear(bool clearTiles = true)
    {
        // Lowered first, so the stream adds nothing more once the lists are emptied.
        _spawned = false;
        // The upper bound also covers odd widths: 30 clears -15 to 14, 31 clears -15 to 15.
        for (var i = -_width / 2; clearTiles && i < _width - _width / 2; i++)
            Tilemap.SetTile(new Vector3Int(XCell, i), null);

        foreach (var obstacle in _obstacles)
            obstacle.DestroySelf();

        // Walks a copy because the callback given to Move takes obstacles out of this list, which
        // would break a loop over the list itself.
        foreach (var obstacle in _lineMoveObstacles.ToArray())
            obstacle.DestroySelf();

        _obstacles.Clear();
        _lineMoveObstacles.Clear();
    }

    public void PauseSounds() => RunnerSoundControl.Pause(_audioSources);

    public void RestoreSounds() => RunnerSoundControl.Resume(_audioSources);

    public void StopSounds() => RunnerSoundControl.Stop(_sounds, _audioSources);

    private static string IdOf(NodeTemplate template) => template.Name;

    /// <summary>
    /// The template must carry a BaseRunnerObstacle, and Init must receive the cell that later
    /// lookups compare.
    /// </summary>
    private void Place(NodeTemplate template, int column)
    {
        var cell = new Vector3Int(XCell, column);
        var node = RunnerLocation.Spawn(template, _parent);
        node.Position = _map.CellToCenter(cell);
        var obstacle = node.Require<BaseRunnerObstacle>();
        obstacle.Init(cell);
        _obstacles.Add(obstacle);
    }

    private void SpawnTrafficLight()
    {
        var cell = new Vector3Int(XCell, 0);
        var node = RunnerLocation.Spawn(_runnerSettings.TrafficLight, _parent);
        node.Position = _map.CellToCenter(cell);
        _trafficLight = node.Require<TrafficLight>();
        _trafficLight.Init(cell);
        // Listed with the standing obstacles so that Clear destroys it too.
        _obstacles.Add(_trafficLight);
    }
}

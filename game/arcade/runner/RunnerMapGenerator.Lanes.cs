/*
 * Grows the field in blocks that alternate between safe ground and one kind of obstacle, and drops
 * the oldest line for each new one beyond KeptLines. MapGenerate moves _PlayerXPos forward and
 * calls SpawnTile, which queues lines in rising X from _endCell, the first X not yet built. The
 * lookups by cell search that queue, and CoinWorth depends on its order. After each landing
 * TryGetGift hands out what lies there and then sets the lane sounds by distance.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Arcade;

// The lane half: blocks of lines ahead of the hero, the lookups by cell, the pick-ups and the ambient sounds.
public sealed partial class RunnerMapGenerator
{
    /// <summary>
    /// Compared with the X at which a safe block starts, when the kind of the block after it is
    /// drawn.
    /// </summary>
    private const int NoWaterBefore = 15;
    private const int CheapCoinLines = 6;
    private const int HeardLines = 10;

    /// <summary>
    /// At most one looping voice per kind. The same voice is also in _audioSources for pausing and
    /// stopping, so the two must change together.
    /// </summary>
    private readonly Dictionary<LineType, Voice> _ambients = [];

    /// <summary>Adds blocks until 46 lines lie ahead of the furthest line the hero has hopped towards.</summary>
    public void SpawnTile()
    {
        if (_endCell - _PlayerXPos > LinesAhead - 1)
            return;

        while (_endCell - _PlayerXPos < LinesAhead)
        {
            isSafe = !isSafe;
            LineSetting? setting;
            if (isSafe)
            {
                setting = _runnerSettings.LineSettings.FirstOrDefault(line => line.LineType == LineType.Safe);
                // The next kind is drawn one block early because the last safe line needs a tile
                // that leads into it. _lineType keeps the kind of the block just behind, for the
                // first safe line. If no kind is allowed, the former one stays.
                _lineType = _nextLineType;
                var kinds = _runnerSettings.LineSettings
                    .Where(line => line.LineType != LineType.Safe && (_endCell >= NoWaterBefore || line.LineType != LineType.Water))
                    .OrderBy(_ => Rng.Value).ToList();
                if (kinds.Count > 0)
                    _nextLineType = kinds[0].LineType;
            }
            else
            {
                setting = _runnerSettings.LineSettings.FirstOrDefault(line => line.LineType == _nextLineType);
            }

            // The hardest entry already reached applies: with entries at 0, 50 and 100, a block
            // starting at 60 uses the one for 50. With no entry reached, nothing is built.
            var complication = _runnerBalanceSettings.complication.Where(entry => entry.cell_number <= _endCell)
                .OrderBy(entry => entry.cell_number).LastOrDefault();
            if (setting is null || complication is null)
                return;

            var length = Rng.Range(complication.min_width, complication.max_width + 1);
            // Both draws skip the block's first line. A block of 4 starting at 20 draws from 21 to
            // 23, and if both give 21 the gift moves to 22.
            var coinLine = Rng.Range(_endCell + 1, _endCell + length);
            var giftLine = Rng.Range(_endCell + 1, _endCell + length);
            var end = _endCell + Math.Max(1, length);
            if (coinLine == giftLine)
                giftLine = coinLine < end ? coinLine + 1 : coinLine - 1;

            for (var i = 0; i < Math.Max(1, length); i++)
            {
                var x = _endCell + i;
                var hasGift = false;
                if (isSafe && x == giftLine && giftLine - _lastGiftLine > _runnerBalanceSettings.giftRange)
                {
                    hasGift = true;
                    _lastGiftLine = giftLine;
                }

                // Edge lines of a safe block take the neighbouring kind's tiles, or the plain tile
                // where that kind has no setting. In a block of one line, the tile of the kind
                // behind is tried first.
                var tile = setting.Tile;
                if (isSafe && i == 0 && _lineType != LineType.Safe)
                    tile = SettingOf(_lineType)?.EndTile ?? tile;
                else if (isSafe && i == length - 1 && _nextLineType != LineType.Safe)
                    tile = SettingOf(_nextLineType)?.StartTile ?? tile;

                // Has to come before _firstCell moves on, since it uses that value to decide
                // whether the oldest line's tiles go.
                SetTiles(tile, x);
                // Neighbouring water lines flow in opposite directions; other lines take a random
                // side.
                _isLeftSide = setting.LineType == LineType.Water ? !_isLeftSide : Rng.Value < 0.5f;
                var line = new RunnerLine(this, i == 0, x, LineWidth, _gameGrid, _tilemap, Node, setting, complication.speed_multiplier,
                    _runnerSettings, isSafe && x == coinLine, hasGift, _isLeftSide, _runnerBalanceSettings, _sounds, Lifetime.Token);
                _lines.Enqueue(line);
                // One line leaves for each that comes in. Its sound is forbidden before it is
                // stopped, so no crossing can start a new voice in between.
                if (x - _firstCell > KeptLines - 1)
                {
                    _firstCell++;
                    var oldest = _lines.Dequeue();
                    oldest.CanPlaySound = false;
                    oldest.StopSounds();
                    oldest.Clear();
                }
            }

            // Moved only after the loop, because every X in the block is counted from the old
            // value.
            _endCell = end;
        }
    }

    /// <summary>Grows the field once the hero has hopped towards a line further than before.</summary>
    public void MapGenerate(Vector2 landing)
    {
        // Hops back or along a line change nothing, so the field grows only with the furthest line
        // reached.
        var x = _gameGrid.WorldToCell(landing).X;
        if (x <= _PlayerXPos)
            return;

        _PlayerXPos = x;
        SpawnTile();
    }

    /// <summary>
    /// A cell whose line is gone or not yet built gives an empty list here, and false from the
    /// yes-or-no lookups below.
    /// </summary>
    public IReadOnlyList<RunnerMoveObstacle> GetMovingObstaclesOnLine(Vector3Int cell) => LineOf(cell)?.GetMovingObstacles() ?? [];

    public bool IsWater(Vector3Int cell) => LineOf(cell)?.LineType == LineType.Water;

    public bool IsSafeZone(Vector3Int cell) => LineOf(cell)?.IsSafe == true;

    /// <summary>Whether the field keeps the line of the cell: a hop behind the oldest line kept has nowhere to land.</summary>
    public bool HasLine(Vector3Int cell) => LineOf(cell) is not null;

    public bool HasObstacle(Vector3Int cell) => LineOf(cell)?.HasStaticObstacle(cell) == true;

    public RunnerLine? LineOf(Vector3Int cell) => _lines.FirstOrDefault(line => line.XCell == cell.X);

    public GiftType TryGetGift(Vector3Int cell)
    {
        var found = LineOf(cell)?.TryGetGift(cell) ?? GiftType.None;
        if (found == GiftType.Gift)
        {
            _sounds.PlaySound(SFX.World.Runner.BoxCollect);
            RunnerController.AddGift(ScreenPointOf(cell));
        }
        else if (found == GiftType.Coin)
        {
            _sounds.PlaySound(SFX.World.Runner.CoinCollect);
            AddCoin(cell);
        }

        // Runs on every landing, with or without a pick-up, because the distances to the lines
        // have changed.
        ManageSoundsBasedOnLineTypeAndDistance(cell);
        return found;
    }

    /// <summary>A coin is worth the lines of the obstacle block just behind it.</summary>
    public int CoinWorth(Vector3Int cell)
    {
        if (cell.X < CheapCoinLines)
            return 1;

        var lines = _lines.ToArray();
        var index = Array.FindIndex(lines, line => line.XCell == cell.X);
        if (index < 0)
            return 1;

        var i = index;
        while (i >= 0 && lines[i].IsSafe)
            i--;

        if (i < 0)
            return 1;

        var worth = 0;
        // A cost entry matches when its text parses to the line's type; a kind without an entry
        // adds nothing.
        for (; i >= 0 && !lines[i].IsSafe; i--)
            worth += _runnerBalanceSettings.line_cost.FirstOrDefault(cost => Enum.TryParse<LineType>(cost.line_type, out var type) && type == lines[i].LineType)?.cost ?? 0;

        return worth;
    }

    public void AddCoin(Vector3Int cell) => RunnerController.AddCoin(ScreenPointOf(cell), CoinWorth(cell));

    public void ManageSoundsBasedOnLineTypeAndDistance(Vector3Int cell)
    {
        prevPosition = cell;
        var started = new HashSet<LineType>();
        foreach (var line in _lines.Where(line => !line.IsSafe))
        {
            var distance = Math.Abs(cell.X - line.XCell);
            var level = line.LineType is LineType.Prairie or LineType.Road ? 0.4f : 1f;
            // Falls evenly to zero at 10 lines: 4 lines away, water gives 0.6 and a road 0.4 * 0.6
            // = 0.24.
            var volume = level * (1 - Math.Min(distance / (float)HeardLines, 1));
            // Water and rail lines also sound for single crossings, so each keeps its own
            // permission and volume for the next one.
            if (line.LineType is LineType.Water or LineType.Rail)
            {
                line.CanPlaySound = distance <= HeardLines;
                if (line.CanPlaySound)
                    line.Volume = volume;
            }

            // Rail has no loop, and for any other kind only the first line in hearing, in queue
            // order, sets the loop's volume.
            if (distance > HeardLines || line.LineType == LineType.Rail || !started.Add(line.LineType))
                continue;

            SetAmbient(line.LineType, volume);
        }

        // A kind with no line in hearing falls silent.
        foreach (var kind in _ambients.Keys.Where(kind => !started.Contains(kind)).ToList())
            SetAmbient(kind, 0);
    }

    public void PauseSounds() => RunnerSoundControl.Pause(_audioSources);

    public void RestoreSounds() => RunnerSoundControl.Resume(_audioSources);

    public void StopSounds()
    {
        RunnerSoundControl.Stop(_sounds, _audioSources);
        // Forgotten along with the voices, so the next landing starts new loops.
        _ambients.Clear();
    }

    /// <summary>
    /// Brings the loop of a kind to the given volume: a playing one is adjusted, zero stops it, and
    /// one that has ended is dropped and started again.
    /// </summary>
    private void SetAmbient(LineType kind, float volume)
    {
        if (_ambients.TryGetValue(kind, out var playing))
        {
            if (volume <= 0 || !playing.IsPlaying)
            {
                _ambients.Remove(kind);
                _audioSources.Remove(playing);
                _sounds.StopSFXSound(playing);
            }
            else if (!RunnerSoundControl.IsHeld(playing))
            {
                playing.Volume = volume;
            }

            // Goes on only when the old voice had ended and the kind should still be heard.
            if (volume <= 0 || playing.IsPlaying)
                return;
        }

        var key = kind switch
        {
            LineType.Water => SFX.World.Runner.RiverMove,
            LineType.Prairie => SFX.World.Runner.AnimalsRunLoopDynamite,
            LineType.Road => SFX.World.Runner.WagonsMoveLoop,
            _ => null,
        };
        if (key is null || volume <= 0 || _sounds.PlaySound(key, isLoop: true) is not { } voice)
            return;

        voice.Volume = volume;
        _ambients[kind] = voice;
        _audioSources.Add(voice);
        // A loop started while the run is paused is held at once, or it would sound through the
        // pause.
        if (IsPaused)
            RunnerSoundControl.Pause([voice]);
    }

    private LineSetting? SettingOf(LineType type) => _runnerSettings.LineSettings.FirstOrDefault(line => line.LineType == type);

    private void SetTiles(Tile tile, int x)
    {
        for (var y = -LineWidth / 2; y < LineWidth - LineWidth / 2; y++)
        {
            _tilemap.SetTile(new Vector3Int(x, y), tile);
            // Here x - KeptLines is the oldest line kept, the one SpawnTile drops next.
            if (x - _firstCell > KeptLines - 1)
                _tilemap.SetTile(new Vector3Int(x - KeptLines, y), null);
        }
    }

    private Vector3 ScreenPointOf(Vector3Int cell)
    {
        var point = _camera.WorldToScreen(_gameGrid.CellToWorld(cell));
        return new Vector3(point, 0);
    }
}

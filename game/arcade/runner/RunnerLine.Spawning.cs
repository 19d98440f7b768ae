using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Arcade;

// The stream of an obstacle line: each thing is made at the line's entry and crosses to its exit, one after another.
public sealed partial class RunnerLine
{
    private const int TrainSignalMilliseconds = 1000;
    private const float LineSoundDelay = 0.1f;
    private const float DefaultLineVolume = 0.6f;

    public bool IsLive => _spawned;

    /// <summary>Waits the milliseconds, counting only the frames in which the run is not paused; ends early once the line is gone.</summary>
    public async Task<bool> CustomDelay(int delayMilliseconds)
    {
        var elapsed = 0f;
        var yielded = false;
        while (elapsed < delayMilliseconds && _spawned && !_lifetime.IsCancellationRequested)
        {
            await Wait.NextFrame(_lifetime);
            yielded = true;
            if (!_pauser.IsPaused)
                elapsed += Time.Delta * 1000;
        }

        return yielded;
    }

    /// <summary>
    /// A wait drawn from a range of seconds. Whole bounds give whole seconds with the upper one left out, as the balance was written
    /// for; a range with fractions is drawn in milliseconds, so that half a second is half a second and not nothing.
    /// </summary>
    public static int DrawDelayMilliseconds(float min, float max)
    {
        if (min == MathF.Floor(min) && max == MathF.Floor(max))
            return Rng.Range((int)min, (int)max) * 1000;

        return (int)MathF.Round(Rng.Range(min, Math.Max(min, max)) * 1000);
    }

    private async Task SpawnMoveObstacle()
    {
        if (_moveObstacle is null || _obstacleSetting is null)
            return;

        try
        {
            if (!_isLilyLine)
                await CustomDelay(DrawDelayMilliseconds(0, _obstacleSetting.spawn_delay.max));

            while (_spawned && !_lifetime.IsCancellationRequested)
            {
                var obstacle = SpawnOne();
                if (_trafficLight is not null)
                {
                    _trafficLight.SetAnimation(true);
                    await CustomDelay(TrainSignalMilliseconds);
                }

                if (!_spawned)
                    return;

                if (_isLilyLine)
                    return;

                var range = _obstacleSetting.speed;
                var speed = _speedMultiplier * (range.min + (range.max - range.min) * Math.Clamp(_randomSpeed, 0, 1));
                PlayCrossingSound();
                obstacle.Move(_pauser, _spawnPosition, _movePosition, Side == 1, speed, () =>
                {
                    _lineMoveObstacles.Remove(obstacle);
                    _trafficLight?.SetAnimation(false);
                });

                // A delay that comes to nothing still gives the frame back, or a line would fill itself in one frame.
                if (!await CustomDelay(DrawDelayMilliseconds(_obstacleSetting.spawn_delay.min, _obstacleSetting.spawn_delay.max)))
                    await Wait.NextFrame(_lifetime);
            }
        }
        catch (OperationCanceledException)
        {
            // The field went with its location.
        }
    }

    private RunnerMoveObstacle SpawnOne()
    {
        var cell = new Vector3Int(XCell, 0);
        var template = _isLilyLine ? _runnerSettings.Lily : _moveObstacle!;
        var node = RunnerLocation.Spawn(template, _parent);
        node.Position = _isLilyLine ? _map.CellToCenter(cell) : _spawnPosition;
        var obstacle = node.Require<RunnerMoveObstacle>();
        obstacle.Init(cell);
        _lineMoveObstacles.Add(obstacle);
        return obstacle;
    }

    private void PlayCrossingSound()
    {
        if (!CanPlaySound)
            return;

        var key = LineType switch
        {
            LineType.Water when _moveObstacle!.Name.Contains(SteamboatId, StringComparison.Ordinal) => SFX.World.Runner.ShipMove,
            LineType.Rail => SFX.World.Runner.TrainMove,
            _ => null,
        };
        if (key is null || _sounds.PlaySound(key, delay: LineSoundDelay) is not { } voice)
            return;

        if (Volume == 0)
            Volume = DefaultLineVolume;

        voice.Volume = Volume;
        _audioSources.Add(voice);
    }
}

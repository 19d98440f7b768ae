namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>
/// Lets each key, such as an address, act a burst of times and then so many times a second. It runs on the wall clock, and forgets
/// keys that have stood still long enough to be full again, so a flood of keys cannot fill it either.
/// </summary>
/// <param name="clock">The wall clock unless a test gives its own.</param>
/// <remarks>Made by <see cref="Throttles"/>, the turns are counted in a store that every process of the server shares.</remarks>
public sealed class Throttle(int burst, double perSecond, TimeProvider? clock = null)
{
    internal Throttle(int burst, double perSecond, ISharedCounters shared, string name)
        : this(burst, perSecond) => (_shared, _name) = (shared, name);

    private readonly ISharedCounters? _shared;
    private readonly string _name = "";

    private const int MaxKeys = 100_000;

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, (double Tokens, long At)> _buckets = [];
    private long _lastSweep = (clock ?? TimeProvider.System).GetTimestamp();

    /// <summary>Whether the key has a turn left, without taking it.</summary>
    public bool HasTurn(string key)
    {
        if (_shared is not null)
            return _shared.TryTake($"{_name}:{key}", burst, perSecond, take: false);

        var now = _clock.GetTimestamp();
        lock (_gate)
            return !_buckets.TryGetValue(key, out var bucket) || Refilled(bucket, now) >= 1;
    }

    /// <summary>Takes one turn for the key, if it has one left.</summary>
    public bool TryTake(string key)
    {
        if (_shared is not null)
            return _shared.TryTake($"{_name}:{key}", burst, perSecond, take: true);

        var now = _clock.GetTimestamp();
        lock (_gate)
        {
            Sweep(now);
            var tokens = _buckets.TryGetValue(key, out var bucket) ? Refilled(bucket, now) : burst;
            if (tokens < 1)
                return false;

            if (_buckets.Count >= MaxKeys && bucket == default)
                return false;

            _buckets[key] = (tokens - 1, now);
            return true;
        }
    }

    private double Refilled((double Tokens, long At) bucket, long now) =>
        Math.Min(burst, bucket.Tokens + (_clock.GetElapsedTime(bucket.At, now).TotalSeconds * perSecond));

    private void Sweep(long now)
    {
        if (_clock.GetElapsedTime(_lastSweep, now) < TimeSpan.FromSeconds(10))
            return;

        _lastSweep = now;
        foreach (var (key, bucket) in _buckets)
        {
            if (Refilled(bucket, now) >= burst)
                _buckets.Remove(key);
        }
    }
}

namespace Caldrom.Engine.Network;

/// <summary>
/// Tells when a peer has said nothing for too long. What is heard is counted on whatever thread hears it, so a frame thread that is
/// held up for a while does not make a peer that kept talking look silent.
/// </summary>
internal sealed class SilenceWatch : IDisposable
{
    private readonly TimeProvider _clock;
    private readonly TimeSpan _limit;
    private readonly ITimer _timer;
    private long _lastHeard;
    private bool _disposed;

    /// <param name="onSilent">Runs on a timer's thread once the limit has passed without a word; it asks <see cref="IsSilent"/>
    /// again where it acts, since a word may have come in between.</param>
    public SilenceWatch(TimeSpan limit, TimeProvider clock, Action onSilent)
    {
        _clock = clock;
        _limit = limit;
        _lastHeard = clock.GetTimestamp();
        _timer = clock.CreateTimer(_ => onSilent(), null, limit, limit);
    }

    public bool IsSilent => _clock.GetElapsedTime(Interlocked.Read(ref _lastHeard)) >= _limit;

    /// <summary>Counts a word from the peer; one that comes after disposal, as a late ping may, is let go.</summary>
    public void Heard()
    {
        Interlocked.Exchange(ref _lastHeard, _clock.GetTimestamp());
        if (Volatile.Read(ref _disposed))
            return;

        try
        {
            _timer.Change(_limit, _limit);
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        Volatile.Write(ref _disposed, true);
        _timer.Dispose();
    }
}

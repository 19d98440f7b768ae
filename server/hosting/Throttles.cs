using Caldrom.Quenhal.Server.Sockets;

namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>Counts turns that every process of the server shares, such as those of one address, where the bus can keep them.</summary>
public interface ISharedCounters
{
    /// <summary>Whether the key has a turn left in a bucket of <paramref name="burst"/> turns that refills so many a second.</summary>
    /// <param name="take">Whether to take the turn, or only to look.</param>
    bool TryTake(string key, int burst, double perSecond, bool take);
}

/// <summary>Makes the throttles of limits that hold for the whole server, over all of its processes, not for each one.</summary>
public sealed class Throttles(IPushBus bus) : IService
{
    /// <param name="name">Tells this throttle's keys from another's in the shared store.</param>
    public Throttle For(string name, (int Burst, double PerSecond) limit) => bus is ISharedCounters shared
        ? new Throttle(limit.Burst, limit.PerSecond, shared, name)
        : new Throttle(limit.Burst, limit.PerSecond);
}

namespace Caldrom.Engine.Features;

/// <summary>Ticks objects that come and go while the game runs, which the container's own ticks cannot reach.</summary>
public sealed class TickRegistry : ITickable
{
    private readonly List<ITickable> _tickables = [];

    public void Add(ITickable tickable)
    {
        if (!_tickables.Contains(tickable))
            _tickables.Add(tickable);
    }

    public void Remove(ITickable tickable) => _tickables.Remove(tickable);

    public void Tick()
    {
        // A tick may add or remove others.
        foreach (var tickable in _tickables.ToArray())
            tickable.Tick();
    }
}

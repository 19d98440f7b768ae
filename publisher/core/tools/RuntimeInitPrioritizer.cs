namespace Pembrax;

/// <summary>Runs the start-up steps of several modules once, the lowest priority first.</summary>
public sealed class RuntimeInitPrioritizer
{
    private readonly SortedDictionary<uint, List<Action>> _onRun = [];

    public void OnRun(uint priority, Action handler)
    {
        _onRun.TryAdd(priority, []);
        if (!_onRun[priority].Contains(handler))
            _onRun[priority].Add(handler);
    }

    public void Run()
    {
        foreach (var handler in _onRun.Values.SelectMany(handlers => handlers).ToList())
            handler();

        _onRun.Clear();
    }
}

namespace Caldrom.Engine.UI;

/// <summary>Feeds the badges of the compact tabs below its node from a list of numbers.</summary>
public sealed class TabsCounterAdapter : Component
{
    private List<CounterDisplayComponent> _countersComponents = [];

    public void Init() =>
        _countersComponents = Node.GetAllInChildren<CompactExpandableTabElement>().ConvertAll(tab => tab.GetCounterComponent());

    public List<CounterDisplayComponent> GetCountersComponentsList()
    {
        if (_countersComponents.Count == 0)
            Init();

        return _countersComponents;
    }

    public void SetValuesCounters(IEnumerable<int> counts)
    {
        foreach (var (index, count) in counts.Index())
            GetCountersComponentsList()[index].SetValue(count);
    }
}

namespace Caldrom.Engine.Models;

public sealed class TriggersScheme : BasePrivateModelScheme
{
    public OrderedDictionary<int, TriggerScheme> Triggers = [];
    public bool Initialized;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Triggers"] = Triggers,
        ["Initialized"] = Initialized,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Triggers = GetValue<OrderedDictionary<int, TriggerScheme>>("Triggers", data) ?? [];
        Initialized = GetValue<bool>("Initialized", data);
    }
}

namespace Caldrom.Quenhal.Data;

public sealed class EnergyPrivateScheme : BasePrivateModelScheme
{
    public int RegenStart;

    public OrderedDictionary<int, int> EnergyRemain = [];

    protected override Dictionary<string, object?> SerializeProperties() =>
        new() { ["RegenStart"] = RegenStart, ["EnergyRemain"] = EnergyRemain };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        RegenStart = GetValue<int>("RegenStart", data);
        EnergyRemain = GetValue<OrderedDictionary<int, int>>("EnergyRemain", data) ?? [];
    }
}

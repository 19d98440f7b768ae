namespace Caldrom.Quenhal.Data;

/// <summary>The working weights of the free-random order creator. Kept in memory only.</summary>
public sealed class FreeRandomOrderCreatorPrivateScheme : BasePrivateModelScheme, IOrderCreatorScheme
{
    public Dictionary<string, int> PowerChence { get; private set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["PowerChence"] = PowerChence };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        PowerChence = GetValue<Dictionary<string, int>>("PowerChence", data) ?? [];
}

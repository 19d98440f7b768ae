namespace Caldrom.Engine.Models;

public sealed class StockUnitsScheme : BasePrivateModelScheme
{
    public List<UnitScheme> Units = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Units"] = ToRecords(Units) };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Units = GetRecords<UnitScheme>("Units", data);
}

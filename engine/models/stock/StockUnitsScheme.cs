namespace Caldrom.Engine.Models;

public sealed class StockUnitsScheme : BasePrivateModelScheme
{
    public List<UnitScheme> Units = [];

    protected override void Form(SavedForm form)
    {
        form.Records(ref Units);
    }

    // As on the map, a stored unit that cannot be read costs only itself.
    protected override void DeserializeProperties(Dictionary<string, object?> data) => Units = UnitsScheme.ReadUnits(data);
}

namespace Caldrom.Engine.Models;

/// <summary>Leaderboards by their id.</summary>
public sealed class TopsSchema : BasePrivateModelScheme
{
    public Dictionary<string, TopSchema> Tops = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Tops"] = Tops };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Tops = GetValue<Dictionary<string, TopSchema>>("Tops", data) ?? [];
}

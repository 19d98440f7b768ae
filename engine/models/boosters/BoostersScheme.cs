/*
 * Saves the boosters as a list of key and value pairs. Reading must use the pair form too, because
 * a map reader would reject the list and return nothing.
 */
namespace Caldrom.Engine.Models;

public sealed class BoostersScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, BoosterScheme> Boosters = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Boosters"] = ToRecordPairs(Boosters) };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Boosters = GetRecordPairs<string, BoosterScheme>("Boosters", data);
}

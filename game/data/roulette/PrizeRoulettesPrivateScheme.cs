namespace Caldrom.Quenhal.Data;

public sealed class PrizeRoulettesPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, PrizeRoulettePrivateScheme> Actions { get; private set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Actions"] = ToRecordPairs(Actions) };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        Actions = GetRecordPairs<string, PrizeRoulettePrivateScheme>("Actions", data);
}

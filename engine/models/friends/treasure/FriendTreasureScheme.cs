namespace Caldrom.Engine.Models;

public sealed class FriendTreasureScheme : BasePrivateModelScheme
{
    public int ResetTime;
    public List<bool> TreasureDeck = [];
    public OrderedDictionary<int, FriendScheme> Friends = [];
    public int DeckCount;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["ResetTime"] = ResetTime,
        ["TreasureDeck"] = TreasureDeck,
        ["Friends"] = ToRecordMap(Friends),
        ["DeckCount"] = DeckCount,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        ResetTime = GetValue<int>("ResetTime", data);
        TreasureDeck = GetValue<List<bool>>("TreasureDeck", data) ?? [];
        Friends = GetRecordMap<int, FriendScheme>("Friends", data);
        DeckCount = GetValue<int>("DeckCount", data);
    }
}

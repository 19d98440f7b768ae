namespace Caldrom.Engine.Models;

/// <summary>The player's digs in one friend's town during the present period.</summary>
public sealed class FriendScheme : BasePrivateModelScheme
{
    public int UserId;
    public int DigAmount;

    /// <summary>Every dug cell in order; a chest's cell repeats.</summary>
    public List<Vector2Int> DigsPlace = [];

    /// <summary>The chests lying open, with the digs they still hold.</summary>
    public Dictionary<Vector2Int, int> Chests = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["UserId"] = UserId,
        ["DigAmount"] = DigAmount,
        ["DigsPlace"] = DigsPlace,
        ["Chests"] = Chests.ToDictionary(chest => GameJson.Serialize(chest.Key), chest => chest.Value),
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        UserId = GetValue<int>("UserId", data);
        DigAmount = GetValue<int>("DigAmount", data);
        DigsPlace = GetValue<List<Vector2Int>>("DigsPlace", data) ?? [];
        Chests = (GetValue<Dictionary<string, int>>("Chests", data) ?? [])
            .ToDictionary(chest => GameJson.Deserialize<Vector2Int>(chest.Key), chest => chest.Value);
    }
}

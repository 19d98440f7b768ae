namespace Caldrom.Engine.Models;

public sealed class StatsScheme : BasePrivateModelScheme
{
    public Dictionary<int, StatScheme> Stats = [];
    public bool StatsAccessibleForFriends = true;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Stats"] = Stats,
        ["Accessible"] = StatsAccessibleForFriends,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Stats = GetValue<Dictionary<int, StatScheme>>("Stats", data) ?? [];
        StatsAccessibleForFriends = GetValue<bool>("Accessible", data);
    }
}

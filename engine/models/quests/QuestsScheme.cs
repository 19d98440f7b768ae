/*
 * Saves the quests by number, in their order, and the closed quests, each under the same key for
 * writing and reading.
 */
namespace Caldrom.Engine.Models;

public sealed class QuestsScheme : BasePrivateModelScheme
{
    public OrderedDictionary<int, QuestScheme> Quests = [];
    public List<int> ClosedQuests = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Quests"] = Quests,
        ["ClosedQuests"] = ClosedQuests,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // A null from GetValue becomes an empty collection.
        Quests = GetValue<OrderedDictionary<int, QuestScheme>>("Quests", data) ?? [];
        ClosedQuests = GetValue<List<int>>("ClosedQuests", data) ?? [];
    }
}

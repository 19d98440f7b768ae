/*
 * Stores the player's place in each offer rotation, keyed and in order. Saving and loading must
 * use the same "CyclicActionsGroups" key, or the stored rotations would not be found again.
 */
namespace Caldrom.Engine.Models;

public sealed class CyclicActionsGroupsPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, CyclicActionsGroupPrivateScheme> CyclicActionsGroups = [];

    protected override Dictionary<string, object?> SerializeProperties() =>
        new() { ["CyclicActionsGroups"] = ToRecordPairs(CyclicActionsGroups) };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        CyclicActionsGroups = GetRecordPairs<string, CyclicActionsGroupPrivateScheme>("CyclicActionsGroups", data);
}

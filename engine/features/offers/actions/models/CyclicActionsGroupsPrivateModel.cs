/*
 * Keeps the player's place in each rotation by group id; a write changes the record and then marks
 * the dictionary dirty.
 */
namespace Caldrom.Engine.Models;

public sealed class CyclicActionsGroupsPrivateModel : BaseRuntimeModel<CyclicActionsGroupsPrivateScheme>
{
    public override string DataName => "cyclicActionsGroups";

    public CyclicActionsGroupPrivateScheme? GetGroup(string id) => Data.CyclicActionsGroups.GetValueOrDefault(id);

    public void SetOrUpdateObservableGroup(CyclicActionsGroupPrivateScheme.Data data)
    {
        // The tuple below follows the parameter order of Data.
        var group = Data.CyclicActionsGroups.EntryFor(data.Id);
        (group.StartDate, group.ActiveBundleId, group.Id) = data;
        SetKeyDirty("CyclicActionsGroups");
    }
}

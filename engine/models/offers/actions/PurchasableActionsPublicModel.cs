/*
 * Serves the timed-offer definitions taken from the published data. Unpack filters the table by
 * status, and OnContentChanged then copies each table key into its definition as the id. The
 * lookups compare that id, so they depend on this step having run.
 */
namespace Caldrom.Engine.Models;

/// <summary>The published timed offers.</summary>
public sealed class PurchasableActionsPublicModel : BasePublicModelWithLocales<PurchasableActionsPublicScheme>
{
    public override string DataName => "actions";

    /// <summary>
    /// Missing content counts as an empty table, so queries before loading find nothing instead of
    /// failing.
    /// </summary>
    private IEnumerable<PurchasableActionPublicScheme> Actions => (Content ?? []).Values;

    public void SetIdToSchemes()
    {
        foreach (var (id, action) in Content ?? [])
            action.SetId(id);
    }

    public List<PurchasableActionPublicScheme> GetEnabledActions() => [.. Actions.Where(action => action.IsEnabled)];

    /// <summary>
    /// Includes every definition that is not enabled, whatever the reason.
    /// </summary>
    public List<PurchasableActionPublicScheme> GetInactiveActions() => [.. Actions.Where(action => !action.IsEnabled)];

    /// <summary>The offer, if it is enabled.</summary>
    public PurchasableActionPublicScheme? GetAction(string? id) => Actions.FirstOrDefault(action => action.Id == id && action.IsEnabled);

    /// <summary>The offer, active or not, if it belongs to this build.</summary>
    public PurchasableActionPublicScheme? GetAllAction(string? id) =>
        Actions.FirstOrDefault(action => action.Id == id && action.IsOnThisBuild);

    public bool HasTriggerAction(string triggerKey, int playerLevel) => GetTriggerAction(triggerKey, playerLevel) is not null;

    /// <summary>
    /// If several enabled offers share the trigger and suit the level, the first one in the table's
    /// enumeration order is returned.
    /// </summary>
    public PurchasableActionPublicScheme? GetTriggerAction(string triggerKey, int playerLevel) =>
        Actions.FirstOrDefault(action => action.IsEnabled && action.TriggerKey == triggerKey && action.IsAvailableAtLevel(playerLevel));

    protected override PurchasableActionsPublicScheme? Unpack(ISuperPublicScheme superdata) =>
        Publication.KeepPublished<PurchasableActionsPublicScheme, string, PurchasableActionPublicScheme>(
            superdata.Actions, action => action.status);

    protected override void OnContentChanged() => SetIdToSchemes();
}

/*
 * Answers which bundles a rotation has and which one follows another. When the content changes,
 * each group gets its dictionary key as its Id, since the JSON of a group leaves it out. Lookups
 * inside a group go through Bundles, which gives an empty list for an unknown group, so they end
 * in null instead of an exception.
 */
namespace Caldrom.Engine.Models;

public sealed class CyclicActionsGroupsPublicModel : BasePublicModel<CyclicActionsGroupsPublicScheme>
{
    public override string DataName => "cyclicActionsGroups";

    public void SetIdToSchemes()
    {
        foreach (var (id, group) in Content ?? [])
            group.Id = id;
    }

    public List<CyclicActionsGroupPublicScheme> GetGroups() => [.. (Content ?? []).Values];

    public CyclicActionsGroupPublicScheme? GetGroup(string id) => Content?.GetValueOrDefault(id);

    public ActionsBundleScheme? GetBundleInGroup(string groupId, string? bundleId) =>
        Bundles(groupId).Find(bundle => bundle.id == bundleId);

    /// <summary>After the last bundle, or one that is no longer in the group, comes the first.</summary>
    public ActionsBundleScheme? GetNextBundleInGroup(string groupId, string? bundleId) =>
        Bundles(groupId).SkipWhile(bundle => bundle.id != bundleId).ElementAtOrDefault(1) ?? GetFirstBundleInGroup(groupId);

    /// <summary>
    /// Also closes the circle: with bundles a, b and c, nothing stands after c, so a comes next.
    /// </summary>
    public ActionsBundleScheme? GetFirstBundleInGroup(string groupId) => Bundles(groupId).FirstOrDefault();

    public bool IsActionInCyclicGroup(string id) =>
        GetGroups().SelectMany(group => group.actionsBundle).SelectMany(bundle => bundle.actions).Any(action => action.id == id);

    protected override CyclicActionsGroupsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.CyclicActionsGroups;

    protected override void OnContentChanged() => SetIdToSchemes();

    private List<ActionsBundleScheme> Bundles(string groupId) => GetGroup(groupId)?.actionsBundle ?? [];
}

/*
 * Holds the rotation records by group id and gives them to the form as pairs.
 */
namespace Caldrom.Engine.Models;

public sealed class CyclicActionsGroupsPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, CyclicActionsGroupPrivateScheme> CyclicActionsGroups = [];

    protected override void Form(SavedForm form)
    {
        form.RecordPairs(ref CyclicActionsGroups);
    }
}

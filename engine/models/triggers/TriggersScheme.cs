/*
 * Saves the triggers in progress by id; TriggersModel makes the changes and marks them dirty.
 */
namespace Caldrom.Engine.Models;

public sealed class TriggersScheme : BasePrivateModelScheme
{
    public OrderedDictionary<int, TriggerScheme> Triggers = [];
    public bool Initialized;

    protected override void Form(SavedForm form)
    {
        form.Items(ref Triggers);
        form.Key(ref Initialized);
    }
}

/*
 * Stores the timed-offer records in insertion order, beside the start times of trigger offers.
 */
namespace Caldrom.Engine.Models;

public sealed class PurchasableActionsPrivateScheme : BasePrivateModelScheme
{
    public OrderedDictionary<string, PurchasableActionPrivateScheme> Actions = [];

    /// <summary>When each trigger offer last started, in server seconds.</summary>
    public Dictionary<string, int> TriggerActionsMap = [];

    protected override void Form(SavedForm form)
    {
        form.RecordPairs(ref Actions);
        // When loading yields null, the present map is kept, so lookups never meet a null map.
        form.Property(TriggerActionsMap, value => TriggerActionsMap = value ?? TriggerActionsMap);
    }
}

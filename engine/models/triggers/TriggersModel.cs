namespace Caldrom.Engine.Models;

/// <summary>The player's triggers in progress.</summary>
public sealed class TriggersModel : BaseRuntimeModel<TriggersScheme>
{
    public override string DataName => "triggers";

    public OrderedDictionary<int, TriggerScheme> Triggers => Data.Triggers;

    /// <summary>The triggers of a new player have been set up.</summary>
    public bool Initialized { get => Data.Initialized; set => Set(ref Data.Initialized, value); }

    public static TriggerScheme InitConditions(IEnumerable<TriggerCondition> conditions, TriggerState state)
    {
        var trigger = new TriggerScheme { State = state };
        trigger.Conditions.AlignKeys(conditions.Select(condition => condition.id));
        return trigger;
    }

    public static TriggerState GetNextState(TriggerState state) => state switch
    {
        TriggerState.ACTIVATE => TriggerState.OPEN,
        TriggerState.OPEN => TriggerState.CLOSE,
        TriggerState.CLOSE => TriggerState.DONE,
        _ => TriggerState.UNDEFINED,
    };

    /// <summary>Starts the trigger in its first phase that has conditions.</summary>
    public void Activate(int triggerId, TriggerPublicScheme definition)
    {
        if (!Triggers.ContainsKey(triggerId))
            Enter(triggerId, definition, TriggerState.ACTIVATE);
    }

    /// <summary>Moves on to the next phase that has conditions and returns it; after the last the trigger is removed.</summary>
    public TriggerState NextState(int triggerId, TriggerPublicScheme definition) =>
        Triggers.TryGetValue(triggerId, out var trigger)
            ? Enter(triggerId, definition, GetNextState(trigger.State))
            : TriggerState.UNDEFINED;

    /// <summary>Adds to a condition's progress and returns it; 0 when the trigger is not in progress.</summary>
    public int Inc(int triggerId, int conditionId, int count)
    {
        if (!Triggers.TryGetValue(triggerId, out var trigger))
            return 0;

        var value = trigger.Conditions.EntryFor(conditionId).Value += count;
        SetKeyDirty("Triggers");
        return value;
    }

    /// <summary>Completes a condition. True when the phase has no other left.</summary>
    public bool Invoke(int triggerId, int conditionId)
    {
        if (!Triggers.TryGetValue(triggerId, out var trigger))
            return false;

        trigger.Conditions.EntryFor(conditionId).Done = true;
        SetKeyDirty("Triggers");
        return trigger.Conditions.Values.All(condition => condition.Done);
    }

    public void Remove(int triggerId)
    {
        if (Triggers.Remove(triggerId))
            SetKeyDirty("Triggers");
    }

    private TriggerState Enter(int triggerId, TriggerPublicScheme definition, TriggerState phase)
    {
        while (phase < TriggerState.DONE && definition.ConditionsOf(phase).Count == 0)
            phase = GetNextState(phase);

        if (phase == TriggerState.DONE)
            Triggers.Remove(triggerId);
        else if (phase != TriggerState.UNDEFINED)
            Triggers[triggerId] = InitConditions(definition.ConditionsOf(phase), phase);

        SetKeyDirty("Triggers");
        return phase;
    }
}

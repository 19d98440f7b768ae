namespace Caldrom.Engine.Models;

/// <summary>A trigger in progress: its phase, and the progress of that phase's conditions.</summary>
public sealed class TriggerScheme
{
    public TriggerState State;
    public OrderedDictionary<int, TriggerConditionValueScheme> Conditions = [];

    /// <summary>Follows a changed definition. Only the present phase counts: a later phase's condition could never be met in it.</summary>
    public void ActualizeConditions(TriggerPublicScheme definition) =>
        Conditions.AlignKeys(definition.ConditionsOf(State).Select(condition => condition.id));
}

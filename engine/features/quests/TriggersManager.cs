namespace Caldrom.Engine.Features;

/// <summary>
/// Runs the triggers of the data, which start quests, tutorials and dialogues. A trigger starts when the player reaches exactly its
/// level, and then collects game events stage by stage.
/// </summary>
public sealed class TriggersManager(SignalBus signalBus, TriggersModel model, TriggersPublicModel definitions)
    : BaseAsyncBootable(signalBus)
{
    private const int FirstLevel = 1;

    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<LevelUpSignal>(OnLevelUp).Until(_lifetime);
        if (!model.Initialized)
        {
            OnLevelUp(new LevelUpSignal(FirstLevel));
            model.Initialized = true;
        }

        ActualizeTriggers();
        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal).Until(_lifetime);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private static void LogEvent(GameEventSignal signal) => Log.Info(
        $"<color=#ffffff>Event: {signal.Eventname}</color>\r\n <color=#a0a0a0> Params: "
        + string.Concat(signal.GetAll().Select(parameter => $"\r\n {parameter.Key}: {parameter.Value}")) + "</color>");

    private TriggerPublicScheme? Definition(int id) => definitions.Content?.GetValueOrDefault(id);

    private void OnLevelUp(LevelUpSignal signal)
    {
        foreach (var (id, trigger) in definitions.Content ?? [])
        {
            if (trigger.level == signal.Level)
                model.Activate(id, trigger);
        }
    }

    private void ActualizeTriggers()
    {
        foreach (var (id, record) in model.Triggers.ToArray())
        {
            if (Definition(id) is { } trigger)
                record.ActualizeConditions(trigger);
            else
                model.Triggers.Remove(id);
        }
    }

    private void OnGameEventSignal(GameEventSignal signal)
    {
        if (SROptions.Current.ExtendedLogEvents)
            LogEvent(signal);

        foreach (var id in model.Triggers.Keys.ToArray())
        {
            // One event may also complete the stage that follows, but never a third.
            if (IterateConditions(id, signal))
                IterateConditions(id, signal);
        }
    }

    /// <summary>True when the event completed the stage that the trigger is in.</summary>
    private bool IterateConditions(int id, GameEventSignal signal)
    {
        // Looked up afresh, because what an earlier trigger started may have fired events that moved this one on.
        if (Definition(id) is not { } trigger || !model.Triggers.TryGetValue(id, out var record))
            return false;

        var (stage, isComplete) = (record.State, false);
        foreach (var condition in trigger.ConditionsOf(stage))
        {
            if (condition.Hears(signal.Eventname, signal.GetAll()) && IsMet(id, condition, signal))
                isComplete = model.Invoke(id, condition.id);
        }

        if (!isComplete)
            return false;

        if (model.NextState(id, trigger) == TriggerState.UNDEFINED)
            throw new InvalidOperationException($"Unknown trigger #{id} state received.");

        if (stage != TriggerState.CLOSE)
            signalBus.Fire(new InvokeTriggerSignal { Entities = trigger.entities, State = stage });

        return true;
    }

    private bool IsMet(int id, TriggerCondition condition, GameEventSignal signal)
    {
        try
        {
            return condition.Parameter == EventParams.none
                || condition.IsMetBy(condition.ValueIn(signal.GetAll()), amount => model.Inc(id, condition.id, amount));
        }
        catch (Exception exception) when (GameEventMatching.IsDataMistake(exception))
        {
            Log.Error($"Trigger: {id} Condition {condition.id} {exception.Message}");
            return false;
        }
    }
}

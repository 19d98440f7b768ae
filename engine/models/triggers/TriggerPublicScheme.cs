namespace Caldrom.Engine.Models;

/// <summary>Unlocks content in up to three phases, each ending when all of its conditions are met.</summary>
public sealed class TriggerPublicScheme
{
    public List<TriggerEntity> entities = [];
    public List<TriggerCondition> activate = [];
    public List<TriggerCondition> open = [];
    public List<TriggerCondition> close = [];

    /// <summary>The player level at which the trigger starts.</summary>
    public int level;

    public List<TriggerCondition> ConditionsOf(TriggerState phase) => phase switch
    {
        TriggerState.ACTIVATE => activate,
        TriggerState.OPEN => open,
        TriggerState.CLOSE => close,
        _ => [],
    };
}

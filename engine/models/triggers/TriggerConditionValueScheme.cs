/*
 * Holds one condition's progress; TriggersModel.Inc raises the count and Invoke sets the flag,
 * independently.
 */
namespace Caldrom.Engine.Models;

public sealed class TriggerConditionValueScheme
{
    public int Value;
    public bool Done;
}

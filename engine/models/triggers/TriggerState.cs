/*
 * Numbers a trigger's phases in running order, which TriggersModel.Enter relies on when it
 * compares them.
 */
namespace Caldrom.Engine.Models;

public enum TriggerState
{
    ACTIVATE = 0,
    OPEN = 1,
    CLOSE = 2,
    DONE = 3,
    /// <summary>
    /// Above DONE, so the phase-skipping loop in TriggersModel.Enter stops here too: 4 &lt; 3 is
    /// false.
    /// </summary>
    UNDEFINED = 4,
}

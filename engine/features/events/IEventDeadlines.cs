/*
 * Exposes the running events and their remaining seconds without the whole EventManager.
 */
namespace Caldrom.Engine.Features;

public interface IEventDeadlines
{
    EventNotifierData[] GetActiveNotifiers();
}

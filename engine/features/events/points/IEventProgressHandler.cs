namespace Caldrom.Engine.Features;

/// <summary>Turns game events into progress in one kind of live event.</summary>
public interface IEventProgressHandler
{
    void OnEvent(string eventName, Dictionary<EventParams, object?> eventParams);
}

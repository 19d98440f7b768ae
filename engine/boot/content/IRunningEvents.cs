namespace Caldrom.Engine.Boot;

/// <summary>What the content downloads need to know of a live-event observer.</summary>
public interface IRunningEvents
{
    IEnumerable<string> GetRunningEventsTypes();
}

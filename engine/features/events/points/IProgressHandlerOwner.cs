namespace Caldrom.Engine.Features;

public interface IProgressHandlerOwner
{
    /// <summary>The event id of each running calendar entry.</summary>
    IReadOnlyDictionary<int, int> GetRunnedEvents();

    /// <summary>Whether the calendar entry has begun and not yet ended.</summary>
    bool IsInTimeIntervalEvent(int id);

    /// <summary>The player level that the event needs.</summary>
    int GetEventLevel(int eventId);
}

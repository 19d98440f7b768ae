namespace Caldrom.Quenhal.Events;

/// <summary>A kind of event whose players are placed in rating rooms on the server.</summary>
public interface IRatingEventObserver : ICompetitionEventObserver
{
    IRatingEventsModel EventsModel { get; }

    /// <summary>The event id of each calendar entry that the observer holds as started.</summary>
    IReadOnlyDictionary<int, int> RunnedEvents { get; }

    string ObserverType { get; }

    /// <summary>
    /// Whether a started event's calendar entry is no longer listed, as when a data update withdrew it: its room is pushed nothing
    /// more, and the kind ends the event at the next pass of the calendar at home.
    /// </summary>
    bool IsWithdrawn(int id) => false;
}

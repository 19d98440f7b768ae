namespace Caldrom.Quenhal.Events;

/// <summary>A kind of event whose players are placed in rating rooms on the server.</summary>
public interface IRatingEventObserver : ICompetitionEventObserver
{
    IRatingEventsModel EventsModel { get; }

    /// <summary>The event id of each calendar entry that the observer holds as started.</summary>
    IReadOnlyDictionary<int, int> RunnedEvents { get; }

    string ObserverType { get; }
}

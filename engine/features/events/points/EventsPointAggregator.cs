namespace Caldrom.Engine.Features;

/// <summary>Asks the running events what a game event is worth before it is fired, so that its points fly with its own reward.</summary>
/// <remarks>
/// The observers are asked for at each signal, not once: the leaderboards bind an observer of their own for each cycle that starts
/// while the game runs.
/// </remarks>
public sealed class EventsPointAggregator(Container container)
{
    /// <summary>Each event's currency and points; empty when no event rewards this.</summary>
    public List<KeyValuePair<string, int>> GetExtraPoints(GameEventSignal signal) =>
    [
        .. container.ResolveAll<ICompetitionEventObserver>()
            .Select(observer => observer.DataProvider.GetEventPoints(signal))
            .OfType<KeyValuePair<string, int>>(),
    ];
}

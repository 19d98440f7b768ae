namespace Caldrom.Engine.Features;

/// <summary>Asks the running events what a game event is worth before it is fired, so that its points fly with its own reward.</summary>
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

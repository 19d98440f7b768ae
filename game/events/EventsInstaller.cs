namespace Caldrom.Quenhal.Events;

/// <summary>
/// Binds every kind's observer and validator, found by their classes: a new kind of event is a new observer and validator, and
/// nothing here changes. Observers are bound in the calendar's order, which decides who answers first for a map unit or a game
/// event's points; an observer not named there comes after, by name.
/// </summary>
public sealed class EventsInstaller : IInstaller
{
    /// <summary>The observers' classes, in the order in which the calendar asks them.</summary>
    private static readonly string[] ObserverOrder =
    [
        "RatingEventObserver", "DecorRatingEventObserver", "ChallengeEventObserver", "TrailPassEventObserver", "RenovationEventObserver",
        "BigBuildingEventObserver", "GoldenRushEventObserver", "ChickenFrenzyEventObserver", "RunnerEventObserver",
        "HiddenObjectEventObserver", "ExpeditionEventObserver", "MysteryCardEventObserver",
    ];

    public void InstallBindings(Container container)
    {
        foreach (var observer in Observers())
            container.Bind(observer).AsInterfacesAndSelf();
        foreach (var validator in Validators())
            container.Bind(validator).AsInterfacesAndSelf();
    }

    /// <summary>The game's observers of calendar events, in binding order.</summary>
    public static IEnumerable<Type> Observers() => Concrete<IEventObserver>()
        .OrderBy(type => Array.IndexOf(ObserverOrder, type.Name) is >= 0 and var index ? index : int.MaxValue)
        .ThenBy(type => type.Name, StringComparer.Ordinal);

    public static IEnumerable<Type> Validators() => Concrete<BaseEventDataValidator>().OrderBy(type => type.Name, StringComparer.Ordinal);

    private static IEnumerable<Type> Concrete<T>() => typeof(EventsInstaller).Assembly.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false } && type.IsAssignableTo(typeof(T)));
}

using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Features;

/// <summary>
/// Runs one kind of live event. Throughout, <c>id</c> is the id of a calendar entry and <c>eventId</c> that of the kind's definition.
/// </summary>
public interface IEventObserver : IEventInfoOwner, IProgressHandlerOwner, IRunningEvents
{
    /// <summary>Raised with the calendar id and the event id.</summary>
    event Action<int, int>? OnEventStarted;

    string ObserverType { get; }

    /// <summary>The running event's building on the home map; empty for a kind without one.</summary>
    string? UnitId { get; }

    Task Initialize();

    void Activate(int id, EventPublicScheme eventConfig);

    bool CanDeactivate(int id, int eventId);

    void Deactivate(int id, int eventId);

    void OpenWindow(int id, int eventId);

    bool CheckAndOpenActivateWindow([NotNullWhen(true)] out string? windowPrefabName, int id, int eventId);

    bool CheckAndOpenTutorial(out string? tutorialKey, int eventId, bool sawEventWindowInThisSession);

    /// <summary>Every tutorial that belongs to the event, which leads nowhere once it has ended.</summary>
    IEnumerable<string> GetEventTutorials(int eventId);

    bool IsSawAnnounce(int id, int eventId);

    bool IsSawActivate(int id, int eventId);

    /// <summary>A new record that is not saved.</summary>
    IEventScheme GetCreatePrivateDataScheme(EventPublicScheme eventConfig, DateTime? startDate = null);

    IEventScheme GetOrCreatePrivateDataScheme(int id, EventPublicScheme eventConfig, out bool isExisted, DateTime? startDate = null);

    EventPublicScheme? GetPublicEventScheme(int id);

    /// <summary>For a kind whose definition is not a <see cref="BaseEventPublicScheme"/>.</summary>
    bool TryGetEventPublicScheme<T>(int eventId, [NotNullWhen(true)] out T? scheme)
        where T : class;
}

/*
 * Answers calendar lookups from a filtered copy of the content, built at the first read and kept
 * until the content changes.
 */
namespace Caldrom.Engine.Models;

/// <summary>The published entries of the live-event calendar.</summary>
public sealed class EventsPublicModel : BasePublicModel<EventsPublicScheme>
{
    private Dictionary<int, EventPublicScheme>? _cachedAvailableContent;

    public override string DataName => "events";

    /// <summary>
    /// Lookups go through here, so the server filter runs once per content and not at every call.
    /// </summary>
    private Dictionary<int, EventPublicScheme> Available => _cachedAvailableContent ?? GetAvailableContent();

    /// <summary>The entries that run on this build's servers.</summary>
    public Dictionary<int, EventPublicScheme> GetAvailableContent() =>
        _cachedAvailableContent = (Content ?? []).Where(entry => IsAvailableOnCurrentBuildDefinition(entry.Value.Servers)).ToDictionary();

    public EventPublicScheme? GetEvent(int id) => Available.GetValueOrDefault(id);

    public bool HasEventWithId(int id) => Available.ContainsKey(id);

    /// <summary>
    /// The status is worked out from the dates at the given moment, so only the server filter is
    /// cached, not the phase.
    /// </summary>
    public List<int> GetByState(DateTime dateTime, EventActiveStatus state) =>
        [.. Available.Where(entry => entry.Value.CheckStatus(dateTime) == state).Select(entry => entry.Key)];

    protected override EventsPublicScheme? Unpack(ISuperPublicScheme superdata) =>
        Publication.KeepPublished<EventsPublicScheme, int, EventPublicScheme>(superdata.Events, entry => entry.status);

    /// <summary>
    /// Dropping the copy makes the next lookup filter the new content; without this, old entries
    /// would still be returned.
    /// </summary>
    protected override void OnContentChanged() => _cachedAvailableContent = null;
}

namespace Pembrax;

/// <summary>The events that the configuration mutes, for all trackers or for some.</summary>
public sealed class EventsBlacklist
{
    private const string All = "all";

    private readonly Dictionary<string, HashSet<string>> _muted = [];

    public EventsBlacklist()
    {
        foreach (var entry in Config.LocalSettings.BlackListedEvents)
        {
            if (entry.Split('-', StringSplitOptions.RemoveEmptyEntries) is [var identifier, .. var trackers])
                _muted[identifier] = trackers.Length == 0 ? [All] : [.. trackers];
        }
    }

    public static bool IsMutedForAll(string identifier) => IsMutedForTracker(identifier, All);

    public static bool IsMutedForTracker(string identifier, string tracker) =>
        App.Current.Local<EventsBlacklist>()._muted.TryGetValue(identifier, out var muted)
        && (muted.Contains(All) || muted.Contains(tracker));
}

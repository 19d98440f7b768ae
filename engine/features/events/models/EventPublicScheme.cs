using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

/// <summary>One entry of the live-event calendar.</summary>
public sealed class EventPublicScheme : IPublicScheme
{
    public string[]? Servers;

    /// <summary>The ids of the offers tied to this entry.</summary>
    public string[]? Offers;

    /// <summary>The event definition that the entry runs.</summary>
    public LinkedIndexScheme? eventEntity;

    public DateTime startdate;
    public DateTime enddate;

    /// <summary>For how many seconds before its start the event is announced.</summary>
    public int announcement;

    public string? status;

    [JsonProperty("event")]
    private List<LinkedIndexScheme>? _event = null;

    /// <summary>The kind of event: the type of its observer, and the data name of its player model.</summary>
    [JsonIgnore]
    public string? Kind => eventEntity?.collection;

    /// <summary>The id of the event's definition within its kind.</summary>
    [JsonIgnore]
    public int EventId => eventEntity?.item ?? 0;

    private DateTime AnnouncementStart => startdate.AddSeconds(-announcement);

    public EventActiveStatus CheckStatus(DateTime dateTime)
    {
        if (dateTime >= enddate)
            return EventActiveStatus.Ended;

        if (dateTime >= startdate)
            return EventActiveStatus.Active;

        return dateTime > AnnouncementStart ? EventActiveStatus.Announcement : EventActiveStatus.NotStarted;
    }

    /// <summary>When the status next changes; the device's present time once the event has ended.</summary>
    public DateTime GetNextStateTime(DateTime dateTime) => CheckStatus(dateTime) switch
    {
        EventActiveStatus.NotStarted => AnnouncementStart,
        EventActiveStatus.Announcement => startdate,
        EventActiveStatus.Active => enddate,
        _ => Time.LocalNow,
    };

    public bool IsInCurrentInterval(DateTime d) => startdate <= d && d < enddate;

    public bool IsInFutureInterval(DateTime d) => d <= startdate;

    public bool IsInCurrentOrFutureInterval(DateTime d) => IsInCurrentInterval(d) || IsInFutureInterval(d);

    public override string ToString() => $"[Status: {status}, Servers: {string.Join(",", Servers ?? [])}]";

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => eventEntity = _event?.FirstOrDefault() ?? eventEntity;
}

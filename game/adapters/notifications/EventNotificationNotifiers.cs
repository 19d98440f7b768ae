/*
 * On pause, plans a warning ahead of the end of each active event and offer, and adds the
 * reminders that events bring themselves. On return the whole type is cancelled, so the next pause
 * plans afresh from current times.
 */
namespace Caldrom.Quenhal.Adapters;

/// <summary>Warns that an event or an offer is about to end.</summary>
public sealed class EventNotificationNotifiers(
    NotificationsManager manager,
    LockitsManager lockits,
    IEventDeadlines[] events,
    ITimedOffers[] offers,
    IEventReminders[] ownReminders) : BaseNotificationNotifiers(manager)
{
    private const int TrailPassEndingId = 20;
    private const int EventEndingId = 29;
    private const int OfferEndingId = 30;
    private const int FourHours = 14400;
    private const int FortyEightHours = 172800;

    public override string NotificationType => "events";

    public override void OnAppPause()
    {
        foreach (var running in events.SelectMany(source => source.GetActiveNotifiers()))
        {
            // The trail pass warns two days ahead and without a name; other events warn four hours
            // ahead with their translated name.
            if (running.EventType == "trailpass")
                WarnIn(TrailPassEndingId, running.SecondsToFinish - FortyEightHours);
            else
                WarnIn(EventEndingId, running.SecondsToFinish - FourHours, lockits.Translate(running.EventName));
        }

        foreach (var secondsLeft in offers.SelectMany(source => source.SecondsLeftOfActiveOffers))
            WarnIn(OfferEndingId, secondsLeft - FourHours);

        // These times are used as given, with no lead taken off.
        foreach (var (id, seconds) in ownReminders.SelectMany(source => source.Reminders))
            Schedule(id, seconds);
    }

    /// <summary>
    /// Cancelled by type, as the ids from ownReminders aren't known here.
    /// </summary>
    public override void OnAppUnpause() => Manager.CancelNotifications(NotificationType);

    private void WarnIn(int id, int seconds, string? name = null)
    {
        // With 18000 seconds left and a four-hour lead, the warning comes in 3600; with 10800 left
        // its moment has passed and none is planned.
        if (seconds > 0)
            Schedule(id, seconds, titleParam: name);
    }
}

/*
 * Does the queue's work on a pause. HandOverQueue drops what is due too soon, thins out the
 * reminders about the town, sorts the rest by time and schedules them with the system. It replaces
 * _pending and records each SystemId, and OnApplicationPause saves the list afterwards.
 */
namespace Caldrom.Engine.Adapters;

public sealed partial class NotificationsPlatformAdapter
{
    private static readonly string[] GameUpdatesNotificationTypes = ["build", "delivery", "field", "friends"];
    private static readonly TimeSpan MinimumNotificationTime = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan ActivitySpacing = TimeSpan.FromHours(4);

    private void HandOverQueue()
    {
        var soonest = Time.LocalNow + MinimumNotificationTime;
        // A notification without a time fails the comparison and stays.
        Pending.RemoveAll(pending => !pending.Notification.Scheduled && pending.Notification.DeliveryTime < soonest);
        var numbersBadges = settings.AutoBadging && Pending.TrueForAll(pending => pending.Notification.BadgeNumber == null);
        FilterGameActivityNotification();
        // Sorted after the filter, which may have moved times; the spacing check below relies on
        // ascending order.
        _pending = [.. Pending.OrderBy(pending => pending.Notification.DeliveryTime ?? DateTime.MaxValue)];

        var last = DateTime.MinValue;
        var waiting = Pending.Select(pending => pending.Notification).Where(notification => !notification.Scheduled);
        foreach (var (index, notification) in waiting.Index())
        {
            // A skipped notification does not move the mark: with 60 seconds between them,
            // 10:00:00 goes out, 10:00:40 is skipped and 10:01:10 goes out.
            if (notification.DeliveryTime < last.AddSeconds(settings.FilterInterval))
                continue;

            last = notification.DeliveryTime ?? last;
            var ownBadge = notification.BadgeNumber;
            notification.BadgeNumber = numbersBadges ? index + 1 : ownBadge;
            notification.SystemId = platform.ScheduleNotification(notification);
            // The automatic number is taken back, or the saved notification would look as if it
            // had its own badge and switch off numbering on the next pause.
            notification.BadgeNumber = ownBadge;
        }
    }

    /// <summary>
    /// Keeps two reminders of what goes on in town, four hours apart and the first no sooner than that. A player who followed the last
    /// one promptly gets three, and the first of them on time.
    /// </summary>
    private void FilterGameActivityNotification()
    {
        var isKeen = _userReturnedEarlierThan30MinAfterNotification;
        var kept = isKeen ? 3 : 2;
        var activity = Pending
            .Where(pending => GameUpdatesNotificationTypes.Contains(pending.Notification.Group))
            .OrderBy(pending => pending.Notification.DeliveryTime)
            .ToList();
        // Reminders of other types have the index -1 here and are kept.
        Pending.RemoveAll(pending => activity.IndexOf(pending) >= kept);

        // At 10:00, reminders for 11:00 and 12:00 move to 14:00 and 18:00. For a keen player the
        // null bound leaves the first at 11:00, and the second moves to 15:00.
        var earliest = isKeen ? (DateTime?)null : Time.LocalNow + ActivitySpacing;
        foreach (var notification in activity.Take(kept).Select(pending => pending.Notification))
        {
            if (notification.DeliveryTime < earliest)
                notification.DeliveryTime = earliest;

            earliest = notification.DeliveryTime + ActivitySpacing;
        }
    }
}

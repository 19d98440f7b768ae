/*
 * On pause, plans one reminder for the crops and one for the pens, each timed to its slowest unit,
 * and a joint one when both are under way; on return all are cancelled by type.
 */
namespace Caldrom.Quenhal.Adapters;

public sealed class FieldNotificationNotifiers(NotificationsManager manager, IGrowingFields? fields = null, IAnimalPens? pens = null)
    : BaseNotificationNotifiers(manager)
{
    private const int FieldNotificationId = 2;
    private const int FeedNotificationId = 16;
    private const int FieldAndFeedNotificationId = 17;

    public override string NotificationType => "field";

    public override void OnAppPause()
    {
        var untilRipe = ScheduleLast(FieldNotificationId, fields?.Timers);
        var untilFed = ScheduleLast(FeedNotificationId, pens?.Timers);
        // The joint reminder waits for the later side: 600 and 900 seconds give 900. A zero on
        // either side means nothing is pending there.
        if (untilRipe > 0 && untilFed > 0)
            Schedule(FieldAndFeedNotificationId, Math.Max(untilRipe, untilFed), new NotificationData("field"));
    }

    public override void OnAppUnpause() => Manager.CancelNotifications(NotificationType);

    /// <summary>Reminds when the last of the units is done, pointing at the first. Answers with that time.</summary>
    private int ScheduleLast(int id, IEnumerable<UnitTimer>? timers)
    {
        var units = timers?.ToList() ?? [];
        // DefaultIfEmpty makes an empty list yield 0, where Max alone would throw.
        var longest = units.Select(unit => unit.SecondsLeft).DefaultIfEmpty().Max();
        // A time above zero also proves that units[0] exists.
        if (longest > 0)
            Schedule(id, longest, new NotificationData(UnitInstanceId: units[0].InstanceId));

        return longest;
    }
}

/*
 * Gives notifiers empty pause and resume hooks to override, and a shortcut to the manager's
 * scheduling that takes seconds.
 */
namespace Caldrom.Engine.Adapters;

public abstract class BaseNotificationNotifiers(NotificationsManager manager) : INotificationNotifiers
{
    public abstract string NotificationType { get; }

    protected NotificationsManager Manager => manager;

    public virtual void OnAppUnpause()
    {
    }

    public virtual void OnAppPause()
    {
    }

    /// <summary>
    /// Entry 12 and instance 7 give 120007. Instances must stay below 10000, or they run into the
    /// next entry's ids.
    /// </summary>
    protected static int CalculateNotificationInstanceId(int notificationId, int instance) => notificationId * 10000 + instance;

    protected void Schedule(int id, double seconds, NotificationData? data = null, string? titleParam = null, int? uniqueId = null) =>
        manager.ScheduleNotification(id, TimeSpan.FromSeconds(seconds), data, titleParam == null ? null : [titleParam], uniqueId: uniqueId);
}

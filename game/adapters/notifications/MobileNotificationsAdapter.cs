/*
 * Outgoing notifications are flattened into a SystemNotification and sent to the center, whose id
 * is handed back for later cancelling or dismissing. Shown ones return through OnReceived as new
 * game notifications. Initialize has to run before any of those arrive, and Dispose undoes it.
 */
namespace Caldrom.Quenhal.Adapters;

/// <summary>Translates between the game's notifications and the system's.</summary>
public sealed class MobileNotificationsAdapter(INotificationCenter center) : IGameNotificationsPlatform, IDisposable
{
    public event Action<IGameNotification>? NotificationReceived;

    public void Initialize() => center.Received += OnReceived;

    public IGameNotification CreateNotification() => new PlugGameNotification();

    public int ScheduleNotification(IGameNotification notification)
    {
        // Without a time nothing is sent, OnScheduled isn't called and the answer is 0.
        if (notification.DeliveryTime is not { } time)
        {
            Log.Error("DeliveryTime must be set for scheduling");
            return 0;
        }

        // The system's record has a single text, so the subtitle is used only when the body is
        // null or empty. It comes back from OnReceived as the body.
        var text = string.IsNullOrEmpty(notification.Body) ? notification.Subtitle : notification.Body;
        // No badge travels as 0, and OnReceived turns 0 back into null.
        var badge = notification.BadgeNumber ?? 0;
        var id = center.Send(new SystemNotification(
            notification.Title, text, time, notification.Group, badge, notification.SmallIcon, notification.LargeIcon));
        // Called after Send, so a notification whose sending throws isn't marked as scheduled.
        notification.OnScheduled();
        return id;
    }

    public void CancelNotification(int notificationId) => center.CancelScheduled(notificationId);

    public void DismissNotification(int notificationId) => center.CancelDisplayed(notificationId);

    public void CancelAllScheduledNotifications() => center.CancelAllScheduled();

    public void DismissAllDisplayedNotifications() => center.CancelAllDisplayed();

    /// <summary>A reminder shown in the title says nothing of how the game was opened.</summary>
    public IGameNotification? GetLastNotification() => null;

    public void OnForeground()
    {
    }

    public void OnBackground()
    {
    }

    /// <summary>
    /// Until this runs, the center holds a reference to the adapter.
    /// </summary>
    public void Dispose() => center.Received -= OnReceived;

    /// <summary>
    /// Both ids are the center's own, and UserInfo is empty because the system's record carries
    /// none.
    /// </summary>
    private void OnReceived(int id, SystemNotification shown) => NotificationReceived?.Invoke(new PlugGameNotification
    {
        Id = id,
        SystemId = id,
        Title = shown.Title,
        Body = shown.Text,
        Group = shown.Group,
        DeliveryTime = shown.FireTime,
        BadgeNumber = shown.Number > 0 ? shown.Number : null,
        SmallIcon = shown.SmallIcon,
        LargeIcon = shown.LargeIcon,
        UserInfo = [],
    });
}

namespace Caldrom.Engine.Adapters;

/// <summary>The system's notifications. The ids here are the system's own.</summary>
public interface IGameNotificationsPlatform
{
    event Action<GameNotification>? NotificationReceived;

    void Initialize();

    int ScheduleNotification(GameNotification notification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();
}

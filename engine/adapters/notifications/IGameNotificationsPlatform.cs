namespace Caldrom.Engine.Adapters;

/// <summary>The system's notifications. The ids here are the system's own.</summary>
public interface IGameNotificationsPlatform
{
    event Action<IGameNotification>? NotificationReceived;

    void Initialize();

    /// <summary>An empty notification of the kind this system schedules.</summary>
    IGameNotification CreateNotification();

    int ScheduleNotification(IGameNotification notification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    /// <summary>The notification through which the player opened the game, if the system tells.</summary>
    IGameNotification? GetLastNotification();

    void OnForeground();

    void OnBackground();
}

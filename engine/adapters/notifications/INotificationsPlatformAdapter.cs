/*
 * Stands between the game's reminders and the system's: call Initialize first, then report each
 * pause and resume. Cancelling goes by the game's id, dismissing by the system's.
 */
namespace Caldrom.Engine.Adapters;

public interface INotificationsPlatformAdapter : IDisposable
{
    event Action<PendingNotification>? LocalNotificationExpired;

    event Action<PendingNotification>? LocalNotificationDelivered;

    void Initialize();

    IGameNotification? GetLastNotification();

    void DismissAllNotifications();

    void DismissNotification(int systemId);

    void CancelAllNotifications();

    void CancelNotification(int id);

    IGameNotification CreateNotification();

    PendingNotification ScheduleNotification(IGameNotification notification);

    void OnApplicationPause(bool pause);
}

namespace Caldrom.Quenhal.Adapters;

/// <summary>The system's service that shows notifications when they fall due.</summary>
public interface INotificationCenter
{
    /// <summary>Raised, with its id, for each notification as it is shown.</summary>
    event Action<int, SystemNotification>? Received;

    /// <summary>Answers with the id of the notification.</summary>
    int Send(SystemNotification notification);

    void CancelScheduled(int id);

    void CancelDisplayed(int id);

    void CancelAllScheduled();

    void CancelAllDisplayed();
}

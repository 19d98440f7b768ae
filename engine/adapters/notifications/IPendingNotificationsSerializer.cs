namespace Caldrom.Engine.Adapters;

/// <summary>Keeps what was handed to the system across a pause, so that it can be cancelled or queued again on resume.</summary>
public interface IPendingNotificationsSerializer
{
    void Serialize(IReadOnlyList<PendingNotification> notifications);

    /// <summary>The saved notifications, made by the platform; null when nothing could be read.</summary>
    List<IGameNotification>? Deserialize(IGameNotificationsPlatform platform);
}

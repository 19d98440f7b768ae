namespace Caldrom.Engine.Adapters;

public sealed class PendingNotification(IGameNotification notification)
{
    public IGameNotification Notification => notification;

    /// <summary>Whether it is saved on pause, to be queued again on resume.</summary>
    public bool Reschedule { get; set; }
}

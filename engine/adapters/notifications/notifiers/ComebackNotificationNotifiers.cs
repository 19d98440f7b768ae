namespace Caldrom.Engine.Adapters;

/// <summary>Calls back a player who stays away. Each entry of the data brings its own delay.</summary>
public sealed class ComebackNotificationNotifiers(NotificationsManager manager) : BaseNotificationNotifiers(manager)
{
    public override string NotificationType => "comeback";

    public override void OnAppPause()
    {
        foreach (var id in Manager.NotificationsPublicModel.GetByType(NotificationType).Keys)
            Schedule(id, 0);
    }

    public override void OnAppUnpause() => Manager.CancelNotifications(NotificationType);
}

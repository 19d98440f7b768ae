/*
 * Registers the reminder classes in the container. In the mode chosen here, reminders wait in the
 * game until a pause, and are cleared and queued again on resume.
 */
namespace Caldrom.Engine.Adapters;

public sealed class NotificationsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.BindInstance(new NotificationsSettings(OperatingMode.QueueClearAndReschedule, AutoBadging: true));
        container.Bind<NotificationsPlatformAdapter>();
        container.Bind<NotificationsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<BuildNotificationNotifiers>().AsInterfacesAndSelf();
        container.Bind<ComebackNotificationNotifiers>().AsInterfacesAndSelf();
    }
}

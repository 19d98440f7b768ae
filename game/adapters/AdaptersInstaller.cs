/*
 * Binds the adapters that join the game to outside services: the publisher's layer, analytics,
 * crash reports, ads and notifications.
 */
using Pembrax;

namespace Caldrom.Quenhal.Adapters;

public sealed class AdaptersInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<PublisherLayer>();
        container.Bind<PublisherStarter>().AsInterfaces().Order(PublisherStarter.ExecutionOrder);

        container.Bind<AnalyticsParameters>();
        // The eager adapters are created without waiting to be asked for, so that they are there
        // for the first game events.
        container.Bind<DevToDevAdapter>().AsInterfacesAndSelf().Eager();
        container.Bind<AmplitudeAdapter>().AsInterfacesAndSelf().Eager();
        container.Bind<AppsFlyerAdapter>().AsInterfacesAndSelf().Eager();
        container.Bind<VQSDKAdapter>().AsInterfacesAndSelf().Eager();

        // Ordered after PublisherStarter, whose -200 is lower, because that class sets the
        // connector's initialisation delay.
        container.Bind<FirebaseConnector>().AsInterfacesAndSelf().Order(-10);
        container.Bind<FirebaseCrashlyticsAdapter>().AsInterfacesAndSelf().Eager();
        container.Bind<VQAdsBridge>().AsInterfaces();

        container.Bind<MobileNotificationsAdapter>().As<IGameNotificationsPlatform>();
        container.Bind<DeliveryNotificationNotifiers>().AsInterfacesAndSelf();
        container.Bind<EventNotificationNotifiers>().AsInterfacesAndSelf();
        container.Bind<FieldNotificationNotifiers>().AsInterfacesAndSelf();
        container.Bind<FriendGiftsReminderSource>().AsInterfaces();
        container.Bind<FriendsNotificationNotifiers>().AsInterfacesAndSelf();
    }
}

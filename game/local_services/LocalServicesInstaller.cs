/*
 * Registers with the container the classes that answer the game's calls to outside services on the
 * local machine. Most are bound under their interfaces, so callers receive them without naming the
 * class. The journal, the ticket service and the dialogs are bound by their own types, because
 * other classes take them as constructor parameters.
 */
namespace Caldrom.Quenhal.LocalServices;

/// <summary>Stands in for every outside service. To connect a real one, bind it here instead.</summary>
public sealed class LocalServicesInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<AnalyticsJournal>();
        container.Bind<LocalAppAnalytics>().AsInterfaces();
        container.Bind<LocalProductAnalytics>().AsInterfaces();
        container.Bind<LocalEconomyAnalytics>().AsInterfaces();
        container.Bind<LocalAttribution>().AsInterfaces();
        container.Bind<LocalCrashReports>().AsInterfaces();
        container.Bind<LocalAdMediation>().AsInterfaces();
        container.Bind<LocalNotificationCenter>().AsInterfacesAndSelf();
        container.Bind<LocalNotices>().AsInterfaces();
        container.Bind<UnavailableSocialNetwork>().AsInterfaces();
        container.Bind<UnavailableGameServices>().AsInterfaces();
        container.Bind<UnavailablePushMessaging>().AsInterfaces();
        container.Bind<UnavailableStoreReview>().AsInterfaces();
        container.Bind<SupportDeskLayout>().AsInterfaces();
        container.Bind<TicketService>();
        container.Bind<ServiceDialogs>();
    }
}

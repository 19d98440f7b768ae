namespace Caldrom.Quenhal.Clans;

/// <summary>Binds what the clan windows share: the emblem pictures and the clan error messages.</summary>
public sealed class ClanWindowsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ClanEmblemDataProvider>().AsInterfacesAndSelf();
        container.Bind<ClanErrorsService>().AsSelf();
        container.Bind<ClanCompetitionRaftColorsService>().AsSelf();
        container.Bind<ClanHelpersAnnouncer>().AsSelf().Eager();
        container.Bind<ClanInboxToastObserver>().As<IToastObserver>();
        container.Bind<ChatProductReceivedToastObserver>().As<IToastObserver>();
    }
}

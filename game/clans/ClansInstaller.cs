namespace Caldrom.Quenhal.Clans;

/// <summary>Binds the clan models, the configuration provider and the roles service.</summary>
public sealed class ClansInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ScriptableObjectConfigProvider>().AsInterfacesAndSelf();
        container.Bind<ClanPropsEditingModel>().AsInterfacesAndSelf();
        container.Bind<ClanCompetitionClientModel>().AsInterfacesAndSelf();
        container.Bind<ClanMessagesModel>().AsInterfacesAndSelf();
        container.Bind<ChatMessagesModel>().AsInterfacesAndSelf();
        container.Bind(ClanModel.Create(container)).AsInterfacesAndSelf();
        container.Bind<SentClanRequestsModel>().AsInterfacesAndSelf();
        container.Bind<ClanRolesService>().AsInterfacesAndSelf();
    }
}

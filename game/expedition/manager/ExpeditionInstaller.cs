namespace Caldrom.Quenhal.Expedition;

internal sealed class ExpeditionInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ExpeditionsManager>().AsInterfacesAndSelf();

        // Not as the quest manager's interfaces: whoever asks for the quests of the town must still get the town's manager.
        container.Bind<ExpeditionQuestManager>().AsSelf().As<ILoader>().As<IAsyncBootable>().As<IInitializable>().As<IObservableManager>()
            .As<IExpeditionQuestUnits>();
    }
}

namespace Caldrom.Quenhal.ClanRace;

/// <summary>Binds the clan race's services and push receivers.</summary>
public sealed class ClanRaceInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ClanCompetitionEventObserver>().AsInterfacesAndSelf().Eager();
        container.Bind<OnClanCompetitionRoomChangedReceiver>().As<ISocketMessageReceiver>();
    }
}

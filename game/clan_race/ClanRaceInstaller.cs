/*
 * Registers the race's three services under their own types as well as their interfaces, because
 * other classes, such as the HUD icon and the observer, ask for them by class.
 */
namespace Caldrom.Quenhal.ClanRace;

/// <summary>Binds the clan race's services and push receivers.</summary>
public sealed class ClanRaceInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ClanCompetitionEventObserver>().AsInterfacesAndSelf().Eager();
        container.Bind<ClansCompetitionTasksService>().AsInterfacesAndSelf().Eager();
        container.Bind<ClanCompetitionProgressService>().AsInterfacesAndSelf().Eager();
        // The receivers share one contract, so a new push message needs its type added to this
        // list.
        foreach (var receiver in (Type[])
                 [
                     typeof(OnClanCompetitionRoomChangedReceiver), typeof(OnClanCompetitionDataUpdatedReceiver), typeof(OnClanCompetitionEndReceiver),
                     typeof(OnClanCompetitionRewardAvailableReceiver), typeof(OnClanCompetitionRoomUpdateReceiver),
                 ])
        {
            container.Bind(receiver).As<ISocketMessageReceiver>();
        }
    }
}

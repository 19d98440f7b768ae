/*
 * Registers the port's services; the two that handle friends' help are created eagerly, as they
 * act on friends' updates from Initialize on.
 */
using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.Commerce;

public sealed class PortInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<WaitingShips>().As<IWaitingShips>();
        container.Bind<FriendsHelpGiver>().AsInterfacesAndSelf().Eager();
        container.Bind<FriendsHelpWithdrawal>().AsInterfacesAndSelf().Eager();
    }

    private sealed class WaitingShips(Lazy<UnitsManager> units) : IWaitingShips
    {
        /// <summary>
        /// Null when no port has a ship waiting to be sent.
        /// </summary>
        public int? PortWithWaitingShip =>
            units.Value.GetBehaviourInstancesByInterface<DeliveryUnitBehaviour>().Find(port => port.HaveActorWaitForSend())?.InstanceId;
    }
}

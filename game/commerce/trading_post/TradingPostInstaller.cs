/*
 * Binds a service that lists the carts sent by the trading posts, with the seconds until each
 * arrives.
 */
using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.Commerce;

public sealed class TradingPostInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<TravellingCarts>().AsInterfaces();

    private sealed class TravellingCarts(Lazy<UnitsManager> units) : ITravellingCarts
    {
        /// <summary>
        /// The cast drops the fraction: 59.9 seconds become 59.
        /// </summary>
        public IEnumerable<UnitTimer> Timers =>
            from post in units.Value.GetBehaviourInstancesByInterface<TradingPostUnitBehaviour>()
            from cart in post.GetSentCartsAndTimeUntilArrival()
            select new UnitTimer(post.GetUnitIndex(), (int)cart.Value.TotalSeconds);
    }
}

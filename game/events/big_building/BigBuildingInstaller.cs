using Caldrom.Quenhal.Commerce;

namespace Caldrom.Quenhal.Events;

/// <summary>The big building's orders are made from the running event's settings; the observer is bound with the other kinds'.</summary>
public sealed class BigBuildingInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<BigBuildingOrders>().AsInterfacesAndSelf();
        container.Bind<BigBuildingEventOrderCreator>().AsInterfacesAndSelf();
    }
}

/// <summary>The running big building's order settings, asked of the observer when an order is made, which may be before it has started.</summary>
public sealed class BigBuildingOrders(Lazy<BigBuildingEventObserver> observer) : IBigBuildingOrders
{
    public string Currency => observer.Value.Data?.Currency ?? "";

    public IOrderCreatorSettings GetOrderCreatorSettings() => observer.Value.Data?.GetOrderCreatorSettings() ?? new BigBuildingEventConfig();

    public int? CalculateRewardPoints(string itemId, int count) => observer.Value.Data?.CalculateRewardPoints(itemId, count);
}

/*
 * Makes, stores and removes the player's orders. A creator or the preset service composes the
 * contents, and Open turns them into a BaseOrder and puts it in the model. Prepare resolves the
 * lazy services at the first need, be it InitializeAsync or an earlier request for an order.
 * Lookups and removals go straight to the model and need no preparation.
 */
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Features;

public sealed class OrderManager(
    SignalBus signalBus,
    Lazy<IOrderPresetsService> presets,
    Lazy<List<IOrderCreator>> creators,
    OrderManagerModel model,
    Lazy<LocationManager> locations)
    : BaseAsyncBootable(signalBus), IOrderManager
{
    private IOrderPresetsService? _presets;
    /// <summary>
    /// Sorted by descending priority once Prepare has run, so the first match in NewOrder is the
    /// one with the highest.
    /// </summary>
    private List<IOrderCreator> _creators = [];

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(RuntimeModelProvider), typeof(PublicModelProvider)];

    public override Task InitializeAsync()
    {
        Prepare();
        return Task.CompletedTask;
    }

    public BaseOrder? GetOrder(int id) => model.GetOrder(id);

    public List<BaseOrder> GetOpenedOrders(string type) => model.GetOpenedOrders(type);

    public BaseOrder NewOrder(string type, int unitInstance, bool distinct)
    {
        Prepare();
        var creator = _creators.Find(candidate => candidate.NewOrderCondition(type))
            ?? throw new InvalidOperationException($"No creator makes orders of type '{type}'.");

        // The id is drawn before the creator composes, so a creator that throws still uses up a
        // number.
        var order = Open(model.GetNewId(), type, unitInstance, creator.CreateOrder(type, seed: 0, distinct));
        // Fired after Open has stored the order, so a listener can already find it by id.
        signalBus.Fire(new OrderCreatedSignal(order));
        return order;
    }

    public BaseOrder NewOrderFromPreset(string type, int schemeId, int unitInstance)
    {
        Prepare();
        // The id doubles as the seed, so each preset order gets its own.
        var id = model.GetNewId();
        return Open(id, type, unitInstance, _presets.CreateOrder(type, schemeId, seed: id));
    }

    public BaseOrder ReplaseOrder(BaseOrder oldOrder, bool distinct)
    {
        // The old order leaves the model before a creator is asked. The new one has a new id but
        // keeps type and unit. Null is not allowed here, although RemoveOrder accepts it.
        RemoveOrder(oldOrder);
        return NewOrder(oldOrder.Type, oldOrder.UnitInstanceId, distinct);
    }

    public void RemoveOrder(BaseOrder? oldOrder)
    {
        if (oldOrder is not null)
            model.RemoveOrder(oldOrder.Id);
    }

    // The town is loaded in the same boot pass as this manager, so a building may ask for its first order before that.
    [MemberNotNull(nameof(_presets))]
    private void Prepare()
    {
        // A filled _presets marks the work as done. Running it twice would make creators with a
        // working record start that record afresh.
        if (_presets is not null)
            return;

        _presets = presets.Value;
        _creators = [.. creators.Value.OrderByDescending(creator => creator.Priority)];
        foreach (var creator in _creators)
            creator.Initialize(model.CreatorsData);
    }

    private BaseOrder Open(int id, string type, int unitInstance, OrderContents contents)
    {
        var location = locations.Value.CurrentLocation;
        var order = new BaseOrder(id, contents.SchemeId, type, unitInstance, location, contents.Required, contents.Reward);
        model.AddOrder(order);
        return order;
    }
}

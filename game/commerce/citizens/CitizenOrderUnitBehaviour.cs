/*
 * Holds the order of one house and shows it as a cloud above it. The manager calls SetOrder and
 * RemoveOrder; a click on the house or its cloud opens the order window, or falls back to the
 * usual house click when there is no order.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>A house, to which a citizen may come with an order.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class CitizenOrderUnitBehaviour : HouseUnitBehaviour
{
    public int InstanceId => GetUnitIndex();

    public CitizenOrderPrivateItem? Order { get; private set; }

    public override void OnClick()
    {
        if (Order is null)
            base.OnClick();
        else
            SignalBus.Fire(new OpenWindowSignal(CitizenOrderWindowController.PrefabName, new CitizenOrderWindowController.Params(Order)));
    }

    public void SetOrder(CitizenOrderPrivateItem order)
    {
        Log.Info("SetOrder");
        Order = order;
        ShowCloudAsync(order).Forget();
    }

    public void RemoveOrder()
    {
        Log.Info("RemoveOrder");
        Order = null;
        (UnitStateMachine.CloudUnitHelper.CurrentCloud as CloudUnitOrderComponent)?.Disable();
    }

    private async Task ShowCloudAsync(CitizenOrderPrivateItem order)
    {
        // The order may have been removed or replaced while the cloud was awaited; without this
        // check a stale one would appear over the house.
        if (await GetUnitCloud() is not { } cloud || Order != order)
            return;

        if (order.IsAdsOrder)
            cloud.InitAsAds(order.Character ?? "");
        else
            cloud.Init(order.Required, order.Character ?? "");

        cloud.Enable();
    }

    private Task<CloudUnitOrderComponent?> GetUnitCloud() => UnitStateMachine.GetCloudAsync<CloudUnitOrderComponent>("UnitOrderCloud", OnClick);
}

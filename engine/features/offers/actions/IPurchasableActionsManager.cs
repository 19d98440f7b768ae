namespace Caldrom.Engine.Features;

/// <summary>The timed-offers manager as its observer and purchases see it.</summary>
public interface IPurchasableActionsManager
    : IActionsManager<PurchasableActionPrivateScheme, PurchasableActionPublicScheme, PurchasableActionsObserver>
{
    ICyclicGroupsActionsManager CyclicGroupsActionsManager { get; }

    void HandlePurchaseSuccess(string productId, PurchasableActionPrivateScheme scheme);
}

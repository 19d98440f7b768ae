using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Tools;

// Each gesture goes to the route map if it is not shown, and leaves it open.
public sealed partial class GameDriver
{
    private const string TradingPostWindow = BaseTradingPostWindowController.PrefabName;

    /// <summary>The trading post, once it is restored.</summary>
    public TradingPostUnitBehaviour TradingPost =>
        Units.GetBehaviourInstanceByInterface<TradingPostUnitBehaviour>() ?? throw new InvalidOperationException("No trading post works.");

    /// <summary>The orders of the carts that the player owns.</summary>
    public List<TradingPostOrder> Carts => [.. TradingPost.Data.Orders.Take(TradingPost.Data.OwnedCarts)];

    public TradingPostLocationController OpenTradingPost()
    {
        if (!TradingPost.IsOnRouteMap)
            TapUnit(TradingPost.UnitController);

        WaitForWindow(TradingPostWindow);
        WaitForCloudsToPart();
        return Get<ExtraLocationsManager>().GetCurrent<TradingPostLocationController>()!;
    }

    public void CloseTradingPost()
    {
        Tap($"{TradingPostWindow}/CloseButton");
        RunUntil(() => !Get<ExtraLocationsManager>().HasAnActiveLocation(), what: "the town");
        WaitForCloudsToPart();
    }

    /// <summary>Taps a destination, or "TradingPost".</summary>
    public void TapDestination(string id)
    {
        var point = OpenTradingPost().GetPoint(id)!.BoundsRect.Center + Vector2.UnitY;
        var cameras = Get<CamerasManager>();
        Fire(new ChangeCameraStateSignal().SetMoveToPositionState(point, instantly: true));
        Run(0.1f);
        Tap(cameras.CurrentCamera.WorldToScreen(point));
    }

    public void OpenDestination(string id)
    {
        TapDestination(id);
        PressUntilClosed(BuyItemWindowController.PrefabName, "BuyButton");
    }

    public void BuyCart()
    {
        OpenTradingPost();
        Tap("Cart To Buy");
        PressUntilClosed(BuyItemWindowController.PrefabName, "BuyButton");
    }

    /// <summary>Sends the first free cart. The price and the booster must be in stock.</summary>
    public void SendCart(string destination, string? booster = null)
    {
        TapDestination(destination);
        PressUntilClosed(OrderViewWindowController.PrefabName, booster is null ? ["SendCartButton"] : [booster, "SendCartButton"]);
    }

    /// <summary>Collects all the goods of a cart that is back. The barn must have room.</summary>
    public void UnloadCart(int cart)
    {
        OpenTradingPost();
        var order = Carts[cart];
        RunUntil(() => order is { State: TripState.AwaitingUnload, CartInteractable: true }, what: "the cart to come home");
        Tap($"Cart {cart}");

        var tiles = order.RewardItems!.Index().Where(entry => entry.Item.Value > 0).Select(entry => $"Reward{entry.Index}");
        PressUntilClosed(TradingPostUnloadWindow.PrefabName, [.. tiles]);
        WaitForRewards();
    }

    private void WaitForCloudsToPart() => RunUntil(() => !IsShown(CloudsCurtainWindowController.PrefabName), what: "the clouds to part");

    private void PressUntilClosed(string window, params string[] buttons)
    {
        WaitForWindow(window);
        foreach (var button in buttons)
            Tap($"{window}/{button}");

        RunUntil(() => !IsShown(window), limitSeconds: 3, what: $"{window} to close");
    }
}

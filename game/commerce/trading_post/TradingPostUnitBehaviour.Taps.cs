/*
 * Turns taps on the route map into a window or a short flying message. OnStateClicked sends a tap
 * either to the post itself, which leads to unloading, or to a destination, which leads to a level
 * message, a purchase or the sending of a cart. The parameter builders fill those windows, and the
 * purchase offers carry OnStateBought or OnNewCartBought as their callback. These two write the
 * purchase into Data and then raise an event for listeners.
 */
using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

// What the taps on the route map and in its window lead to.
public sealed partial class TradingPostUnitBehaviour
{
    public const string CartIcon = "caravans_unload_ach";

    private const string SfxTooltipSound = "small_window_open";

    public event Action<int>? OnCartClicked;

    /// <summary>With the index of the destination that was opened.</summary>
    public event Action<int>? OnNewStateBought;

    private LockitMapPublicScheme Keys => LockitsManager.GetKeysMap();

    /// <summary>The locale key of a place's name.</summary>
    public string TitleKeyOf(string? place) => Keys.TradingPostTitleKey.Replace("{0}", place);

    /// <summary>
    /// An event can be raised only from inside its class, so other code reports a cart click
    /// through this method.
    /// </summary>
    public void CallOnCartClick(int cart) => OnCartClicked?.Invoke(cart);

    public void OnAlreadySentCartState() => ShowMessage(Keys.AlreadySentCartKey);

    public void OnStateClicked(string name)
    {
        // The post's own id is tested before the destinations; a name that matches neither is
        // ignored.
        if (name == MapUnitId)
            OnTradingPostClicked();
        else if (GetTradingPostState(name) is { } state)
            OnDestinationClicked(state);
    }

    public void OnTradingPostClicked()
    {
        // Unloading comes first, and with several loaded carts the last in the list is taken.
        // TrueForAll also holds for an empty list, so a post without orders says that no wagons
        // were sent.
        if (Data.Orders.FindLast(order => order.State == TripState.AwaitingUnload) is { } loaded)
            OpenSpecificUnloadWindow(loaded.CartNumber);
        else if (Data.Orders.TrueForAll(order => order.State == TripState.New))
            ShowMessage(Keys.TradingPostNoWagonsSentKey);
        else
            ShowMessage(Keys.TradingPostCartsOnTheRoadKey);
    }

    public void OnBuyNewCartClick(int cart)
    {
        // The cart number indexes Settings.Carts on both paths, so it must be a valid position
        // there.
        if (CanBuyCart(cart))
            SignalBus.Fire(new OpenWindowSignal(BuyItemWindowController.PrefabName, CartOffer(cart)));
        else
            ShowRequiredLevel(Settings.Carts[cart].UnlockLevel);
    }

    public void OpenSpecificUnloadWindow(int cart) => OpenUnloadWindow(cart);

    private void OpenUnloadWindow(int cart)
    {
        // A negative number means no cart, and opens nothing.
        if (cart >= 0)
            SignalBus.Fire(new OpenWindowSignal(TradingPostUnloadWindow.PrefabName, UnloadParams(cart)));
    }

    internal TradingPostUnloadWindow.Params UnloadParams(int cart) => new() { TradingPostUnitBehaviour = this, orderId = cart };

    /// <summary>
    /// Every reward that the destination can boost starts at a count of 0. The keys from
    /// GetBoostAmount must be distinct, since ToDictionary throws on a duplicate.
    /// </summary>
    internal OrderViewWindowController.Params SendParams(string destination, int cart) => new()
    {
        TradingPostUnitBehaviour = this,
        RewardItems = GetBoostAmount(GetStateIndex(destination), tier: 0).ToDictionary(chance => chance.Key, _ => 0),
        BoostItems = Data.States[GetStateIndex(destination)].BoostedItems,
        StateId = destination,
        orderId = cart,
    };

    /// <summary>
    /// The cart number sets just the price. The callback is not told which cart was meant and takes
    /// the first one not yet bought.
    /// </summary>
    internal BuyObjectWindowController.Params CartOffer(int cart) => new()
    {
        OnItemBought = OnNewCartBought,
        Price = Settings.Carts[cart].Price,
        LeftButtonTextLocale = Keys.BuyKey,
        CurrencyName = CurrencyName.Soft,
        ObjectToBuy = CartIcon,
        ObjectToBuyAtlasKey = SpriteAtlasManager.UiIcons,
        TitleLocale = Keys.TradingPostBuyNewWagonKey,
        DescriptionLocale = Keys.TradingPostWontBuyWagonKey,
    };

    internal BuyObjectWindowController.Params StateOffer(TradingPostPublicScheme.TradingPostState state) => new()
    {
        OnItemBought = OnStateBought,
        Price = state.UnlockPrice,
        LeftButtonTextLocale = Keys.TradingPostLeftButtonOpenKey,
        CurrencyName = CurrencyName.Soft,
        ObjectToBuy = state.StateName,
        ObjectToBuyAtlasKey = SpriteAtlasManager.Units,
        TitleLocale = TitleKeyOf(state.StateName),
        DescriptionLocale = Keys.TradingPostDiscoverTheCityKey,
    };

    private void OnDestinationClicked(TradingPostPublicScheme.TradingPostState state)
    {
        // The checks run from the hardest bar to the easiest: level, then purchase, then a free
        // cart. A cart is free when its order is New and the cart itself is bought, as unbought
        // carts can have orders too.
        if (_player.Level < state.UnlockLevel)
            ShowRequiredLevel(state.UnlockLevel);
        else if (!Data.States[GetStateIndex(state.StateName)].Bought)
            OpenBuyStateWindow(state);
        else if (Data.Orders.Find(order => order.State == TripState.New && Data.Carts[order.CartNumber].Bought) is { } free)
            SignalBus.Fire(new OpenWindowSignal(OrderViewWindowController.PrefabName, SendParams(state.StateName, free.CartNumber)));
        else
            ShowMessage(Keys.NoFreeCartsKey);
    }

    private void OpenBuyStateWindow(TradingPostPublicScheme.TradingPostState state) =>
        SignalBus.Fire(new OpenWindowSignal(BuyItemWindowController.PrefabName, StateOffer(state)));

    private void OnStateBought(string name)
    {
        // An index outside the list, negative ones included, yields null here, so an unknown name
        // changes nothing.
        if (Data.States.ElementAtOrDefault(GetStateIndex(name)) is not { } state)
            return;

        (state.Bought, state.BoostedItems) = (true, EmptyBoostedItems());
        // Listeners run after the state is marked as bought and before the save.
        OnNewStateBought?.Invoke(state.Index);
        Save();
    }

    private void OnNewCartBought(string picture)
    {
        if (Data.Carts.Find(cart => !cart.Bought) is not { } next)
            return;

        next.Bought = true;
        // Comes before the event, so that listeners find the orders already refreshed for the new
        // cart.
        RefreshOrders();
        OnOrderStateChanged?.Invoke(next.Index, TripState.New);
    }

    /// <summary>
    /// The bare number goes out as the text, for example "12", and the template chosen here differs
    /// from the default one.
    /// </summary>
    private void ShowRequiredLevel(int level) => ShowMessage($"{level}", FlyResources.AvailableAtLevelText);

    private void ShowMessage(string key, string template = FlyResources.HorizontalFullScreenText)
    {
        SignalBus.Fire(new ShotFlyTextSignal(key, Screen.Bounds.Center, template));
        Sounds.PlaySound(SfxTooltipSound);
    }
}

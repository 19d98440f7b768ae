/*
 * Builds the window over the route map: the carts' strip, its slide button, the location labels
 * and the corner buttons. Build wires three objects together: the window on the root node, and
 * CartViewController and CartButtonController on the panels below it. Cart is the template from
 * which CartButtonController gets its items. SamplePost prepares a post for the samples here and
 * for those of the order and unload windows.
 */
namespace Caldrom.Quenhal.Commerce;

internal sealed class TradingPostWindowLayout : WindowLayout
{
    /// <summary>How many kinds of goods the trading post's windows have room for.</summary>
    public const int RewardSlots = 3;

    public override string Name => BaseTradingPostWindowController.PrefabName;

    /// <summary>For the gallery: a post with one cart back from its trip and another on the road.</summary>
    public static TradingPostUnitBehaviour SamplePost(Container game)
    {
        var post = SampleUnits.Place<TradingPostUnitBehaviour>(game, TradingPostUnitBehaviour.BuildingId);
        // Set before RefreshOrders, so that the refresh already finds cart 1 bought when the loop
        // sets up its order.
        post.Data.Carts[1].Bought = true;
        post.RefreshOrders();
        foreach (var cart in new[] { 0, 1 })
        {
            // The carts get different destinations: cart 0 takes state 2 and cart 1 takes state 1.
            // The order must be set up before the cart is launched.
            post.InitOrder(cart, post.GetTradingPostStates()[2 - cart].StateName, tier: 3);
            post.LaunchCart(cart);
        }

        // Only cart 0 comes back. The unload window's sample relies on this.
        post.ReturnCart(0);
        return post;
    }

    public override Node Build(Kit kit)
    {
        var (window, view) = (new TradingPostWindowController(), new CartViewController());
        // Made ahead of the other panels because it is used twice: as the parent of the cart items
        // and as a child of the panels. Its height is fixed at 182, while its width follows the
        // carts.
        view.CartsPanel = kit.Strip("Carts", PanelLook.Wood).Gap(6).Padded(new Insets(20, 8, 20, 14))
            .Anchored(Alignment.LowerLeft, 92, 14).High(182).FitContent(height: false);
        window.CartButtonController = new CartButtonController
        {
            CustomerItemsParent = view.CartsPanel, ItemTemplate = () => Cart(kit), CartViewController = view,
        };

        var panels = new Node("Panels").Stretched().Having(view).Having(window.CartButtonController)
            .Having(new FadeWindowAnimationComponent { CustomOpenDuration = 0.35f, CustomCloseDuration = 0.25f })
            .With(
                new Node("Edges").Stretched(new Insets(0, 80, 0, 0)).With(kit.LocationLabels(out window.LocationUnitsUILabelsController)),
                view.CartsPanel,
                CartsButton(kit, view).Anchored(Alignment.LowerLeft, 14, 70),
                Offers.TrailPassAdsComponent.Icon(kit).Anchored(Alignment.LowerRight, -256, 40),
                kit.HelpButton("trading_post").Anchored(Alignment.LowerRight, -160, 40),
                kit.HudButton("CloseButton", "home", "trading_post:to_town", out var close).Anchored(Alignment.LowerRight, -24, 24));
        // The button exists only once the panels are built, and it has to be listed here for the
        // window to know it as a close button.
        window.CloseButtons.Add(close);
        return new Node().Having(window).With(panels);
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var post = SamplePost(game);
        // Showing the route map is started but not awaited, so the sample is returned while the
        // location may still be loading.
        game.Resolve<ExtraLocationsManager>()
            .ShowExtraLocationAsync(post, TradingPostUnitBehaviour.ExtraLocationId, TradingPostUnitBehaviour.ExtraCameraId).Forget();
        return [new(post.WindowParams()) { Seconds = 1 }];
    }

    // The arrow points the way that the panel will slide.
    private static Node CartsButton(Kit kit, CartViewController view)
    {
        const float Size = 68;
        var button = kit.RoundButton("CartsButton", "arrow_left", ButtonLook.Cream, out view.CartsButton, Size);
        // The button's own icon is the left arrow and starts visible. The right arrow is a second
        // icon on the button's face and starts hidden, so CartViewController has both at hand.
        view.ImageFlipped = button.Part("Icon");
        // Scaled from the button: a size of 68 gives an icon of about 38, moved by 3.4.
        view.ImageOriginal = kit.Icon("IconOpened", "arrow_right", Size * 0.56f).At(0, Size * 0.05f).Hidden();
        button.Part("Face").With(view.ImageOriginal);
        return button;
    }

    private static Node Cart(Kit kit)
    {
        var item = new CartItemBehaviour();
        // The icons start without a picture. They must be in the list before the row below reads
        // it, and their number caps how many kinds of goods a cart can show.
        for (var slot = 0; slot < RewardSlots; slot++)
            item.RewardsImages.Add(kit.Icon("Reward", null, 48).Require<Image>());

        return kit.Stack("Cart", 172, 160,
                kit.Picture("ActivePlatform", null, 192, 106).At(0, -34).Hidden().Out(out item.ActivePlatform),
                kit.Picture("Platform", null, 160, 80).At(0, -34).Out(out item.DeActivePlatform),
                kit.Icon("Picture", TradingPostUnitBehaviour.CartIcon, 150, out item.CartCentralImage).At(0, 4),
                kit.Icon("EmptyCart", CartItemBehaviour.EmptyCartIcon, 150, out item.CartEmpty).At(0, 4),
                kit.Row("Rewards", [.. item.RewardsImages.Select(image => image.Node)]).Gap(0).Sized(150, 48).At(0, 56)
                    .Out(out item.CartLoadedReward),
                item.TimerImage = kit.Icon("Timer", "blue_timer", 52).At(-52, 48),
                item.SpeedUpIcon = kit.Icon("SpeedUp", "speed_up", 40).At(52, 48),
                item.PlusImage = kit.Icon("Plus", "plus", 72))
            .Having(new HitArea()).Having(new Button(), out item.Button).Having(new ControlGlow { Clicks = true }).Having(item);
    }
}

/*
 * Checks where a trading cart stands on its route, how fast it drives and how it answers taps, by
 * handing the cart controller its trip directly instead of sending it from the window. Start opens
 * the map and hands out the first cart and the Alabama point; Send then gives the cart an order, a
 * share of the trip already done and callbacks, and places it. The share covers the round trip, so
 * values below 0.5 lie on the way out and values above it on the way home.
 */
using Caldrom.Quenhal.Commerce;
using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>A cart on the route map, driven straight, on the road to Alabama.</summary>
public sealed class TradingPostRouteCartTests
{
    /// <summary>
    /// Trip length in seconds, long enough that a few frames hardly move the cart.
    /// </summary>
    private const int Trip = 1000;

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.75f, false)]
    public void A_cart_stands_where_its_share_of_the_trip_puts_it(float completion, bool outward)
    {
        using var game = Start(out var cart, out var road);
        Send(cart, road, completion);

        // Both cases lie halfway along their own path: 0.25 / 0.5 on the way out and (0.75 - 0.5)
        // / 0.5 on the way home, hence PointAt(0.5f).
        var path = outward ? road.RouteTo! : road.RouteFrom!;
        Assert.InRange(Vector2.Distance(path.PointAt(0.5f), cart.Node.Position), 0, 0.05f);
        Assert.Equal(0.8f, cart.AnimatorComponent.Figure.Speed);
    }

    [Fact]
    public void A_sped_up_cart_drives_the_rest_out_and_all_the_way_home_in_a_couple_of_seconds()
    {
        using var game = Start(out var cart, out var road);
        var returned = new List<double>();
        Send(cart, road, 0.3f, onReturned: _ => returned.Add(game.App.Clock.Now));
        var start = game.App.Clock.Now;

        cart.SpeedCartUp(0.3f);
        game.Run(0.2f);
        Assert.Equal(1.4f, cart.AnimatorComponent.Figure.Speed, tolerance: 0.01);
        game.RunUntil(() => returned.Count > 0, what: "the cart to come home");

        // Each stretch of the road ends on a frame, so a few frames gather on the way.
        Assert.Equal(0.6 + 1.5, returned[0] - start, tolerance: 0.2);
    }

    [Fact]
    public void A_cart_at_the_destination_drives_straight_home_in_half_the_trip()
    {
        using var game = Start(out var cart, out var road);
        var returned = new List<double>();
        // Taken before Send, because the trip of 100 s begins there with half of it done, so 50 s
        // remain.
        var start = game.App.Clock.Now;
        Send(cart, road, 0.5f, onReturned: _ => returned.Add(game.App.Clock.Now), trip: 100);
        // The second point of the way home lies ahead of the cart, so a shrinking distance shows
        // that it sets off at once.
        var first = road.RouteFrom!.Points[1];
        var before = Vector2.Distance(first, cart.Node.Position);

        game.Run(0.5f);
        Assert.True(Vector2.Distance(first, cart.Node.Position) < before);
        game.RunUntil(() => returned.Count > 0, limitSeconds: 60, what: "the cart to come home");

        Assert.Equal(50, returned[0] - start, tolerance: 1);
    }

    [Fact]
    public void Taps_ask_for_the_goods_of_a_cart_back_home_and_a_deactivated_cart_ignores_them()
    {
        using var game = Start(out var cart, out var road);
        var (clicked, rewards) = (new List<int>(), new List<int>());
        var order = Send(cart, road, 0.2f, onClick: clicked.Add, onTryReward: rewards.Add);

        cart.OnClick();
        cart.SetDeactivated();
        cart.OnClick();
        // The cart reads the same order object, so the change is seen without a new Init.
        // Deactivation silenced the tap of a travelling cart, but a cart with goods still asks for
        // them.
        order.State = TripState.AwaitingUnload;
        cart.OnClick();

        Assert.Equal([0], clicked);
        Assert.Equal([0], rewards);
    }

    private static GameDriver Start(out TradingPostCartController cart, out TradingPostStatePointController road)
    {
        var game = GameDriver.Start(Towns.Starter.WithLevel(15));
        // The post has to reach its working state before its map can be opened.
        game.Await(game.Unit("trading_post").StateMachine.GoTo(1));
        var map = game.OpenTradingPost();
        (cart, road) = (map.Carts[0], map.GetPoint("Alabama")!);
        return game;
    }

    private static TradingPostOrder Send(
        TradingPostCartController cart,
        TradingPostStatePointController road,
        float completion,
        Action<int>? onReturned = null,
        Action<int>? onClick = null,
        Action<int>? onTryReward = null,
        int trip = Trip)
    {
        var order = new TradingPostOrder { CartNumber = 0, Destination = "Alabama", State = TripState.Ongoing };
        cart.Node.Active = true;
        cart.Init(new TradingPostCartController.CartParams(order)
        {
            PathTo = road.RouteTo,
            PathFrom = road.RouteFrom,
            AnimationsProvider = road.RoutePointAnimationsProvider,
            TotalDuration = trip,
            CompletionPercent = completion,
            OnClick = (number, _) => onClick?.Invoke(number),
            OnReturnedBack = onReturned,
            OnTryGetRewards = onTryReward,
        });
        // Has to follow Init, which supplies the paths and the share that the position is worked
        // out from.
        cart.SetPosition(speedUp: false);
        return order;
    }
}

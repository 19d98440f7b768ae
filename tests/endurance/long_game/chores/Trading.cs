/*
 * Offers what can be done at each trading post: open a route, buy a cart, unload the waiting
 * carts, then send carts out. The errands are yielded one by one, so later conditions are tested
 * only when the caller asks for more. Each errand joins a gesture with the change in stock it
 * brings.
 */
using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The trading post: its routes, its carts and their trips.</summary>
internal sealed class Trading(GameDriver game) : Chore(game)
{
    public override IEnumerable<Errand> Errands() => Town.All<TradingPostUnitBehaviour>().SelectMany(Tend);

    private IEnumerable<Errand> Tend(TradingPostUnitBehaviour post)
    {
        var closed = post.GetTradingPostStates().Except(Town.Routes());
        foreach (var route in closed.Where(route => CanAfford(route.UnlockLevel, route.UnlockPrice)))
            yield return OnTheMap($"open {route.StateName}", () => Game.OpenDestination(route.StateName), route.UnlockPrice);

        // The number of carts owned is the index of the next one for sale: with two carts, entry
        // 2.
        if (post.Settings.Carts.ElementAtOrDefault(Game.Carts.Count) is { } next && CanAfford(next.UnlockLevel, next.Price))
            yield return OnTheMap("buy a cart", Game.BuyCart, next.Price);

        foreach (var cart in Game.Carts.Where(cart => cart.State == TripState.AwaitingUnload))
        {
            if (new Tally(cart.RewardItems!) is var load && load.Total <= Town.FreeSpace)
                yield return OnTheMap("unload a cart", () => Game.UnloadCart(cart.CartNumber), price: 0) with { Change = load };
        }

        foreach (var route in Town.Routes().Where(route => IsWorthATrip(post, route)))
            yield return OnTheMap($"send a cart to {route.StateName}", () => Game.SendCart(route.StateName), route.SendPrice);
    }

    /// <summary>
    /// Spare coins leave out 10 per level for seed: at level 12 with 500 coins, a price of 380
    /// still passes. Sending a cart is measured against all the coins instead.
    /// </summary>
    private bool CanAfford(int level, int price) => level <= Town.Level && price <= Town.SpareCoins;

    private bool IsWorthATrip(TradingPostUnitBehaviour post, TradingPostPublicScheme.TradingPostState route) =>
        Game.Carts.Exists(cart => cart.State == TripState.New)
        && !post.IsExistsOrderToDestination(route.StateName)
        && route.SendPrice <= Town.Coins
        && (route.Orders.EmptyChance.Exists(goods => Plan().Batches[goods.Key] > 0)
            || Town.Missions().Any(task => task.Mission.@event == "tradingpost_reward_collect"));

    private Errand OnTheMap(string what, Action gesture, int price) =>
        new(what, gesture + Game.CloseTradingPost, new() { [CurrencyName.Soft] = -price });
}

/*
 * Looks after ships first, then buys another if the town can afford it, then sees to the merchant.
 * Tend may give two errands for a berth, and states the stock change of each by adding up the
 * boxes involved. The merchant's offers are read only after the look-in errand, when one is due,
 * has run.
 */
namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The port and the merchant, which are where building materials come from.</summary>
internal sealed class Shipping(GameDriver game) : Chore(game)
{
    private const int MaterialsWanted = 6;
    private const int SecondsBetweenLooks = 1200;

    /// <summary>
    /// Starts at zero, so the first round looks in at once.
    /// </summary>
    private int _nextLook;

    public override IEnumerable<Errand> Errands() => Town.Ships().Index().SelectMany(entry => Tend(entry.Index, entry.Item))
        .Concat(BuyShip())
        .Concat(VisitMerchant());

    private IEnumerable<Errand> Tend(int berth, DeliveryActorPrivateScheme ship)
    {
        if (ship is { State: DeliveryActorState.WaitWithRewards, OrderData: { } back })
        {
            // Only boxes in the reward state count, matched to their goods by index.
            var cargo = new Tally(back.ShipReward.Where((_, box) => back.State[box] == OrderState.Reward));
            if (cargo.Total <= Town.FreeSpace)
                yield return new($"unload ship {berth}", () => Game.UnloadShip(berth), cargo);
        }

        if (ship is { State: DeliveryActorState.WaitForSend, OrderData: { } order })
        {
            var (barn, change) = (Town.Barn(), new Tally());
            foreach (var (box, goods) in order.Required.Index().Where(entry => order.State[entry.Index] == OrderState.WaitLoad))
            {
                // Goods promised to earlier boxes are already in the change as negatives: with 10
                // in the barn and boxes asking 6 and 5, the first is loaded and the second is not,
                // since 10 - 6 leaves 4.
                if (barn[goods.Key] + change[goods.Key] >= goods.Value)
                    change.Minus([goods]).Plus(order.PrepareReward[box]);
            }

            if (change.Any())
                yield return new($"load ship {berth}", () => Game.LoadShip(berth), change);
        }
    }

    private IEnumerable<Errand> BuyShip()
    {
        // The count of ships owned is also the index of the next: with 2 ships it is entry 2, the
        // third. Past the end there is null and nothing to buy.
        if (Game.Port is not { } port || port.DeliveryActorParams.ElementAtOrDefault(port.AvailableActorsCount) is not { } next)
            yield break;

        if (next.RequiedLevel <= Town.Level && port.CalculateNextActorPrice() is var price && price.Value <= Town.SpareCoins)
            yield return new("buy a ship", Game.BuyShip, new Tally(port.CalculateNextActorReward()).Minus([price]));
    }

    private IEnumerable<Errand> VisitMerchant()
    {
        if (Game.Merchant is not { } merchant)
            yield break;

        // His shelves are filled only when somebody comes in.
        if (Game.Now >= _nextLook)
        {
            // Set as the errand is handed out, so the next look comes 1200 seconds later.
            _nextLook = Game.Now + SecondsBetweenLooks;
            yield return new("look in at the store", LookIn);
        }

        // Each offer is judged when its turn comes, with the coins and space left by the purchases
        // before it.
        foreach (var offer in merchant.Offers.ToList().Where(IsWorthBuying))
            yield return new($"buy {offer.MaterialId} at the store", () => Game.BuyFromMerchant(offer.MaterialId));
    }

    private void LookIn()
    {
        Game.OpenMerchant();
        Game.CloseByButton(CommerceWindowController.PrefabName);
    }

    /// <summary>
    /// Building materials are bought while fewer than 6 are in stock, so an offer of 3 at a stock
    /// of 5 still passes and makes 8. Other goods must be in the plan's batches. Either way, five
    /// times the sell price must stay below the spare coins.
    /// </summary>
    private bool IsWorthBuying(CommerceOfferScheme offer) =>
        offer is { IsSold: false, IsAdvertising: false, IsTrailPass: false }
        && offer.Count <= Town.FreeSpace
        && Town.Items.GetSellPrice(offer.MaterialId, offer.Count).Value * Thrift < Town.SpareCoins
        && (Town.IsBuildingMaterial(offer.MaterialId)
            ? Game.Stock.Count(offer.MaterialId) < MaterialsWanted
            : Plan().Batches[offer.MaterialId] > 0);
}

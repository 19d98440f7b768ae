/*
 * Serves travellers, then citizens, then the market, testing stock as each order's turn comes, so
 * goods given to one are no longer counted for the next. Traveller and citizen errands deal with
 * one order each, while a market visit answers wagons until none needs it or the row is locked.
 * That visit gives no change of its own, so each filled wagon is reported to the ledger
 * separately.
 */
using WagonState = Caldrom.Quenhal.Commerce.OpenedMarketOrder.OrderState;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The orders of travellers, citizens and wagons.</summary>
internal sealed class Selling(GameDriver game, Ledger ledger) : Chore(game)
{
    public override IEnumerable<Errand> Errands()
    {
        foreach (var traveller in Town.All<BasePointOfInterestingBehaviour>().Where(traveller => traveller.IsOpen))
        {
            if (Game.Stock.HasItems(Town.WishOf(traveller)))
                yield return new($"help the {traveller.UnitId}", () => Help(traveller));
        }

        // The copy lets orders leave the game's list while this loop runs; both filters still run
        // order by order.
        foreach (var order in Game.CitizenOrders.ToList().Where(CanFill).Where(IsStaying))
            yield return new("serve a citizen", () => Game.FillCitizenOrder(order), new Tally(order.Reward).Minus(order.Required));

        // The count caps the visits at one for each wagon, so a wagon that stays unanswered cannot
        // keep the round going for ever.
        for (var visit = 0; visit < Game.Wagons.Count && Game.Wagons.Exists(wagon => HasArrived(wagon) || NeedsAnswer(wagon)); visit++)
            yield return new("go to the market", VisitMarket);
    }

    private bool CanFill(OpenedOrderPrivateItem order) =>
        order is { IsAdsOrder: false, Required.Count: > 0 } && Game.Stock.HasItems(order.Required);

    /// <summary>
    /// More than 30 seconds must be left: an order made at 1000 with a hold of 100 passes at 1069
    /// but not at 1070.
    /// </summary>
    private bool IsStaying(CitizenOrderPrivateItem order) => order.CreateAt + order.Hold > Game.Now + 30;

    private bool HasArrived(OpenedMarketOrder wagon) =>
        wagon.State == WagonState.Final || (wagon.Hold > 0 && wagon.CreateAt + wagon.Hold <= Game.Now);

    /// <summary>
    /// A wagon the town can supply but not yet fill is left to wait; adverts and orders beyond its
    /// means are answered by declining.
    /// </summary>
    private bool NeedsAnswer(OpenedMarketOrder wagon) =>
        wagon is { Hold: 0, IsAtTrailEnd: false } && (CanFill(wagon) || wagon.IsAdsOrder || !Town.CanSupply(wagon.Required));

    private void Help(BasePointOfInterestingBehaviour traveller)
    {
        Game.TapUnit(traveller.UnitController);
        var window = Game.Window<PointOfInterestingWindowController>();
        Game.Tap(window.HelpButton);
        Game.Tap(window.GoodButton);
    }

    private void VisitMarket()
    {
        var panel = Game.OpenMarket().Trails.OrderPanel;

        // The row of wagons is locked while one of them drives its last leg.
        while (panel.MainCanvasGroup.Interactable && Game.Wagons.Find(NeedsAnswer) is { } wagon)
        {
            if (CanFill(wagon))
                ledger.Expect(new Tally(wagon.Reward).Minus(wagon.Required), () => Game.FillMarketOrder(wagon));
            else
                Game.DeclineMarketOrder(wagon);
        }

        Game.CloseMarket();
    }
}

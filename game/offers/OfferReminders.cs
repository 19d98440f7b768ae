using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.Offers;

/// <summary>The seconds left of every running sale, for the reminders that one is about to end.</summary>
public sealed class OfferReminders(
    UnlimitedOffersManager unlimited, MoneyBoxManager moneyBox, PrizeRouletteActionsManager roulettes, PurchasableActionsManager actions,
    BankOffersManager bank) : ITimedOffers
{
    public IEnumerable<int> SecondsLeftOfActiveOffers =>
    [
        .. unlimited.GetTimesToEndActiveOffers(),
        .. moneyBox.GetTimesToEndActiveOffers(),
        .. roulettes.GetTimesToEndActiveOffers(),
        .. actions.GetTimesToEndActiveOffers(),
        .. bank.GetTimesToEndActiveOffers(),
    ];
}

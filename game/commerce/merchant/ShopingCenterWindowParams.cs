using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Commerce;

/// <summary>What the merchant hands to his window, which tells him what the player has paid for.</summary>
public sealed class ShopingCenterWindowParams : BaseWindowParams
{
    public required int MaxSlotsCount { get; init; }

    /// <summary>The merchant's own list, which changes while the window is open.</summary>
    public required List<CommerceOfferScheme> Offers { get; init; }

    public required Action OnBuySlot { get; init; }

    public required Action OnUpdateOffers { get; init; }

    public required Action<int> OnBuyOffer { get; init; }

    public required Func<KeyValuePair<string, int>> NextSlotPrice { get; init; }

    public required CountdownTimer UpdateTimer { get; init; }

    public required MerchantAdsBridge AdsBridge { get; init; }
}

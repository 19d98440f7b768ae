/*
 * Carries a shop's offers, an empty list until data fill it.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ShopConfig
{
    public List<BaseShopItem> shopOffers { get; set; } = [];
}

/*
 * Names the ways to obtain an option, written by name in JSON.
 */
namespace Caldrom.Engine.Models;

public enum UnlimitedOfferPurchasingMethod
{
    RealPayment = 0,
    WatchingAds = 1,
    BuyForBucks = 2,
    GetItFree = 3,
}

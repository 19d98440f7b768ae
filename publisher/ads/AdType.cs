/*
 * Tells ad formats apart; unnumbered, so inserting one renumbers those after it.
 */
namespace Pembrax;

public enum AdType
{
    Banner,
    RewardedVideo,
    Interstitial,
    Offerwall,
}

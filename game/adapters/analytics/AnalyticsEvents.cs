/*
 * Builds the event lists of the analytics services from one shared list, which Economy and
 * Publisher spread and extend. An event added to Common thus reaches all three, while Purchase,
 * OfferShown and ShopShown are listed separately in both longer lists.
 */
using static Caldrom.Engine.Boot.BaseGameEvents;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Which game events each analytics service is sent.</summary>
internal static class AnalyticsEvents
{
    /// <summary>What product analytics gets, and both of the others as well.</summary>
    public static readonly IReadOnlyList<string> Common =
    [
        ItemGet, ItemSpent, ItemBuy, UnitBought, UnitBuilt, QuenhalGameEvents.DailyTaskCompleted, QuenhalGameEvents.CollectUnitAsReward,
        AnalyticSecondTutorialOpened, AnalyticSecondTutorialStep, AnalyticSecondTutorialCompleted,
        HO_start, HO_exit, HO_bank_purchase, HO_offer_purchase, HO_hint, HO_finished, HO_round, HO_star_earned,
        Ex_tutor, Ex_exit, Ex_quest, Ex_mission, Ex_iteration, Ex_finish_main, Ex_finish_additional, Ex_bank_purchase,
        MC_bank_purchase, MC_exit, MC_finished, MC_level_start, MC_offer_purchase, MC_start, MC_star_earned,
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so Common must stay above the
    /// lists that spread it. Below them it would still be null, and the class would fail to
    /// initialise.
    /// </summary>
    public static readonly IReadOnlyList<string> Economy =
    [
        .. Common, ItemsBundleBuy, Purchase, OfferShown, TutorialStep, ShopShown,
        CraftSpeedUp, FieldSpeedUp, FeedAnimalSpeedUp, UnitBuildSpeedUp, GameZoneOpenSpeedUp, PortShipSpeedUp,
    ];

    public static readonly IReadOnlyList<string> Publisher = [.. Common, PrivacyAccepted, Purchase, OfferShown, QuestCompleted, ShopShown];
}

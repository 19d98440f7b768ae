/*
 * Carries the static game data as one typed document into IPublicModel.Merge, where a model takes
 * its own part. The properties have no setters here, so this view lets a model read a part but not
 * swap it. A missing part is not a failed merge: Merge reports false only when the cache could not
 * be rewritten.
 */
namespace Caldrom.Engine.Models;

/// <summary>The framework's view of the static game-data document. A member is null when the document lacks its key.</summary>
public interface ISuperPublicScheme : IPublicScheme
{
    SubscriptionsPublicScheme? Subscriptions { get; }

    LocationsPublicScheme? Locations { get; }

    OnboardingsPublicScheme? Onboarding { get; }

    BankEventsPublicScheme? BankEvents { get; }

    BankPurchasesPublicScheme? BankPurchases { get; }

    PurchasableActionsPublicScheme? Actions { get; }

    UnlimitedOffersPublicScheme? UnlimitedOffers { get; }

    MoneyBoxesPublicScheme? MoneyBoxes { get; }

    CyclicActionsGroupsPublicScheme? CyclicActionsGroups { get; }

    PaymentSegmentsPublicScheme? PaymentSegments { get; }

    LoadingTipsPublicScheme? LoadingTips { get; }

    ToastsPublicScheme? Toasts { get; }

    TriggersPublicScheme? Triggers { get; }

    QuestsPublicScheme? Quests { get; }

    EventsPublicScheme? Events { get; }

    AchievementsPublicScheme? Achievements { get; }

    BoostersPublicScheme? Boosters { get; }

    TutorialsPublicScheme? Tutorials { get; }

    GiftsPublicScheme? Gifts { get; }

    MailboxPublicScheme? Mailbox { get; }

    TrailPassesPublicScheme? TrailPasses { get; }

    NotificationTypesPublicScheme? NotificationType { get; }

    NotificationsPublicScheme? Notification { get; }

    ComplexAnalysisPublicScheme? ComplexAnalysis { get; }

    SmartTipsPublicScheme? SmartTips { get; }

    /// <summary>
    /// Models with locales get their key map through SetLockitMapPublicScheme, which must run
    /// before UpdateLocaleKeys, or they fall back to a newly made map.
    /// </summary>
    LockitMapPublicScheme? LockitMap { get; }
}

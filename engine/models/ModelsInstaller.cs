/*
 * Registers the model layer with the dependency container, from two fixed type lists and a handful
 * of services. InstallBindings binds the services first, then walks the static-data models and
 * after them the player's own models. Since binding order is also the order of reading and
 * pushing, the position of an entry in either list is behaviour, not layout.
 */
namespace Caldrom.Engine.Models;

/// <summary>Binds the framework's own models and the providers that load them. Models are read and pushed in binding order.</summary>
public sealed class ModelsInstaller : IInstaller
{
    /// <summary>
    /// Static data shared by all players. These types come first in the loop below, so their
    /// content is read ahead of the player state. A new static model has to be listed here to be
    /// bound by this installer.
    /// </summary>
    private static readonly Type[] PublicModels =
    [
        typeof(TriggersPublicModel),
        typeof(AchievementsPublicModel),
        typeof(EventsPublicModel),
        typeof(TrailPassesPublicModel),
        typeof(BoostersPublicModel),
        typeof(TutorialsPublicModel),
        typeof(GiftsPublicModel),
        typeof(NotificationsPublicModel),
        typeof(NotificationTypesPublicModel),
        typeof(MailboxPublicModel),
        typeof(PurchasableActionsPublicModel),
        typeof(CyclicActionsGroupsPublicModel),
        typeof(UnlimitedOffersPublicModel),
        typeof(MoneyBoxesPublicModel),
        typeof(PaymentSegmentsPublicModel),
        typeof(QuestsPublicModel),
        typeof(LocationsPublicModel),
        typeof(SubscriptionsPublicModel),
        typeof(BankEventsPublicModel),
        typeof(BankPurchasesPublicModel),
        typeof(ComplexAnalysisPublicModel),
        typeof(OnboardingPublicModel),
        typeof(SmartTipsPublicModel),
        typeof(ToastsPublicModel),
        typeof(LoadingTipsPublicModel),
    ];

    /// <summary>
    /// State of the single player, read and pushed in this sequence; moving an entry moves its turn
    /// in both.
    /// </summary>
    private static readonly Type[] PlayerModels =
    [
        typeof(DailyAnalyticsModel),
        typeof(StockModel),
        typeof(StockUnitsModel),
        typeof(GridModel),
        typeof(OrderManagerModel),
        typeof(QuestsModel),
        typeof(PurchasableActionsPrivateModel),
        typeof(CyclicActionsGroupsPrivateModel),
        typeof(UnlimitedOffersPrivateModel),
        typeof(PurchasePrivateModel),
        typeof(PaymentsPrivateModel),
        typeof(FriendsTreasurePrivateModel),
        typeof(TriggersModel),
        typeof(AchievementsModel),
        typeof(StatsPrivateModel),
        typeof(ChallengeEventsModel),
        typeof(BoostersModel),
        typeof(TutorialsModel),
        typeof(FriendPrivateSaveModel),
        typeof(MailboxPrivateModel),
        typeof(AlertsModel),
        typeof(SubscriptionsModel),
        typeof(ComplexAnalysisPrivateModel),
        typeof(LocationsPrivateModel),
        typeof(LocationsVersionsModel),
    ];

    public void InstallBindings(Container container)
    {
        container.Bind<InitialModelBatchManager>().AsInterfacesAndSelf().Eager();
        container.Bind<PublicModelProvider>().AsInterfacesAndSelf().Eager();
        container.Bind<RuntimeModelProvider>().AsInterfacesAndSelf().Eager();
        container.Bind<SavingScheduler>().AsInterfacesAndSelf().Eager();
        container.Bind<StockReporter>();

        // Concat keeps the order inside each list and puts every public model before the first
        // player model. AsInterfacesAndSelf lets a model be resolved by its concrete type as well
        // as through the interfaces it implements.
        foreach (var model in PublicModels.Concat(PlayerModels))
            container.Bind(model).AsInterfacesAndSelf();
    }
}

/*
 * Acts as the root object into which the document is deserialized and from which the models pick
 * their parts. The JsonProperty names are the contract with the document; the C# names may differ
 * from them and can be changed without affecting what is read. DocumentExtensions.Game casts the
 * framework's interface to this class, and each model's Unpack then returns one member, or null if
 * the cast fails or the key is missing. Settings of single features lie one level deeper, under
 * Configs.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>
/// The static data of one data version, as the server sends it: one member for each top-level key. Every public model takes
/// its own part; a part that is absent leaves that model as it was.
/// </summary>
public sealed class SuperPublicScheme : ISuperPublicScheme, IPublicScheme
{
    [JsonProperty("subscriptions")]
    public SubscriptionsPublicScheme? Subscriptions { get; set; }

    /// <summary>
    /// The extension method Configs returns this block, and models such as FarmPublicModel and
    /// FeedPublicModel go on from it to their own entry. If the key is missing, those models get
    /// null from Unpack.
    /// </summary>
    [JsonProperty("configs")]
    public ConfigsPublicScheme? Configs { get; set; }

    [JsonProperty("items")]
    public ItemsPublicScheme? Items { get; set; }

    /// <summary>
    /// CropsPublicModel takes this as its content. The plants grown by each field or tree come from
    /// elsewhere, the farmbalance entry of Configs.
    /// </summary>
    [JsonProperty("crops")]
    public CropsPublicScheme? Crops { get; set; }

    [JsonProperty("units")]
    public UnitsPublicScheme? Units { get; set; }

    [JsonProperty("locations")]
    public LocationsPublicScheme? Locations { get; set; }

    [JsonProperty("characters")]
    public CharactersPublicScheme? Characters { get; set; }

    [JsonProperty("dialogs")]
    public DialogsScheme? Dialogs { get; set; }

    [JsonProperty("onboarding")]
    public OnboardingsPublicScheme? Onboarding { get; set; }

    [JsonProperty("bankEvents")]
    public BankEventsPublicScheme? BankEvents { get; set; }

    [JsonProperty("bankpurchases")]
    public BankPurchasesPublicScheme? BankPurchases { get; set; }

    [JsonProperty("actions")]
    public PurchasableActionsPublicScheme? Actions { get; set; }

    [JsonProperty("unlimited_offers")]
    public UnlimitedOffersPublicScheme? UnlimitedOffers { get; set; }

    [JsonProperty("moneybox")]
    public MoneyBoxesPublicScheme? MoneyBoxes { get; set; }

    [JsonProperty("cyclicActionsGroups")]
    public CyclicActionsGroupsPublicScheme? CyclicActionsGroups { get; set; }

    [JsonProperty("paymentSegments")]
    public PaymentSegmentsPublicScheme? PaymentSegments { get; set; }

    /// <summary>
    /// The configs block has a loadingtips entry of the same type, but wrapped in data. The two are
    /// filled independently, so setting one doesn't change the other.
    /// </summary>
    [JsonProperty("loadingtips")]
    public LoadingTipsPublicScheme? LoadingTips { get; set; }

    /// <summary>
    /// The key is spelled differently from the property, and the attribute's spelling is the one
    /// matched against the document, so it must stay exactly as the document has it.
    /// </summary>
    [JsonProperty("tostNotifications")]
    public ToastsPublicScheme? Toasts { get; set; }

    [JsonProperty("constants")]
    public ConstantsPublicScheme? Constants { get; set; }

    [JsonProperty("triggers")]
    public TriggersPublicScheme? Triggers { get; set; }

    [JsonProperty("quests")]
    public QuestsPublicScheme? Quests { get; set; }

    /// <summary>
    /// DailyTasksPublicModel looks tasks up here by id; the rewards come under a key of their own.
    /// </summary>
    [JsonProperty("dailytasks")]
    public DailyTasksPublicScheme? DailyTasks { get; set; }

    /// <summary>
    /// A dictionary by id, although DailyTasksRewardsPublicModel hands out just its first entry.
    /// </summary>
    [JsonProperty("dailytaskrewards")]
    public DailyTasksRewardsPublicScheme? Dailytaskrewards { get; set; }

    [JsonProperty("ratingevents")]
    public RatingEventsPublicScheme? Ratingevents { get; set; }

    [JsonProperty("boosters")]
    public BoostersPublicScheme? Boosters { get; set; }

    [JsonProperty("tutorials")]
    public TutorialsPublicScheme? Tutorials { get; set; }

    [JsonProperty("gifts")]
    public GiftsPublicScheme? Gifts { get; set; }

    [JsonProperty("mailItems")]
    public MailboxPublicScheme? Mailbox { get; set; }

    [JsonProperty("trailpass")]
    public TrailPassesPublicScheme? TrailPasses { get; set; }

    [JsonProperty("trailpoints")]
    public TrailPointsPublicScheme? TrailPoints { get; set; }

    [JsonProperty("topsRating")]
    public TopsPublicScheme? TopsRating { get; set; }

    [JsonProperty("stories")]
    public StoriesPublicScheme? Stories { get; set; }

    [JsonProperty("prizeRoulette")]
    public PrizeRoulettesPublicScheme? PrizeRoulettes { get; set; }

    [JsonProperty("quenhal_path_stories")]
    public QuenhalPathStoriesPublicScheme? QuenhalPathStories { get; set; }

    [JsonProperty("events")]
    public EventsPublicScheme? Events { get; set; }

    [JsonProperty("challengeevents")]
    public ChallengeEventsPublicScheme? ChallengeEvents { get; set; }

    [JsonProperty("renovationevents")]
    public RenovationEventsPublicScheme? RenovationEvents { get; set; }

    [JsonProperty("renovationstep")]
    public RenovationStepsPublicScheme? RenovationSteps { get; set; }

    [JsonProperty("hiddenobject")]
    public HiddenObjectEventsPublicScheme? HiddenObjectEvents { get; set; }

    [JsonProperty("expedition")]
    public ExpeditionEventsPublicScheme? ExpeditionEvents { get; set; }

    [JsonProperty("hiddenobjectlevel")]
    public HiddenObjectLevelsPublicScheme? HiddenObjectLevels { get; set; }

    [JsonProperty("hiddenobjects")]
    public HiddenObjectLevelObjectsPublicScheme? HiddenObjectLevelObjects { get; set; }

    [JsonProperty("achievements")]
    public AchievementsPublicScheme? Achievements { get; set; }

    [JsonProperty("collections")]
    public CollectionsPublickScheme? Collections { get; set; }

    [JsonProperty("notifications")]
    public NotificationsPublicScheme? Notification { get; set; }

    [JsonProperty("notificationtype")]
    public NotificationTypesPublicScheme? NotificationType { get; set; }

    [JsonProperty("iapCatalog")]
    public IAPCatalogScheme? IapCatalog { get; set; }

    [JsonProperty("csanalysis")]
    public ComplexAnalysisPublicScheme? ComplexAnalysis { get; set; }

    [JsonProperty("smarttips")]
    public SmartTipsPublicScheme? SmartTips { get; set; }

    /// <summary>
    /// The events themselves; the feature's settings are in the clanCompetitionConfig entry of
    /// Configs, which is required when read through ClanCompetitionConfig.
    /// </summary>
    [JsonProperty("clanCompetition")]
    public ClanCompetitionEventsPublicScheme? ClanCompetition { get; set; }

    [JsonProperty("inactiontips")]
    public InactionTipsPublicScheme? InactionTips { get; set; }

    [JsonProperty("bigBuildingEvents")]
    public BigBuildingEventsPublicScheme? BigBuildingEvents { get; set; }

    [JsonProperty("mysteryCardEvents")]
    public MysteryCardEventsPublicScheme? MysteryCardEvents { get; set; }

    [JsonProperty("goldenrushevents")]
    public GoldenRushEventsPublicScheme? GoldenrushEvents { get; set; }

    [JsonProperty("decorevents")]
    public DecorRatingEventsPublicScheme? Decorevents { get; set; }

    /// <summary>
    /// Separate from the interactableanimals entry of Configs, which has a different type and
    /// carries the balance. The keys differ only in case but belong to different JSON objects, so
    /// they don't collide.
    /// </summary>
    [JsonProperty("interactableAnimals")]
    public InteractableAnimalsPublicScheme? InteractableAnimals { get; set; }

    /// <summary>
    /// The balance for these is the mapResourcesConfig entry of Configs. Reading it through
    /// MapResourcesBalanceConfig throws when that entry is missing, whereas a missing key here just
    /// leaves null.
    /// </summary>
    [JsonProperty("mapResources")]
    public MapResourcesPublicScheme? MapResources { get; set; }

    [JsonProperty("chickenfrenzy")]
    public ChickenFrenzyEventsPublicScheme? ChickenFrenzyEvent { get; set; }

    [JsonProperty("runner")]
    public RunnerEventsPublicScheme? Runner { get; set; }

    /// <summary>
    /// An object of this type is what InitializeLocaleKeys expects, for example in the daily task
    /// and reward schemes, which pass it on to their missions.
    /// </summary>
    [JsonProperty("lockitMap")]
    public LockitMapPublicScheme? LockitMap { get; set; }
}

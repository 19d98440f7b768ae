/*
 * Gathers the feature settings that arrive under "configs", nearly all wrapped in an entry whose
 * payload is in data. The lower-case and camel-case properties are filled from the JSON, and their
 * names serve as the keys, so renaming one changes what is read. Models such as the energy, farm
 * and feed ones reach their entry through the Configs extension and accept null. The computed
 * properties at the end unwrap entries for other code, and differ in what they do when an entry is
 * missing.
 */
using System.Runtime.CompilerServices;

namespace Caldrom.Quenhal.Data;

/// <summary>The "configs" block of the document: the balance tables and the settings of single features.</summary>
public sealed class ConfigsPublicScheme : IPublicScheme
{
    public ConfigPublicScheme<AddressableConfigScheme>? addressableconfig { get; set; }

    public ConfigPublicScheme<PuzzleConfigScheme>? puzzle { get; set; }

    public ConfigPublicScheme<CitizenBuildingsPublicScheme>? citizensbuildings { get; set; }

    public ConfigPublicScheme<RatePublicScheme>? rate { get; set; }

    public ConfigPublicScheme<FriendTreasurePublicScheme>? friendtreasure { get; set; }

    public ConfigPublicScheme<FarmPublicScheme>? farmbalance { get; set; }

    public ConfigPublicScheme<PurchasesPublicScheme>? bank { get; set; }

    public ConfigPublicScheme<BonusPurchasesPublicScheme>? bonuspurchase { get; set; }

    public ConfigPublicScheme<ItemPacksPublicScheme>? itempack { get; set; }

    public ConfigPublicScheme<FeedPublicScheme>? feedbalance { get; set; }

    public ConfigPublicScheme<UpgradeStockPublicScheme>? upgradestock { get; set; }

    public ConfigPublicScheme<UnitsBalancePublicScheme>? unitbalance { get; set; }

    public ConfigPublicScheme<ItemsBalancePublicScheme>? itembalance { get; set; }

    public ConfigPublicScheme<DailyBonusPublicScheme>? dailybonuses { get; set; }

    /// <summary>
    /// Unlike its neighbours, this entry has no data wrapper: its fields are read directly from the
    /// value of the key.
    /// </summary>
    public SpeedUpCostPublicScheme? speedupcost { get; set; }

    public ConfigPublicScheme<LoadingTipsPublicScheme>? loadingtips { get; set; }

    public ConfigPublicScheme<LevelsBalancePublicScheme>? levelsbalance { get; set; }

    public ConfigPublicScheme<PresettedOrderScheme>? ordersbalance { get; set; }

    public ConfigPublicScheme<PointsOfInterestingScheme>? poibalance { get; set; }

    public ConfigPublicScheme<OrderTemplatesPublicScheme>? ordertemplates { get; set; }

    public ConfigPublicScheme<OrderPowerConfigScheme>? orderpowerconfigs { get; set; }

    public ConfigPublicScheme<UnitCountByCitizenScheme>? unitcountbycitizen { get; set; }

    public ConfigPublicScheme<RewardTemplatePublicScheme>? rewardstemplates { get; set; }

    public ConfigPublicScheme<AvatarsPublicScheme>? avatars { get; set; }

    public ConfigPublicScheme<AdsConfigsScheme>? adsconfigs { get; set; }

    public ConfigPublicScheme<CollectionsConfigScheme>? collectionsconfig { get; set; }

    public ConfigPublicScheme<LampBalancePublicScheme>? lampbalance { get; set; }

    public ConfigPublicScheme<CitizenOrderPublicScheme>? citizenorder { get; set; }

    public ConfigPublicScheme<NewsEventsPublicScheme>? newsevents { get; set; }

    public ConfigPublicScheme<ClanGiftsConfigScheme>? clanGiftsConfig { get; set; }

    public ConfigPublicScheme<ClanCompetitionConfigScheme>? clanCompetitionConfig { get; set; }

    public ConfigPublicScheme<InteractableAnimalsBalancePublicScheme>? interactableanimals { get; set; }

    public ConfigPublicScheme<MapResourcesBalancePublicScheme>? mapResourcesConfig { get; set; }

    /// <summary>
    /// EnergyRegenerationPublicModel reads this with null checks, so a missing entry gives it null
    /// and no exception.
    /// </summary>
    public ConfigPublicScheme<EnergyRegenerationPublicScheme>? energyRegenerationConfig { get; set; }

    public ConfigPublicScheme<NewUserOfferPublicScheme>? newuseroffer { get; set; }

    public ConfigPublicScheme<StockUpgradeActionsScheme>? stockUpgradeActions { get; set; }

    /// <summary>
    /// Require checks the entry, not its payload: a missing unitbalance throws with that name in
    /// the message, while an entry whose data is null still returns null. JsonIgnore keeps the
    /// serializer from calling a getter that can throw.
    /// </summary>
    [JsonIgnore]
    public UnitsBalancePublicScheme? UnitsBalanceConfig => Require(unitbalance).data;

    [JsonIgnore]
    public ItemsBalancePublicScheme? ItemsBalanceConfig => Require(itembalance).data;

    [JsonIgnore]
    public LevelsBalancePublicScheme? LevelsBalanceConfig => Require(levelsbalance).data;

    /// <summary>
    /// Differs from the JSON-bound clanGiftsConfig only in the case of its first letter; JsonIgnore
    /// keeps the two from both being treated as document keys.
    /// </summary>
    [JsonIgnore]
    public ClanGiftsConfigScheme? ClanGiftsConfig => Require(clanGiftsConfig).data;

    [JsonIgnore]
    public MapResourcesBalancePublicScheme? MapResourcesBalanceConfig => Require(mapResourcesConfig).data;

    [JsonIgnore]
    public ClanCompetitionConfigScheme? ClanCompetitionConfig => Require(clanCompetitionConfig).data;

    /// <summary>
    /// Optional, unlike the entries that go through Require: a missing entry gives null, so callers
    /// must check.
    /// </summary>
    [JsonIgnore]
    public UnitCountByCitizenScheme? UnitCountByCitizenConfig => unitcountbycitizen?.data;

    /// <summary>
    /// A missing entry or null data gives a new empty collection on each read, so callers need no
    /// null check, and anything added to that fallback is lost.
    /// </summary>
    [JsonIgnore]
    public InteractableAnimalsBalancePublicScheme InteractableAnimalsBalanceConfig => interactableanimals?.data ?? [];

    /// <summary>For what the game cannot do without: its absence fails the merge instead of passing unnoticed.</summary>
    internal static T Require<T>(T? entry, [CallerArgumentExpression(nameof(entry))] string name = "")
        where T : class => entry ?? throw new InvalidDataException($"The game data lacks '{name}'.");
}

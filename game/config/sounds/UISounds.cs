/*
 * Gathers the interface's sound groups and offers each in two ways. The first block of properties
 * creates one object per group and exposes it under this game's own type, with members that the
 * base type may lack. The second block overrides the base class's properties and hands out the
 * same objects under their base types, so both routes lead to the same keys. SFX.UI reaches this
 * object by a cast from BaseUI.
 */
namespace Caldrom.Quenhal.Config;

public sealed class UISounds : BaseUISounds
{
    public override string StartJingle => "start_jingle";

    /// <summary>
    /// Not an override, so it is reached through UISounds and not through BaseUISounds.
    /// </summary>
    public string Error => "error";

    /// <summary>
    /// Initialisers run before the base constructor, so the groups already exist if that
    /// constructor reads one of the overrides below.
    /// </summary>
    public HUDSounds HUD { get; } = new();

    public WindowsSounds Windows { get; } = new();

    public StockSounds Stock { get; } = new();

    public MineSounds Mine { get; } = new();

    public BankSounds Bank { get; } = new();

    public PortSounds Port { get; } = new();

    public FeedingFarmsSounds FeedingFarms { get; } = new();

    public CraftSounds Craft { get; } = new();

    public ChestSounds Chest { get; } = new();

    public FoundrySounds Foundry { get; } = new();

    public BrastowSounds Trail { get; } = new();

    public ClanSounds Clans { get; } = new();

    public LuckyDanceSounds LuckyDance { get; } = new();

    public HiddenObjectSounds HiddenObject { get; } = new();

    public ChickenFrenzySounds ChickenFrenzy { get; } = new();

    public MysteryCardSounds MysteryCard { get; } = new();

    public ExpeditionSounds Expedition { get; } = new();

    /// <summary>
    /// A separate object from WorldSounds.Runner, though of the same type.
    /// </summary>
    public RunnerSounds Runner { get; } = new();

    /// <summary>
    /// A new group needs a property above and, where the base class declares one, an override here
    /// that returns it. Creating a second object here would split the two views.
    /// </summary>
    public override BaseHUDSounds BaseHUD => HUD;

    public override BaseWindowsSounds BaseWindows => Windows;

    public override BaseStockSounds BaseStock => Stock;

    public override BaseMineSounds BaseMine => Mine;

    public override BaseBankSounds BaseBank => Bank;

    public override BasePortSounds BasePort => Port;

    public override BaseFeedingFarmsSounds BaseFeedingFarms => FeedingFarms;

    public override BaseCraftSounds BaseCraft => Craft;

    public override BaseChestSounds BaseChest => Chest;

    public override BaseFoundrySounds BaseFoundry => Foundry;

    public override BaseBrastowSounds BaseTrail => Trail;

    public override BaseClansSounds BaseClans => Clans;

    public override BasePrizeRouletteSounds BaseLuckyDance => LuckyDance;

    public override BaseHiddenObjectSounds BaseHiddenObject => HiddenObject;

    public override BaseChickenFrenzySounds BaseChickenFrenzy => ChickenFrenzy;

    public override BaseMysteryCardSounds BaseMysteryCard => MysteryCard;

    public override BaseExpeditionSounds BaseExpedition => Expedition;

    public override BaseRunnerSounds BaseRunner => Runner;
}

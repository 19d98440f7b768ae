/*
 * Groups the interface sound tables by feature. Framework code reaches it through BaseSFX.BaseUI,
 * picks a group and reads a key from it. A new abstract group here must also be overridden in the
 * game's concrete class, or that class no longer compiles.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseUISounds
{
    public abstract string StartJingle { get; }

    public abstract BaseHUDSounds BaseHUD { get; }

    public abstract BaseWindowsSounds BaseWindows { get; }

    public abstract BaseStockSounds BaseStock { get; }

    public abstract BaseMineSounds BaseMine { get; }

    public abstract BaseBankSounds BaseBank { get; }

    public abstract BasePortSounds BasePort { get; }

    public abstract BaseFeedingFarmsSounds BaseFeedingFarms { get; }

    public abstract BaseCraftSounds BaseCraft { get; }

    public abstract BaseChestSounds BaseChest { get; }

    public abstract BaseFoundrySounds BaseFoundry { get; }

    /// <summary>
    /// The property name differs from its type, BaseBrastowSounds.
    /// </summary>
    public abstract BaseBrastowSounds BaseTrail { get; }

    public abstract BaseClansSounds BaseClans { get; }

    /// <summary>
    /// Typed as the prize roulette table, despite its name.
    /// </summary>
    public abstract BasePrizeRouletteSounds BaseLuckyDance { get; }

    public abstract BaseHiddenObjectSounds BaseHiddenObject { get; }

    public abstract BaseChickenFrenzySounds BaseChickenFrenzy { get; }

    public abstract BaseMysteryCardSounds BaseMysteryCard { get; }

    public abstract BaseExpeditionSounds BaseExpedition { get; }

    public abstract BaseRunnerSounds BaseRunner { get; }
}

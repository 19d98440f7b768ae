/*
 * Declares the strings that name window sounds as abstract members, so a concrete subclass must
 * supply each of them. The two lookups by grow behaviour may return null, which callers must
 * handle apart from an empty list.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseWindowsSounds
{
    public abstract string BankWindowOpen { get; }

    public abstract string WindowOpen { get; }

    public abstract string WindowClose { get; }

    public abstract string OpenMarketWindow { get; }

    public abstract string TakeSickleFromPanel { get; }

    public abstract string SmallWindowOpen { get; }

    public abstract string SmallWindowClose { get; }

    public abstract string LevelUp { get; }

    public abstract string BuyTrailPass { get; }

    public abstract IReadOnlyList<string>? GetPlantWorkSoundKeys(object growBehaviour);

    public abstract IReadOnlyList<string>? GetHarvestWorkSoundKeys(object growBehaviour);
}

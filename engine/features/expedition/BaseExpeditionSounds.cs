/*
 * Gives expedition code its sound names through abstract members, so a concrete subclass has to
 * supply them all.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseExpeditionSounds
{
    public abstract string Dynamite { get; }

    public abstract string ManResources { get; }

    public abstract string WomanResources { get; }

    public abstract string WagonMove { get; }

    public abstract string CampfireDeployUpgrade { get; }

    public abstract string ResourceFall { get; }

    public abstract string ResourceFall2 { get; }

    public abstract string MapPoint { get; }

    public abstract string MapPointSmall { get; }

    public abstract string EnergyReceive { get; }

    public abstract string CollectQuestItem { get; }

    public abstract string[] ResourceFallSounds { get; }

    /// <summary>
    /// Returns a single name, whereas ResourceFallSounds gives an array; how the one is chosen is
    /// left to the subclass.
    /// </summary>
    public abstract string GetResourceFallSound();
}

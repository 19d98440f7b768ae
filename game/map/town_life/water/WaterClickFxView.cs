/*
 * A play restarts the particle effects below the node and calls back only once none of them is
 * alive, so the longest effect decides when the splash is finished.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>One splash: the particle effects below its node.</summary>
public sealed class WaterClickFxView : Component, IPlayableWithCompletionCallback
{
    private List<Particles> Effects => field ??= Node.GetAllInChildren<Particles>();

    public void Play(Action completeCallback) => StartRoutine(async token =>
    {
        Effects.ForEach(effect => effect.Restart());
        await Wait.While(() => Effects.Exists(effect => effect.IsAlive), token);
        completeCallback();
    });
}

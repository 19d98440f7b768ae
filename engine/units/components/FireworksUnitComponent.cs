namespace Caldrom.Engine.Units;

/// <summary>Sets off the particle effects below it one after another, each time it is shown.</summary>
public sealed class FireworksUnitComponent(float duration) : PooledUnitComponent
{
    private const float SecondsBetweenBursts = 0.3f;

    public float Duration => duration;

    protected override void OnEnable()
    {
        foreach (var (index, burst) in Node.GetAllInChildren<Particles>().Index())
            Tween.After(Node, index * SecondsBetweenBursts, () => burst.Play()).Until(WhileEnabled);
    }
}

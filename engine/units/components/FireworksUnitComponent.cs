namespace Caldrom.Engine.Units;

public sealed class FireworksUnitComponent(float duration) : PooledUnitComponent
{
    public float Duration => duration;
}

namespace Caldrom.Engine.InputHud;

/// <summary>How an icon hops aside when it has no counter to fly to. Lengths are in canvas units.</summary>
public sealed record RewardBounce(float Duration = 1, float Distance = 400, float Amplitude = 150, float Scattering = 100)
{
    public float DrawScatter() => Rng.Range(-Scattering, Scattering);
}

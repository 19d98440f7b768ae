namespace Caldrom.Quenhal.Commerce;

/// <summary>Rocks a moored ship, a little differently each time so that no two keep step.</summary>
public sealed class PortWindowShipAnimationController : Component
{
    private const float MinPitch = 0.35f;
    private const float MaxPitch = 0.9f;
    private const float MinAnimationDuration = 2;
    private const float MaxAnimationDuration = 4;

    [NotCloned] private Tween? _rocking;

    public void StartShipAnimation()
    {
        var (angle, seconds) = (Rng.Range(MinPitch, MaxPitch), Rng.Range(MinAnimationDuration, MaxAnimationDuration));
        _rocking ??= Tween.Value(Node, 0, MathF.Tau, 2 * seconds, phase => Node.Rotation = angle * MathF.Sin(phase))
            .WithEase(Ease.Linear)
            .WithLoops(Tween.Forever);
    }

    public void StopShipAnimation()
    {
        _rocking?.Kill();
        _rocking = null;
        Node.Rotation = 0;
    }

    protected override void OnDisable() => StopShipAnimation();
}

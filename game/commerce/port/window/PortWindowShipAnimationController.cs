/*
 * Rocks its node with an endless rotation sequence. OnCreate must run first, as it fills the pitch
 * and duration tables from which each start picks one entry at random. Disabling the component
 * stops the rocking and levels the node, and nothing here starts it again on enabling.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Rocks a moored ship, a little differently each time so that no two keep step.</summary>
public sealed class PortWindowShipAnimationController : Component
{
    private const int Variants = 10;

    [NotCloned] private Sequence? _sequence;
    private float[] _pitches = [];
    private float[] _durations = [];

    public float MinPitch { get; init; } = 0.35f;

    public float MaxPitch { get; init; } = 0.9f;

    public float MinAnimationDuration { get; init; } = 2;

    public float MaxAnimationDuration { get; init; } = 4;

    public bool IsPlaying { get; private set; }

    public void StartShipAnimation()
    {
        if (IsPlaying)
            return;

        IsPlaying = true;
        // With 3 seconds and pitch 0.5, the node turns to 0.5 in 1.5 seconds, to -0.5 in 3 and
        // back to 0 in 1.5. A cycle lasts twice the drawn duration and ends where it began, so the
        // loop does not jump.
        var (seconds, pitch) = (_durations[Rng.Range(0, Variants)], _pitches[Rng.Range(0, Variants)]);
        _sequence = Tween.Sequence(Node)
            .Append(Node.TweenRotation(pitch, seconds / 2).WithEase(Ease.Linear))
            .Append(Node.TweenRotation(-pitch, seconds))
            .Append(Node.TweenRotation(0, seconds / 2).WithEase(Ease.Linear))
            .WithLoops(Tween.Forever);
    }

    public void StopShipAnimation()
    {
        IsPlaying = false;
        // An endless rocking has no end to complete to: the ship sails off level.
        _sequence?.Kill();
        _sequence = null;
        Node.LocalRotation = 0;
    }

    protected override void OnCreate()
    {
        _pitches = [.. Enumerable.Range(0, Variants).Select(_ => Rng.Range(MinPitch, MaxPitch))];
        _durations = [.. Enumerable.Range(0, Variants).Select(_ => Rng.Range(MinAnimationDuration, MaxAnimationDuration))];
    }

    protected override void OnDisable() => StopShipAnimation();
}

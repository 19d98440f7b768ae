/*
 * Enabling the component starts an endless sway of its node around the resting place. Hide stops
 * the sway, lets each cloud drift off and fade within three seconds, and completes after the node
 * is switched off.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>The clouds over one town. They sway until they are blown away.</summary>
public sealed class BrastowCloud : Component
{
    private const float FadeSeconds = 3;
    private const float WiggleOffset = 0.5f;

    [NotCloned]
    private Routine? _wiggle;

    /// <summary>
    /// Taken at the first enabling only. A later one returns here instead of taking a swayed
    /// position as the new middle: a rest at x 10 always sways between 9.5 and 10.5.
    /// </summary>
    private Vector2? _restingPosition;

    public required List<SpriteRenderer> Clouds { get; init; }

    public async Task Hide()
    {
        _wiggle?.Stop();
        var scatter = Tween.Sequence(Node);
        foreach (var cloud in Clouds)
        {
            // Each cloud drifts by its own amount, always towards negative x, but up or down.
            var drift = new Vector2(Rng.Range(-10f, -3f), Rng.Range(-5f, 5f));
            _ = scatter.Join(cloud.Node.TweenLocalPosition(cloud.Node.LocalPosition + drift, FadeSeconds).WithEase(Ease.InSine))
                .Join(cloud.TweenAlpha(0, FadeSeconds).WithEase(Ease.InSine));
        }

        await scatter.OnComplete(() => Node.Active = false);
    }

    protected override void OnEnable()
    {
        var rest = _restingPosition ??= Node.LocalPosition;
        Node.LocalPosition = rest;
        _wiggle = StartRoutine(token => WiggleAsync(rest.X, token));
    }

    private async Task WiggleAsync(float middle, CancellationToken token)
    {
        // The loop has no exit of its own, so the token must reach both tweens.
        while (true)
        {
            var seconds = Rng.Range(3f, 5f);
            await Node.TweenLocalX(middle - WiggleOffset, seconds).WithEase(Ease.InOutSine).AsTask(token);
            await Node.TweenLocalX(middle + WiggleOffset, seconds).WithEase(Ease.InOutSine).AsTask(token);
        }
    }
}

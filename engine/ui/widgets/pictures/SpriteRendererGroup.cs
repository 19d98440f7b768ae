namespace Caldrom.Engine.UI;

/// <summary>Fades world sprites together: those it was given, or else all that are on and below its node.</summary>
public sealed class SpriteRendererGroup : Component
{
    public List<SpriteRenderer> SpriteRenderers { get => field ??= Node.GetAllInChildren<SpriteRenderer>(); set; }

    public float Alpha { get; private set; } = 1;

    public void FindSpriteRenderers() => SpriteRenderers = Node.GetAllInChildren<SpriteRenderer>();

    public void SetAlphaGroup() => SpriteRenderers.ForEach(renderer => renderer.Color = renderer.Color.WithAlpha(Alpha));

    public void SetAlphaGroup(float alpha)
    {
        Alpha = Maths.Clamp01(alpha);
        SetAlphaGroup();
    }

    /// <summary>Steps up from nothing every <paramref name="delay"/> milliseconds, and stops one step short of opaque.</summary>
    public Task Show(float step, int delay) => Fade(step, delay, progress => progress);

    public Task Hide(float step, int delay) => Fade(step, delay, progress => 1 - progress);

    private async Task Fade(float step, int delay, Func<float, float> alphaAt)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        for (var progress = 0f; progress < 1 && Exists; progress += step)
        {
            SetAlphaGroup(alphaAt(progress));
            await Wait.Milliseconds(delay);
        }
    }
}

namespace Caldrom.Engine.Units;

/// <summary>Darkens the sprite on its node to an eighth at -1, and brightens it eightfold at 1.</summary>
public sealed class SpriteBrightnessComponent(float intensity = 0) : Component
{
    private const float Limit = 1;

    public float Intensity { get; private set; } = intensity;

    public void SetBrightness(float value)
    {
        Intensity = Math.Clamp(value, -Limit, Limit);
        Node.Get<SpriteRenderer>()?.Brightness = MathF.Pow(2, 3 * Intensity);
    }

    protected override void OnStart() => SetBrightness(Intensity);
}

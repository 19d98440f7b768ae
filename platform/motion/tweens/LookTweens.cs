using Caldrom.Platform.World;

namespace Caldrom.Platform.Motion;

/// <summary>Tweens of colour and opacity. Each ends with the component's node.</summary>
public static class LookTweens
{
    public static Tween<Color> TweenColor(this Renderer renderer, Color end, float duration) =>
        Tween.To(renderer.Node, () => renderer.Color, color => renderer.Color = color, end, duration);

    public static Tween<float> TweenAlpha(this Renderer renderer, float end, float duration) =>
        Tween.To(renderer.Node, () => renderer.Color.A, alpha => renderer.Color = renderer.Color.WithAlpha(alpha), end, duration);

    public static Tween<Color> TweenColor(this Figure figure, Color end, float duration) =>
        Tween.To(figure.Node, () => figure.Color, color => figure.Color = color, end, duration);

    public static Tween<float> TweenAlpha(this Figure figure, float end, float duration) =>
        Tween.To(figure.Node, () => figure.Color.A, alpha => figure.Color = figure.Color.WithAlpha(alpha), end, duration);

    public static Tween<Color> TweenColor(this TintGroup group, Color end, float duration) =>
        Tween.To(group.Node, () => group.Color, color => group.Color = color, end, duration);

    public static Tween<float> TweenAlpha(this TintGroup group, float end, float duration) =>
        Tween.To(group.Node, () => group.Alpha, alpha => group.Alpha = alpha, end, duration);
}

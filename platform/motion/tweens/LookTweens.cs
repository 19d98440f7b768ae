/*
 * Builds tweens that carry one visual property of a component, such as colour, opacity, fill or
 * slider value, to an end value. Each method gives Tween.To the component's node as owner, with a
 * getter and a setter, and constructing the tween registers it with the runner, so no further call
 * is needed to play it. The start value is read when the tween starts, not when the method is
 * called, so a change made during a delay still counts.
 */
using Caldrom.Platform.UI;
using Caldrom.Platform.World;

namespace Caldrom.Platform.Motion;

/// <summary>Tweens of colour, opacity and fill. Each ends with the component's node.</summary>
public static class LookTweens
{
    public static Tween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic.Node, () => graphic.Color, color => graphic.Color = color, end, duration);

    public static Tween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween.To(graphic.Node, () => graphic.Alpha, alpha => graphic.Alpha = alpha, end, duration);

    public static Tween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(group.Node, () => group.Alpha, alpha => group.Alpha = alpha, end, duration);

    public static Tween<float> TweenFill(this Image image, float end, float duration) =>
        Tween.To(image.Node, () => image.FillAmount, amount => image.FillAmount = amount, end, duration);

    public static Tween<float> TweenValue(this Slider slider, float end, float duration) =>
        Tween.To(slider.Node, () => slider.Value, value => slider.Value = value, end, duration);

    /// <summary>
    /// Writes all four channels, so when it runs beside TweenAlpha on the same renderer both set
    /// the opacity, and the last to write decides it.
    /// </summary>
    public static Tween<Color> TweenColor(this Renderer renderer, Color end, float duration) =>
        Tween.To(renderer.Node, () => renderer.Color, color => renderer.Color = color, end, duration);

    /// <summary>
    /// Reads the colour again at every step and replaces only its alpha, so red, green and blue may
    /// change meanwhile without being overwritten.
    /// </summary>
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

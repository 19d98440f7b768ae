/*
 * Builds routines that change alpha, colour, fill and camera zoom over time. Each method wraps a
 * setter in a closure and hands it to Run, or to Swing for the endless loop; nothing changes until
 * the returned function is called with a token. The formula's progress is turned into a value
 * between two ends, so the first frame jumps to the start value whatever the target showed before.
 * A duration of zero or less skips the frames and goes straight to the end value and the callback.
 */
using Animation = System.Func<System.Threading.CancellationToken, System.Threading.Tasks.Task>;
using Formula = System.Func<float, float, float>;

namespace Caldrom.Engine.UI;

// A fade's direction is 1 to fade in and 0 to fade out, whatever the alpha was.
public static partial class AnimationRoutine
{
    public static Animation Fade(Graphic image, byte direction, float duration, Action? onFinish = null) =>
        Run(image.Node, duration, Sinus, t => image.Alpha = AlphaAt(direction, t), onFinish);

    /// <summary>
    /// Reads the colour anew in each frame and replaces only its alpha, so a tint set during the
    /// fade is kept.
    /// </summary>
    public static Animation Fade(Renderer image, byte direction, float duration, Action? onFinish = null) =>
        Run(image.Node, duration, Sinus, t => image.Color = image.Color.WithAlpha(AlphaAt(direction, t)), onFinish);

    /// <summary>All take the first one's colour, and keep the last alpha they were given, a little short of the end.</summary>
    public static Animation Fade(IReadOnlyList<Renderer> images, byte direction, float duration, Action? onFinish = null) => Run(
        images[0].Node, duration, Sinus,
        t => images.ForEach(image => image.Color = images[0].Color.WithAlpha(AlphaAt(direction, t))), onFinish, snap: false);

    public static Animation Fade(CanvasGroup group, byte direction, float duration, Action? onFinish = null) =>
        Run(group.Node, duration, Sinus, t => group.Alpha = AlphaAt(direction, t), onFinish);

    /// <summary>
    /// Counts unscaled time, so the fade keeps its pace when game time is slowed.
    /// </summary>
    public static Animation FadeRealtime(CanvasGroup group, byte direction, float duration, Action? onFinish = null) =>
        Run(group.Node, duration, Sinus, t => group.Alpha = AlphaAt(direction, t), onFinish, realtime: true);

    /// <summary>
    /// With a period of 2, alpha is at min at 0 s, at max at 1 s and back at min at 2 s. It has no
    /// finish callback, and a period of zero or less holds it at min.
    /// </summary>
    public static Animation SinusFadeLoop(Graphic image, float min, float max, float period) =>
        Swing(image.Node, period, t => image.Alpha = Maths.Lerp(min, max, t));

    public static Animation ColorInterpolate(Graphic image, Color start, Color destination, float duration, Action? onFinish = null) =>
        Run(image.Node, duration, Sinus, t => image.Color = Color.Lerp(start, destination, t), onFinish);

    public static Animation ColorInterpolate(Renderer renderer, Color start, Color destination, float duration, Action? onFinish = null) =>
        Run(renderer.Node, duration, Sinus, t => renderer.Color = Color.Lerp(start, destination, t), onFinish);

    public static Animation FillAmountInterpolation(
        Image image, float start, float end, float duration, Action? onFinish, Formula formula) =>
        Run(image.Node, duration, formula, t => image.FillAmount = Maths.Lerp(start, end, t), onFinish);

    public static Animation FillAmountLinearInterpolation(Image image, float start, float end, float duration, Action? onFinish = null) =>
        FillAmountInterpolation(image, start, end, duration, onFinish, Linear);

    public static Animation CameraOrtoSize(
        Camera camera, float start, float end, float duration, Action? onUpdate, Action? onFinish, Formula formula)
    {
        return Run(camera.Node, duration, formula, Zoom, onFinish);

        // Sets the size before it calls onUpdate, so a listener sees the zoom of this frame. The
        // closing step to progress 1 calls it once more.
        void Zoom(float progress)
        {
            camera.OrthographicSize = Maths.Lerp(start, end, progress);
            onUpdate?.Invoke();
        }
    }

    /// <summary>
    /// The starting size is read when the routine is built, not when it starts. If the zoom changes
    /// in between, the camera jumps back to the earlier size first.
    /// </summary>
    public static Animation SinusCameraOrtoSize(Camera camera, float targetZoom, float duration, Action? onUpdate, Action? onFinish) =>
        CameraOrtoSize(camera, camera.OrthographicSize, targetZoom, duration, onUpdate, onFinish, Sinus);

    public static Animation LinerCameraOrtoSize(Camera camera, float targetZoom, float duration, Action? onUpdate, Action? onFinish) =>
        CameraOrtoSize(camera, camera.OrthographicSize, targetZoom, duration, onUpdate, onFinish, Linear);

    /// <summary>
    /// Direction 1 runs from 0 to 1 and direction 0 from 1 to 0: at progress 0.25 they give 0.25
    /// and 0.75.
    /// </summary>
    private static float AlphaAt(byte direction, float progress) => Maths.Lerp(1 - direction, direction, progress);
}

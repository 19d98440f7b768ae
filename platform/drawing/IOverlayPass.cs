using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Something drawn over the cameras' pictures every frame, lowest order first.</summary>
public interface IOverlayPass
{
    int Order { get; }

    /// <summary>
    /// Called once a frame before anything is drawn: adds, in screen pixels (y up), every place where this pass's picture differs
    /// from the one that it drew last frame, both where something was and where it is now. The frame is then drawn only inside
    /// the damage of all the passes and the world, so a pass that damages too little leaves stale pixels on the screen. Nothing is
    /// drawn again when no one damages anything. A pass that cannot tell what changed keeps this default and damages the whole
    /// screen.
    /// </summary>
    /// <remarks>
    /// <see cref="Draw"/> may still be called on frames when this pass added nothing, under a clip elsewhere, and must then draw
    /// the same picture as last time. Screenshots draw whole and do not call this, so they never use up a change.
    /// </remarks>
    void AddDamage(FrameDamage damage) => damage.AddAll();

    /// <summary>The canvas is in screen pixels, y up.</summary>
    void Draw(SKCanvas canvas);
}

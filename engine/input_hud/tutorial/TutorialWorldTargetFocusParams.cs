/*
 * Projects the joint bounds of the live renderers through the camera to get the hole's screen
 * rectangle, anew on each Update.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A hole over things on the map.</summary>
public sealed class TutorialWorldTargetFocusParams : TutorialTargetFocusParams
{
    private readonly IReadOnlyList<Renderer> _target;
    private readonly Camera _camera;

    public TutorialWorldTargetFocusParams(
        IReadOnlyList<Renderer> target, Camera camera, Action? onClick, Action? onSelect = null, Action? onMissClick = null,
        Vector2 positionOffset = default, Vector2 sizeOffset = default, bool isSquare = false)
        : base(positionOffset, sizeOffset, isSquare)
    {
        (_target, _camera) = (target, camera);
        // The button exists even without a click action; a click in the hole then does nothing and
        // is no miss.
        ButtonParams = new() { OnClick = onClick, OnSelect = onSelect, OnMissClick = onMissClick };
        Update();
    }

    /// <summary>
    /// TutorialFocus adds its own 20, so the edge settles at 120, against 40 with the base value.
    /// </summary>
    public override float Falloff => 100;

    protected override Rect? MeasureOnScreen() => Renderer.BoundsOf(_target.Where(renderer => renderer.IsLive)) is { } bounds
        ? Rect.FromMinMax(_camera.WorldToScreen(bounds.Min), _camera.WorldToScreen(bounds.Max))
        : null;
}

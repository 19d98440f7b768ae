/*
 * Keeps a circle fixed on the screen by multiplying its pixel values by the current scale, so the
 * base class always derives hole and button from canvas units.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A fixed circle, given in screen pixels.</summary>
public sealed class TutorialNonTargetCircleFocusParams : BaseTutorialFocusParams
{
    private readonly Vector2 _position;
    private readonly float _radius;

    public TutorialNonTargetCircleFocusParams(
        Vector2 position, float radius, Action? onClick, Action? onSelect = null, Action? onMissClick = null)
    {
        (_position, _radius) = (position, radius);
        ButtonParams = new() { OnClick = onClick, OnSelect = onSelect, OnMissClick = onMissClick };
        Update();
    }

    public override bool IsSquere => false;

    protected override Vector2 Center => _position * scale;

    /// <summary>
    /// The zero height is unused: the base halves the width into a radius and squares the button.
    /// Radius 50 at scale 2 gives width 200, SizeX 100 and a 200 by 200 button.
    /// </summary>
    protected override Vector2 Size => new(2 * _radius * scale, 0);
}

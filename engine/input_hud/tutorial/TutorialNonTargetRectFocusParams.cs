/*
 * Keeps a rectangle fixed on the screen by multiplying its pixel position and size by the current
 * scale each time the base class asks.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A fixed rectangle, given by its middle and size in screen pixels.</summary>
public sealed class TutorialNonTargetRectFocusParams : BaseTutorialFocusParams
{
    private readonly Vector2 _position;
    private readonly Vector2 _size;

    public TutorialNonTargetRectFocusParams(Vector2 position, Vector2 size, Action? onClick)
    {
        (_position, _size) = (position, size);
        // With no button parameters the base Update has nothing to place, and TutorialFocus keeps
        // its button inactive.
        ButtonParams = onClick is null ? null : new() { OnClick = onClick };
        Update();
    }

    public override bool IsSquere => true;

    protected override Vector2 Center => _position * scale;

    protected override Vector2 Size => _size * scale;
}

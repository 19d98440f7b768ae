namespace Caldrom.Engine.InputHud;

/// <summary>The invisible button over the spotlight's hole.</summary>
public sealed class TutorialFocusButtonParams
{
    /// <summary>Its middle, in screen pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>In canvas units.</summary>
    public Vector2 SizeDelta { get; set; }

    public Action? OnClick { get; init; }

    /// <summary>Run when the pointer is pressed in the hole, or is dragged into it.</summary>
    public Action? OnSelect { get; init; }

    public Action? OnMissClick { get; init; }

    public Action? OnTouchDown { get; init; }
}

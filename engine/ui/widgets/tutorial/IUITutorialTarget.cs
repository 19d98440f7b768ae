namespace Caldrom.Engine.UI;

/// <summary>An element that a tutorial can point at. The defaults are a square hole that fits the element and stays where it is.</summary>
public interface IUITutorialTarget
{
    Node Node { get; }

    /// <summary>The name by which tutorial steps know the element.</summary>
    string? Key => Node.Name;

    RectTransform? Rect => Node.Get<RectTransform>();

    Vector2 PositionOffset => Vector2.Zero;

    Vector2 SizeOffset => Vector2.Zero;

    bool IsSquare => true;

    /// <summary>Whether the focus follows the element in every frame.</summary>
    bool UpdatePosition => false;

    /// <summary>Clicks the element for the player.</summary>
    Action? OnClick => null;

    Action? OnSelect => null;

    /// <summary>Run when the player presses the focused element.</summary>
    Action? OnTouchDown => null;

    void Highlight(bool enable)
    {
    }
}

/*
 * Exposes its node to tutorials through settings that a layout can change.
 */
namespace Caldrom.Engine.UI;

/// <summary>Lets tutorials point at any node, by its name.</summary>
public sealed class UITutorialTarget : Component, IUITutorialTarget
{
    public string Key => Name;

    /// <summary>
    /// Gives the node's own rect until another is set.
    /// </summary>
    public RectTransform Rect { get => field ?? Node.Rect; set; }

    public Vector2 PositionOffset { get; set; }

    public Vector2 SizeOffset { get; set; }

    public bool IsSquare { get; set; } = true;

    public bool UpdatePosition { get; set; }

    public Button? Button { get; set; }

    /// <summary>
    /// Read afresh each time, so a button assigned later still counts.
    /// </summary>
    public Action? OnClick => Button is null ? null : Button.Click;
}

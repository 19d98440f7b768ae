/*
 * Carries a target's settings in its own properties, so code can point a tutorial at a node and
 * change the focus afterwards. The shorter constructor passes zero offsets to the primary one.
 */
namespace Caldrom.Engine.UI;

/// <summary>Makes a target of a node without adding a component to it.</summary>
public sealed class TutorialTargetFacade(
    Node target, Vector2 positionOffset, Vector2 sizeOffset, Action? onClick, Action? onSelect, bool isSquare, bool update)
    : IUITutorialTarget
{
    public TutorialTargetFacade(Node target, Action? onClick = null, Action? onSelect = null, bool isSquare = true, bool update = false)
        : this(target, Vector2.Zero, Vector2.Zero, onClick, onSelect, isSquare, update)
    {
    }

    public Node Node { get; set; } = target;

    /// <summary>
    /// Stands in for the interface's default of the node's name, so it is null until a caller sets
    /// it.
    /// </summary>
    public string? Key { get; set; }

    /// <summary>
    /// Looked up at each read, so it follows a change of Node.
    /// </summary>
    public RectTransform? Rect => Node.Get<RectTransform>();

    public Vector2 PositionOffset { get; set; } = positionOffset;

    public Vector2 SizeOffset { get; set; } = sizeOffset;

    public bool IsSquare { get; set; } = isSquare;

    public bool UpdatePosition { get; set; } = update;

    public Action? OnClick { get; set; } = onClick;

    public Action? OnSelect { get; set; } = onSelect;

    public Action? OnTouchDown { get; set; }
}

/*
 * Measures the hole from the world rectangle of a canvas element, with the offsets and shape that
 * the tutorial target supplies. The base class measures again on each Update.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>A hole over an element of the canvas. Without a click action it has no button.</summary>
public sealed class TutorialUITargetFocusParams : TutorialTargetFocusParams
{
    private readonly RectTransform _target;

    public TutorialUITargetFocusParams(
        IUITutorialTarget target, Action? onClick, Action? onSelect = null, Action? onMissClick = null, Action? onTouchDown = null)
        : base(target.PositionOffset, target.SizeOffset, target.IsSquare)
    {
        _target = target.Rect ?? throw new ArgumentException($"The tutorial target '{target.Key}' has no rectangle.", nameof(target));
        if (onClick is not null)
            ButtonParams = new() { OnClick = onClick, OnSelect = onSelect, OnMissClick = onMissClick, OnTouchDown = onTouchDown };

        // The first measurement follows directly, so pending layout must be settled before it.
        Layout.Flush();
        Update();
    }

    /// <summary>
    /// Null once the element is destroyed, so the base keeps the last rectangle.
    /// </summary>
    protected override Rect? MeasureOnScreen() => _target.Exists ? _target.WorldRect : null;
}

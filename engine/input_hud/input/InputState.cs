namespace Caldrom.Engine.InputHud;

/// <summary>The phase of the current gesture.</summary>
public enum InputState
{
    Wait,
    TouchDown,
    TouchHold,
    TouchFinish,
    DragStart,
    Drag,
    DragFinish,
    Zoom,

    /// <summary>The gesture began over the canvas and never reaches the map.</summary>
    UiTouch,
}

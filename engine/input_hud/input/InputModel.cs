namespace Caldrom.Engine.InputHud;

/// <summary>Written by the input controller alone; everyone else reads it.</summary>
public sealed class InputModel : IInputModel
{
    public InputState InputState { get; set; }

    public Vector2 StartTouchPosition { get; set; }

    public Vector2 TouchPosition { get; set; }

    public Vector2 DragDelta { get; set; }

    public Vector2 DragFrameDelta { get; set; }

    public float ZoomDelta { get; set; }

    /// <summary>What was picked when the current gesture began.</summary>
    public IInputHandler? LastMouseDownInputHandler { get; set; }

    public InputGameState GameState { get; set; }
}

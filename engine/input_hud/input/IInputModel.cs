namespace Caldrom.Engine.InputHud;

/// <summary>The current gesture. Positions and distances are screen pixels, y up.</summary>
public interface IInputModel
{
    InputState InputState { get; }

    Vector2 StartTouchPosition { get; }

    Vector2 TouchPosition { get; }

    /// <summary>How far the drag has come from its start; zero outside a drag.</summary>
    Vector2 DragDelta { get; }

    /// <summary>How far the drag moved in this frame; zero outside a drag.</summary>
    Vector2 DragFrameDelta { get; }

    /// <summary>This frame's zoom gesture; positive zooms in.</summary>
    float ZoomDelta { get; }

    InputGameState GameState { get; }
}

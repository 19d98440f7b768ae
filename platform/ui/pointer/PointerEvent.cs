namespace Caldrom.Platform.UI;

/// <summary>What the pointer is doing. Positions are screen pixels, y up.</summary>
public readonly record struct PointerEvent(Vector2 Position)
{
    /// <summary>The movement since the previous event.</summary>
    public Vector2 Delta { get; init; }

    public Vector2 PressPosition { get; init; }

    /// <summary>Notches of the wheel; y is positive away from the player.</summary>
    public Vector2 Wheel { get; init; }

    /// <summary>2 for the second press of a double click, 3 for the third, and so on.</summary>
    public int ClickCount { get; init; }

    public bool IsPressed { get; init; }

    public bool IsDragging { get; init; }

    /// <summary>The node of the topmost graphic under the pointer.</summary>
    public Node? Hit { get; init; }
}

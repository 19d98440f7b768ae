namespace Caldrom.Platform;

/// <summary>The pointer and keys as they are in this frame.</summary>
public static class Input
{
    /// <summary>In screen pixels, y up.</summary>
    public static Vector2 Pointer => Queue.Pointer;

    public static Vector2 PointerDelta => Queue.PointerDelta;

    /// <summary>Notches turned in this frame; y is positive away from the user.</summary>
    public static Vector2 Wheel => Queue.Wheel;

    /// <summary>What was typed in this frame, in order.</summary>
    public static IReadOnlyList<Keystroke> Keystrokes => Queue.Keystrokes;

    /// <summary>Whether the host reports fingers rather than a mouse.</summary>
    public static bool IsTouchDevice => Queue.IsTouchDevice;

    /// <summary>The fingers on the screen, in the order they came down.</summary>
    public static IReadOnlyList<Touch> Touches => Queue.Touches;

    private static InputQueue Queue => App.Current.InputQueue;

    /// <summary>
    /// How many keys, buttons and fingers have come down since the start: what has changed on screen while it stands still, the game
    /// did by itself.
    /// </summary>
    public static long Presses => Queue.Presses;

    /// <summary>
    /// Whether a key, button or finger is down in this frame, or came up in it: what the game does now, the latest press did, where
    /// what it does in a later frame it does by itself.
    /// </summary>
    public static bool IsPressing => Queue.IsPressing;

    public static bool IsHeld(Key key) => Queue.Held.Contains(key);

    public static bool WasPressed(Key key) => Queue.Pressed.Contains(key);

    public static bool WasReleased(Key key) => Queue.Released.Contains(key);

    /// <summary>Like <see cref="WasPressed"/>, but nobody who asks later in the frame sees the press.</summary>
    public static bool TakePress(Key key) => Queue.Pressed.Remove(key);
}

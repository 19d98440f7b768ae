namespace Caldrom.Platform;

/// <summary>A key or mouse button. The left and right Shift, Control and Alt are one key each.</summary>
public enum Key
{
    None,
    MouseLeft, MouseRight, MouseMiddle,
    Escape, Enter, Tab, Space, Backspace, Delete,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    Shift, Control, Alt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

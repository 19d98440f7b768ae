namespace Caldrom.Engine.UI;

/// <summary>What a click beside a window's content does.</summary>
[Flags]
public enum WindowMissClickEffect
{
    None = 0,

    /// <summary>Nothing behind the window receives it.</summary>
    Block = 1,
    CloseWindow = 2,
}

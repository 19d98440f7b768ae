/*
 * Commands to close windows and notices that one has opened or closed, with windows known by name.
 */
namespace Caldrom.Engine.Signals;

public sealed record CloseWindowSignal(
    string WindowName,
    bool ReleaseWindowAfterClose = false,
    bool IsPlayCloseAnimation = true,
    bool ShowHud = true) : ISignal;

public sealed record CloseAllWindowsSignal : ISignal
{
    public bool CloseInQueue { get; init; }
}

/// <summary>
/// Lets code read the name from an opened or a closed signal alike.
/// </summary>
public abstract record WindowStateSignal(string WindowName) : ISignal;

public sealed record WindowOpenedSignal(string WindowName) : WindowStateSignal(WindowName);

public sealed record WindowClosedSignal(string WindowName) : WindowStateSignal(WindowName);

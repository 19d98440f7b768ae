namespace Caldrom.Engine.UI;

/// <summary>The one way to open a window. Without parameters it waits until no other window is open.</summary>
public sealed class OpenWindowSignal(string windowName, BaseWindowParams? customParams = null) : ISignal
{
    public string WindowName { get; } = windowName;

    public BaseWindowParams CustomParams { get; set; } = customParams ?? new BaseWindowParams();
}

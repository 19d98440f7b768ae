namespace Caldrom.Engine.UI;

/// <summary>A request for a window that has not finished opening.</summary>
public sealed class QueueItem(string windowName, BaseWindowBehaviour windowBehaviour, BaseWindowParams customParams)
{
    public string WindowName => windowName;

    /// <summary>Null while the window's template is loading.</summary>
    public IWindowController? WindowController { get; internal set; }

    public WindowMissClickEffect? MissClickBehaviour { get; } = customParams.MissClickBehaviour;

    public HudState? HudState { get; } = customParams.HudState;

    public int Weight { get; } = customParams.Weight;

    public BaseWindowBehaviour WindowBehaviour => windowBehaviour;

    public BaseWindowParams CustomParams => customParams;

    /// <summary>The window was asked to close while it was opening, and will as soon as it has opened.</summary>
    public bool CancelOpening { get; internal set; }

    internal bool HasStarted { get; set; }
}

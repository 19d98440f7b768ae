namespace Caldrom.Engine.UI;

/// <summary>How to open a window. A window that needs more nests a class <c>Params</c> derived from this one.</summary>
public class BaseWindowParams
{
    public BaseWindowParams()
    {
    }

    public BaseWindowParams(Dictionary<string, object?> specialOptions) => SpecialOptions = specialOptions;

    /// <summary>A <see cref="BaseWindowBehaviour"/>; <see cref="NormalWindowBehaviour"/> when null.</summary>
    public Type? WindowBehaviourType { get; set; }

    /// <summary>The window's own default when null.</summary>
    public WindowMissClickEffect? MissClickBehaviour { get; set; }

    /// <summary>The HUD while the window is on top; the window's own when null.</summary>
    public HudState? HudState { get; set; }

    /// <summary>Higher opens first. See <see cref="WindowsOrder"/>.</summary>
    public int Weight { get; set; }

    /// <summary>The GUI root when null.</summary>
    public Node? Parent { get; set; }

    public Action? OnClose { get; set; }

    public Action? OnOpened { get; set; }

    /// <summary>Appears without animating.</summary>
    public bool IsForciblyOpen { get; set; }

    /// <summary>Goes without animating.</summary>
    public bool IsForciblyClose { get; set; }

    /// <summary>Loose options: read by behaviours, and the source of a window's typed parameters when a script opens it.</summary>
    public Dictionary<string, object?> SpecialOptions { get; set; } = [];

    /// <summary>Copies all but <see cref="OnOpened"/> and the two force flags.</summary>
    public virtual void CopyBaseParams(BaseWindowParams other)
    {
        WindowBehaviourType = other.WindowBehaviourType;
        MissClickBehaviour = other.MissClickBehaviour;
        HudState = other.HudState;
        Weight = other.Weight;
        SpecialOptions = other.SpecialOptions;
        Parent = other.Parent;
        OnClose = other.OnClose;
    }
}

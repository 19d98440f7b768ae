namespace Caldrom.Engine.UI;

/// <summary>A pointer that lies over the interface as a window, but takes no click away from it.</summary>
public abstract class BaseTutorialToolController : BaseWindowController<TutorialPointerToolParams>
{
    /// <summary>Its tip is on this node, and unturned it points down.</summary>
    public Node Pointer = null!;

    protected BaseTutorialToolController() => (DisableDefaultFader, DefaultMissClickEffect) = (true, WindowMissClickEffect.None);

    public enum ScreenAreas
    {
        LeftTop,
        LeftBottom,
        RightTop,
        RightBottom,
    }

    /// <summary>Which way the pointer points, as its rotation in degrees.</summary>
    public enum PointerRotations
    {
        Down = 0,
        RightDown = 45,
        Right = 90,
        RightUp = 135,
        Up = 180,
        LeftUp = 225,
        Left = 270,
        LeftDown = 315,
    }

    protected override void BeforeOpenHook()
    {
        foreach (var graphic in Pointer.GetAllInChildren<Graphic>())
            graphic.BlocksPointer = false;
    }

    protected override void MissClick()
    {
    }
}

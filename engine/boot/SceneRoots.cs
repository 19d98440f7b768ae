namespace Caldrom.Engine.Boot;

/// <summary>The fixed top of the scene, from back to front. Each canvas covers the screen and is made on first use.</summary>
public sealed class SceneRoots(App app)
{
    public const int HudOrder = 0;
    public const int LoadingOrder = 100;
    public const int WindowsOrder = 200;
    public const int OverlayOrder = 1000;
    public const int UrgentOrder = 1500;

    /// <summary>The map, its units and its cameras.</summary>
    public Node World => field ??= new Node("World", app.Scene);

    public Node Hud => field ??= CreateCanvas("HudCanvas", HudOrder);

    /// <summary>Hides the town while it loads, but not the windows that the boot has to ask its questions in.</summary>
    public Node Loading => field ??= CreateCanvas("LoadingCanvas", LoadingOrder);

    public Node Windows => field ??= CreateCanvas("WindowsCanvas", WindowsOrder);

    /// <summary>What passes over the windows too, such as flying rewards.</summary>
    public Node Overlay => field ??= CreateCanvas("OverlayCanvas", OverlayOrder);

    private static Node CreateCanvas(string name, int sortOrder) => Canvas.Create(name, sortOrder).Node;
}

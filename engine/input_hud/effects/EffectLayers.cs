namespace Caldrom.Engine.InputHud;

/// <summary>Makes the layers for things that pass over the windows and the hint clouds, and never take the pointer.</summary>
internal static class EffectLayers
{
    private const int SortOrder = SceneRoots.OverlayOrder + 20;

    public static Node Create(string name, SceneRoots roots) => new Node(name, roots.Overlay).Stretched()
        .Having(new Canvas { SortOrder = SortOrder })
        .Having(new CanvasGroup { BlocksPointer = false });
}

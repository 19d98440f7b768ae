/*
 * Builds the tiled form of the bump window; it adds no arrows, so the controller pops in the tiles
 * alone.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class GridHelpWindowLayout : BaseHelpWindowLayout
{
    public override string Name => BumpHelpWindowController.GridPrefabName;

    public override Node Build(Kit kit) =>
        Window<BumpHelpWindowController>(kit, 1340, window => window.ElementsContainer = kit.Grid("Tiles", HelpElements.TileSize));
}

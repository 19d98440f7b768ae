/*
 * Builds the help window under its controller's prefab name and hands the controller a tile grid
 * as its ElementsContainer.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class TrailPassHelpWindowLayout : BaseHelpWindowLayout
{
    public override string Name => TrailPassHelpWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        Window<TrailPassHelpWindowController>(kit, 1340, window => window.ElementsContainer = kit.Grid("Tiles", HelpElements.TileSize));
}

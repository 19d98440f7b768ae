/*
 * Builds a window of one plain row, which becomes the container of the topic's cards.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class HelpWindowLayout : BaseHelpWindowLayout
{
    public override string Name => BaseHelpWindowController.PrefabName;

    public override Node Build(Kit kit) => Window<HelpWindowController>(kit, 1200, window => window.ElementsContainer = kit.Row("Cards"));
}

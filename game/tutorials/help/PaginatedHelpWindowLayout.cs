/*
 * Builds a window around a pager, which supplies both the scroller that the controller drives and
 * the elements' container.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class PaginatedHelpWindowLayout : BaseHelpWindowLayout
{
    public override string Name => PaginatedHelpWindowController.PrefabName;

    public override Node Build(Kit kit) => Window<PaginatedHelpWindowController>(
        kit, 1240, window => kit.Pager("Pager", out window.ScrollWithDots, out window.ElementsContainer).High(420));
}

/*
 * Builds a window whose steps stand in one row, and hands the controller two arrows, enough for
 * the gaps between three steps.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class BumpHelpWindowLayout : BaseHelpWindowLayout
{
    public override string Name => BumpHelpWindowController.PrefabName;

    public override Node Build(Kit kit) => Window<BumpHelpWindowController>(kit, 1300, window =>
    {
        window.Arrows.AddRange(Arrow(), Arrow());
        return window.ElementsContainer = kit.Row("Steps", [.. window.Arrows]).Gap(Theme.SmallGap);

        Node Arrow() => kit.Icon("Arrow", "arrow_right", 60);
    });
}

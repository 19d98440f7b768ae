/*
 * Builds a window whose root node carries the controller and holds a zero-sized stack with the
 * arrow; the controller receives that stack as its Pointer, and the sample targets the GUI's node.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class TutorialArrowToolLayout : WindowLayout
{
    public override string Name => TutorialArrowToolController.PrefabName;

    public override Node Build(Kit kit)
    {
        var pointer = kit.Stack("Pointer", 0, 0, kit.PointerArrow("Bob"));
        return new Node(Name).With(pointer).Having(new TutorialArrowToolController { Pointer = pointer });
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new TutorialPointerToolParams { UIElement = new TutorialTargetFacade(game.Resolve<IWindowManager>().GUI.Node) })];
}

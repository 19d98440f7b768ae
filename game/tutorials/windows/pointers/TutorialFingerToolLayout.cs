/*
 * Builds a window with a press ring and a hand in one zero-sized stack. The controller is created
 * first because the kit writes the ring and the finger icon straight into its fields through out
 * arguments.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class TutorialFingerToolLayout : WindowLayout
{
    public override string Name => TutorialFingerToolController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new TutorialFingerToolController();
        window.Pointer = kit.Stack("Pointer", 0, 0)
            .With(kit.PressRing("Ring", out window.RingVFX), kit.PointerHand("Hand").Out(out window.IconFinger));
        return new Node(Name).With(window.Pointer).Having(window);
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new TutorialPointerToolParams { UIElement = new TutorialTargetFacade(game.Resolve<IWindowManager>().GUI.Node) })];
}

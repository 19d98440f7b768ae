/*
 * Builds a large gold number in a fading stack, with clicks outside blocked.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class CounterWithFadeWindowLayout : WindowLayout
{
    public override string Name => CounterWithFadeWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new CounterWithFadeWindowController { DefaultMissClickEffect = WindowMissClickEffect.Block };
        // The same node serves twice: its label is the controller's CounterText, and the node
        // itself becomes CounterParent below.
        var number = kit.Value("Number", out window.CounterText, TextLook.Title.Sized(220).Colored(Theme.Gold)).Stretched();
        return new Node().Having(window).With(
            kit.Stack("Counter", 500, 320, window.CounterParent = number).Having(new FadeWindowAnimationComponent()));
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new CounterWithFadeWindowController.Params { CountFrom = 9 })];
}

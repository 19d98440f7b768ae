/*
 * Builds a full-screen black image that fades in and out as the window's own animation, with the
 * default fader turned off and clicks outside set to be blocked.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class BlackFadeWindowLayout : WindowLayout
{
    public override string Name => BlackFadeWindowController.PrefabName;

    public override Node Build(Kit kit) => new Node()
        .Having(new BlackFadeWindowController { DisableDefaultFader = true, DefaultMissClickEffect = WindowMissClickEffect.Block })
        .With(new Node("Black").Stretched().Having(new Image { Color = Color.Black }).Having(new FadeWindowAnimationComponent()));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}

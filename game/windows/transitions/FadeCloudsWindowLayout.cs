/*
 * Builds a single cloud layer that fades as a whole, in place of the default fader, which is
 * turned off.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class FadeCloudsWindowLayout : WindowLayout
{
    public override string Name => CloudsFadeWindowController.PrefabName;

    public override Node Build(Kit kit) => new Node()
        .Having(new CloudsFadeWindowController { DisableDefaultFader = true })
        .With(Clouds.Back("Clouds").Having(new FadeWindowAnimationComponent()));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}

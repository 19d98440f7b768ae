/*
 * Lays out the about window as a notice with a picture, a text and three links. The out arguments
 * fill the picture and button fields of the controller, whose Initialize needs the buttons to bind
 * its listeners.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class AboutGameWindowLayout : WindowLayout
{
    public override string Name => AboutGameWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<AboutGameWindowController>("about:title", Kit.NoticeSize, window =>
        kit.Notice("about", out window.Picture,
            kit.Text("Text", "about:text"),
            kit.LinkButton("PolicyLink", "agreement:privacy", out window.PrivacyButton),
            kit.LinkButton("TermsLink", "agreement:terms", out window.TermsButton),
            kit.LinkButton("DontSellInfoLink", "do_not_sell:link", out window.DontSellInfoButton)));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}

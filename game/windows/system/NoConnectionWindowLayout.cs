/*
 * Lays out the lost connection notice with a cause, a faded error text and a retry button. Cause
 * has no key and the error starts without a text because the controller sets both on opening; the
 * sample passes a server error to show the error line filled.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class NoConnectionWindowLayout : WindowLayout
{
    public override string Name => BaseNoConnectionWindowController.PrefabName;

    // A request waits for the retry, so there is no other way out.
    public override Node Build(Kit kit) =>
        kit.UrgentWindow<NoConnectionWindowController>("no_connection:title", window =>
            kit.Column(
                kit.Notice("line_down", out window.Picture,
                    kit.Text("Cause", null, out window.Cause),
                    kit.Value("Error", out window.Error, TextLook.Small.Literal.Colored(Theme.Faded)).High(110)),
                kit.Buttons(kit.Button("RetryButton", "no_connection:retry", "refresh", ButtonLook.Confirm, out window.RetryButton))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new BaseNoConnectionWindowController.Params { ErrorMsg = "Status: 502 Server error" })];
}

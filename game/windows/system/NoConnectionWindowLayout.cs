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
                    kit.Text("Error", null, out window.Error, TextLook.Small.Colored(Theme.Faded)).High(110)),
                kit.Buttons(kit.Button("RetryButton", "no_connection:retry", "refresh", ButtonLook.Confirm, out window.RetryButton))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseNoConnectionWindowController.Params { Failure = ConnectionFailure.ServerError, Status = 502, ErrorMsg = "Status: 502 Server error" }),

        // The longest of the failures' texts.
        new(new BaseNoConnectionWindowController.Params
        {
            Failure = ConnectionFailure.ForeignReply,
            Status = 200,
            ErrorMsg = "Status: 200 Error: the reply is not the server's",
        }, "foreign reply"),
    ];
}

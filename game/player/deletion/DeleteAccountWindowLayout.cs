/*
 * Lays out the account deletion window: a frame with the question, its answers and a waiting sign,
 * and two hidden panels for success and failure. Build makes the frame first, since the panels'
 * buttons are stored in the controller that it yields. Outcome builds both panels alike, and
 * Samples shows the question and the two endings.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class DeleteAccountWindowLayout : WindowLayout
{
    public override string Name => DeleteAccountWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var root = kit.Window<DeleteAccountWindowController>("delete:title", Kit.NoticeSize, (window, frame) =>
        {
            // The whole frame stands for the question, so switching it off when the result arrives
            // clears the title and the answers along with the text.
            window.Question = frame.Node;
            return kit.Column(
                kit.Notice("torn_deed", out window.Picture,
                    kit.Text("Question", "delete:question", TextLook.Strong),
                    kit.Text("Text", "delete:text"),
                    kit.Text("Warning", "delete:warning", TextLook.Strong.Colored(Theme.Bad))),
                kit.Buttons(
                    kit.Button("DeleteButton", "delete:button", "trash", ButtonLook.Danger, out window.DeleteButton).Wide(320),
                    kit.DismissButton("KeepButton", "delete:keep", ButtonLook.Confirm, window).Wide(320)).Out(out window.Answers),
                kit.Buttons(kit.Loading("Waiting")).Out(out window.Waiting));
        }).Out(out DeleteAccountWindowController window);

        // The outcome panels hang on the root beside the frame, not inside it; otherwise they
        // would vanish together with the question.
        return root.With(
            Outcome(kit, "Success", "delete:done", "check", window.SuccessPanel,
                kit.Button("ExitButton", "delete:exit", "exit", ButtonLook.Amber, out window.SuccessPanel.ExitButton)),
            Outcome(kit, "Fail", "delete:failed", "alert", window.FailPanel,
                kit.Button("NoButton", "no", ButtonLook.Amber, out window.FailPanel.NoButton),
                kit.Button("YesButton", "yes", ButtonLook.Confirm, out window.FailPanel.YesButton)));
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(), Ended("Success", window => window.SuccessPanel), Ended("Fail", window => window.FailPanel)];

    /// <summary>
    /// Sets the nodes as the controller's OnDeleteResult does, but sends no signal and wipes no
    /// data, so a sample can be opened without deleting anything.
    /// </summary>
    private static WindowSample Ended(string variant, Func<DeleteAccountWindowController, Subwindow> panel) => new(Variant: variant)
    {
        Pose = opened =>
        {
            var window = (DeleteAccountWindowController)opened;
            window.Question.Active = false;
            panel(window).SetActive(true);
        },
    };

    private static Node Outcome(Kit kit, string name, string key, string icon, Subwindow panel, params ReadOnlySpan<Node> buttons)
    {
        // The heading's key is derived from the text's key: "delete:done" gives
        // "delete:done:title", so both entries are needed in the locale.
        var node = kit.Frame(WindowSize.Fit(820), key + ":title", out var frame,
            kit.Row(kit.Icon("Icon", icon, 120), kit.Text("Text", key).FlexibleWidth()),
            kit.Buttons(buttons));
        // Without the frame's own close button, the player leaves the panel through the buttons
        // passed in, which carry the outcome's handlers.
        frame.Close.Node.Destroy();
        // The pop-up plays on the inner frame, while the panel component sits on the outer
        // covering node that starts hidden.
        panel.AnimationComponents = [node.Add(kit.PopUpAnimation())];
        return new Node(name).Covering().Hidden().With(node).Having(panel);
    }
}

/*
 * Builds two dialogs with the kit, an alert and a share sheet, and answers the caller once the
 * dialog is gone. Both rely on WaitForClose, which watches for the dialog's destruction rather
 * than for a particular click. The buttons, the frame's close and the back key therefore end the
 * wait in the same way.
 */
using Caldrom.Quenhal.Adapters;
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>The system's alert and share sheet. Nothing can be sent from here, so the player is shown where the file is.</summary>
public sealed class LocalNotices(ServiceDialogs dialogs) : INativeAlerts, IShareSheet
{
    private static readonly TextLook AsWritten = TextLook.Body.Literal;

    public void ShowNativeAlert(DialogConfig config, Action<bool> onAnswer)
    {
        var kit = dialogs.Kit;
        // The title and caption keys are null because the config brings finished text, which is
        // put into the labels once they exist.
        var dialog = dialogs.Show("Notice", WindowSize.Fit(), null, out var frame,
            kit.Value("Message", out var text, AsWritten),
            kit.Row(
                kit.Button("NoButton", null, ButtonLook.Amber, out var no).Out(out Label noCaption),
                kit.Button("OkButton", null, ButtonLook.Confirm, out var ok).Out(out Label okCaption)));
        (frame.Title.TextMesh.Text, text.Text) = (config.title, config.message);
        (okCaption.Text, noCaption.Text) = (config.pos_btn_label, config.neg_btn_label);
        no.Node.Active = !string.IsNullOrEmpty(config.neg_btn_label);

        var positive = false;
        // Only this button sets the flag, so any other way of closing answers false. The handler
        // is added ahead of the one in WaitForClose that destroys the dialog, so the flag is set
        // before the wait ends.
        ok.Clicked += () => positive = true;
        no.Clicked += dialog.Destroy;
        Answer().Forget();

        async Task Answer()
        {
            await WaitForClose(dialog, frame, ok);
            onAnswer(positive);
        }
    }

    public async Task<(string Result, string Target)> Share(string title, string subject, string text, string attachmentPath)
    {
        var kit = dialogs.Kit;
        var dialog = dialogs.Show("ShareSheet", WindowSize.Fit(940), "share:title", out var frame,
            kit.Text("Explanation", "share:saved"),
            kit.Panel("File", PanelLook.Well, kit.Value("Path", out var path, TextLook.Small.Literal)),
            kit.Value("Message", out var message, TextLook.Small.Literal),
            kit.Row(
                kit.Button("CopyButton", "share:copy", "copy", ButtonLook.Amber, out var copy).Wide(320),
                kit.Button("DoneButton", "share:done", ButtonLook.Confirm, out var done)));
        path.Text = attachmentPath;
        // Turns a written-out backslash and n, two characters, into a real line break.
        message.Text = text.Replace(@"\n", "\n");
        copy.Clicked += () => Device.Clipboard = attachmentPath;

        await WaitForClose(dialog, frame, done);
        // The result is the same however the sheet was closed and whether or not the path was
        // copied.
        return ("saved", attachmentPath);
    }

    private static async Task WaitForClose(Node dialog, WindowFrame frame, Button confirm)
    {
        confirm.Clicked += dialog.Destroy;
        frame.Close.Clicked += dialog.Destroy;
        await Wait.While(() => dialog.Exists, App.Current.Lifetime.Token);
    }
}

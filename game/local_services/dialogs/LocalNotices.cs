using Caldrom.Quenhal.Adapters;
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>The system's alert and share sheet. Nothing can be sent from here, so the player is shown where the file is.</summary>
public sealed class LocalNotices(ServiceDialogs dialogs) : INativeAlerts, IShareSheet
{
    private static readonly TextLook AsWritten = TextLook.Body.Literal;

    public void ShowAlert(string title, string message, string button)
    {
        var kit = dialogs.Kit;
        var dialog = dialogs.Show("Alert", WindowSize.Fit(), null, out var frame,
            kit.Value("Message", out var text, AsWritten),
            kit.Button("OkButton", null, ButtonLook.Confirm, out var ok).Out(out Label caption));
        (frame.Title.TextMesh.Text, text.Text, caption.Text) = (title, message, button);
        WaitForClose(dialog, frame, ok).Forget();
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
        message.Text = text.Replace(@"\n", "\n");
        copy.Clicked += () => Device.Clipboard = attachmentPath;

        await WaitForClose(dialog, frame, done);
        return ("saved", attachmentPath);
    }

    private static async Task WaitForClose(Node dialog, WindowFrame frame, Button confirm)
    {
        confirm.Clicked += dialog.Destroy;
        frame.Close.Clicked += dialog.Destroy;
        await Wait.While(() => dialog.Exists);
    }
}

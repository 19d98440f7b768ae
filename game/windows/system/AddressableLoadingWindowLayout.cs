/*
 * Lays out the content download notice: a picture, a message, a progress meter and the button for
 * downloading. Build hands the controller the bar, the amount text on it, the picture and the
 * button through out arguments, and the sample opens the window with level 12 and force off.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class AddressableLoadingWindowLayout : WindowLayout
{
    public override string Name => AddressableLoadingWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.Window<AddressableLoadingWindowController>("content_download:title", Kit.NoticeSize, window =>
            kit.Column(
                kit.Notice("supplies", out window.Picture,
                    kit.Text("Message", "content_download:text"),
                    kit.Meter("Progress", out window.ProgressBar).Out("Amount", out window.ProgressText)),
                kit.Buttons(kit.Button("DownloadButton", "content_download:button", ButtonLook.Confirm, out window.DownloadButton))));

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new AddressableLoadingWindowController.Params(level: 12, force: false))];
}

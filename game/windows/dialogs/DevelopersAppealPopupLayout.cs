/*
 * Lays out a letter to the player beside a gift picture, with one OK button. The window is not
 * closable from its frame, so the controller gets no close button and has to act on OkButton.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class DevelopersAppealPopupLayout : WindowLayout
{
    public override string Name => DevelopersAppealPopupController.PrefabName;

    // The gift is handed over by the button alone.
    public override Node Build(Kit kit) =>
        kit.Window<DevelopersAppealPopupController>(null, Kit.NoticeSize, closable: false, body: (window, frame) =>
        {
            // Header is the title in the window's frame, while Title below is the subject line
            // inside the letter. Swapping them would put the texts in the wrong places.
            window.Header = frame.Title;
            return kit.Column(
                kit.Row(
                    kit.Icon("Icon", "gift", 200),
                    kit.Panel("Letter", PanelLook.Card,
                        kit.Text("Subject", null, out window.Title, TextLook.Strong),
                        kit.Divider(),
                        kit.Text("Text", null, out window.Description).High(220)).FlexibleWidth()),
                kit.Buttons(kit.Button("OkButton", "system:ok", ButtonLook.Confirm, out window.OkButton)));
        });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new DevelopersAppealPopupController.Params
        {
            Scheme = new() { headerText = "agreement:title", text = "technical_message:title", text2 = "technical_message:text" },
        }),
    ];
}

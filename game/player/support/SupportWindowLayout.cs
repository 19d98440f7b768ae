/*
 * Builds the support window around one SupportContact, which owns the button handling. Build fills
 * its FAQ and contact buttons and LogsPopup the two log buttons; all four must be set before the
 * contact's OnCreate attaches listeners to them.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class SupportWindowLayout : WindowLayout
{
    public override string Name => SupportWindowController.PrefabName;

    /// <summary>The question about the logs, which the loading screen asks too.</summary>
    public static Node LogsPopup(Kit kit, SupportContact contact) => kit.Popup("Logs", "support:logs:title", 820, contact.LogsPopup,
        kit.Text("Text", "support:logs"),
        kit.Buttons(
            kit.Button("WithoutLogsButton", "support:without_logs", ButtonLook.Amber, out contact.WithoutLogsButton).Wide(310),
            kit.Button("WithLogsButton", "support:with_logs", ButtonLook.Confirm, out contact.WithLogsButton).Wide(310)));

    public override Node Build(Kit kit)
    {
        var contact = new SupportContact();
        return kit.Window<SupportWindowController>("support:title", Kit.NoticeSize, window => kit.Column(
            kit.Notice("help_desk", out window.Picture, kit.Text("Text", "support:text")),
            kit.Buttons(
                kit.Button("FaqButton", "support:faq", "question", ButtonLook.Amber, out contact.FaqButton).Wide(340),
                kit.Button("ContactButton", "support:contact", "mail", ButtonLook.Confirm, out contact.ContactButton).Wide(340))))
            .With(LogsPopup(kit, contact)).Having(contact);
    }

    /// <summary>
    /// The second sample opens the popup directly, so it can be seen without a click or active
    /// logs.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(), new(Variant: "Logs") { Pose = window => window.Node.Require<SupportContact>().LogsPopup.SetActive(true) }];
}

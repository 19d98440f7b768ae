/*
 * Builds the support window and the cards for filed tickets. Instantiate makes a LocalSupportDesk,
 * then has one private method build each page and store its controls in the desk's fields through
 * out arguments. The desk therefore has to exist before the window is put together. Both the pages
 * and the screen start hidden, so opening the desk takes showing the screen and one of its pages.
 */
using Caldrom.Quenhal.Player;
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

public sealed class SupportDeskLayout(ServiceDialogs dialogs, TicketService tickets) : ISupportDeskTemplate
{
    private const int SubjectLength = 60;
    private const int MessageLength = 1500;
    private const int QuestionIconSize = 140;
    private const int QuestionTextSize = 34;

    /// <summary>
    /// The kit hands back the three text controls through out arguments while the card is being
    /// built, so their texts can only be set once the whole tree exists.
    /// </summary>
    public static Node Entry(Kit kit, TicketService.Filed ticket)
    {
        var card = kit.Panel($"Ticket{ticket.Id}", PanelLook.Card,
            kit.Row(
                kit.PlayerText("Subject", out var subject, TextLook.Strong.Left).FlexibleWidth(),
                kit.Value("Filed", out var filed, TextLook.Small.OneLine)),
            kit.PlayerText("Message", out var message, TextLook.Small.Sized(23).Left)).Gap(4).Padded(new Insets(24, 14, 24, 22));
        // CreatedAt counts seconds since the Unix epoch in UTC, and the card shows local time:
        // 3600 is 01:00 in UTC, but 02:00 where the clock is an hour ahead.
        var date = Shown.DateAndTime(DateTimeOffset.FromUnixTimeSeconds(ticket.CreatedAt).LocalDateTime);
        (subject.Text, filed.Text, message.Text) = (ticket.Subject, $"#{ticket.Id} · {date}", ticket.Body);
        return card;
    }

    public ISupportDesk Instantiate(DeskSettings settings)
    {
        var kit = dialogs.Kit;
        var desk = new LocalSupportDesk(tickets, kit, settings.Locale);
        desk.Screen = dialogs.Show("SupportDesk", new WindowSize(1100, 760), "support:title", out var frame,
            Page(ListPage(kit, desk), out desk.ListPage),
            Page(FormPage(kit, desk), out desk.FormPage),
            Page(HelpPage(kit, desk), out desk.HelpPage),
            Page(QuestionPage(kit, desk), out desk.QuestionPage));
        // Closing only makes the screen inactive. Nothing is destroyed here, so the desk's fields
        // go on pointing at the same controls.
        frame.Close.Clicked += () => desk.Screen.Active = false;
        desk.Screen.Having(desk).Hidden();
        return desk;
    }

    /// <summary>This desk stores nothing on the device.</summary>
    public void ClearStoredSettings()
    {
    }

    /// <summary>
    /// The assignment is also the return value, so the window gets the very node that the desk
    /// keeps for switching pages.
    /// </summary>
    private static Node Page(Node content, out Node page) => page = content.FlexibleHeight().Hidden();

    private static Node ListPage(Kit kit, LocalSupportDesk desk) => kit.Column("Tickets",
        kit.ScrollList("List", out desk.Entries).With(kit.Text("Note", null, out desk.ListNote).Covering(60)),
        kit.Buttons(
            kit.Button("ExtraButton", null, ButtonLook.Amber, out desk.ExtraButton).Wide(340).Hidden(),
            kit.Button("ReloadButton", "loading:retry", "refresh", ButtonLook.Amber, out desk.ReloadButton),
            kit.Button("NewTicketButton", "desk:new", "edit", ButtonLook.Confirm, out desk.NewButton).Wide(340)));

    private static Node FormPage(Kit kit, LocalSupportDesk desk) => kit.Column("Form",
        kit.Input("SubjectInput", "desk:subject", out desk.Subject, SubjectLength),
        kit.Input("MessageInput", "desk:message", out desk.Message, MessageLength, lines: 9),
        kit.Text("Note", null, out desk.FormNote, TextLook.Small).FlexibleHeight(),
        kit.Buttons(
            kit.Button("BackButton", "desk:back", "back", ButtonLook.Amber, out desk.BackButton),
            kit.Button("SendButton", "desk:send", "send", ButtonLook.Confirm, out desk.SendButton)));

    /// <summary>
    /// The row of buttons starts empty and is handed out whole, because the choices depend on the
    /// question being asked.
    /// </summary>
    private static Node QuestionPage(Kit kit, LocalSupportDesk desk) => kit.Column("Ask",
        kit.Icon("Icon", "alert", QuestionIconSize),
        kit.Value("Question", out desk.Question, TextLook.Strong.Sized(QuestionTextSize)),
        kit.Buttons().Out(out desk.Choices)).Gap(Theme.LargeGap);

    private static Node HelpPage(Kit kit, LocalSupportDesk desk) => kit.Column("Help",
        kit.ScrollText("Article", GamePages.FaqKey, out _),
        kit.Buttons(kit.Button("WriteButton", "support:contact", "mail", ButtonLook.Confirm, out desk.ContactButton).Wide(340)));
}

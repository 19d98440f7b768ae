/*
 * Runs a support screen of four pages, of which Show leaves one active. OpenSupport shows the
 * ticket list and reloads it from TicketService, and a form that was sent leads back there. The
 * help and question pages carry buttons whose actions the caller supplies. Loading and sending
 * both wait on the ticket service, so each checks afterwards that the component still exists. The
 * button fields must be assigned before OnCreate, which attaches the fixed listeners.
 */
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>The player's tickets, a form for a new one, and the FAQ.</summary>
public sealed class LocalSupportDesk(TicketService tickets, Kit kit, string locale) : Component, ISupportDesk
{
    public Node ListPage = null!, FormPage = null!, HelpPage = null!, QuestionPage = null!, Entries = null!, Choices = null!;
    public BindLocale ListNote = null!, FormNote = null!;
    public Label Question = null!;
    public TextField Subject = null!, Message = null!;
    public Button NewButton = null!, ReloadButton = null!, ExtraButton = null!;
    public Button SendButton = null!, BackButton = null!, ContactButton = null!;

    /// <summary>
    /// The number of the newest load. With loads 1 and 2 under way, the answer to 1 is dropped even
    /// if it arrives last, so it cannot overwrite or double the entries.
    /// </summary>
    private int _latestLoad;

    public Node Screen { get; set; } = null!;

    // Ready even without the server, so that the player is told when that cannot be reached.
    public InitialisationStatus Status => InitialisationStatus.Initialised;

    public IReadOnlyDictionary<long, string> CustomFields { private get; set; } = new Dictionary<long, string>();

    public void OpenSupport()
    {
        Show(ListPage);
        LoadTickets().Forget();
    }

    public void OpenHelpCenter(long category, Action? contact)
    {
        Show(HelpPage);
        ContactButton.Node.Active = contact is not null;
        ContactButton.SetListener(() => contact?.Invoke());
    }

    public void OfferExtra(DeskChoice choice) => Offer(ExtraButton, choice);

    public void Ask(string message, params DeskChoice[] choices)
    {
        Question.Text = message;
        // The new buttons go into the same container, so those of the previous question must leave
        // first.
        Choices.DestroyChildren();
        foreach (var (index, choice) in choices.Index())
        {
            Choices.With(kit.Button($"Choice{index}", null, index == 0 ? ButtonLook.Amber : ButtonLook.Confirm, out var button));
            Offer(button, choice);
        }

        Show(QuestionPage);
    }

    public Task<string?> CreateRequest(Ticket ticket) => tickets.Create(ticket, locale);

    protected override void OnCreate()
    {
        NewButton.SetListener(OpenForm);
        ReloadButton.SetListener(OpenSupport);
        BackButton.SetListener(OpenSupport);
        SendButton.SetListener(() => Send().Forget());
    }

    private static void Offer(Button button, DeskChoice choice)
    {
        button.Node.Active = true;
        button.Node.GetInChildren<Label>()!.Text = choice.Text;
        button.SetListener(choice.OnClick);
    }

    /// <summary>
    /// Activates the screen as well, so a page can be opened while the desk is hidden.
    /// </summary>
    private void Show(Node page)
    {
        Screen.Active = true;
        foreach (var each in (Node[])[ListPage, FormPage, HelpPage, QuestionPage])
            each.Active = each == page;
    }

    private void OpenForm()
    {
        // Replaces an error left by an earlier attempt; the text already typed is kept.
        FormNote.Localize("desk:note");
        Show(FormPage);
    }

    private async Task LoadTickets()
    {
        var load = ++_latestLoad;
        Entries.DestroyChildren();
        ShowListNote("desk:loading");
        ReloadButton.Node.Active = false;

        var filed = await tickets.List();
        if (!Exists || load != _latestLoad)
            return;

        ReloadButton.Node.Active = filed is null;
        // Null means that the list could not be fetched, and only then is a reload offered. An
        // empty list gets its own note, and a filled one hides the note.
        ShowListNote(filed switch { null => "desk:unreachable", [] => "desk:empty", _ => null });
        filed?.ForEach(ticket => Entries.With(SupportDeskLayout.Entry(kit, ticket)));
    }

    private void ShowListNote(string? key)
    {
        ListNote.Node.Active = key is not null;
        ListNote.Localize(key);
    }

    // What the player wrote stays in the form until the server has it.
    private async Task Send()
    {
        var ticket = new Ticket(Subject.Text.Trim(), Message.Text.Trim(), CustomFields, []);
        // Both texts are trimmed first, so a subject of nothing but spaces counts as missing.
        if (ticket.Subject.Length == 0 || ticket.Body.Length == 0)
        {
            FormNote.Localize("desk:incomplete");
            return;
        }

        // Disabled during the wait, so that a second click cannot file the same ticket twice.
        SendButton.Interactable = false;
        var error = await CreateRequest(ticket);
        if (!Exists)
            return;

        SendButton.Interactable = true;
        if (error is not null)
        {
            FormNote.Localize("desk:not_sent");
            return;
        }

        Subject.Text = Message.Text = "";
        // The screen may have been hidden during the wait, and OpenSupport would bring it back.
        if (Screen.Active)
            OpenSupport();
    }
}

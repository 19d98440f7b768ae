/*
 * Fills the header and text shared by opened letters, and tells listeners through Closed when the
 * panel shuts.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>An opened message.</summary>
public abstract class BaseMailboxMessageBody : Subwindow
{
    public BindLocale Header = null!, MessageText = null!;
    public ScrollView Scroll = null!;

    [Inject] protected readonly MailboxPrivateModel mailbox = null!;

    public event Action? Closed;

    public virtual void Initialize(IMailboxMessageScheme message)
    {
        Header.Localize(message.HeaderKey);
        MessageText.Localize(message.MsgKey);
    }

    protected override Task BeforeEndClosingHook()
    {
        // The same panel serves the next letter, which would otherwise open at the scroll position
        // of this one.
        Scroll.ScrollToStart();
        Closed?.Invoke();
        return Task.CompletedTask;
    }
}

/*
 * Shows one message as a row of the mailbox list. ProvideData refills the row from a Params
 * record, and pressing the button hands the message back to the window through OnRead. The picture
 * comes either from a loader or from the icon atlas.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Player;

public sealed class MailboxMessageItem : BaseLoopScrollItem
{
    public Image Icon = null!;
    public BigSpriteLoader IconLoader = null!;
    public BindLocale Header = null!;
    public Label Date = null!;
    public Button ReadButton = null!;
    public Node UnreadMark = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly PlayerModel _player = null!;

    /// <summary>An icon that is an asset key is a large picture; any other is a name in the icon atlas.</summary>
    public static bool HasPicture(IMailboxMessageScheme message) => message.Icon?.Contains('/') == true;

    public override void ProvideData(object data)
    {
        var (message, onRead) = (Params)data;
        Node.Name = $"Message{message.Id}";
        UnreadMark.Active = !message.Received;
        Header.Localize(message.HeaderKey);
        var delivered = Delivered(message);
        Date.Compose(() => Shown.Date(delivered));
        ShowIcon(message);
        // The mark is read again after the callback, because opening a parcel does not count as
        // receiving it, while opening news does.
        ReadButton.SetListener(() =>
        {
            onRead(message);
            UnreadMark.Active = !message.Received;
        });
    }

    public override void Release() => IconLoader.Unload();

    // Mail published before the town was founded reached it on the day it was.
    private DateTime Delivered(IMailboxMessageScheme message)
    {
        var published = TimeManager.UnixTimestampToDateTime(message.CreatedTime);
        // Comparing DateTime values ignores their kind, so the founding time is turned to UTC
        // first. Published on the 1st and founded on the 5th gives the 5th.
        var founded = _player.CreateTime.ToUniversalTime();
        return founded > published ? founded : published;
    }

    private void ShowIcon(IMailboxMessageScheme message)
    {
        // A row is refilled with other messages, so the former picture goes first.
        IconLoader.Unload();
        if (HasPicture(message))
        {
            IconLoader.SetSpriteKey(message.Icon!, isAutoLoad: true);
            return;
        }

        // A missing or unknown icon name falls back to "gift" for a reward and "mail" for the
        // rest.
        Icon.Sprite = message.Icon is { Length: > 0 } icon && _atlases.HasSprite(icon, SpriteAtlasManager.UiIcons)
            ? _atlases.GetSprite(icon, SpriteAtlasManager.UiIcons)
            : _atlases.GetSprite(message.Type == MailboxMessageTypes.Reward ? "gift" : "mail", SpriteAtlasManager.UiIcons);
    }

    public sealed record Params(IMailboxMessageScheme MessageData, Action<IMailboxMessageScheme> OnRead);
}

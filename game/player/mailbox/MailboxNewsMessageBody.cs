namespace Caldrom.Quenhal.Player;

/// <summary>A piece of news, which counts as read once it is opened.</summary>
public sealed class MailboxNewsMessageBody : BaseMailboxMessageBody
{
    public BigSpriteLoader Picture = null!;

    public override void Initialize(IMailboxMessageScheme message)
    {
        base.Initialize(message);
        if (!message.Received)
            mailbox.AddReceivedMessage(message);

        Picture.Node.Active = MailboxMessageItem.HasPicture(message);
        if (Picture.Node.Active)
            Picture.SetSpriteKey(message.Icon!, isAutoLoad: true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Picture.Unload();
    }
}

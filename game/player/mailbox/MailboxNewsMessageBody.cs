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
        if (!Picture.Node.Active)
            return;

        // Closing unloaded the picture but kept its key, which the loader would take as loaded if the same letter is opened again.
        Picture.Unload();
        Picture.SetSpriteKey(message.Icon!);
        Picture.LoadAsync().Forget();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Picture.Unload();
    }
}

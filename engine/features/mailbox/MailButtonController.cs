namespace Caldrom.Engine.Features;

/// <summary>The mailbox's button: its own button opens the mailbox.</summary>
public sealed class MailButtonController : Component
{
    public const string WindowName = "Mailbox/MailboxWindow";

    [Inject] private readonly SignalBus _signalBus = null!;

    protected override void OnCreate() => Node.Require<Button>().SetListener(() => _signalBus.Fire(new OpenWindowSignal(WindowName)));
}

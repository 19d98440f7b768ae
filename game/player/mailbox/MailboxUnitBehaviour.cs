namespace Caldrom.Quenhal.Player;

/// <summary>The post office on the map: another way into the mailbox.</summary>
[UnitBehaviour("Mailbox", LocationMode.Home)]
public sealed class MailboxUnitBehaviour : BaseUnitBehaviour
{
    public override void OnClick()
    {
        base.OnClick();
        SignalBus.Fire(new OpenWindowSignal(MailboxWindowController.PrefabName));
    }
}

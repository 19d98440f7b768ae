/*
 * Binds the mailbox manager eagerly, as itself and its interfaces.
 */
namespace Caldrom.Quenhal.Player;

public sealed class MailboxInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<MailboxManager>().AsInterfacesAndSelf().Eager();
}

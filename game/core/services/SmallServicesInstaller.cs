/*
 * Binds the mail, name and privacy consent services. Mail is reachable by its interface only, the
 * others start eagerly.
 */
namespace Caldrom.Quenhal.Core;

public sealed class SmallServicesInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<MailService>().As<IMailService>();
        container.Bind<NameGeneratorManger>().AsInterfacesAndSelf().Eager();
        container.Bind<PrivacyConsentService>().AsInterfacesAndSelf().Eager();
    }
}

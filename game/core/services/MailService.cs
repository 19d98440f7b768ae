/*
 * Supplies the base mail service with host, address and password, read from the deployment
 * settings at each access.
 */
namespace Caldrom.Quenhal.Core;

public sealed class MailService(DeploymentSettings deployment) : BaseMailService
{
    protected override string MailHost => deployment.MailHost;

    protected override string MailAddress => deployment.MailAddress;

    protected override string MailPassword => deployment.MailPassword;
}

/*
 * Binds the player's account services in the container, two of them marked as eager.
 */
namespace Caldrom.Quenhal.Player;

public sealed class AccountInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<GamePages>();
        container.Bind<NotificationChoices>();
        container.Bind<SupportLanguage>().Eager();
        container.Bind<StoreReviewManager>().Eager();
    }
}

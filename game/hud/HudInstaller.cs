/*
 * Binds the HUD's services in the container, the first three also under their interfaces, the last
 * two only as themselves.
 */
namespace Caldrom.Quenhal.Hud;

public sealed class HudInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<HudLoader>().AsInterfacesAndSelf();
        container.Bind<ResourceHudController>().AsInterfacesAndSelf();
        container.Bind<BaseHudMechanicalIconsManager>().AsInterfacesAndSelf();
        container.Bind<ItemHints>().AsSelf();
        container.Bind<HudSideArea>().AsSelf();
    }
}

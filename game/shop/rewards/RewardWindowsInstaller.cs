/*
 * Binds Fanfare, which RewardMaterialTitleWindowController has injected.
 */
namespace Caldrom.Quenhal.Shop;

public sealed class RewardWindowsInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<Fanfare>().AsSelf();
}

/*
 * Registers LevelManager, created eagerly, under its interfaces, itself and BaseLevelManager.
 */
namespace Caldrom.Quenhal.Core;

public sealed class LevelsInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<LevelManager>().AsInterfacesAndSelf().As<BaseLevelManager>().Eager();
}

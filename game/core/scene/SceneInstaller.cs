/*
 * Eagerly creates the GameManager node in the app's scene and binds its component.
 */
namespace Caldrom.Quenhal.Core;

public sealed class SceneInstaller : IInstaller
{
    public void InstallBindings(Container container) =>
        container.Bind(c => new Node("GameManager", c.Resolve<App>().Scene).Add<GameManager>()).AsInterfacesAndSelf().Eager();
}

/*
 * Binds the path stories manager eagerly, under itself and its interfaces.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class PathStoriesInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<QuenhalPathStoriesManager>().AsInterfacesAndSelf().Eager();
}

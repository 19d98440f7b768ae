namespace Caldrom.Quenhal.Core;

public sealed class LoadingInstaller : IInstaller
{
    public void InstallBindings(Container container) =>
        container.Bind(c => new Node("PreLoadingScreen", c.Resolve<SceneRoots>().Loading).Add<PreLoadingScreenController>()).Eager();
}

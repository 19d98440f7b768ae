/*
 * Builds both loading screens eagerly and hangs them under the loading root. The picture is bound
 * first because BuildScreen puts its tip into that screen's instance, which must exist by then.
 */
namespace Caldrom.Quenhal.Core;

public sealed class LoadingInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<LoadingScreenLayout>();
        container.Bind(_ => Show<PreLoadingScreenController>(layout => layout.BuildPicture())).Eager();
        container.Bind(_ => Show<LoadingScreenController>(layout => layout.BuildScreen(PreLoadingScreenController.Instance))).Eager();

        T Show<T>(Func<LoadingScreenLayout, Node> build) where T : class
        {
            var root = build(container.Resolve<LoadingScreenLayout>());
            root.SetParent(container.Resolve<SceneRoots>().Loading);
            return root.Require<T>();
        }
    }
}

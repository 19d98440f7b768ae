/*
 * Binds the zone worker and the scene loader, and registers the template which that loader later
 * fetches by the same key: a node with the ambient sounds manager.
 */
namespace Caldrom.Quenhal.Map;

public sealed class MainSceneInstaller : IInstaller, IAssetSource
{
    public void InstallBindings(Container container)
    {
        container.Bind<GameZonesWorker>().AsInterfacesAndSelf();
        container.Bind<SceneLoader>().AsInterfacesAndSelf();
    }

    public void Register(AssetCatalog assets) =>
        assets.AddTemplate(SceneLoader.SceneKey, () => new Node("Main").Add<AmbientSoundsManager>().Node);
}

namespace Caldrom.Quenhal.Config;

/// <summary>Puts the asset catalogue together from the framework's and the game's sources.</summary>
public sealed class AssetsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        AssetCatalog.Current.Discover(typeof(BaseAsyncBootable).Assembly, typeof(AssetsInstaller).Assembly);
        container.BindInstance(AssetCatalog.Current);
    }
}

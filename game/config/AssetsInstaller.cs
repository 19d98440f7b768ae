namespace Caldrom.Quenhal.Config;

/// <summary>Puts the asset catalogue together from the framework's and the game's sources.</summary>
public sealed class AssetsInstaller : IInstaller
{
    public static void Discover() => AssetCatalog.Current.Discover(typeof(BaseAsyncBootable).Assembly, typeof(AssetsInstaller).Assembly);

    public void InstallBindings(Container container)
    {
        Discover();
        container.BindInstance(AssetCatalog.Current);
    }
}

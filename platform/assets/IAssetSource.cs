namespace Caldrom.Platform;

/// <summary>One feature's entries in the asset catalogue. Every implementation is found by <see cref="AssetCatalog.Discover"/>.</summary>
public interface IAssetSource
{
    void Register(AssetCatalog assets);
}

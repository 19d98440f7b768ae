/*
 * Registers map assets as factories, so that Register itself only lists the source files and
 * parses none of them. For each map, the grid file, the units file and the map object share one
 * lazy MapLayout, which is worked out once by whichever is asked for first. The manifest reads the
 * sources again on its own, since it needs only their ids and versions.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>Builds, when first asked for them, the manifest and each map's grid, units and map object from their sources.</summary>
internal sealed class MapAssets : IAssetSource
{
    private const string FileFolder = "Locations/";

    public void Register(AssetCatalog assets)
    {
        // Without the folder there are no ids, and the manifest is still registered, but empty. A
        // file added after this call is not picked up.
        string[] ids = Directory.Exists(MapSource.Folder)
            ? [.. Directory.EnumerateFiles(MapSource.Folder, "*.json").Select(file => Path.GetFileNameWithoutExtension(file))]
            : [];

        assets.Add(LocationAssets.ManifestKey, () => new TextAsset(LocationAssets.ManifestKey, GameJson.Serialize(BuildManifest(ids))));
        foreach (var id in ids)
        {
            // Lazy lets one thread build while others wait, which the worker below relies on. It
            // also keeps an exception, so a map that failed to load fails again on each later
            // request.
            var layout = new Lazy<MapLayout>(() => new MapLayout(MapSource.Read(id)));
            var grid = FileOf(LocationAssets.GridFile(id), () => layout.Value.ToGridRecord());
            var units = FileOf(LocationAssets.UnitsFile(id), () => layout.Value.ToUnitsRecord());
            assets.Add(FileFolder + LocationAssets.GridFile(id), () => grid.Value);
            assets.Add(FileFolder + LocationAssets.UnitsFile(id), () => units.Value);
            assets.AddTemplate(LocationsPool.Folder + id, () => MapTemplate.Build(layout.Value));

            // Every start with a screen opens the home town, so a worker lays it out while the game is still logging in.
            if (id == LocationIds.Main && App.Current.Options.Device is not HeadlessDevice)
                _ = Task.Run(() => (grid.Value, units.Value));
        }

        assets.AddTemplate<TilemapGridService>(FenceZonesWorker.TemplateKey, grid => FenceTemplate.Build(grid.GameZonesSize));
    }

    private static Lazy<TextAsset> FileOf(string name, Func<object> record) =>
        new(() => new TextAsset(name, BinaryParser.Encrypt(GameJson.Serialize(record()))));

    /// <summary>
    /// Both files of a map carry its one version. A map that extends another and states no Version
    /// of its own gets the inherited one here.
    /// </summary>
    private static FileVersionManifest BuildManifest(IEnumerable<string> ids)
    {
        var manifest = new FileVersionManifest();
        foreach (var source in ids.Select(MapSource.Read))
        {
            foreach (var name in new[] { LocationAssets.GridFile(source.Id), LocationAssets.UnitsFile(source.Id) })
                manifest[name] = new FileVersionManifest.ManifestEntry(FileFolder + name, source.Version);
        }

        return manifest;
    }
}

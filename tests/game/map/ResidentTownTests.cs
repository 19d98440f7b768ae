/*
 * Runs a theory case for every JSON file in the residents' content folder, so a new file is tested
 * without touching the code. The resident's AlsoOpen and Units are merged into the tree of the
 * Main map, and a MapLayout is built from the result. The checks then read the sites, zones and
 * ground cells of that layout directly, with no game being played.
 */
using Caldrom.Quenhal.Map;
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The server builds its residents' towns on the home map, so each must stand there as a player's would.</summary>
public sealed class ResidentTownTests
{
    public static TheoryData<string> Residents => [.. Directory.GetFiles(Folder, "*.json").Select(file => Path.GetFileNameWithoutExtension(file))];

    private static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "residents");

    [Theory]
    [MemberData(nameof(Residents))]
    public void Every_unit_stands_on_dry_open_land_of_its_own_and_off_the_roads(string file)
    {
        using var app = new TestApp();
        var resident = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(Folder, file + ".json"))).Properties().Single().Value;
        var tree = JObject.Parse(File.ReadAllText(Path.Combine(MapSource.Folder, "Main.json")));
        tree["Id"] = "Main";
        // Merge appends arrays by default, so the resident's units land behind the map's own. The
        // selection of the resident's sites rests on that order.
        tree.Merge(new JObject { ["AlsoOpen"] = resident["AlsoOpen"], ["Units"] = resident["Units"] });
        var layout = new MapLayout(GameJson.FromToken<MapSource>(tree)!);
        var sites = layout.Sites();
        // Counts back from the end: with 40 sites and 12 resident units, the first 28 are skipped.
        var own = sites.Skip(sites.Count - resident["Units"]!.Count());

        // Takes in the map's own sites too, so a resident's unit may share a cell neither with
        // them nor with another of its own.
        Assert.Distinct(sites.SelectMany(site => site));
        Assert.All(own.SelectMany(site => site), cell =>
        {
            var ground = layout.Grid.GetCell(cell)!;
            Assert.Equal((false, 0), (ground.IsLocked, ground.UrbanId));
            Assert.NotEqual((int)GroundKind.Water, ground.TerrainId);
            Assert.Contains(layout.ZoneOf(cell), layout.Grid.OpenedGameZones);
        });
    }
}

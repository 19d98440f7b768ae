/*
 * Drives the props editor of a developer's game through taps, drags and buttons, and checks both
 * the live workspace and the JSON written under maps/props. Each test works in a temporary content
 * folder that links to the shipped content except for maps/props, which starts out absent. A test
 * usually starts a game, opens the editor, picks a palette entry by search, taps a free spot of
 * grass and reads the placed props back from the workspace. Where the written files matter, the
 * first game is disposed and a second one starts over the same folder, so what it shows can only
 * have come from disk.
 */
using Caldrom.Quenhal.Map;
using Caldrom.Platform.Text;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PropsEditorTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    // The editor writes into the content folder, which every other game reads: it works on a folder of its own.
    private readonly string _content = Directory.CreateTempSubdirectory("props-content-").FullName;

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so every test gets a
    /// fresh folder. The maps folder cannot be linked as a whole: maps/props would then lead into
    /// the shipped folder, and an export would land there.
    /// </summary>
    public PropsEditorTests()
    {
        foreach (var entry in new DirectoryInfo(Shipped).EnumerateFileSystemInfos().Where(entry => entry.Name != "maps"))
            Link(entry);

        // Linking the children of maps one by one makes maps itself a real folder. With props left
        // out, no exported map and no saved workspace exists until the test makes one.
        foreach (var entry in new DirectoryInfo(Path.Combine(Shipped, "maps")).EnumerateFileSystemInfos().Where(entry => entry.Name != "props"))
            Link(entry, "maps");
    }

    /// <summary>
    /// A recursive delete removes the symbolic links themselves and does not follow them, so the
    /// shipped content stays. The games are disposed inside the tests, before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void Clicks_stamp_select_move_and_delete_props_and_the_export_is_read_back_by_the_map()
    {
        // The block ends the first game before its files are read and before the second game
        // starts on the same folder.
        using (var game = Start())
        {
            var editor = OpenEditor(game);
            // All three spots are taken while nothing is placed yet, so the three indexes count
            // over the same list of free points.
            var (first, second, third) = (FreeSpot(game, 0), FreeSpot(game, 1), FreeSpot(game, 2));

            Choose(game, editor, "oak");
            game.TapWorld(first);
            game.Step(2);
            var oak = Assert.Single(Placed(editor));
            Assert.Equal("oak", oak.Node.Name);
            // A stamped prop becomes the whole selection. The later steps build on this.
            Assert.Equal([oak], editor.Selected);

            // A click on a placed prop selects it and stamps nothing.
            Choose(game, editor, "zavaStartPoint");
            // Another entry is chosen first, so a click that stamped by mistake would leave a
            // second prop, named zavaStartPoint, and would change the selection.
            game.TapWorld(oak.Node.Position + new Vector2(0, 0.3f));
            game.Step(2);
            Assert.Single(Placed(editor));
            Assert.Equal([oak], editor.Selected);

            // The click before left the oak as the only selection, so the entry has to be chosen
            // again before it can be stamped.
            Choose(game, editor, "zavaStartPoint");
            game.TapWorld(second);
            game.Step(2);
            Assert.Equal(["oak", "zavaStartPoint"], Placed(editor).Select(prop => prop.Node.Name));

            // Shift adds placed props to the selection; a palette entry replaces it.
            game.App.InputQueue.Press(Key.Shift);
            game.TapWorld(oak.Node.Position + new Vector2(0, 0.3f));
            game.App.InputQueue.Release(Key.Shift);
            game.Step();
            // The start point stamped last was still selected, so adding the oak makes two. With
            // two props selected, a preset can be made of them, but the scale slider is closed.
            Assert.Equal(2, editor.Selected.Count);
            Assert.True(editor.AddPreset.Interactable);
            Assert.False(editor.ScaleSlider.Slider.Interactable);

            Choose(game, editor, "boulders");
            game.TapWorld(third);
            game.Step(2);
            var boulders = Placed(editor).Single(prop => prop.Node.Name == "boulders");
            // Both ends of the drag lie 0.2 above their ground point, so the prop should move by
            // exactly 1 along X. The drag goes through screen points, and the result is therefore
            // compared to one decimal place only.
            game.Drag(game.MapCamera.Camera.WorldToScreen(boulders.Node.Position + new Vector2(0, 0.2f)),
                game.MapCamera.Camera.WorldToScreen(third + new Vector2(1, 0.2f)));
            game.Step(2);
            Assert.Equal(third.X + 1, boulders.Node.Position.X, 1);

            // A click with Alt held deletes the prop under it, which leaves the other two in the
            // order they were placed.
            game.App.InputQueue.Press(Key.Alt);
            game.TapWorld(boulders.Node.Position + new Vector2(0, 0.2f));
            game.App.InputQueue.Release(Key.Alt);
            game.Step(2);
            Assert.Equal(["oak", "zavaStartPoint"], Placed(editor).Select(prop => prop.Node.Name));

            // Exporting twice shows that an export replaces the one before: if it added to it, the
            // file would hold two oaks, two start points and repeated waypoints. SaveForest then
            // writes the workspace, from which the second game restores its props.
            editor.ExportForest();
            editor.ExportForest();
            editor.SaveForest();
        }

        var exported = GameJson.Deserialize<MapPropsFile>(File.ReadAllText(Path.Combine(_content, "maps", "props", "Main.json")));
        Assert.Equal("oak", Assert.Single(exported!.Props).Sprite);
        // The start point is filed under the entry's name without its StartPoint ending, and it
        // does not appear among the props.
        Assert.Equal("zava", Assert.Single(exported.StartPoints).Name);
        Assert.NotEmpty(exported.AnimalWaypoints);
        // The two coordinates are put into a tuple because Distinct compares tuples by value.
        Assert.Equal(exported.AnimalWaypoints.Count, exported.AnimalWaypoints.Select(cell => (cell[0], cell[1])).Distinct().Count());

        // The map of this game is built from the exported file, while its editor fills the
        // workspace from the saved one.
        using var again = Start();
        var map = again.Get<LocationManager>().CurrentTilemap!.TilemapMono.PropsDataContainer!;
        Assert.Equal("zava", Assert.Single(map.PersPoints).PersName);
        Assert.Equal(exported.AnimalWaypoints.Count, map.AnimalWaypointsData.Count);
        var workspace = OpenEditor(again);
        Assert.Equal(["oak", "zavaStartPoint"], Placed(workspace).Select(prop => prop.Node.Name));
    }

    [Fact]
    public void An_empty_export_is_refused_and_keeps_the_file_it_would_have_wiped()
    {
        using var game = Start();
        var editor = OpenEditor(game);
        var path = Path.Combine(_content, "maps", "props", "Main.json");
        // The constructor leaves maps/props out, so the folder must be made before a file can be
        // put there.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{ "StartPoints": [ { "Name": "ruv", "At": [1, 1] } ] }""");

        // With nothing in the workspace the export stops before it writes, and gives its reason in
        // the status line.
        editor.ExportForest();

        Assert.Contains("ruv", File.ReadAllText(path));
        Assert.Equal("Nothing is placed: an empty export would wipe the start points.", editor.Status.TextMesh.Text);
    }

    [Fact]
    public void Placed_props_show_their_footprint_only_while_the_editor_is_open()
    {
        using var game = Start();
        var editor = OpenEditor(game);
        Choose(game, editor, "oak");
        game.TapWorld(FreeSpot(game, 0));
        game.Step(2);
        var oak = Assert.Single(Placed(editor)).Node;
        game.Step();

        // Halfway along the footprint's upper left edge, well clear of the oak's own picture.
        var collider = oak.GetOrAdd<PropsCollider>();
        var corners = collider.Rhomb(oak.Position + collider.Offset);
        // The first two corners are the left and the top one. For a rhombus with corners (-2, 1)
        // and (0, 2), the point between them is (-1, 1.5).
        var edge = Camera.Main!.WorldToScreen((corners[0] + corners[1]) / 2);
        Assert.True(OutlineNear(game, edge));

        game.CloseWindow(PropsEditorWindowController.PrefabName);
        Assert.False(OutlineNear(game, edge));

        // A few pixels around the point, as the line is drawn smooth.
        static bool OutlineNear(GameDriver game, Vector2 point)
        {
            using var picture = game.Picture();
            // Screen Y counts up from the bottom and picture rows count down from the top. In a
            // picture 768 high, screen Y 100 is row 667.
            var (x, y) = ((int)point.X, picture.Height - 1 - (int)point.Y);
            // Range(-2, 5) gives -2 to 2, so 25 pixels are looked at, and a single strongly yellow
            // one is enough.
            return Enumerable.Range(-2, 5).Any(dx => Enumerable.Range(-2, 5).Select(dy => picture.GetPixel(x + dx, y + dy))
                .Any(pixel => pixel.Red > 220 && pixel.Green > 200 && pixel.Blue < 70));
        }
    }

    [Fact]
    public void The_fog_button_hides_the_fog_until_the_workspace_is_written_or_closed_and_the_export_files_it_by_zone_map()
    {
        using (var game = Start())
        {
            var editor = OpenEditor(game);
            Choose(game, editor, "cloudForest_bank");
            game.TapWorld(FreeSpot(game, 0));
            game.Step(2);
            Choose(game, editor, "oak");
            game.TapWorld(FreeSpot(game, 1));
            game.Step(2);
            // Placed keeps the order of stamping: the fog is first, the oak second.
            var (fog, oak) = (Placed(editor)[0].Node, Placed(editor)[1].Node);

            game.Tap("PropsEditorWindow/Clouds");
            // The button hides fog only; the oak beside it stays active.
            Assert.Equal((false, true, true), (fog.Active, oak.Active, editor.CloudsHidden));
            game.Tap("PropsEditorWindow/Clouds");
            Assert.Equal((true, false), (fog.Active, editor.CloudsHidden));

            // Hidden fog is shown again before the workspace is saved or exported, and when the editor closes.
            game.Tap("PropsEditorWindow/Clouds");
            game.Tap("PropsEditorWindow/Save");
            Assert.Equal((true, false), (fog.Active, editor.CloudsHidden));
            game.Tap("PropsEditorWindow/Clouds");
            game.CloseWindow(PropsEditorWindowController.PrefabName);
            // The controller is fetched again after reopening, while the fog node is still the one
            // stamped at the start.
            editor = OpenEditor(game);
            Assert.True(fog.Active);
            game.Tap("PropsEditorWindow/Clouds");
            game.Tap("PropsEditorWindow/Export");
            Assert.True(fog.Active);
        }

        var exported = GameJson.Deserialize<MapPropsFile>(File.ReadAllText(Path.Combine(_content, "maps", "props", "Main.json")))!;
        // The fog alone is filed by zone map. The oak was exported too, but it belongs to the
        // ordinary props.
        Assert.Equal(["cloudForest_bank"], exported.ZoneMapProps.SelectMany(zone => zone.Props).Select(prop => prop.Sprite));
        Assert.Contains("cloudForest_bank", File.ReadAllText(Path.Combine(_content, "maps", "props", "workspaces", "Main.json")));

        // The map stands the fog over its zone map.
        using var again = Start();
        var map = again.Get<LocationManager>().CurrentTilemap!.TilemapMono.PropsDataContainer!;
        Assert.Equal(["cloudForest_bank"], map.PropsZonemapData.SelectMany(zone => zone.Props).Select(prop => prop.Name));
    }

    [Fact]
    public void A_new_preset_is_selected_in_its_tab_and_scrolled_into_sight_below_the_presets_before_it()
    {
        var presets = Directory.CreateDirectory(Path.Combine(_content, "maps", "presets")).FullName;
        // Six numbered presets make the next free name preset_7, and they push the new entry to a
        // place below them in the list.
        foreach (var index in Enumerable.Range(1, 6))
            File.WriteAllText(Path.Combine(presets, $"preset_{index}.json"), """{ "Props": [ { "Sprite": "oak", "Offset": [0, 0], "Scale": 1, "Order": 0 } ] }""");

        using var game = Start();
        var editor = OpenEditor(game);
        foreach (var index in Enumerable.Range(0, 2))
        {
            Choose(game, editor, "oak");
            game.TapWorld(FreeSpot(game, index));
            game.Step(2);
        }

        // Choose leaves its word in the search field, and the palette would stay narrowed down to
        // the oak.
        editor.Search.Text = "";
        game.Step();
        var (first, second) = (Placed(editor)[0], Placed(editor)[1]);
        editor.OnForestPropsSelected(first);
        game.App.InputQueue.Press(Key.Shift);
        // The key press waits in the input queue until a step is run. The handler is called
        // directly, so without this step it would not yet see Shift held and would replace the
        // selection.
        game.Step();
        editor.OnForestPropsSelected(second);
        game.App.InputQueue.Release(Key.Shift);
        game.Step();
        Assert.Equal(2, editor.Selected.Count);

        editor.AddCombinedProps();
        game.Run(0.5f);

        // The selection has passed from the two props to the new palette entry.
        var entry = Assert.Single(editor.Selected);
        Assert.Equal("preset_7", Assert.IsType<PresetScrollItemController>(entry).TemplateName);
        var view = editor.PropsList.Entries.GetInParents<ScrollView>()!;
        var (rect, viewport) = (((BaseScrollItemController)entry).Node.Rect.WorldRect, view.Viewport.WorldRect);
        // World Y grows upward, so both checks together mean that the entry lies wholly inside the
        // viewport, with one unit to spare for rounding.
        Assert.True(rect.Top <= viewport.Top + 1 && rect.Bottom >= viewport.Bottom - 1, $"{rect} lies outside {viewport}");
    }

    private static PropsEditorWindowController OpenEditor(GameDriver game)
    {
        game.Get<MapEditorTools>().OpenPropsEditor();
        game.WaitForWindow(PropsEditorWindowController.PrefabName);
        return game.Window<PropsEditorWindowController>();
    }

    // The search narrows the palette down to the entry, which is then in sight.
    private static void Choose(GameDriver game, PropsEditorWindowController editor, string entry)
    {
        editor.Search.Text = entry;
        game.Run(0.5f);
        game.Tap($"PropsEditorWindow/Entries/{entry}");
    }

    /// <summary>
    /// A snapshot of the workspace's children in their order, so call it again after each change.
    /// Children without a props controller give null, which OfType drops. The workspace exists only
    /// once the editor has been opened.
    /// </summary>
    private static List<BaseEditorPropsController> Placed(PropsEditorWindowController editor) =>
        [.. editor.Workspace!.Children.Select(child => child.Get<BaseEditorPropsController>()).OfType<BaseEditorPropsController>()];

    // Open grass with nothing on it or around it, and no building standing in front of it, near the middle of the town.
    private static Vector2 FreeSpot(GameDriver game, int index)
    {
        var grid = game.Get<ITilemapGridService>();
        // Each opened zone is spread into its cells: with a zone size of 10, zone (2, 1) begins at
        // cell (20, 10). A cell counts when it and its eight neighbours are free and are plain
        // terrain; the equality also turns down terrain that carries a further flag. Of the points
        // left, sorted by distance from the world's origin, every seventh is kept, so indexes 0, 1
        // and 2 give the 1st, 8th and 15th nearest and the props stand apart. ElementAt throws
        // when there are too few.
        return grid.OpenedGameZones.SelectMany(zone => new CellArea(new Vector2Int(zone.X, zone.Y) * grid.GameZonesSize, new Vector2Int(grid.GameZonesSize, grid.GameZonesSize)))
            .Where(cell => new CellArea(new Vector2Int(cell.X - 1, cell.Y - 1), new Vector2Int(3, 3)).All(near =>
                grid.GetChunk(near) == ChunkType.Terrain && grid.IsFree(near)))
            .Select(cell => grid.CellToWorld(cell) + new Vector2(0, 0.5f))
            .Where(point => Collider.AllAt(point).Count == 0 && Collider.AllAt(point + new Vector2(0, 0.3f)).Count == 0)
            .OrderBy(point => point.Length()).Where((_, i) => i % 7 == 0).ElementAt(index);
    }

    /// <summary>
    /// Calling it again within one test starts a game that reads what the earlier one wrote, as
    /// both share the folder.
    /// </summary>
    private GameDriver Start() =>
        GameDriver.Start(Towns.Starter, new() { App = options => options with { IsDeveloper = true, ContentFolder = _content } });

    /// <summary>
    /// An empty folder name is dropped by Path.Combine, so the entry is then linked at the root.
    /// The parent is created as a real folder when it is missing. Directories and files need
    /// different calls because Windows tells the two kinds of link apart.
    /// </summary>
    private void Link(FileSystemInfo entry, string folder = "")
    {
        var path = Path.Combine(_content, folder, entry.Name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (entry is DirectoryInfo)
            Directory.CreateSymbolicLink(path, entry.FullName);
        else
            File.CreateSymbolicLink(path, entry.FullName);
    }
}

/*
 * Checks the map camera from the outside: pointer gestures, requested states and awaited commands
 * go in, and the position, zoom and view come out. A test usually starts a motion, lets frames
 * pass with Run or WaitForCamera, and compares world points within a small tolerance. The map
 * edges it relies on, 50 to the right and -30 at the bottom, come from MapViewApp.
 */
using Caldrom.Platform.World;
using Caldrom.Engine.Commands;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class CameraTests
{
    /// <summary>
    /// Away from the middle of the screen, so that zooming towards the pointer and zooming towards
    /// the centre give different results.
    /// </summary>
    private static readonly Vector2 OffCentre = new(1200, 700);

    [Fact]
    public void The_map_sticks_to_the_pointer_and_glides_on_only_when_flung()
    {
        using var app = new MapViewApp();
        var grabbed = app.Camera.ScreenToWorld(OffCentre);
        app.DragBy(OffCentre, new Vector2(-300, -120));
        app.WaitForCamera();
        AssertNear(grabbed, app.Camera.ScreenToWorld(OffCentre + new Vector2(-300, -120)));

        // The pointer goes left and the camera right, so the glide after the release adds to X.
        app.Pan(new Vector2(-300, 0), fling: true);
        var letGo = app.Position;
        app.Run(1.5f);
        Assert.InRange(app.Position.X - letGo.X, 1, 15);
        Assert.Equal(CameraState.None, app.MapCamera.State);
    }

    [Fact]
    public void The_wheel_zooms_towards_the_pointer_without_losing_notches_but_not_through_the_canvas()
    {
        using var app = new MapViewApp();
        app.LookAt(Vector2.Zero, zoom: 0.75f);
        var under = app.Camera.ScreenToWorld(OffCentre);
        // A notch is worth 0.125 of the normalized size: 0.75 - 3 * 0.125 = 0.375. All three have
        // to count although they come faster than the zoom plays.
        for (var i = 0; i < 3; i++)
            app.Wheel(OffCentre, 1);
        app.Run(0.2f);
        Assert.Equal(0.375f, app.MapCamera.NormalizedSize, 0.001f);
        AssertNear(under, app.Camera.ScreenToWorld(OffCentre));

        // A stretched image covers the screen, so the wheel and the drag that follow must leave
        // the map where it is.
        new Node("Window", Canvas.Create().Node).Stretched().Add<Image>();
        app.Step();
        app.Zoom(1);
        app.Pan(new Vector2(200, 0));
        AssertNear(under, app.Camera.ScreenToWorld(OffCentre));
    }

    [Fact]
    public void The_view_stays_inside_the_map_and_a_map_smaller_than_the_view_is_centred()
    {
        using var app = new MapViewApp();
        app.LookAt(new Vector2(500, -500), zoom: 1);
        AssertNear(new Vector2(50, -30), app.Camera.View.PointAt(new Vector2(1, 0)));

        // This strip is only 4 units wide, less than the view, so either side trims to its middle,
        // 10 + 4 / 2 = 12.
        app.MapCamera.SetExtraLocationMapBounds(new Rect(10, -100, 4, 200));
        foreach (var x in new[] { -90f, 90f })
            Assert.Equal(12, app.MapCamera.TrimPosition(new Vector2(x, 0)).X, 0.001f);
    }

    [Fact]
    public void A_forced_move_locks_the_camera_until_it_ends_and_a_dropped_command_still_completes()
    {
        using var app = new MapViewApp();
        app.Request(camera => camera.SetMoveToPositionState(new Vector2(20, 5), isForced: true, customMotionTime: 3));
        app.Pan(new Vector2(300, 0));
        // The camera is locked, so this move is dropped; the short limit proves that its task ends
        // at once and does not wait for the 3 s flight.
        app.Await(new MoveCameraToPositionCommand(app.Signals, new Vector2(-9, 0)).LaunchAsync(), limitSeconds: 0.1f);
        app.WaitForCamera();
        AssertNear(new Vector2(20, 5), app.Position);

        // Zoom 0 makes the view narrow enough to centre on -40 without crossing the map edge at
        // -50.
        app.Await(new MoveAndZoomCameraToPositionCommand(app.Signals, new Vector2(-40, 0), 0).LaunchAsync());
        AssertNear(new Vector2(-40, 0), app.Position);
    }

    [Fact]
    public void A_command_completes_when_the_player_takes_the_camera_from_it()
    {
        using var app = new MapViewApp();
        var glide = new MoveCameraToPositionCommand(app.Signals, new Vector2(20, 0), customMotionTime: 60).LaunchAsync();
        // The motion would take 60 s, so only the tap can end the command within the limit below.
        app.Tap(OffCentre);
        app.Await(glide, limitSeconds: 0.1f);
    }

    [Fact]
    public void A_flight_to_a_node_out_of_reach_ends_at_the_edge()
    {
        using var app = new MapViewApp();
        var target = new Node("Far", app.Scene) { Position = new Vector2(400, 0) };
        // The target at 400 is never reached. The task must still end once the right side of the
        // view meets the map edge.
        app.Await(app.Signals.RequestCameraAsync(new ChangeCameraStateSignal().SetMoveToObjectState(target)));
        Assert.Equal(50, app.Camera.View.Right, 0.01f);

        app.Request(camera => camera.SetTrackObjectState(target));
        target.Position = new Vector2(3, 4);
        app.Run(0.5f);
        AssertNear(target.Position, app.Position);
    }

    [Fact]
    public void Dragging_with_Control_zooms_past_the_limit_and_springs_back()
    {
        using var app = new MapViewApp();
        app.App.InputQueue.Press(Key.Control);
        app.Press(new Vector2(800, 50));
        // While the drag is held the size may fall below 0, the near limit; after the release it
        // returns to exactly 0.
        app.MovePointer(new Vector2(800, 850), frames: 60);
        Assert.True(app.MapCamera.NormalizedSize < 0);

        app.Release();
        app.WaitForCamera();
        Assert.Equal(0, app.MapCamera.NormalizedSize);
    }

    [Fact]
    public void Holding_near_an_edge_scrolls_towards_it()
    {
        using var app = new MapViewApp();
        // Five pixels from the left edge and half way up, so only X may change.
        app.Press(new Vector2(5, 450));
        app.Request(camera => camera.SetTrackBorderState());
        app.Run(0.5f);
        Assert.True(app.Position is { X: < -3, Y: 0 });
    }

    [Fact]
    public void An_extra_camera_takes_over_and_one_that_fails_to_load_changes_nothing()
    {
        using var app = new MapViewApp();
        var main = app.MapCamera;
        AssetCatalog.Current.AddTemplate("Trail", () => CameraRig.Build("Extra", main.CameraSettings, new Camera()));
        app.ExpectErrors("Missing");
        var missing = new AddExtraCameraSignal { Id = "Missing", Path = "Missing" };
        app.Signals.Fire(missing);
        // The handler writes the outcome into the signal itself, and it is there as soon as Fire
        // returns.
        Assert.True(missing is { Failed: true, Complete: false });
        app.LookAt(new Vector2(1, 1));

        app.Signals.Fire(new AddExtraCameraSignal { Id = "Trail", Path = "Trail" });
        app.LookAt(new Vector2(9, 9));
        // The rig was built under the name "Extra" but is now called "Trail". The main camera
        // stays at (1, 1) because the last LookAt moved the extra one.
        Assert.Equal(("Trail", new Vector2(1, 1)), (Camera.Main?.Name, main.Node.Position));

        app.Signals.Fire(new RemoveExtraCameraSignal());
        app.LookAt(new Vector2(2, 2));
        AssertNear(new Vector2(2, 2), main.Node.Position);
    }

    [Fact]
    public void The_cells_in_view_are_the_diamond_under_the_screen()
    {
        using var app = new MapViewApp();
        var map = SketchedMap.Of([.. Enumerable.Repeat(new string('.', 40), 40)]);
        var service = new TilemapCellsInViewService(map);
        service.UpdateCalc();
        var cells = service.GetCalculateCellcsInPlayerView(out var outside);

        Assert.Contains(new Vector3Int(5, 5), cells);
        Assert.All(cells, cell => Assert.True(app.Camera.View.Inflate(2).Contains(map.CellToWorld(cell))));
        // On this map the screen rectangle covers a tilted area of cells, and more cells are
        // counted outside it than in it.
        Assert.True(outside > cells.Count);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.02f, $"{actual} is not {expected}");
}

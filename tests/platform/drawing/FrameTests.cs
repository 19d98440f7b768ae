/*
 * Checks what cameras, overlays, tint groups and outlines leave on the screen, by reading back the
 * pixels drawn. Each test builds its own WorldStage, adds nodes to its scene and asks for colours
 * at world positions; changes to nodes made between two such questions must show in the second.
 * FrameRenderer.Current is where the tests add overlays, set flags and ask for frames drawn whole
 * or in part. The stage's camera sees 20 by 10 units at 20 pixels a unit, so the world's origin
 * lies at pixel (200, 100), with y upwards, and that scale underlies the positions below.
 */
using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class FrameTests
{
    [Fact]
    public void A_camera_maps_between_world_screen_and_viewport()
    {
        using var stage = new WorldStage();
        stage.Camera.Node.Position = new Vector2(100, 50);

        // The view is centred on the node: 100 - 20 / 2 = 90 and 50 - 10 / 2 = 45. From that
        // corner, (101, 52) is 11 and 7 units away, which at 20 pixels each gives (220, 140).
        Assert.Equal(new Rect(90, 45, 20, 10), stage.Camera.View);
        Assert.Equal(new Vector2(220, 140), stage.Camera.WorldToScreen(new Vector2(101, 52)));
        Assert.Equal(new Vector2(101, 52), stage.Camera.ScreenToWorld(new Vector2(220, 140)));
        Assert.Equal(Vector2.One, stage.Camera.WorldToViewport(new Vector2(110, 55)));
    }

    /// <summary>
    /// A see-through background needs the screen cleared first, so its pixels are covered twice; an
    /// opaque one makes that clearing a waste. With the world covered, each pixel still has to be
    /// drawn exactly once, or old content would stay there.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1)]
    [InlineData(0.5f, false, 2)]
    [InlineData(1f, true, 1)]
    public void A_screen_that_a_cameras_opaque_background_fills_is_not_cleared_beneath_it(float alpha, bool isWorldCovered, int drawn)
    {
        using var stage = new WorldStage();
        stage.Camera.Background = new Color(0.2f, 0.3f, 0.1f, alpha);
        FrameRenderer.Current.IsWorldCovered = isWorldCovered;
        // The overdraw canvas counts in the alpha channel, so a surface of alpha alone gives one
        // byte a pixel, and that byte is the count.
        using var counts = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Alpha8, SKAlphaType.Premul))!;
        using var counter = new SKOverdrawCanvas(counts.Canvas);

        // Every draw adds one to each pixel that it covers.
        FrameRenderer.Current.Render(counter);

        using var pixels = counts.PeekPixels();
        Assert.All(pixels.GetPixelSpan<byte>().ToArray(), count => Assert.Equal(drawn, count));
    }

    [Fact]
    public void Cameras_draw_their_own_layers_in_order_and_overlays_go_on_top()
    {
        using var stage = new WorldStage();
        stage.Camera.Layers = LayerMask.All.Without(7);
        // The clear background lets the first camera's picture show through. The trail must cover
        // the town despite the town's sorting order of 100, as the order of cameras comes before
        // sorting within one.
        new Node("Second", stage.Scene).Add(new Camera { Order = 1, Layers = LayerMask.Only(7), Background = Color.Clear });
        stage.Square("Town", Vector2.Zero, Color.Red, size: 8).SortingOrder = 100;
        stage.Square("Trail", Vector2.Zero, Color.Blue).Node.Layer = 7;
        // The higher order is added first, so green ends on top only if overlays are sorted by
        // order and not by when they were added.
        FrameRenderer.Current.Add(new Patch(2, Color.Green));
        FrameRenderer.Current.Add(new Patch(1, Color.White));

        Assert.Same(stage.Camera, Camera.Main);
        stage.AssertColor(Color.Red, -3, 0);
        stage.AssertColor(Color.Blue, -0.5f, -0.5f);
        stage.AssertColor(Color.Green, 0.5f, 0.5f);

        // Greyscale reaches the overlays as well as the world: pure red weighs 0.3 and pure green
        // 0.59.
        FrameRenderer.Current.Greyscale = 1;
        stage.AssertColor(new Color(0.3f, 0.3f, 0.3f), -3, 0);
        stage.AssertColor(new Color(0.59f, 0.59f, 0.59f), 0.5f, 0.5f);
    }

    [Fact]
    public void The_world_is_handed_on_after_the_ground_and_in_parts_on_a_whole_frame_and_once_on_a_frame_drawn_in_part()
    {
        using var stage = new WorldStage();
        var ground = new Node("Layer", new Node("Grid", stage.Scene).Add<TileGrid>().Node).Add<TileMap>();
        var blue = new SpriteTile(new Sprite("blue", new Vector2(50), canvas => canvas.DrawColor(SKColors.Blue)));
        foreach (var cell in new RectInt(-12, -12, 24, 24).Cells())
            ground.SetTile(cell, blue, scale: new Vector2(2));

        // Stacked on the middle of the screen, so that each hand-on shows the last of them drawn so far.
        var units = Enumerable.Range(0, 850)
            .Select(i => stage.Square($"Unit {i}", Vector2.Zero, i < 400 ? Color.Red : i < 800 ? Color.Grey : Color.White, size: 1)).ToList();
        var patch = new Patch(1, Color.Green);
        FrameRenderer.Current.Add(patch);
        using var surface = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var exactly = RasterCache.Current.Exactly();
        var seen = new List<SKColor>();

        // The 850 units are handed on after 400, after 800 and at the end, each time with the
        // colour of the last one drawn; the ground's blue comes before them all. The patch shows
        // only afterwards, so overlays are drawn once the world has been handed on.
        FrameRenderer.Current.RenderChanges(surface.Canvas, whole: true, () => seen.Add(Middle()));

        Assert.Equal([SKColors.Blue, Color.Red.ToSkia(), Color.Grey.ToSkia(), Color.White.ToSkia()], seen);
        Assert.Equal(Color.Green.ToSkia(), Middle());

        // An overlay that does not say where it changes damages the whole screen on every frame.
        FrameRenderer.Current.Remove(patch);
        stage.Step();
        FrameRenderer.Current.RenderChanges(surface.Canvas, whole: false);

        // A picture that a worker finishes is drawn again, so frames at rest are drawn until there is none left to finish.
        for (var i = 0; i < 100 && FrameRenderer.Current.LastDamageShare > 0; i++)
        {
            stage.App.WaitForBackgroundWork(TimeSpan.FromMilliseconds(10));
            stage.Step();
            FrameRenderer.Current.RenderChanges(surface.Canvas, whole: false);
        }

        // A frame drawn under a clip of what changed hands the world on once, when it has all been drawn.
        seen.Clear();
        // The last unit lies on top of the stack, so its change is seen in the middle. It covers
        // 20 by 20 of 400 by 200 pixels, a share of 0.005, which leaves room in the range below
        // for a margin around it.
        units[^1].Color = Color.Blue;
        stage.Step();
        FrameRenderer.Current.RenderChanges(surface.Canvas, whole: false, () => seen.Add(Middle()));

        Assert.True(FrameRenderer.Current.LastDamageShare is >= 0.001f and <= 0.1f,
            $"{FrameRenderer.Current.LastDamageShare} of the screen was drawn, whole for {FrameRenderer.Current.LastWholeBecause}.");
        Assert.Equal([SKColors.Blue], seen);

        SKColor Middle()
        {
            // Skia counts rows from the top, hence the subtraction. The pixel lies about a quarter
            // of a unit right of and above the origin, inside both the stacked units and the
            // patch.
            using var image = surface.Snapshot();
            using var pixels = image.PeekPixels();
            return pixels.GetPixelColor(205, Screen.Height - 105);
        }
    }

    [Fact]
    public void A_snapshot_keeps_the_picture_as_it_was_and_can_be_blurred()
    {
        using var stage = new WorldStage();
        var square = stage.Square("Town", new Vector2(0, 3), Color.Red, size: 4);
        using var snapshot = stage.Camera.Snapshot();
        // With the square gone, any red seen from here on can come only from the snapshot.
        square.Node.Destroy();
        new Node("Frozen", stage.Scene).Add(new SpriteRenderer { Sprite = snapshot.Sprite, Size = stage.Camera.View.Size });
        stage.AssertColor(Color.Red, 0, 3);
        stage.AssertColor(Color.Black, 2.2f, 3);

        snapshot.Blur(8);
        // The square reaches from 1 to 5 in height, up to the top of the view, and 4.9 is 2 pixels
        // below that edge: blurring must not fade the picture in from beyond it. At 2.2, which is
        // 4 pixels outside the square's side, some red must have spread.
        stage.AssertColor(Color.Red, 0, 4.9f);
        Assert.InRange(stage.ColorAt(stage.Camera.WorldToScreen(new Vector2(2.2f, 3))).R, 0.1f, 0.5f);
    }

    [Fact]
    public void A_camera_with_a_target_draws_there_every_frame()
    {
        using var stage = new WorldStage();
        using var target = new RenderTexture(20, 20);
        // Order -1 draws the target before the stage's camera shows it, so a change appears in the
        // same frame. The far square is outside the main view and can be seen only by way of the
        // target.
        new Node("Spy", stage.Scene) { Position = new Vector2(100, 0) }.Add(new Camera { Order = -1, Target = target });
        var far = stage.Square("Far", new Vector2(100, 0), Color.Red, size: 20);
        new Node("Monitor", stage.Scene).Add(new SpriteRenderer { Sprite = target.Sprite, Size = new Vector2(4) });

        stage.AssertColor(Color.Red, 0, 0);
        far.Color = Color.Blue;
        stage.AssertColor(Color.Blue, 0, 0);
        Assert.Same(stage.Camera, Camera.Main);
    }

    [Fact]
    public void Tint_groups_multiply_and_follow_a_change_of_parent()
    {
        using var stage = new WorldStage();
        var outer = new Node("Outer", stage.Scene).Add(new TintGroup { Alpha = 0.5f });
        var inner = new Node("Inner", outer.Node).Add(new TintGroup { Color = new Color(1, 0.25f, 0) });
        var square = stage.Square("Square", Vector2.Zero, parent: inner.Node);
        // Half alpha over black halves the inner colour: (1, 0.25, 0) becomes (0.5, 0.125, 0).
        stage.AssertColor(new Color(0.5f, 0.125f, 0), 0, 0);

        outer.Enabled = false;
        stage.AssertColor(new Color(1, 0.25f, 0), 0, 0);
        outer.Enabled = true;
        stage.AssertColor(new Color(0.5f, 0.125f, 0), 0, 0);

        // A group that comes or goes elsewhere leaves the square as it is; one that comes on its own node reaches it.
        var elsewhere = new Node("Elsewhere", stage.Scene).Add(new TintGroup { Alpha = 0 });
        stage.AssertColor(new Color(0.5f, 0.125f, 0), 0, 0);
        elsewhere.Enabled = false;
        var own = square.Node.Add(new TintGroup { Color = new Color(0.5f, 1, 1) });
        stage.AssertColor(new Color(0.25f, 0.125f, 0), 0, 0);
        own.Destroy();

        // Under the scene the outer group's half no longer counts. Brightness 2 then doubles (1,
        // 0.25, 0) to (1, 0.5, 0), as red can go no higher than 1.
        inner.Node.SetParent(stage.Scene);
        square.Brightness = 2;
        stage.AssertColor(new Color(1, 0.5f, 0), 0, 0);

        // Destroying the group takes away the component alone; its node and the square under it
        // stay.
        inner.Destroy();
        stage.AssertColor(Color.White, 0, 0);
    }

    [Fact]
    public void An_outline_goes_round_the_whole_set_and_leaves_out_shadows()
    {
        using var stage = new WorldStage();
        var outline = new Node("Unit", stage.Scene).Add(new OutlineEffect { Color = Color.Green, Width = 27 });
        stage.Square("Left", new Vector2(-1, 0), Color.Red, parent: outline.Node);
        stage.Square("Right", new Vector2(1, 0), Color.Red, parent: outline.Node);
        stage.Square("Shadow", new Vector2(5, 0), Color.Black.WithAlpha(0.3f), parent: outline.Node);
        stage.Square("Smoke", new Vector2(-5, 0), parent: outline.Node).CastsOutline = false;

        // Squares are 2 units wide here, so the pair ends at 2: the outline must show 3 pixels
        // beyond that and be gone at 12. The point at -0.1 lies by the seam between the two, where
        // no outline may run. The last two points lie just outside the shadow and the smoke.
        stage.AssertColor(Color.Green, 2.15f, 0);
        stage.AssertColor(Color.Black, 2.6f, 0);
        stage.AssertColor(Color.Red, -0.1f, 0);
        stage.AssertColor(Color.Black, 6.1f, 0);
        stage.AssertColor(Color.Black, -6.15f, 0);
    }

    private sealed record Patch(int Order, Color Color) : IOverlayPass
    {
        /// <summary>
        /// The rectangle is in screen pixels and covers the world from 0 to 1 on both axes, which
        /// leaves (-0.5, -0.5) free to show what lies beneath.
        /// </summary>
        public void Draw(SKCanvas canvas) => Sprite.White.Draw(canvas, new Rect(200, 100, 20, 20), new SpriteStyle(Color));
    }
}

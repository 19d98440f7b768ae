using Caldrom.Platform.Text;
using Caldrom.Platform.World;
using Caldrom.Platform.UI;
using Caldrom.Quenhal.Tests.Server;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class TexturePagesTests
{
    [Fact]
    public void Sprites_drawn_from_the_pages_look_as_they_do_drawn_from_their_own_rasters()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);

        // Solid to the edge in colours that would show at once if a neighbour or the page's emptiness bled in.
        Show(stage, Block("red", 37, 23, SKColors.Red), new Vector2(-6.3f, 1.1f), new Vector2(2.7f, 1.9f));
        Show(stage, Block("blue", 19, 41, SKColors.Blue), new Vector2(-2.2f, -2.4f), new Vector2(1.3f, 3.1f));
        Show(stage, Block("green", 60, 12, SKColors.Lime), new Vector2(1.4f, 2.6f), new Vector2(4.9f, 0.7f));
        Show(stage, Block("wide", 90, 30, SKColors.Yellow), new Vector2(4.1f, -3.2f), new Vector2(13f, 4f));
        new Node("Tiles", stage.Scene) { LocalPosition = new Vector2(-8, -4) }
            .Add(new SpriteRenderer { Sprite = Block("tile", 13, 11, SKColors.Magenta), Size = new Vector2(5.3f, 2.2f), Tiled = true });
        new Node("Frame", stage.Scene) { LocalPosition = new Vector2(7, 2.5f) }.Add(new SpriteRenderer
        {
            Sprite = new Sprite(Block("frame", 24, 24, SKColors.Cyan)) { Border = new SpriteBorder(6, 6, 6, 6) },
            Size = new Vector2(3.3f, 1.7f),
            FlipX = true,
        });

        // Between two that are drawn together, one cut by its fill, which the batch must not carry past its clip.
        new Node("Half", stage.Scene) { LocalPosition = new Vector2(-4.2f, 1.3f) }
            .Add(new SpriteRenderer { Sprite = Block("half", 30, 20, SKColors.Orange), Size = new Vector2(2.4f, 1.6f), Fill = new SpriteFill(FillMethod.Horizontal, 0.4f) });

        using var exactly = RasterCache.Current.Exactly();
        using var plain = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var paged = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(plain.Canvas);
        FrameRenderer.Current.Render(paged.Canvas, pages: pages);
        Assert.Equal(0, pages.Placed);

        var joined = PieceBatch.Current.Joined;
        FrameRenderer.Current.Render(paged.Canvas, pages: pages);
        Assert.True(PieceBatch.Current.Joined > joined);

        // The wide one is drawn larger than a page.
        Assert.Equal(6, pages.Placed);
        using var expected = plain.Snapshot();
        using var actual = paged.Snapshot();
        Assert.Equal(0, MostDifference(expected, actual));
    }

    // Pictures with wide clear margins, upright, mirrored and stretched at odd sizes, and one to its edge: put from the pages,
    // each piece is cut to the pixels that hold anything, and the frame is the same to the bit as with every piece whole.
    [Fact]
    public void Pieces_from_the_pages_fill_only_their_rasters_painted_pixels_and_look_as_they_do_whole()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        Sprite Badge(string name, float x, float y) => new(name, new Vector2(64, 48), canvas =>
        {
            using var paint = new SKPaint { Color = new SKColor(200, 60, 30, 180), IsAntialias = true };
            canvas.DrawCircle(x, y, 6.5f, paint);
            paint.Color = new SKColor(30, 90, 220);
            canvas.DrawRect(SKRect.Create(x - 3.3f, y + 2.1f, 9.4f, 4.2f), paint);
        });
        Show(stage, Badge("low", 14, 34), new Vector2(-6.3f, 1.1f), new Vector2(3.3f, 2.45f));
        Show(stage, Badge("high", 47, 9), new Vector2(-1.9f, -2.4f), new Vector2(4.1f, 2.9f)).FlipX = true;
        Show(stage, Badge("middle", 30, 24), new Vector2(3.7f, 0.6f), new Vector2(6.2f, 1.7f));
        Show(stage, Block("solid", 19, 23, SKColors.Lime), new Vector2(7.4f, -2.6f), new Vector2(1.3f, 1.9f));

        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var counts = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using var counter = new SKOverdrawCanvas(counts.Canvas);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal(0, pages.Placed);

        // What each way draws, apart and together, and the pixels that the sprites fill over the background's.
        (SKImage Apart, SKImage Together, long Filled) Drawn(bool trims)
        {
            pages.TrimsPieces = trims;
            var apart = DrawnAlone.Frame(pages, screen);
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            var filled = Filled(_ => true) - Filled(_ => false);
            pages.TrimsPieces = true;
            return (apart, screen.Snapshot(), filled);
        }

        long Filled(Predicate<Renderer> only)
        {
            stage.Camera.DrawnOnly = only;
            counts.Canvas.Clear(SKColors.Transparent);
            FrameRenderer.Current.Render(counter, pages: pages);
            stage.Camera.DrawnOnly = null;
            using var pixels = counts.PeekPixels();
            var sum = 0L;
            foreach (var count in pixels.GetPixelSpan<byte>())
                sum += count;

            return sum;
        }

        var (wholeApart, wholeTogether, wholeFilled) = Drawn(trims: false);
        var (cutApart, cutTogether, cutFilled) = Drawn(trims: true);
        Assert.Equal(4, pages.Placed);
        Assert.Equal(0, MostDifference(wholeApart, cutApart));
        Assert.Equal(0, MostDifference(wholeTogether, cutTogether));

        // Whole, the sprites fill their areas at 20 pixels a unit; cut, the block still fills its own, and the badges little more
        // than their paint, about a fifteenth of theirs.
        var (badges, block) = ((3.3 * 2.45 + 4.1 * 2.9 + 6.2 * 1.7) * 400, 1.3 * 1.9 * 400);
        Assert.InRange(wholeFilled, 0.97 * (badges + block), 1.03 * (badges + block));
        Assert.InRange(cutFilled, block + 0.04 * badges, block + 0.15 * badges);
        foreach (var image in new[] { wholeApart, wholeTogether, cutApart, cutTogether })
            image.Dispose();
    }

    // Pictures of one-pixel cells, each of its own colour, put at their rasters' own size: on whole pixels a mesh of them reads the
    // nearest texel, and the frame is the same to the bit as one drawn a piece at a time with smooth sampling, one of them mirrored
    // or not; moved by half a
    // pixel, or with one of the mesh shrunk, where a nearest texel would stand out against a smooth sample's blend, the mesh samples
    // smoothly, as before, within the step of 255 by which a mesh and a piece drawn alone round apart.
    [Theory]
    [InlineData(0f, 1f, false, true)]
    [InlineData(0f, 1f, true, true)]
    [InlineData(0.025f, 1f, false, false)]
    [InlineData(0.025f, 1f, true, false)]
    [InlineData(0f, 0.9f, false, false)]
    public void Pieces_put_on_whole_pixels_at_their_own_size_read_the_nearest_texel_and_look_as_they_do_sampled_smoothly(
        float offset, float lastScale, bool mirrors, bool readsNearest)
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        Sprite Cells(string name, int width, int height, int seed) => new(name, new Vector2(width, height), canvas =>
        {
            using var paint = new SKPaint();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    paint.Color = new SKColor((byte)(x * 37 + seed), (byte)(y * 53 + seed), (byte)((x ^ y) * 29), (byte)(128 + (x + y) % 128));
                    canvas.DrawRect(x, y, 1, 1, paint);
                }
            }
        })
        { PixelsPerUnit = 20 };

        // 20 pixels a unit, the screen's middle on a whole pixel: each picture's corner lies on one, as wide as its raster.
        Show(stage, Cells("a", 40, 30, 0), new Vector2(-6 + offset, 1 + offset), new Vector2(2, 1.5f));
        Show(stage, Cells("b", 24, 36, 90), new Vector2(-2.5f, -2), new Vector2(1.2f, 1.8f)).FlipX = mirrors;
        Show(stage, Cells("c", 50, 16, 170), new Vector2(3, 0.5f), new Vector2(2.5f, 0.8f) * lastScale);

        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        using var apart = DrawnAlone.Frame(pages, screen);
        var (meshes, nearest) = (PieceBatch.Current.Meshes, PieceBatch.Current.ExactQuadsPut);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        using var together = screen.Snapshot();

        Assert.Equal(3, pages.Placed);
        Assert.Equal(meshes + 1, PieceBatch.Current.Meshes);
        Assert.Equal(readsNearest ? 3 : 0, PieceBatch.Current.ExactQuadsPut - nearest);
        Assert.InRange(MostDifference(apart, together), 0, readsNearest ? 0 : 1);
    }

    // On the card a mesh whose corners are all white is handed on without their colours, which multiply nothing; one piece darkened
    // or faded gives the mesh its corners' colours back, and so does a canvas in memory, where the library samples a mesh without
    // them at a lower precision.
    [Theory]
    [InlineData(0xFFFFFFFFu, 0xFFFFFFFFu, true, true)]
    [InlineData(0xFFFFFFFFu, 0xFFCCCCCCu, true, false)]
    [InlineData(0xFFFFFFFFu, 0x99FFFFFFu, true, false)]
    [InlineData(0xFFFFFFFFu, 0xFFFFFFFFu, false, false)]
    public void A_mesh_is_handed_on_without_colours_only_on_the_card_and_where_they_are_all_white(uint first, uint last, bool isOnCard, bool leavesOut)
    {
        var colors = Enumerable.Repeat(new SKColor(first), 11).Append(new SKColor(last)).ToArray();
        Assert.Equal(leavesOut, PieceBatch.LeavesOutColors(colors, isOnCard));

        // In memory, as on every canvas that a test draws on, the mesh keeps them.
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        Show(stage, Block("a", 30, 20, SKColors.Orange), new Vector2(-5.3f, 1.1f), new Vector2(2.2f, 1.4f));
        Show(stage, Block("b", 20, 36, SKColors.Teal), new Vector2(-1.7f, -2.2f), new Vector2(1.1f, 1.9f));
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        var (quads, plain) = (PieceBatch.Current.QuadsPut, PieceBatch.Current.PlainQuadsPut);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal(2, PieceBatch.Current.QuadsPut - quads);
        Assert.Equal(plain, PieceBatch.Current.PlainQuadsPut);
    }

    // Only a quad that puts each texel on one pixel, upright, mirrored or not, reads as the nearest texel would: mirrored, its
    // texels' edges must still fall on pixels' edges.
    [Theory]
    [InlineData(10, 20, 40, 30, 4, 6, 40, 30, true)]
    [InlineData(-3, 7, 12, 12, 5, 0, 12, 12, true)]
    [InlineData(10.5f, 20, 40, 30, 4, 6, 40, 30, false)]
    [InlineData(10, 20, 40, 30, 4.25f, 6, 40, 30, false)]
    [InlineData(10, 20, 40, 30, 4, 6, 40, 30.5f, false)]
    [InlineData(10, 20, 20, 15, 4, 6, 40, 30, false)]
    [InlineData(10, 20, -40, 30, 4, 6, 40, 30, true)]
    [InlineData(10, 20, 40, -30, 4, 6, 40, 30, true)]
    [InlineData(10, 20, -40, -30, 4, 6, 40, 30, true)]
    [InlineData(10.5f, 20, -40, 30, 4, 6, 40, 30, false)]
    [InlineData(10, 20, 40, -30, 4, 6.5f, 40, 30, false)]
    [InlineData(10, 20, -20, 15, 4, 6, 40, 30, false)]
    public void A_quad_is_exact_only_upright_at_its_texels_size_and_moved_by_whole_pixels(
        float left, float top, float width, float height, float sourceLeft, float sourceTop, float sourceWidth, float sourceHeight, bool isExact)
    {
        var source = SKRect.Create(sourceLeft, sourceTop, sourceWidth, sourceHeight);
        var (topLeft, topRight) = (new SKPoint(left, top), new SKPoint(left + width, top));
        var (bottomRight, bottomLeft) = (new SKPoint(left + width, top + height), new SKPoint(left, top + height));
        Assert.Equal(isExact, PieceBatch.IsExact(topLeft, topRight, bottomRight, bottomLeft, source));

        // Turned a quarter, the same box is not.
        Assert.False(PieceBatch.IsExact(bottomLeft, topLeft, topRight, bottomRight, source));
    }

    [Fact]
    public void Turned_sprites_on_the_pages_fade_into_a_clear_ring_where_they_are_drawn_elsewhere_with_smoothed_edges()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);

        // Solid to the edge, side by side on one shelf, in colours that share no channel, so that a neighbour bleeding in shows.
        (string Name, SKColor Colour, float Turn)[] blocks = [("red", SKColors.Red, 17), ("lime", SKColors.Lime, -33), ("blue", SKColors.Blue, 61)];
        var renderers = blocks.Select((block, i) =>
        {
            var node = new Node(block.Name, stage.Scene) { LocalPosition = new Vector2(-6 + 6 * i, 0.4f * i), LocalRotation = block.Turn };
            return node.Add(new SpriteRenderer { Sprite = Block(block.Name, 40, 26, block.Colour), Size = new Vector2(3.1f, 2.3f) });
        }).ToArray();

        using var exactly = RasterCache.Current.Exactly();
        using var plain = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var paged = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(plain.Canvas);
        FrameRenderer.Current.Render(paged.Canvas, pages: pages);
        FrameRenderer.Current.Render(paged.Canvas, pages: pages);
        Assert.Equal(3, pages.Placed);
        using var expected = plain.Snapshot();
        using var actual = paged.Snapshot();

        // Each colour covers what it did within a hundredth of its area, and no pixel is off by more than a smoothed edge's step.
        var (want, got) = (ChannelSums(expected), ChannelSums(actual));
        for (var channel = 0; channel < 3; channel++)
            Assert.InRange(got[channel], want[channel] * 0.99, want[channel] * 1.01);

        Assert.InRange(MostDifference(expected, actual), 0, 96);
    }

    // Parts turned, stretched, mirrored, tinted and faded, on one page: drawn as meshes they fill the pixels that drawing them
    // one at a time fills, each colour within a step of 255. Figures that follow each other share a mesh, in different tints
    // too; a faded one is drawn in a layer of its own, and an outlined one in the outline's layer too; one on the screen's edge
    // draws what can be seen.
    [Fact]
    public void A_figures_parts_on_one_page_drawn_together_look_as_they_do_drawn_one_at_a_time()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var shade = Sprite.FromPixels("shade", 30, 40, Enumerable.Range(0, 1200).Select(i => new Color(i % 30 / 29f, i / 1200f, 0.5f, 0.3f + i % 7 / 10f)));
        var rig = new RigBuilder("dancer")
            .Part("arm", Block("arm", 12, 50, SKColors.Red), 25, 90, on: "body")
            .Part("body", shade, 0, 40)
            .Part("head", Block("head", 26, 22, SKColors.Lime), 0, 95, on: "body")
            .Clip("twist", 1, clip => clip["arm"].Rotate(0, 70))
            .Build();
        var outlined = new Node("Outlined", stage.Scene);
        outlined.Add(new OutlineEffect { Color = Color.White, Width = 6 });
        Color[] colours = [Color.White, Color.White, new(0.6f, 0.9f, 1, 0.8f), Color.White, new(0.5f, 0.7f, 0.9f), Color.White];
        for (var i = 0; i < colours.Length; i++)
        {
            var figure = new Node("Dancer", i == 1 ? outlined : stage.Scene) { LocalPosition = i == 5 ? new Vector2(11.5f, -3.2f) : new Vector2(-6 + 3.7f * i, -1 + 0.6f * i), LocalRotation = 19 * i, LocalScale = new Vector2(2.1f, i % 2 == 0 ? 1.7f : 1.9f) }
                .AddWorldFigure(rig);
            (figure.FlipX, figure.Color) = (i % 2 == 1, colours[i]);
            figure.Play("twist");
        }

        stage.Run(0.4f);
        using var exactly = RasterCache.Current.Exactly();
        using var together = Surfaces.InMemory(Screen.Width, Screen.Height);

        // The first frame puts the rasters on the page; the second draws from there.
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        Assert.Equal((21, 4), (PieceBatch.Current.Joined, PieceBatch.Current.Meshes));

        // The last stands on the screen's edge: what lies beyond it is left out of the mesh.
        Assert.InRange(PieceBatch.Current.LeftOut, 1, 2);

        using var expected = DrawnAlone.Frame(pages);
        Assert.Equal(21, PieceBatch.Current.Joined);
        using var actual = together.Snapshot();
        Assert.InRange(MostDifference(expected, actual), 0, 1);
    }

    // A roof's peak and a tree's round crown leave the corners of their paint clear, and are put band by band of their rows:
    // gathered into meshes, upright, mirrored or turned, each colour is within a step of 255 of the bands drawn one at a time.
    [Fact]
    public void Parts_put_in_bands_drawn_together_look_as_they_do_drawn_one_at_a_time()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 512, 4);
        var (roof, crown) = (FigureTests.Roof(), FigureTests.Crown());
        var rig = new RigBuilder("house", pixelsPerUnit: 30).Part("roof", roof, 0, 0).Part("crown", crown, 70, 20).Build();
        for (var i = 0; i < 3; i++)
        {
            var figure = new Node("House", stage.Scene) { LocalPosition = new Vector2(-6 + 5.5f * i, -1 + 0.7f * i), LocalRotation = i == 1 ? 19 : 0 }
                .AddWorldFigure(rig);
            (figure.FlipX, figure.Color) = (i == 2, i == 2 ? new Color(0.7f, 0.9f, 1) : Color.White);
        }

        Assert.True(SpinWait.SpinUntil(() => PaintedArea.PaintOf(roof.Art)?.Bands is not null && PaintedArea.PaintOf(crown.Art)?.Bands is not null, Patience.Ceiling));
        stage.Run(0.2f);
        using var exactly = RasterCache.Current.Exactly();
        using var together = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);

        using var expected = DrawnAlone.Frame(pages);
        using var actual = together.Snapshot();
        Assert.InRange(MostDifference(expected, actual), 0, 1);
    }

    // A frame drawn in part records its world once: a mesh that crosses the screen is cut for each rectangle that it reaches, to
    // the pieces that reach it, and the frame kept comes out as a whole one.
    [Fact]
    public void A_mesh_drawn_in_part_hands_on_only_the_pieces_that_reach_each_rectangle()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var (pole, cap) = (Block("pole", 10, 40, SKColors.Red), Block("cap", 20, 10, SKColors.Lime));
        var rig = new RigBuilder("post").Part("pole", pole, 0, 20).Part("cap", cap, 0, 45).Build();
        var posts = Enumerable.Range(0, 8)
            .Select(i => new Node("Post", stage.Scene) { LocalPosition = new Vector2(-8.5f + 2.4f * i, -1 + 0.2f * i) }.AddWorldFigure(rig))
            .ToArray();
        stage.Run(0.1f);
        using var exactly = RasterCache.Current.Exactly();
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        SettleKept(stage, kept, pages, pole, cap);

        // The first and the last turn about; the six between, all in the same mesh, are not handed on.
        (posts[0].FlipX, posts[7].FlipX) = (true, true);
        stage.Run(0.02f);
        var (quads, meshes, draws) = (PieceBatch.Current.QuadsPut, PieceBatch.Current.Meshes, PieceBatch.Current.MeshDraws);
        Assert.Equal(FrameDrawn.Kept, FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages));
        Assert.Equal(2, FrameRenderer.Current.LastRectangles);
        Assert.Equal(1, PieceBatch.Current.Meshes - meshes);
        Assert.Equal(4, PieceBatch.Current.QuadsPut - quads);

        // Each lies wholly inside its rectangle, so both are handed on together, under no clip.
        Assert.Equal(1, PieceBatch.Current.MeshDraws - draws);

        AssertKeptAsWhole(kept, pages);
    }

    // A frame drawn in part is recorded in parts around its meshes, each mesh drawn where it stands among what is drawn alone, in
    // one draw under no clip: a piece that crosses the edge of a rectangle is cut to it by its corners; and the frame kept comes
    // out as a whole one.
    [Fact]
    public void A_mesh_drawn_in_part_is_cut_to_its_rectangles_by_its_corners_in_one_draw()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var (pole, cap) = (Block("pole", 10, 40, SKColors.Red), Block("cap", 20, 10, SKColors.Lime));
        var rig = new RigBuilder("post").Part("pole", pole, 0, 20).Part("cap", cap, 0, 45).Build();

        // A wall behind the first post, wider than it, in one mesh with a post standing still before the wall's end and with both
        // posts, the second away from the wall; and a band larger than a page across the second post's foot, drawn alone over it.
        new Node("Wall", stage.Scene) { LocalPosition = new Vector2(-6, 0.5f) }
            .Add(new SpriteRenderer { Sprite = Block("wall", 120, 20, SKColors.Blue), Size = new Vector2(6, 1) });
        new Node("Still", stage.Scene) { LocalPosition = new Vector2(-8.5f, 0) }.AddWorldFigure(rig);
        var near = new Node("Near", stage.Scene) { LocalPosition = new Vector2(-6, -0.5f) }.AddWorldFigure(rig);
        var far = new Node("Far", stage.Scene) { LocalPosition = new Vector2(6, -3) }.AddWorldFigure(rig);
        new Node("Band", stage.Scene) { LocalPosition = new Vector2(-8, -3.2f) }
            .Add(new SpriteRenderer { Sprite = Block("band", 300, 12, SKColors.Magenta), Size = new Vector2(16, 0.3f) });
        stage.Run(0.1f);
        using var exactly = RasterCache.Current.Exactly();
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        SettleKept(stage, kept, pages, pole, cap);

        (near.FlipX, far.FlipX) = (true, true);
        stage.Run(0.02f);
        var (aside, draws) = (PieceBatch.Current.SetAsideMeshes, PieceBatch.Current.MeshDraws);
        var (cut, sides) = (PieceBatch.Current.PiecesCut, PieceBatch.Current.SidesCut);
        Assert.Equal(FrameDrawn.Kept, FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages));
        Assert.Equal(2, FrameRenderer.Current.LastRectangles);
        Assert.True(PieceBatch.Current.SetAsideMeshes > aside, "No mesh was set aside.");

        // The wall is cut to the near post's rectangle along the three sides that it crosses, and not along the fourth.
        Assert.Equal((1L, 3L), (PieceBatch.Current.PiecesCut - cut, PieceBatch.Current.SidesCut - sides));

        // The far post's rectangle and the near one's, which the wall crosses, together.
        Assert.Equal(1, PieceBatch.Current.MeshDraws - draws);

        AssertKeptAsWhole(kept, pages);
    }

    // Where two rectangles of a frame drawn in part overlap and one is cut apart around the other, a piece that crosses the edge
    // between them and lies wholly within them is drawn whole, once, rather than cut to each: a bar across a post that both
    // changed, and a badge on the edge of the post; and the frame kept comes out as a whole one.
    [Fact]
    public void A_piece_across_rectangles_that_cover_it_between_them_is_drawn_whole()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var (post, bar, badge) = (Block("post", 10, 80, SKColors.Red), Block("bar", 80, 10, SKColors.Lime), Block("badge", 10, 6, SKColors.Blue));
        var posted = Show(stage, post, Vector2.Zero, new Vector2(0.5f, 4));
        var barred = Show(stage, bar, Vector2.Zero, new Vector2(4, 0.5f));
        Show(stage, badge, new Vector2(0.25f, 0), new Vector2(0.5f, 0.3f));
        stage.Run(0.1f);
        using var exactly = RasterCache.Current.Exactly();
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        SettleKept(stage, kept, pages, post, bar, badge);

        (posted.Color, barred.Color) = (Color.Grey, Color.Grey);
        stage.Run(0.02f);
        var (cut, whole) = (PieceBatch.Current.PiecesCut, PieceBatch.Current.PiecesKeptWhole);
        Assert.Equal(FrameDrawn.Kept, FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages));
        Assert.Equal(3, FrameRenderer.Current.LastRectangles);
        Assert.Equal((0L, 2L), (PieceBatch.Current.PiecesCut - cut, PieceBatch.Current.PiecesKeptWhole - whole));

        AssertKeptAsWhole(kept, pages);
    }

    // A mesh recorded for a frame drawn in part that reaches many rectangles weighs each of its pieces only against those near it,
    // and what is kept still comes out as a whole frame.
    [Fact]
    public void A_mesh_across_many_rectangles_weighs_each_piece_only_against_those_near_it()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var (pole, cap) = (Block("pole", 10, 40, SKColors.Red), Block("cap", 20, 10, SKColors.Lime));
        var rig = new RigBuilder("post").Part("pole", pole, 0, 20).Part("cap", cap, 0, 45).Build();
        var posts = Enumerable.Range(0, 16)
            .Select(i => new Node("Post", stage.Scene) { LocalPosition = new Vector2(-9f + 2.4f * (i % 8), i < 8 ? -3 : 3) }.AddWorldFigure(rig))
            .ToArray();
        stage.Run(0.1f);
        using var exactly = RasterCache.Current.Exactly();
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        SettleKept(stage, kept, pages, pole, cap);

        foreach (var post in posts)
            post.FlipX = true;

        stage.Run(0.02f);
        var (weighed, quads, meshes) = (PieceBatch.Current.PiecesWeighed, PieceBatch.Current.QuadsPut, PieceBatch.Current.Meshes);
        Assert.Equal(FrameDrawn.Kept, FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages));
        var rectangles = FrameRenderer.Current.LastRectangles;
        Assert.True(rectangles >= 8, $"Only {rectangles} rectangles.");
        Assert.Equal(1, PieceBatch.Current.Meshes - meshes);
        Assert.Equal(2 * posts.Length, PieceBatch.Current.QuadsPut - quads);

        // Every piece against every rectangle would be 32 times as many as there are rectangles.
        Assert.InRange(PieceBatch.Current.PiecesWeighed - weighed, 2 * posts.Length, 4 * 2 * posts.Length);

        AssertKeptAsWhole(kept, pages);
    }

    // Images of a screen canvas, sliced, tiled, mirrored, tinted, faded, brightened and greyed, on one page: those that follow each
    // other are drawn as meshes, each colour within two steps of 255 of drawing them one at a time (in memory, a faded picture of
    // soft edges drawn on its own is faded in whole steps); a filled one keeps its clip, a mask's children theirs, and a plain
    // rectangle and a picture turned about its middle between them are drawn in their places, and what a hard or a soft mask
    // holds is drawn together under its clip or in its layer.
    [Fact]
    public void Images_on_a_screen_canvas_drawn_together_look_as_they_do_drawn_one_at_a_time()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var panel = new Sprite(Block("panel", 24, 24, SKColors.Cyan)) { Border = new SpriteBorder(6, 6, 6, 6) };
        var shade = Sprite.FromPixels("shade", 30, 20, Enumerable.Range(0, 600).Select(i => new Color(i % 30 / 29f, i / 600f, 0.5f, 0.3f + i % 7 / 10f)));
        var ring = Sprite.FromPixels("ring", 20, 20, Enumerable.Range(0, 400).Select(i => (i % 20 - 9.5f) * (i % 20 - 9.5f) + (i / 20 - 9.5f) * (i / 20 - 9.5f) < 80 ? new Color(1, 0.5f, 0, 1) : new Color(0, 0, 0, 0)));
        var root = Canvas.Create().Node;
        root.With(
            new Node("Panel").At(-100, 40).Sized(170, 90).Having(new Image { Sprite = panel, Color = new Color(0.8f, 0.6f, 0.9f) }),
            new Node("Shade").At(-120, 30).Sized(60, 40).Having(new Image { Sprite = shade, Color = Color.White.WithAlpha(0.7f), FlipX = true }),
            new Node("Bright").At(-40, 50).Sized(50, 50).Having(new Image { Sprite = shade, Brightness = 1.4f }),
            new Node("Grey").At(10, 40).Sized(40, 40).Having(new Image { Sprite = shade, Greyscale = true }),
            new Node("Filled").At(60, 60).Sized(80, 40).Having(new Image { Sprite = shade, FillMethod = FillMethod.Horizontal, FillAmount = 0.4f }),
            new Node("Box").At(90, 30).Sized(30, 30).Having(new Image { Color = new Color(0.2f, 0.9f, 0.4f, 0.5f) }),
            new Node("Tiles").At(120, -40).Sized(90, 50).Having(new Image { Sprite = Block("tile", 13, 11, SKColors.Magenta), Tiled = true, Color = new Color(1, 1, 1, 0.6f) }),
            new Node("Turned").At(-20, -50).Sized(50, 50).Having(new Image { Sprite = ring }),
            new Node("Clip").At(-120, -50).Sized(80, 60).Having(new Mask()).With(
                new Node("Inside").Sized(120, 30).Having(new Image { Sprite = panel, Color = new Color(0.5f, 1, 0.5f) }),
                new Node("Cut").At(20, 10).Sized(60, 40).Having(new Image { Sprite = shade })),
            new Node("Soft").At(160, 60).Sized(70, 70).Having(new Mask { Shape = ring, Softness = new Vector2(8, 0) }).With(
                new Node("Under").Sized(90, 60).Having(new Image { Sprite = panel }),
                new Node("Over").At(10, -10).Sized(50, 50).Having(new Image { Sprite = shade, Color = Color.White.WithAlpha(0.8f) })),
            new Node("Last").At(60, -60).Sized(70, 60).Having(new Image { Sprite = panel }));
        root.Find("Turned")!.LocalRotation = 30;
        stage.Step();

        using var exactly = RasterCache.Current.Exactly();
        using var together = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        var (joined, meshes) = (PieceBatch.Current.Joined, PieceBatch.Current.Meshes);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        Assert.InRange(PieceBatch.Current.Joined - joined, 65, 90);
        Assert.InRange(PieceBatch.Current.Meshes - meshes, 4, 8);

        using var expected = DrawnAlone.Frame(pages);
        using var actual = together.Snapshot();
        Assert.InRange(MostDifference(expected, actual), 0, 2);
    }

    // A canvas in the world and turned particles are drawn in the mesh of the sprites before and after them, and canvases that
    // follow each other on the screen share one, across a place that only the pointer hits.
    [Fact]
    public void Canvases_and_particles_are_drawn_together_with_what_comes_before_and_after_them()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var panel = new Sprite(Block("panel", 24, 24, SKColors.Cyan)) { Border = new SpriteBorder(6, 6, 6, 6) };
        var block = Block("block", 20, 20, SKColors.Orange);
        Show(stage, block, new Vector2(-3, 1), new Vector2(2, 2));
        new Node("Sparks", stage.Scene) { LocalPosition = new Vector2(-1, 0.5f) }.AddWorldParticles(new ParticleEffect(Block("spark", 12, 12, SKColors.Yellow))
        {
            Burst = 3, Life = 100, Area = new Vector2(4, 2), Rotation = (10, 50), AlphaOverLife = Curve.Constant(1),
        });
        new Node("Bubble", stage.Scene) { LocalPosition = new Vector2(0, 0), LocalScale = new Vector2(0.03f) }.Having(new WorldCanvas()).With(
            new Node("Back").Sized(100, 60).Having(new Image { Sprite = panel, Color = new Color(0.7f, 0.9f, 0.8f) }));
        Show(stage, block, new Vector2(1, -1), new Vector2(2, 2));
        Canvas.Create("Lower").Node.With(
            new Node("Panel").At(-100, 40).Sized(170, 90).Having(new Image { Sprite = panel }),
            new Node("Hit").Sized(80, 80).Having(new HitArea()),
            new Node("Mark").At(-60, 60).Sized(30, 30).Having(new Image { Sprite = block }));
        Canvas.Create("Upper", 1).Node.With(new Node("Panel").At(-40, 10).Sized(120, 70).Having(new Image { Sprite = panel, Color = Color.White.WithAlpha(0.6f) }));
        stage.Run(0.1f);

        using var exactly = RasterCache.Current.Exactly();
        AssertJoinedAsDrawnApart(pages, (33, 2));
    }

    // A sign's text between two sprites, and a label and a faded one between two images of a screen canvas, are drawn in the mesh of
    // the pictures around them; a text field, which clips itself, still has the mesh drawn before it.
    [Fact]
    public void Texts_on_the_screen_are_drawn_in_the_mesh_of_the_pictures_around_them()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 512, 4);
        var block = Block("block", 20, 20, SKColors.Orange);
        var style = TextStyle.Default with { Size = 40, Effect = TextEffect.Outline(Color.Black, 0.1f) };
        Show(stage, block, new Vector2(-3, 1), new Vector2(2, 2));
        new Node("Sign", stage.Scene) { LocalPosition = new Vector2(-1, 0) }.Add(new WorldLabel { Text = "Mill", Style = style, Size = new Vector2(300, 80) });
        Show(stage, block, new Vector2(1, -1), new Vector2(2, 2));
        var root = Canvas.Create().Node;
        root.With(
            new Node("Back").At(-100, 40).Sized(60, 60).Having(new Image { Sprite = block }),
            new Node("Count").At(-40, 40).Sized(120, 40).Having(new Label { Text = "12 / 40", Style = style }),
            new Node("Faded").At(-40, 0).Sized(120, 40).Having(new Label { Text = "Rye", Style = style, Color = Color.White.WithAlpha(0.6f) }),
            new Node("Front").At(40, 40).Sized(60, 60).Having(new Image { Sprite = block }));
        stage.Run(0.1f);

        using var exactly = RasterCache.Current.Exactly();
        AssertJoinedAsDrawnApart(pages, (7, 2));

        // A field among the canvas's texts ends its mesh: its clip would cut what follows it.
        using var together = Surfaces.InMemory(Screen.Width, Screen.Height);
        new Node("Field", root.Find("Count")).Sized(120, 40).Having(new TextFieldView { Text = "Name", Style = style });
        stage.Step();
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        var meshes = PieceBatch.Current.Meshes;
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        Assert.Equal(3, PieceBatch.Current.Meshes - meshes);
    }

    // Drawn twice, the second frame joins so many pieces in so many meshes, and draws as the pieces drawn one by one do.
    private static void AssertJoinedAsDrawnApart(TexturePages pages, (int Joined, int Meshes) expectedCounts)
    {
        using var together = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        var (joined, meshes) = (PieceBatch.Current.Joined, PieceBatch.Current.Meshes);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        Assert.Equal(expectedCounts, (PieceBatch.Current.Joined - joined, PieceBatch.Current.Meshes - meshes));

        using var expected = DrawnAlone.Frame(pages);
        using var actual = together.Snapshot();
        Assert.InRange(MostDifference(expected, actual), 0, 2);
    }

    [Fact]
    public void A_raster_in_a_clear_ring_is_put_again_with_copies_of_its_edge_once_a_piece_that_meets_others_needs_it()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 64, 1);
        var raster = new Raster(Filled(20, 12, SKColors.Red));
        Assert.Null(pages.SlotOf(raster, SlotRing.Clear));
        Assert.Null(pages.SlotOf(raster));
        pages.BeginFrame(1);
        Assert.True(raster.Slot!.IsClearRinged);
        Assert.Equal(SKColor.Empty, RingPixel(raster));

        // A turned piece takes it as it lies; a tile does not, and draws from the raster's own pixels until it is put again.
        Assert.Same(raster.Slot, pages.SlotOf(raster, SlotRing.Clear));
        Assert.Null(pages.SlotOf(raster, SlotRing.Copies));
        Assert.Null(pages.SlotOf(raster, SlotRing.Clear));
        pages.BeginFrame(2);
        Assert.False(raster.Slot!.IsClearRinged);
        Assert.Equal(SKColors.Red, RingPixel(raster));
        Assert.Same(raster.Slot, pages.SlotOf(raster, SlotRing.Copies));
        Assert.Same(raster.Slot, pages.SlotOf(raster, SlotRing.Clear));

        static SKColor RingPixel(Raster raster)
        {
            using var pixels = raster.Slot!.Page.Image!.PeekPixels();
            var origin = raster.Slot.Origin;
            return pixels.GetPixelColor((int)origin.X - TexturePages.Gutter, (int)origin.Y + 5);
        }
    }

    [Fact]
    public void A_raster_on_a_page_lets_its_own_pixels_go_and_paints_them_again_when_drawn_elsewhere()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        Show(stage, Block("red", 37, 23, SKColors.Red), new Vector2(-6.3f, 1.1f), new Vector2(2.7f, 1.9f));
        Show(stage, Block("blue", 19, 41, SKColors.Blue), new Vector2(-2.2f, -2.4f), new Vector2(1.3f, 3.1f));
        var cache = RasterCache.Current;

        using var exactly = cache.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        var owned = cache.Bytes;
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal(2, pages.Placed);
        Assert.Equal(0, cache.Bytes);
        using var fromPages = screen.Snapshot();

        // A picture taken in memory has no pages: the rasters are painted again, and kept while pictures are taken so.
        using var elsewhere = FrameRenderer.Current.Screenshot();
        Assert.Equal(0, MostDifference(fromPages, elsewhere));
        Assert.Equal(owned, cache.Bytes);

        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        using var again = screen.Snapshot();
        Assert.Equal(0, MostDifference(fromPages, again));
        Assert.Equal(owned, cache.Bytes);

        // Once none has been taken for a while, the pages hold their only copy again.
        for (var frame = 0; frame < 60 && cache.Bytes > 0; frame++)
        {
            stage.Step(1, 0.25f);
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        Assert.Equal(0, cache.Bytes);
        using var later = screen.Snapshot();
        Assert.Equal(0, MostDifference(fromPages, later));
        using var takenAgain = FrameRenderer.Current.Screenshot();
        Assert.Equal(0, MostDifference(fromPages, takenAgain));
    }

    [Fact]
    public void Ground_on_the_card_is_held_once_by_its_own_textures_and_painted_again_alike_when_needed_elsewhere()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 6;
        var map = new Node("Layer", new Node("Grid", stage.Scene).Add<TileGrid>().Node).Add<TileMap>();
        var (red, blue) = (new SpriteTile(Block("red tile", 40, 40, SKColors.Red)), new SpriteTile(Block("blue tile", 40, 40, SKColors.Blue)));
        foreach (var cell in new RectInt(-30, -30, 60, 60).Cells())
            map.SetTile(cell, (cell.X + cell.Y) % 3 == 0 ? red : blue, scale: new Vector2(1.2f));

        var cache = RasterCache.Current;
        using var exactly = cache.Exactly();
        using var plain = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(plain.Canvas);
        using var expected = plain.Snapshot();
        var (_, kept) = cache.Holding();
        var owned = cache.Bytes;

        // On the card the chunks keep only their textures: their bytes are counted once, as textures, and still in the budget.
        // (The card samples a picture where each pixel lies, as a canvas in memory does not, so the two are compared apart.)
        var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        using var onCard = screen.Snapshot();

        var chunks = cache.BytesOnTexturesOnly;
        Assert.InRange(chunks, 6 * 258 * 258 * 4, owned);
        Assert.Equal(owned - chunks, cache.Bytes);
        Assert.Equal(kept, cache.Holding().Kept);
        Assert.Equal(0, pages.Placed);

        // A picture in main memory paints them again, alike; the next frame on the card lets those pixels go again.
        using (var elsewhere = FrameRenderer.Current.Screenshot())
            Assert.Equal(0, MostDifference(expected, elsewhere));

        Assert.Equal((owned, 0L), (cache.Bytes, cache.BytesOnTexturesOnly));
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal((owned - chunks, chunks), (cache.Bytes, cache.BytesOnTexturesOnly));

        // Textures lost with the card are made again, from the tiles, on the next.
        pages.Dispose();
        using var next = new TexturePages(info => SKSurface.Create(info), 256, 4);
        FrameRenderer.Current.Render(screen.Canvas, pages: next);
        using (var again = screen.Snapshot())
            Assert.Equal(0, MostDifference(onCard, again));

        Assert.Equal((owned - chunks, chunks), (cache.Bytes, cache.BytesOnTexturesOnly));
    }

    [Fact]
    public void A_sprite_too_large_for_the_pages_is_held_once_by_its_own_texture_and_painted_again_alike_when_needed_elsewhere()
    {
        using var stage = new WorldStage();
        Show(stage, Block("red", 37, 23, SKColors.Red), new Vector2(-6.3f, 1.1f), new Vector2(2.7f, 1.9f));
        Show(stage, Block("wide", 90, 30, SKColors.Yellow), new Vector2(4.1f, -3.2f), new Vector2(13f, 4f));
        var cache = RasterCache.Current;
        using var exactly = cache.Exactly();

        // The small one lies on a page, the wide one, larger than a page, on a texture of its own: neither keeps its pixels.
        var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        var (small, wide) = (cache.Bytes, cache.BytesOnTexturesOnly);
        Assert.InRange(wide, 257 * 100 * 4, 1 << 20);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        using var onCard = screen.Snapshot();
        Assert.Equal(1, pages.Placed);
        Assert.Equal((0L, wide, small), (cache.Bytes, cache.BytesOnTexturesOnly, cache.BytesOnPagesOnly));

        // A picture in main memory paints both again, alike, and they keep those pixels, as they are drawn both ways now.
        using var expected = FrameRenderer.Current.Screenshot();
        Assert.Equal(0, MostDifference(expected, onCard));
        Assert.Equal((small + wide, 0L), (cache.Bytes, cache.BytesOnTexturesOnly));

        // Textures lost with the card are made again on the next.
        pages.Dispose();
        using var next = new TexturePages(info => SKSurface.Create(info), 256, 4);
        FrameRenderer.Current.Render(screen.Canvas, pages: next);
        FrameRenderer.Current.Render(screen.Canvas, pages: next);
        using (var again = screen.Snapshot())
            Assert.Equal(0, MostDifference(expected, again));

        Assert.Equal(small + wide, cache.Bytes);
    }

    [Fact]
    public void A_text_on_the_screen_is_drawn_from_a_page_which_holds_its_only_copy()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        Show(stage, Block("red", 37, 23, SKColors.Red), new Vector2(-6.3f, 1.1f), new Vector2(2.7f, 1.9f));
        new Node("Sign", stage.Scene) { LocalPosition = new Vector2(1.2f, -0.6f) }.Add(new WorldLabel
        {
            Text = "Mill <b>12</b>",
            Style = TextStyle.Default with { Size = 90, Effect = TextEffect.Outline(Color.Black, 0.1f) },
            Size = new Vector2(600, 150),
            Color = Color.White,
        });
        var cache = RasterCache.Current;

        using var exactly = cache.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal(2, pages.Placed);
        Assert.Equal(0, cache.Bytes);
        using var fromPages = screen.Snapshot();

        // Off its page, it is painted again, and once it is drawn elsewhere too it keeps its pixels.
        pages.Dispose();
        using var expected = FrameRenderer.Current.Screenshot();
        Assert.Equal(0, MostDifference(expected, fromPages));
        Assert.NotEqual(0, cache.Bytes);

        using var fresh = new TexturePages(info => SKSurface.Create(info), 256, 4);
        FrameRenderer.Current.Render(screen.Canvas, pages: fresh);
        FrameRenderer.Current.Render(screen.Canvas, pages: fresh);
        Assert.Equal(2, fresh.Placed);
        using var again = screen.Snapshot();
        Assert.Equal(0, MostDifference(expected, again));
    }

    [Fact]
    public void A_snapshot_of_the_camera_draws_what_lies_on_the_pages_from_there_and_paints_nothing_again()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        Show(stage, Block("red", 37, 23, SKColors.Red), new Vector2(-6.3f, 1.1f), new Vector2(2.7f, 1.9f));
        Show(stage, Block("blue", 19, 41, SKColors.Blue), new Vector2(-2.2f, -2.4f), new Vector2(1.3f, 3.1f));
        new Node("Sign", stage.Scene) { LocalPosition = new Vector2(1.2f, -0.6f) }.Add(new WorldLabel
        {
            Text = "Mill <b>12</b>",
            Style = TextStyle.Default with { Size = 90 },
            Size = new Vector2(600, 150),
            Color = Color.White,
        });
        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        using (cache.Exactly())
        {
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        Assert.Equal((3, 0L), (pages.Placed, cache.Bytes));
        using var fromPages = screen.Snapshot();

        // As a window's blurred background takes it: the pictures come from their pages, with no pixels of their own again.
        using var snapshot = stage.Camera.Snapshot();
        Assert.Equal(0, cache.Bytes);
        foreach (var node in stage.Scene.Children.Where(node => node != stage.Camera.Node).ToList())
            node.Destroy();

        new Node("Frozen", stage.Scene).Add(new SpriteRenderer { Sprite = snapshot.Sprite, Size = stage.Camera.View.Size });
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        using var shown = screen.Snapshot();
        Assert.Equal(0, MostDifference(fromPages, shown));
        Assert.Equal(0, cache.Bytes);
    }

    [Fact]
    public void On_a_card_a_picture_that_no_page_holds_goes_sooner_than_one_on_a_page()
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        var cache = RasterCache.Current;
        using var exactly = cache.Exactly();

        // One on a page, one too large for the pages on a texture of its own, one drawn only off the card, one never drawn.
        var small = Show(stage, Block("red", 37, 23, SKColors.Red), new Vector2(-6.3f, 1.1f), new Vector2(2.7f, 1.9f));
        var wide = Show(stage, Block("wide", 90, 30, SKColors.Yellow), new Vector2(4.1f, -3.2f), new Vector2(13f, 4f));
        var (unseen, elsewhere) = (new RasterKey(new object(), 0), new RasterKey(new object(), 0));
        cache.Begin(unseen, _ => new Raster(Filled(20, 20, SKColors.Red), () => Filled(20, 20, SKColors.Red)));
        _ = cache.Begin(elsewhere, _ => new Raster(Filled(20, 20, SKColors.Blue), () => Filled(20, 20, SKColors.Blue))).Image;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        var (onPage, onTexture) = (cache.BytesOnPagesOnly, cache.BytesOnTexturesOnly);
        Assert.Equal((1, 20 * 20 * 4 * 2L), (pages.Placed, cache.Bytes));
        Assert.InRange(onTexture, 257 * 100 * 4, 1 << 20);

        // Ten seconds after the last frame that showed them, only the picture on the page is left.
        small.Node.Destroy();
        wide.Node.Destroy();

        for (var frame = 0; frame < 40; frame++)
        {
            stage.Step(1, 0.25f);
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        Assert.Null(cache.Find(unseen));
        Assert.Null(cache.Find(elsewhere));
        Assert.Equal((0L, 0L, onPage, 1), (cache.Bytes, cache.BytesOnTexturesOnly, cache.BytesOnPagesOnly, pages.Placed));
    }

    [Fact]
    public void A_full_page_takes_a_place_that_is_let_go_or_one_that_was_not_shown_lately()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 64, 1);
        var rasters = Enumerable.Range(0, 6).Select(_ => new Raster(Surfaces.InMemory(28, 28).Snapshot())).ToArray();

        Ask(pages, frame: 1, rasters[..5]);
        Assert.Equal([true, true, true, true, false], [.. rasters[..5].Select(raster => raster.Slot is not null)]);

        Show(frame: 2, rasters[..4]);
        Ask(pages, frame: 2, rasters[4]);
        Assert.Null(rasters[4].Slot);

        var freed = rasters[0].Slot;
        rasters[0].Dispose();
        Ask(pages, frame: 3, rasters[4]);
        Assert.Same(freed, rasters[4].Slot);

        Show(frame: 4, rasters[2], rasters[3], rasters[4]);
        Ask(pages, frame: 4, rasters[5]);
        Assert.Null(rasters[1].Slot);
        Assert.NotNull(rasters[5].Slot);
        Assert.Equal(4, pages.Placed);
    }

    // What is drawn in a row, as a figure's parts are, lies on one page and so is drawn in one mesh.
    [Fact]
    public void A_raster_goes_on_the_page_of_the_one_drawn_before_it_while_that_page_has_room()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 64, 3);
        var rasters = Enumerable.Range(0, 6).Select(_ => new Raster(Surfaces.InMemory(28, 28).Snapshot())).ToArray();
        Ask(pages, frame: 1, rasters);
        var (first, second) = (rasters[0].Slot!.Page, rasters[5].Slot!.Page);
        Assert.NotSame(first, second);
        rasters[0].Dispose();

        // Asked for right after one on the second page, two new ones go there, the second after the first within one frame,
        // rather than into the place let go on the first page.
        var parts = Enumerable.Range(0, 2).Select(_ => new Raster(Surfaces.InMemory(28, 28).Snapshot())).ToArray();
        Show(frame: 2, [rasters[5], .. parts]);
        Assert.Same(rasters[5].Slot, pages.SlotOf(rasters[5]));
        Assert.All(parts, part => Assert.Null(pages.SlotOf(part)));
        pages.BeginFrame(3);
        Assert.All(parts, part => Assert.Same(second, part.Slot!.Page));

        // The second page is full: the next one after it takes the first page's free place rather than a new page.
        var late = new Raster(Surfaces.InMemory(28, 28).Snapshot());
        Show(frame: 3, parts[1], late);
        Assert.NotNull(pages.SlotOf(parts[1]));
        Assert.Null(pages.SlotOf(late));
        pages.BeginFrame(4);
        Assert.Equal((first, 2, 8), (late.Slot!.Page, pages.PageCount, pages.Placed));
    }

    [Fact]
    public void Rows_of_a_page_that_hold_nothing_any_more_are_cut_again_for_rasters_of_other_heights()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 64, 1);
        var squares = Enumerable.Range(0, 4).Select(_ => new Raster(Surfaces.InMemory(28, 28).Snapshot())).ToArray();
        Ask(pages, frame: 1, squares);
        Assert.All(squares, square => Assert.NotNull(square.Slot));

        // The first row is let go: a flat raster takes part of it, the rest of the row staying free for another.
        var row = squares[0].Slot!.Y;
        squares[0].Dispose();
        squares[1].Dispose();
        var flats = Enumerable.Range(0, 2).Select(_ => new Raster(Filled(60, 12, SKColors.Red))).ToArray();
        Ask(pages, frame: 2, flats);
        Assert.Equal((row, row + 16), (flats[0].Slot!.Y, flats[1].Slot!.Y));
        using (var pixels = flats[1].Slot!.Page.Image!.PeekPixels())
            Assert.Equal(SKColors.Red, pixels.GetPixelColor((int)flats[1].Slot!.Origin.X + 59, (int)flats[1].Slot!.Origin.Y + 11));

        // Once the whole page is free, its rows are joined again for a raster as tall as the page.
        foreach (var raster in flats.Concat(squares[2..]))
            raster.Dispose();

        var tall = new Raster(Surfaces.InMemory(60, 60).Snapshot());
        Ask(pages, frame: 3, tall);
        Assert.Equal((1, 1, 0), (pages.PageCount, pages.Placed, tall.Slot!.Y));
    }

    [Fact]
    public void A_full_page_after_frames_drawn_in_part_keeps_what_they_left_on_the_screen()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 64, 1);
        var rasters = Enumerable.Range(0, 5).Select(_ => new Raster(Surfaces.InMemory(28, 28).Snapshot())).ToArray();
        Ask(pages, frame: 1, rasters[..4]);

        // Frame 2 is drawn whole; frames 3 and 4 only where the last one moves, so the other three are still on the screen.
        Show(frame: 2, rasters[..4]);
        Show(frame: 3, rasters[3]);
        Show(frame: 4, rasters[3], rasters[4]);
        Assert.Null(pages.SlotOf(rasters[4]));
        pages.BeginFrame(5, lastWhole: 2);
        Assert.Null(rasters[4].Slot);
        Assert.All(rasters[..4], raster => Assert.NotNull(raster.Slot));

        // A whole frame that leaves the first out takes it off the screen, and so off the page.
        Show(frame: 5, rasters[1..]);
        Assert.Null(pages.SlotOf(rasters[4]));
        pages.BeginFrame(6, lastWhole: 5);
        Assert.Null(rasters[0].Slot);
        Assert.NotNull(rasters[4].Slot);
    }

    [Fact]
    public void A_page_that_holds_nothing_any_more_is_given_back_but_the_first()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 64, 3);
        var rasters = Enumerable.Range(0, 6).Select(_ => new Raster(Surfaces.InMemory(28, 28).Snapshot())).ToArray();
        Ask(pages, frame: 1, rasters);
        Assert.Equal(2, pages.PageCount);

        // One left on the second page keeps it.
        rasters[4].Dispose();
        pages.BeginFrame(3);
        Assert.Equal(2, pages.PageCount);

        rasters[5].Dispose();
        pages.BeginFrame(4);
        Assert.Equal((1, 4), (pages.PageCount, pages.Placed));

        foreach (var raster in rasters[..4])
            raster.Dispose();

        pages.BeginFrame(5);
        Assert.Equal((1, 0), (pages.PageCount, pages.Placed));

        // Room is found again as it was at first.
        var more = Enumerable.Range(0, 5).Select(_ => new Raster(Surfaces.InMemory(28, 28).Snapshot())).ToArray();
        Ask(pages, frame: 6, more);
        Assert.Equal((2, 5), (pages.PageCount, pages.Placed));
    }

    // A texture deleted lingers on a software renderer, so one given up is drawn on again rather than another made.
    [Fact]
    public void A_page_made_after_one_was_given_back_is_drawn_on_its_surface_cleared()
    {
        var made = 0;
        using var pages = new TexturePages(info => { made++; return SKSurface.Create(info); }, 64, 3);
        var rasters = Enumerable.Range(0, 6).Select(_ => new Raster(Filled(28, 28, SKColors.Red))).ToArray();
        Ask(pages, frame: 1, rasters);
        Assert.Equal((2, 2), (pages.PageCount, made));

        rasters[4].Dispose();
        rasters[5].Dispose();
        pages.BeginFrame(3);
        Assert.Equal(1, pages.PageCount);

        // The first page is full: a small one goes on a second, where the red ones lay before.
        var blue = new Raster(Filled(12, 12, SKColors.Blue));
        Ask(pages, frame: 4, blue);
        Assert.Equal((2, 2), (pages.PageCount, made));
        using var pixels = blue.Slot!.Page.Image!.PeekPixels();
        var (x, y) = ((int)blue.Slot.Origin.X, (int)blue.Slot.Origin.Y);
        Assert.Equal(SKColors.Blue, pixels.GetPixelColor(x + 6, y + 6));
        Assert.Equal(SKColors.Empty, pixels.GetPixelColor(48, 24));
        Assert.Equal(SKColors.Empty, pixels.GetPixelColor(16, 24));
    }

    // One spare is kept for the next page made, and only for a while: the rest are deleted at once.
    [Fact]
    public void A_page_given_up_keeps_one_surface_for_the_next_page_for_a_while()
    {
        var made = new List<SKSurface>();
        using var pages = new TexturePages(info => { var surface = SKSurface.Create(info); made.Add(surface); return surface; }, 64, 4);
        var rasters = Enumerable.Range(0, 12).Select(_ => new Raster(Filled(28, 28, SKColors.Red))).ToArray();
        Ask(pages, frame: 1, rasters);
        Assert.Equal((3, 3), (pages.PageCount, made.Count));

        foreach (var raster in rasters[4..])
            raster.Dispose();

        pages.BeginFrame(3);
        Assert.Equal(1, pages.PageCount);
        Assert.Equal(1, made.Count(surface => surface.Handle == IntPtr.Zero));

        // Nothing is made or given up for two seconds of frames: the spare goes, and the next page is made afresh.
        pages.BeginFrame(122);
        Assert.Equal(1, made.Count(surface => surface.Handle == IntPtr.Zero));
        pages.BeginFrame(123);
        Assert.Equal(2, made.Count(surface => surface.Handle == IntPtr.Zero));
        Ask(pages, frame: 124, [.. Enumerable.Range(0, 4).Select(_ => new Raster(Filled(28, 28, SKColors.Blue)))]);
        Assert.Equal((2, 4), (pages.PageCount, made.Count));
    }

    // The window lets the pages' surfaces go itself, so that their textures are deleted at once: every surface made is handed to it
    // as soon as no page or spare holds it, so that no more live than the pages and one spare.
    [Fact]
    public void A_surface_that_no_page_or_spare_holds_is_handed_to_the_window_to_let_go_at_once()
    {
        var (made, letGo) = (new List<SKSurface>(), new List<SKSurface>());
        var pages = new TexturePages(info => { var surface = SKSurface.Create(info); made.Add(surface); return surface; }, 64, 4, letGo.Add);
        var rasters = Enumerable.Range(0, 12).Select(_ => new Raster(Filled(28, 28, SKColors.Red))).ToArray();
        Ask(pages, frame: 1, rasters);
        Assert.Equal((3, 3, 0), (pages.PageCount, made.Count, letGo.Count));

        foreach (var raster in rasters[4..])
            raster.Dispose();

        // Two pages are given up: one surface is kept as the spare, and the other is let go, not disposed behind the window's back.
        pages.BeginFrame(3);
        Assert.Equal((1, 1), (pages.PageCount, letGo.Count));
        Assert.All(made, surface => Assert.NotEqual(IntPtr.Zero, surface.Handle));

        pages.BeginFrame(123);
        Assert.Equal(2, letGo.Count);

        pages.Dispose();
        Assert.Equal(made.ToHashSet(ReferenceEqualityComparer.Instance), letGo.ToHashSet(ReferenceEqualityComparer.Instance));
        foreach (var surface in made)
            surface.Dispose();
    }

    [Fact]
    public void A_page_left_with_a_few_rasters_is_emptied_into_the_first_and_given_back()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 64, 3);
        SKColor[] colours = [SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Yellow, SKColors.Magenta, SKColors.Cyan];
        var rasters = colours.Select(colour => new Raster(Filled(28, 28, colour))).ToArray();
        Ask(pages, frame: 1, rasters);
        Assert.Equal(2, pages.PageCount);

        // Half of the first page is still held: the second's last raster fits there, and moves once its own page is nearly empty.
        rasters[0].Dispose();
        rasters[1].Dispose();
        rasters[4].Dispose();
        var moving = rasters[5];
        var before = moving.Slot!.Page;
        pages.BeginFrame(3);
        Assert.Equal((1, 3), (pages.PageCount, pages.Placed));
        Assert.NotSame(before, moving.Slot!.Page);
        Assert.Same(moving, moving.Slot.Raster);

        // Every raster still reads as it was painted, its ring of edge pixels too.
        foreach (var raster in new[] { rasters[2], rasters[3], moving })
        {
            using var pixels = raster.Slot!.Page.Image!.PeekPixels();
            var origin = raster.Slot.Origin;
            var colour = colours[Array.IndexOf(rasters, raster)];
            Assert.Equal(colour, pixels.GetPixelColor((int)origin.X + 13, (int)origin.Y + 13));
            Assert.Equal(colour, pixels.GetPixelColor((int)origin.X - TexturePages.Gutter, (int)origin.Y - TexturePages.Gutter));
            Assert.Equal(colour, pixels.GetPixelColor((int)origin.X + 27 + TexturePages.Gutter, (int)origin.Y + 27 + TexturePages.Gutter));
        }
    }

    // A sprite tiled in some 800 pieces from one page is drawn in one mesh, as drawn a piece at a time; and so is one tiled in some
    // 3,200, more than a town at rest puts from its first page.
    [Theory]
    [InlineData(40, 800)]
    [InlineData(20, 3200)]
    public void A_sprite_tiled_in_hundreds_of_pieces_is_drawn_in_one_mesh(int size, int pieces)
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 256, 4);
        // Eight or four pixels square on the stage.
        var tile = new Sprite("tile", new Vector2(size, size), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Blue };
            canvas.DrawColor(SKColors.Orange);
            canvas.DrawRect(size / 4, size / 8, size / 2, size * 5 / 8, paint);
        });
        new Node("Tiles", stage.Scene) { LocalPosition = new Vector2(-8, -4) }
            .Add(new SpriteRenderer { Sprite = tile, Size = new Vector2(16, 8), Tiled = true });

        using var exactly = RasterCache.Current.Exactly();
        using var together = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        var (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        FrameRenderer.Current.Render(together.Canvas, pages: pages);
        Assert.Equal(1L, PieceBatch.Current.Meshes - meshes);
        Assert.InRange(PieceBatch.Current.Joined - joined, pieces, 2 * pieces);

        using var expected = DrawnAlone.Frame(pages);
        using var actual = together.Snapshot();
        Assert.InRange(MostDifference(expected, actual), 0, 1);
    }

    // Five pictures left on the first page, nine on the second, drawn in turns: once the pages have been quiet a while, all
    // fourteen lie on one page, in one mesh, and the frame looks as it did to the last bit.
    [Fact]
    public void Pictures_drawn_in_turns_from_two_pages_are_settled_on_one_and_drawn_alike_in_one_mesh()
    {
        using var stage = new WorldStage();

        // Counted as the placement alone leaves the runs, each turn between the pages ending one.
        PieceBatch.Current.HoldsBack = false;
        using var pages = new TexturePages(info => SKSurface.Create(info), 128, 3);

        var kept = Enumerable.Range(0, 5).Select(i => Put(stage, Tile($"kept{i}", i), 2 * i, -9 + 2.2f * i, 2)).ToArray();
        var fillers = Enumerable.Range(0, 11).Select(i => Put(stage, Tile($"filler{i}", 5 + i), 100 + i, -9 + 1.6f * i, -3)).ToArray();
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal((1, 16), (pages.PageCount, pages.Placed));

        // The fillers go; the page is full while the new ones are first drawn, between the kept ones, so they go on a second.
        foreach (var filler in fillers)
            filler.Node.Destroy();

        var added = Enumerable.Range(0, 9).Select(i => Put(stage, Tile($"added{i}", i), 2 * i + 1, -8 + 2.2f * i, 0.5f * (i % 3))).ToArray();
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        foreach (var filler in fillers)
            RasterCache.Current.RemoveAllOf(filler.Sprite!.Art);

        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal((2, 14), (pages.PageCount, pages.Placed));

        // Drawn in turns, each but the last five is a run of one.
        var (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal((1L, 5L), (PieceBatch.Current.Meshes - meshes, PieceBatch.Current.Joined - joined));
        using var before = screen.Snapshot();
        using var beforeApart = DrawnAlone.Frame(pages, screen);

        // Sampled at their new places a step apart, as below, they leave the screen to be drawn whole on the next frame.
        var damage = new FrameDamage(Screen.Size);
        for (var frame = 0; frame < 320 && pages.PageCount > 1; frame++)
        {
            RasterCache.Current.TakeFinished(damage);
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        Assert.Equal(1L, pages.Settled);
        Assert.False(RasterCache.Current.TakeFinished(damage), "The pages were settled, yet the screen was left as it was drawn.");
        (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal((1, 14, 1L, 14L), (pages.PageCount, pages.Placed, PieceBatch.Current.Meshes - meshes, PieceBatch.Current.Joined - joined));
        using var after = screen.Snapshot();
        using var afterApart = DrawnAlone.Frame(pages, screen);

        // Each piece samples the texels that it did, to the bit; drawn in a mesh rather than alone, within a step of 255.
        Assert.Equal(0, MostDifference(beforeApart, afterApart));
        Assert.InRange(MostDifference(before, after), 0, 1);
    }

    // Five pictures on the first page and nine on the second, drawn in turns, as the parts of figures come to lie while a zoom
    // places new ones where there is room: while the zoom moves, each frame moves some of those between neighbours on the other
    // page to theirs (the first four of the second, whose neighbours both lie on the first), until the fourteen are drawn in two
    // meshes, one from each page, though the pages are never quiet long enough to be settled; once the zoom rests, the frame
    // looks as it did to the last bit drawn alone, and within a step of 255 in its meshes.
    [Fact]
    public void While_the_zoom_moves_pictures_drawn_between_neighbours_on_another_page_are_moved_to_theirs()
    {
        using var stage = new WorldStage();

        // Counted as the placement alone leaves the runs, each turn between the pages ending one.
        PieceBatch.Current.HoldsBack = false;
        using var pages = new TexturePages(info => SKSurface.Create(info), 128, 3);

        var fillers = Enumerable.Range(0, 11).Select(i => Put(stage, Tile($"filler{i}", 5 + i), 100 + i, -9 + 1.6f * i, -3)).ToArray();
        _ = Enumerable.Range(0, 5).Select(i => Put(stage, Tile($"kept{i}", i), 2 * i, -9 + 2.2f * i, 2)).ToArray();
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        void Draw(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                stage.Step();
                FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            }
        }

        Draw(2);
        foreach (var filler in fillers)
            filler.Node.Destroy();

        _ = Enumerable.Range(0, 9).Select(i => Put(stage, Tile($"added{i}", i), 2 * i + 1, -8 + 2.2f * i, 0.5f * (i % 3))).ToArray();
        Draw(2);
        foreach (var filler in fillers)
            RasterCache.Current.RemoveAllOf(filler.Sprite!.Art);

        Draw();
        Assert.Equal((2, 14), (pages.PageCount, pages.Placed));

        // At rest, drawn whole frame after frame, they stay where they are: each but the last five is a run of one.
        Draw(3);
        var (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        Draw();
        Assert.Equal((1L, 5L), (PieceBatch.Current.Meshes - meshes, PieceBatch.Current.Joined - joined));
        Assert.Equal(0L, pages.Followed);
        using var before = screen.Snapshot();
        using var beforeApart = DrawnAlone.Frame(pages, screen);

        // A zoom so slight that every picture keeps its density.
        var size = stage.Camera.OrthographicSize;
        for (var frame = 0; frame < 8; frame++)
        {
            stage.Camera.OrthographicSize = size * (1 + 0.001f * (frame % 2 + 1));
            Draw();
        }

        stage.Camera.OrthographicSize = size;
        Draw(2);
        Assert.Equal((0L, 14), (pages.Settled, pages.Placed));
        Assert.Equal(4L, pages.Followed);
        (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        Draw();
        Assert.Equal((2L, 14L), (PieceBatch.Current.Meshes - meshes, PieceBatch.Current.Joined - joined));
        using var after = screen.Snapshot();
        using var afterApart = DrawnAlone.Frame(pages, screen);
        Assert.Equal(0, MostDifference(beforeApart, afterApart));
        Assert.InRange(MostDifference(before, after), 0, 1);
    }

    /// <summary>
    /// While the zoom moves, a picture whose density asked for lies on another page than the pieces gathered before it is drawn
    /// from a density a level off that lies on theirs, so that their run goes on; at rest, and once the zoom rests, it is drawn at
    /// its own density, as before.
    /// </summary>
    [Fact]
    public void While_the_zoom_moves_a_picture_a_level_off_on_the_page_being_gathered_stands_in_for_one_on_another()
    {
        using var stage = new WorldStage();

        // Counted as the placement alone leaves the runs, each turn between the pages ending one.
        PieceBatch.Current.HoldsBack = false;
        using var pages = new TexturePages(info => SKSurface.Create(info), 128, 3);
        Sprite Tile(string name, int i) => new(name, new Vector2(28, 28), canvas =>
        {
            using var paint = new SKPaint { Color = new SKColor((byte)(40 * i), 90, (byte)(255 - 40 * i)) };
            canvas.DrawColor(new SKColor(255, (byte)(40 * i), 40));
            canvas.DrawCircle(9 + i, 14, 7.5f, paint);
        });
        var tiles = Enumerable.Range(0, 5).Select(i => new Node($"tile{i}", stage.Scene) { LocalPosition = new Vector2(-5 + 2 * i, 0.5f * (i % 2)) }
            .Add(new SpriteRenderer { Sprite = Tile($"tile{i}", i), Size = new Vector2(1.4f), SortingOrder = i })).ToArray();
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        void Draw(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                stage.Step();
                FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            }
        }

        // At 20 pixels a unit the first three lie on the first page; a level finer, the others fill its rest before the second
        // is put, on a page of its own.
        tiles[3].Enabled = tiles[4].Enabled = false;
        Draw(2);
        (tiles[3].Enabled, tiles[4].Enabled, tiles[1].Enabled) = (true, true, false);
        stage.Camera.OrthographicSize = 5 / 1.3f;
        Draw(2);
        tiles[1].Enabled = true;
        Draw(2);
        Assert.Equal((2, 8), (pages.PageCount, pages.Placed));

        // At rest the second is drawn from its own page, between two runs of one and a mesh of the last three.
        var (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        Draw();
        Assert.Equal((1L, 3L), (PieceBatch.Current.Meshes - meshes, PieceBatch.Current.Joined - joined));
        using var atRest = screen.Snapshot();

        (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        stage.Camera.OrthographicSize = 5 / 1.32f;
        Draw();
        Assert.Equal((1L, 5L), (PieceBatch.Current.Meshes - meshes, PieceBatch.Current.Joined - joined));

        // Once the zoom rests, the frame is as a frame drawn there at once.
        stage.Camera.OrthographicSize = 5 / 1.3f;
        Draw();
        (meshes, joined) = (PieceBatch.Current.Meshes, PieceBatch.Current.Joined);
        Draw();
        Assert.Equal((1L, 3L), (PieceBatch.Current.Meshes - meshes, PieceBatch.Current.Joined - joined));
        using var rested = screen.Snapshot();
        Assert.Equal(0, MostDifference(atRest, rested));
    }

    // Five pictures on the first page and nine on the second, drawn in turns. Where the two rows lie apart, the pieces of each
    // page are drawn in one mesh, the first page's before the second's; where each overlaps the one before it, each turn still
    // ends a run, and all but the last five are drawn alone. Either way the frame is as it was drawn with a run ended at every turn.
    [Theory]
    [InlineData(4f, 2L, 14L, 0L)]
    [InlineData(0.3f, 1L, 5L, 9L)]
    public void Pieces_drawn_in_turns_from_two_pages_share_a_mesh_a_page_where_they_overlap_none_drawn_between(
        float rowsApart, long meshes, long joined, long alone)
    {
        using var stage = new WorldStage();
        using var pages = new TexturePages(info => SKSurface.Create(info), 128, 3);

        _ = Enumerable.Range(0, 5).Select(i => Put(stage, Tile($"kept{i}", i, 160), 2 * i, -9 + 2.2f * i, 2)).ToArray();
        var fillers = Enumerable.Range(0, 11).Select(i => Put(stage, Tile($"filler{i}", 5 + i, 160), 100 + i, -9 + 1.6f * i, -3)).ToArray();
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        foreach (var filler in fillers)
            filler.Node.Destroy();

        _ = Enumerable.Range(0, 9).Select(i => Put(stage, Tile($"added{i}", i + 8, 160), 2 * i + 1, -8 + 2.2f * i, 2 - rowsApart)).ToArray();
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        foreach (var filler in fillers)
            RasterCache.Current.RemoveAllOf(filler.Sprite!.Art);

        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        Assert.Equal((2, 14), (pages.PageCount, pages.Placed));

        var batch = PieceBatch.Current;
        var (meshesBefore, joinedBefore) = (batch.Meshes, batch.Joined);
        FrameCosts.TurnOn();
        var lones = FrameCosts.LonesSoFar()[(int)LoneBecause.RunOfOne];
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        var drawnAlone = FrameCosts.LonesSoFar()[(int)LoneBecause.RunOfOne] - lones;
        FrameCosts.TurnOff();
        Assert.Equal((meshes, joined, alone), (batch.Meshes - meshesBefore, batch.Joined - joinedBefore, drawnAlone));
        using var held = screen.Snapshot();

        batch.HoldsBack = false;
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        using var ended = screen.Snapshot();
        Assert.InRange(MostDifference(ended, held), 0, 1);
        using var apart = DrawnAlone.Frame(pages, screen);
        Assert.InRange(MostDifference(apart, held), 0, 1);
    }

    // Pieces of three pictures put in turns, four rounds of them. Lying apart, each picture's pieces are drawn in one mesh; each
    // over the one before, every piece is drawn alone in its place. Where the first two pieces of the third round lie over the
    // second round's next pictures, each begins a run of its own picture after theirs, the first picture's older run drawn to
    // make room, while the third picture's joins its run, as does the last round: five meshes. Each way the canvas is as it is
    // with every turn ending a run.
    [Theory]
    [InlineData(40f, false, 3L, 12L)]
    [InlineData(3f, false, 0L, 0L)]
    [InlineData(40f, true, 5L, 12L)]
    public void Pieces_of_pictures_put_in_turns_are_drawn_a_mesh_a_picture_where_none_meets_a_piece_put_since(
        float apart, bool thirdRoundMeets, long meshes, long joined)
    {
        using var stage = new WorldStage();
        SKImage[] pictures = [Filled(8, 8, new SKColor(220, 40, 40, 150)), Filled(8, 8, new SKColor(40, 200, 60, 150)), Filled(8, 8, new SKColor(40, 60, 220, 150))];
        SKImage Drawn(bool holdsBack)
        {
            var batch = PieceBatch.Current;
            batch.HoldsBack = holdsBack;
            using var surface = Surfaces.InMemory(200, 200);
            surface.Canvas.Clear(SKColors.White);
            var (before, joinedBefore) = (batch.Meshes, batch.Joined);
            for (var piece = 0; piece < 12; piece++)
            {
                var (round, picture) = (piece / 3, piece % 3);
                var at = round == 2 && thirdRoundMeets
                    ? new SKPoint(10 + apart, 40 + picture * apart)
                    : new SKPoint(10 + round * apart, 10 + picture * apart);
                batch.Take(surface.Canvas, pictures[picture], SpriteStyle.Plain);
                batch.Add(SKMatrix.Identity, SKRect.Create(8, 8), SKRect.Create(at.X, at.Y, 12, 12));
            }

            batch.Flush();
            if (holdsBack)
                Assert.Equal((meshes, joined), (batch.Meshes - before, batch.Joined - joinedBefore));

            return surface.Snapshot();
        }

        using var held = Drawn(holdsBack: true);
        using var ended = Drawn(holdsBack: false);
        Assert.InRange(MostDifference(ended, held), 0, 1);
        foreach (var picture in pictures)
            picture.Dispose();
    }

    // Settled, each raster lies in a place of its own size with its ring as it was, the clear ring too; those drawn go first, in
    // the order drawn, then the rest, the latest shown first. Where the pages would be no fewer and the runs not much fewer,
    // nothing moves.
    [Fact]
    public void Pages_settled_hold_each_raster_with_its_ring_in_the_order_drawn()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 128, 3);
        var colours = Enumerable.Range(0, 32).Select(i => new SKColor((byte)(40 + 6 * i), (byte)(255 - 7 * i), (byte)(i % 2 * 200), 255)).ToArray();
        var rasters = colours.Select(colour => new Raster(Filled(28, 28, colour))).ToArray();
        Show(frame: 1, rasters[0]);
        Assert.Null(pages.SlotOf(rasters[0], SlotRing.Clear));
        Ask(pages, frame: 1, rasters[1..]);
        Assert.Equal((2, 32), (pages.PageCount, pages.Placed));
        Assert.True(rasters[0].Slot!.IsClearRinged);

        // Five left on the first page, nine on the second: more than half full, it is not gathered into the first.
        int[] first = [0, 3, 6, 9, 12], second = [16, 18, 19, 21, 23, 24, 26, 28, 31];
        foreach (var i in Enumerable.Range(0, 32).Except(first).Except(second))
            rasters[i].Dispose();

        // Drawn in turns, one from each page, and one shown long ago that is not drawn.
        Raster[] drawn = [.. first.Zip(second).SelectMany(pair => new[] { rasters[pair.First], rasters[pair.Second] }), .. second[5..8].Select(i => rasters[i])];
        var frame = 2L;
        for (; frame < 40; frame++)
        {
            Show(frame, drawn);
            foreach (var raster in drawn)
                Assert.NotNull(pages.SlotOf(raster));

            pages.BeginFrame(frame + 1);
        }

        Assert.Equal((1, 14, 1L), (pages.PageCount, pages.Placed, pages.Settled));
        var page = drawn[0].Slot!.Page;
        Assert.All(drawn, raster => Assert.Same(page, raster.Slot!.Page));
        Assert.Same(page, rasters[31].Slot!.Page);
        Assert.True(rasters[0].Slot!.IsClearRinged);
        using var pixels = page.Image!.PeekPixels();
        foreach (var i in first.Concat(second))
        {
            var (slot, colour) = (rasters[i].Slot!, colours[i]);
            var (x, y) = ((int)slot.Origin.X, (int)slot.Origin.Y);
            Assert.Equal((32, 32), (slot.UsedWidth, slot.UsedHeight));
            Assert.Equal(colour, pixels.GetPixelColor(x + 13, y + 13));
            Assert.Equal(i == 0 ? SKColors.Empty : colour, pixels.GetPixelColor(x - TexturePages.Gutter, y - TexturePages.Gutter));
            Assert.Equal(i == 0 ? SKColors.Empty : colour, pixels.GetPixelColor(x + 27 + TexturePages.Gutter, y + 27 + TexturePages.Gutter));
        }

        // Drawn from one page, settling spares nothing more however long it waits.
        for (; frame < 400; frame++)
        {
            Show(frame, drawn);
            foreach (var raster in drawn)
                pages.SlotOf(raster);

            pages.BeginFrame(frame + 1);
        }

        Assert.Equal(1L, pages.Settled);
    }

    // Three pages left holding nine rasters each, more than half of each, which the gathering leaves alone: a frame that draws
    // from one page alone ends no runs that settling would spare, yet the 27 fit on two pages, so they are settled there, each
    // with its pixels, and the third page goes. An old page emptied as the first new one is filled takes the second, so that a
    // settling holds one page more than the old at most, and the surface left over goes with the settling's frame: the next
    // settling comes seconds later, and a spare kept for it held a page more for nothing in the meantime.
    [Fact]
    public void Pages_whose_rasters_would_fit_on_fewer_are_settled_though_the_frame_draws_from_one()
    {
        var made = new List<SKSurface>();
        using var pages = new TexturePages(info => { var surface = SKSurface.Create(info); made.Add(surface); return surface; }, 128, 3);
        var colours = Enumerable.Range(0, 48).Select(i => new SKColor((byte)(5 * i), (byte)(250 - 5 * i), (byte)(i % 3 * 100), 255)).ToArray();
        var rasters = colours.Select(colour => new Raster(Filled(28, 28, colour))).ToArray();
        Ask(pages, frame: 1, rasters);
        Assert.Equal((3, 48), (pages.PageCount, pages.Placed));

        var kept = Enumerable.Range(0, 48).Where(i => i % 16 < 9).ToArray();
        foreach (var i in Enumerable.Range(0, 48).Except(kept))
            rasters[i].Dispose();

        var (drawn, settledAt) = (rasters[..9], 0L);
        for (var frame = 2L; frame < 400; frame++)
        {
            Show(frame, drawn);
            foreach (var raster in drawn)
                Assert.NotNull(pages.SlotOf(raster));

            pages.BeginFrame(frame + 1);
            if (pages.Settled == 1 && settledAt == 0)
            {
                settledAt = frame + 1;
                Assert.Equal((2, 2), (pages.PageCount, made.Count(surface => surface.Handle != IntPtr.Zero)));
            }
        }

        Assert.NotEqual(0, settledAt);
        Assert.Equal((2, 27, 1L), (pages.PageCount, pages.Placed, pages.Settled));
        Assert.Equal((4, 2), (made.Count, made.Count(surface => surface.Handle != IntPtr.Zero)));
        Assert.All(drawn, raster => Assert.Same(drawn[0].Slot!.Page, raster.Slot!.Page));
        foreach (var i in kept)
        {
            var slot = rasters[i].Slot!;
            using var pixels = slot.Page.Image!.PeekPixels();
            Assert.Equal(colours[i], pixels.GetPixelColor((int)slot.Origin.X + 13, (int)slot.Origin.Y + 13));
        }
    }

    // Seventeen rasters two to a shelf lie eight to a page: the one that the frame does not draw, alone on a third page, leaves
    // the pages rather than keep a page for itself, and is drawn from its own pixels, painted again, once it is shown.
    [Fact]
    public void A_few_rasters_not_shown_lately_that_would_keep_a_page_of_their_own_leave_the_pages_as_they_are_settled()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 128, 3);
        var painted = 0;
        var rasters = Enumerable.Range(0, 17).Select(i => new Raster(40 * 28 * 4, () => { Interlocked.Increment(ref painted); return Filled(40, 28, new SKColor((byte)(10 * i), 90, 200)); }, canPaintAgain: true)).ToArray();
        foreach (var raster in rasters)
            _ = raster.Sized;

        Ask(pages, frame: 1, rasters);
        Assert.Equal((3, 17), (pages.PageCount, pages.Placed));

        var drawn = rasters[..16];
        var frame = 2L;
        for (; frame < 35; frame++)
        {
            Show(frame, drawn);
            foreach (var raster in drawn)
                Assert.NotNull(pages.SlotOf(raster));

            pages.BeginFrame(frame + 1);
        }

        Assert.Equal((2, 16, 1L, 1L), (pages.PageCount, pages.Placed, pages.Settled, pages.LetGo));
        Assert.Null(rasters[16].Slot);
        Assert.Equal(17, painted);
        using var pixels = rasters[16].Pixels!.PeekPixels();
        Assert.Equal(new SKColor(160, 90, 200), pixels.GetPixelColor(20, 14));
        Assert.Equal(18, painted);
    }

    private static SKImage Filled(int width, int height, SKColor colour)
    {
        using var surface = Surfaces.InMemory(width, height);
        surface.Canvas.Clear(colour);
        return surface.Snapshot();
    }

    // Shown and asked for during one frame, placed at the start of the next.
    private static void Ask(TexturePages pages, long frame, params Raster[] rasters)
    {
        Show(frame, rasters);
        foreach (var raster in rasters)
            Assert.Null(pages.SlotOf(raster));

        pages.BeginFrame(frame + 1);
    }

    private static void Show(long frame, params Raster[] rasters)
    {
        foreach (var raster in rasters)
            raster.LastShown = frame;
    }

    // The kept frame drawn whole, then again once a worker has measured the parts' paint (parts leave out their clear margins
    // then, which draws the next frame whole), then in part: what a frame drawn in part is measured against.
    private static void SettleKept(WorldStage stage, SKSurface kept, TexturePages pages, params Sprite[] parts)
    {
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true, pages: pages);
        Assert.True(SpinWait.SpinUntil(() => parts.All(part => PaintedArea.Of(part.Art) is not null), Patience.Ceiling), "The paint was never measured.");
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true, pages: pages);
        stage.Run(0.1f);
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages);
    }

    // The frame kept, drawn in part, comes out as the frame drawn whole.
    private static void AssertKeptAsWhole(SKSurface kept, TexturePages pages)
    {
        using var whole = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.Render(whole.Canvas, pages: pages);
        using var expected = whole.Snapshot();
        using var actual = kept.Snapshot();
        Assert.Equal(0, MostDifference(expected, actual));
    }

    // A page whose shelves fill it to the bottom, one of 32 rows with a place let go: a raster of 24 rows moved while the zoom
    // moves finds no shelf of its own height and no room for one, and takes that place on the taller shelf instead; one of 20
    // rows, for which the shelf would be more than half again as tall, and one too wide for the place, find none.
    [Fact]
    public void A_raster_moved_while_zooming_takes_a_place_on_a_shelf_up_to_half_again_as_tall_when_none_of_its_height_has_room()
    {
        using var pages = new TexturePages(info => SKSurface.Create(info), 128, 2);
        var surface = SKSurface.Create(new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul));
        var page = new TexturePage(pages, surface);
        var slots = new List<PageSlot>();
        for (var i = 0; i < 16; i++)
        {
            var slot = page.TryAllocate(32, 32, 0, evict: false)!;
            slot.Hold(new Raster(4, () => null), false, 32, 32);
            slots.Add(slot);
        }

        Assert.Null(page.TryAllocate(30, 24, 0, evict: false));
        Assert.Null(page.TryAllocateTaller(30, 24));

        var freed = slots[9];
        freed.Release();
        Assert.Null(page.TryAllocate(30, 24, 0, evict: false));
        Assert.Null(page.TryAllocateTaller(30, 20));
        Assert.Null(page.TryAllocateTaller(40, 24));
        Assert.Same(freed, page.TryAllocateTaller(30, 24));
        page.Dispose();
    }

    private static Sprite Block(string name, int width, int height, SKColor color) =>
        new(name, new Vector2(width, height), canvas => canvas.DrawColor(color));

    private static SpriteRenderer Show(WorldStage stage, Sprite sprite, Vector2 position, Vector2 size) =>
        new Node(sprite.Name, stage.Scene) { LocalPosition = position }.Add(new SpriteRenderer { Sprite = sprite, Size = size });

    private static double[] ChannelSums(SKImage image)
    {
        using var pixels = image.PeekPixels();
        var sums = new double[3];
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                var colour = pixels.GetPixelColor(x, y);
                (sums[0], sums[1], sums[2]) = (sums[0] + colour.Red, sums[1] + colour.Green, sums[2] + colour.Blue);
            }
        }

        return sums;
    }

    private static int MostDifference(SKImage expected, SKImage actual)
    {
        using var one = expected.PeekPixels();
        using var other = actual.PeekPixels();
        var a = one.GetPixelSpan();
        var b = other.GetPixelSpan();
        var most = 0;
        for (var i = 0; i < a.Length; i++)
            most = Math.Max(most, Math.Abs(a[i] - b[i]));

        return most;
    }

    // 28 pixels square at the stage's 20 a unit, so that with their rings sixteen fill a page; the number shades it apart.
    private static Sprite Tile(string name, int i, byte ground = 220) => new(name, new Vector2(28, 28), canvas =>
    {
        using var paint = new SKPaint { Color = new SKColor((byte)(16 * i), 90, (byte)(255 - 16 * i), 150) };
        canvas.DrawColor(new SKColor(255, (byte)(16 * i), 40, ground));
        canvas.DrawCircle(9 + i % 5, 14, 7.5f, paint);
    });

    private static SpriteRenderer Put(WorldStage stage, Sprite sprite, int order, float x, float y) =>
        new Node(sprite.Name, stage.Scene) { LocalPosition = new Vector2(x, y) }
            .Add(new SpriteRenderer { Sprite = sprite, Size = new Vector2(1.4f), SortingOrder = order });
}

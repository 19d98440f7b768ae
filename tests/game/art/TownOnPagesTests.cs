using System.Globalization;
using Caldrom.Quenhal.Tests.Platform;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Game;

// The runs that a frame ends are counted for the whole process, so these run apart from every other test, with the frames drawn
// again in part: a figure that another test draws while one of these counts would be counted too.
[Collection(nameof(Tests.Platform.RetainedFrameTests))]
public sealed class TownOnPagesTests
{
    // The town on pages too small to hold what it shows on one, at the zoom it opens at and nearer and farther: once the pages
    // are settled, they are fewer or as many, fewer runs of pieces are ended by another page, and each piece samples the texels
    // that it did with their rings, differing only where the sampling rounds otherwise at another place on the page: by a step
    // or two of 255, in a few pixels of a thousand.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    [InlineData(1.5f)]
    public void The_town_settled_on_fewer_pages_draws_fewer_runs_and_looks_as_it_did(float zoom)
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.WaitForTown();
        var camera = Camera.Main!;
        camera.OrthographicSize *= zoom;
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);

        // Each frame asks for what it shows, the next puts it on the pages, until all is there.
        for (var (frame, was) = (0, -1); frame < 20 && (frame < 2 || was != pages.Placed); frame++)
        {
            was = pages.Placed;
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        var (placed, ended, count) = (pages.Placed, EndedByPages(screen, pages), pages.PageCount);
        using var before = DrawnAlone.Frame(pages, screen);
        Assert.Equal(0L, pages.Settled);
        for (var frame = 0; frame < 320 && pages.Settled == 0; frame++)
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);

        Assert.Equal(1L, pages.Settled);
        using var after = DrawnAlone.Frame(pages, screen);
        Assert.Equal(placed, pages.Placed);
        Assert.InRange(EndedByPages(screen, pages), 0, ended * 3 / 4);
        Assert.InRange(pages.PageCount, 1, count);
        var (most, share) = Difference(before, after);
        Assert.InRange(most, 0, 2);
        Assert.InRange(share, 0, 0.005);
    }

    // The town at the zoom it opens at and farther, its pieces cut to their rasters' paint and put whole: the same frame, but
    // where a piece's corners, moved, round its sampling otherwise, by a step of 255 in a few channels of a hundred thousand; and
    // fewer pixels filled, though not many, as most pieces are already put within the paint that their art was measured to hold.
    [Theory]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void The_town_with_its_pieces_cut_to_their_paint_looks_as_it_does_with_them_whole_and_fills_fewer_pixels(float zoom)
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.WaitForTown();
        Camera.Main!.OrthographicSize *= zoom;
        using var pages = new TexturePages(info => SKSurface.Create(info), 2048, 4);
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        for (var (frame, was) = (0, -1); frame < 20 && (frame < 2 || was != pages.Placed); frame++)
        {
            was = pages.Placed;
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        using var counts = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using var counter = new SKOverdrawCanvas(counts.Canvas);
        (SKImage Drawn, long Filled) Frame(bool trims)
        {
            pages.TrimsPieces = trims;
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            counts.Canvas.Clear(SKColors.Transparent);
            FrameRenderer.Current.Render(counter, pages: pages);
            pages.TrimsPieces = true;
            using var pixels = counts.PeekPixels();
            var filled = 0L;
            foreach (var count in pixels.GetPixelSpan<byte>())
                filled += count;

            return (screen.Snapshot(), filled);
        }

        var (whole, wholeFilled) = Frame(trims: false);
        var (cut, cutFilled) = Frame(trims: true);
        using (whole)
        using (cut)
        {
            var (most, share) = Difference(whole, cut);
            Assert.InRange(most, 0, 1);
            Assert.InRange(share, 0, 1e-4);
        }

        Assert.InRange(cutFilled, wholeFilled * 0.9, wholeFilled * 0.999);
    }

    // The ripples on the town's water, zoomed out so that many are in view: each is put in the mesh of the pieces around it rather
    // than drawn with a call of its own, and the frame looks as it does with every piece drawn alone.
    [Fact]
    public void Ripples_on_the_water_are_drawn_in_the_meshes_of_the_pieces_around_them_and_look_as_they_do_drawn_alone()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.WaitForTown();
        Camera.Main!.OrthographicSize *= 1.6f;
        using var pages = new TexturePages(info => SKSurface.Create(info), 2048, 4);
        using var exactly = RasterCache.Current.Exactly();
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        for (var (frame, was) = (0, -1); frame < 20 && (frame < 2 || was != pages.Placed); frame++)
        {
            was = pages.Placed;
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        var inView = new List<Renderer>();
        WorldScene.Current.Renderers.Query(Camera.Main.View, inView);
        var waves = inView.OfType<Caldrom.Quenhal.Map.WaveRenderer>().Single();
        (long Puts, long Unbatched) Counted()
        {
            FrameCosts.TurnOn();
            var (puts, unbatched) = (FrameCosts.Puts, FrameCosts.LonesSoFar()[(int)LoneBecause.Unbatched]);
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            FrameCosts.TurnOff();
            return (FrameCosts.Puts - puts, FrameCosts.LonesSoFar()[(int)LoneBecause.Unbatched] - unbatched);
        }

        waves.Enabled = false;
        var (without, _) = Counted();
        waves.Enabled = true;
        var (with, alone) = Counted();
        Assert.InRange(with - without, 10, long.MaxValue);
        Assert.Equal(0, alone);

        // The town's other pieces, stretched at this zoom, already round a few steps otherwise in a mesh: the ripples add a
        // share of the channels so differing too small to see, and nothing larger.
        (int Most, double Share) DrawnTogetherAgainstApart()
        {
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
            using var together = screen.Snapshot();
            using var apart = DrawnAlone.Frame(pages, screen);
            return Difference(apart, together);
        }

        waves.Enabled = false;
        var (mostWithout, shareWithout) = DrawnTogetherAgainstApart();
        waves.Enabled = true;
        var (most, share) = DrawnTogetherAgainstApart();
        Assert.InRange(most, 0, Math.Max(1, mostWithout));
        Assert.InRange(share - shareWithout, -0.001, 0.002);
    }

    // The ripples on the water in view at rest, drawn in part from pages as the window draws them: a frame looks through the cells
    // about the view for them once, where finding its changes and drawing it each looked through every cell in view.
    [Fact]
    public void Ripples_at_rest_look_through_the_cells_in_view_once_a_frame()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.WaitForTown();
        var camera = Camera.Main!;
        camera.OrthographicSize *= 1.6f;
        using var pages = new TexturePages(info => SKSurface.Create(info), 2048, 4);
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        var inView = new List<Renderer>();
        WorldScene.Current.Renderers.Query(camera.View, inView);
        var waves = inView.OfType<Caldrom.Quenhal.Map.WaveRenderer>().Single();
        var looked = waves.CellsLooked;
        FrameRenderer.Current.Render(kept.Canvas, pages: pages);
        var once = waves.CellsLooked - looked;
        Assert.InRange(once, 200, long.MaxValue);

        var (inPart, most) = (0, 0L);
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true, pages: pages);
        game.Stepped += () =>
        {
            if (Screen.Size != new Vector2Int(kept.Canvas.DeviceClipBounds.Width, kept.Canvas.DeviceClipBounds.Height))
                return;

            var before = waves.CellsLooked;
            FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages);
            if (FrameRenderer.Current.LastRectangles > 0)
                (inPart, most) = (inPart + 1, Math.Max(most, waves.CellsLooked - before));
        };

        game.Run(1);
        Assert.InRange(inPart, 10, int.MaxValue);
        Assert.InRange(most, 1, once * 5 / 4);
    }

    // The town on pages too small to hold what it shows on one, after a zoom in and out that placed new pictures frame after frame
    // wherever there was room: holding a run back while pieces of another page are gathered, the frame ends under two thirds of
    // the runs by another page that it ends with each turn between the pages ending one, and looks as it does so, to a step of 255.
    [Fact]
    public void After_a_zoom_the_town_on_several_pages_ends_fewer_runs_by_another_page_and_looks_as_it_did()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.WaitForTown();
        var camera = Camera.Main!;
        var size = camera.OrthographicSize;
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        for (var frame = 0; frame < 40; frame++)
        {
            camera.OrthographicSize = size * MathF.Pow(1.03f, frame % 20 < 10 ? frame % 10 : 10 - frame % 10);
            game.Run(1 / 60f);
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        }

        using var exactly = RasterCache.Current.Exactly();
        for (var frame = 0; frame < 3; frame++)
            FrameRenderer.Current.Render(screen.Canvas, pages: pages);

        Assert.InRange(pages.PageCount, 2, 4);
        var batch = PieceBatch.Current;
        batch.HoldsBack = false;
        var turned = EndedByPages(screen, pages);
        using var ended = screen.Snapshot();
        batch.HoldsBack = true;
        var held = EndedByPages(screen, pages);
        using var together = screen.Snapshot();
        Assert.InRange(held, 0, turned * 2 / 3);
        var (most, share) = Difference(ended, together);
        Assert.True(most <= 2 && share <= 0.0005, $"{most} {share}");
    }

    // The town played at rest between pans and short zooms, drawn in part from pages as the window draws it: the pages once
    // settled stay as they lie, since a picture of a height that no shelf has goes on a shelf a little taller rather than on a
    // new page that the next settling would fold back (each settling made the pages anew and copied every picture).
    [Fact]
    public void A_town_at_rest_between_pans_and_zooms_is_not_settled_again_and_again()
    {
        using var game = GameDriver.Start(Towns.Rich);
        using var pages = new TexturePages(info => SKSurface.Create(info), 2048, 4);
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true, pages: pages);
        game.Stepped += () =>
        {
            if (Screen.Size == new Vector2Int(kept.Canvas.DeviceClipBounds.Width, kept.Canvas.DeviceClipBounds.Height))
                FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages);
        };

        game.Run(8);
        var (settled, placed) = (pages.Settled, pages.Placed);
        var camera = Camera.Main!;
        for (var turn = 0; turn < 2; turn++)
        {
            game.Pan(new Vector2(150, -60));
            game.Run(1);
            var size = camera.OrthographicSize;
            for (var frame = 0; frame < 40; frame++)
            {
                camera.OrthographicSize = size * MathF.Pow(1.03f, frame < 20 ? frame : 40 - frame);
                game.Run(1 / 60f);
            }

            camera.OrthographicSize = size;
            game.Run(12);
        }

        Assert.True(pages.Placed > placed, "Nothing new was placed on the pages.");
        // Should a page stay, how full each is by area tells whether it was room on the page or a shelf that ran out.
        Assert.True(
            (pages.Settled, pages.PageCount) == (settled, 1),
            $"Settled {pages.Settled - settled} times more, on {pages.PageCount} pages held "
                + $"{string.Join(", ", pages.PageShares.Select(share => share.ToString("P0", CultureInfo.InvariantCulture)))} full, "
                + $"with {pages.Placed - placed} more placed.");
    }

    // The runs of pieces that a frame ended for the next piece lying on another page.
    private static long EndedByPages(SKSurface screen, TexturePages pages)
    {
        FrameCosts.TurnOn();
        var before = FrameCosts.RunsEnded()[(int)BatchEnd.Page];
        FrameRenderer.Current.Render(screen.Canvas, pages: pages);
        FrameCosts.TurnOff();
        return FrameCosts.RunsEnded()[(int)BatchEnd.Page] - before;
    }

    // The most that a channel of a pixel differs, and the share of channels that differ at all.
    private static (int Most, double Share) Difference(SKImage expected, SKImage actual)
    {
        using var one = expected.PeekPixels();
        using var other = actual.PeekPixels();
        var a = one.GetPixelSpan();
        var b = other.GetPixelSpan();
        var (most, differing) = (0, 0);
        for (var i = 0; i < a.Length; i++)
        {
            most = Math.Max(most, Math.Abs(a[i] - b[i]));
            differing += a[i] != b[i] ? 1 : 0;
        }

        return (most, differing / (double)a.Length);
    }
}

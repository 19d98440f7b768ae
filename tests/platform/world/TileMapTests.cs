using Caldrom.Platform.World;
using Caldrom.Quenhal.Tests.Server;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class TileMapTests
{
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 1, 2, 2)]
    [InlineData(-7, 2, -9, -2.5f)]
    public void A_cell_is_the_diamond_above_its_world_point(int cellX, int cellY, float x, float y)
    {
        using var stage = new WorldStage();
        var map = NewLayer(stage);
        map.Grid.Node.Position = new Vector2(0.1f, 0.7f);
        var cell = new Vector3Int(cellX, cellY);
        var corner = map.CellToWorld(cell);

        Assert.Equal(new Vector2(x, y) + map.Grid.Node.Position, corner);
        Assert.Equal(cell, map.WorldToCell(corner));
        Assert.Equal(cell, map.WorldToCell(corner + new Vector2(0.9f, 0.5f)));
        Assert.Equal(cell + Vector3Int.Down, map.WorldToCell(corner + new Vector2(0.9f, 0.1f)));
    }

    [Fact]
    public void Layers_and_depths_cover_in_order()
    {
        using var stage = new WorldStage();
        var roads = NewLayer(stage);
        var grass = new Node("Grass", roads.Grid.Node).Add(new TileMap { SortingOrder = -1 });
        var cell = new Vector3Int(-3, 2);
        roads.SetTile(cell with { Z = 2 }, Plain(Color.Blue));
        roads.SetTile(cell, Plain(Color.Red));
        grass.SetTile(cell, Plain(Color.Green));
        stage.AssertColor(Color.Blue, -5, 0);

        roads.SetTile(cell with { Z = 2 }, null);
        stage.AssertColor(Color.Red, -5, 0);
        roads.Node.Active = false;
        stage.AssertColor(Color.Green, -5, 0);
        grass.ClearAllTiles();
        stage.AssertColor(Color.Black, -5, 0);
    }

    [Fact]
    public void A_rule_tile_changes_with_its_neighbour_and_only_nearby_ground_is_baked_again()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 10;
        stage.App.Resize(new Vector2Int(1600, 800));
        var map = NewLayer(stage);
        var road = new RuleTile { DefaultSprite = Dot(Color.Red), Rules = [new([Dot(Color.Blue)], (Vector3Int.Right, NeighborRule.This))] };
        map.SetTile(new Vector3Int(-1, -1), road);
        stage.AssertColor(Color.Red, 0, -0.5f);
        var baked = RasterCache.Current.Rasterised;
        stage.AssertColor(Color.Red, 0, -0.5f);
        Assert.Equal(baked, RasterCache.Current.Rasterised);

        map.SetTile(new Vector3Int(0, -1), road);

        stage.AssertColor(Color.Blue, 0, -0.5f);
        stage.AssertColor(Color.Red, 1, 0);
        Assert.InRange(RasterCache.Current.Rasterised - baked, 1, baked / 4);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1.37f)]
    [InlineData(8.9f)]
    public void Chunks_meet_without_seams(float zoom)
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = zoom;
        stage.Camera.Node.Position = new Vector2(0.313f, -0.271f);
        var map = NewLayer(stage);
        var white = new SpriteTile(Sprite.White);
        foreach (var cell in new RectInt(-25, -25, 50, 50).Cells())
            map.SetTile(cell, white, scale: new Vector2(1.2f));

        using var picture = stage.Picture();
        Assert.Equal(Color.White, (Color)Assert.Single(picture.Pixels.Distinct()));
    }

    // The workers paint chunk after chunk on the same few surfaces: an empty chunk painted after a covered one shows nothing of it.
    [Fact]
    public void Ground_on_one_half_leaves_the_chunks_of_the_other_empty_whatever_was_painted_before_them()
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Green;
        stage.Camera.OrthographicSize = 12;
        var map = NewLayer(stage);
        var red = new SpriteTile(Sprite.White);
        foreach (var cell in new RectInt(-80, -80, 160, 160).Cells().Where(cell => map.Grid.CellToWorld(cell).X < -2))
            map.SetTile(cell, red, color: Color.Red, scale: new Vector2(1.2f));

        for (var round = 0; round < 3; round++)
        {
            map.Grid.InvalidateAll();
            using var picture = stage.Picture();
            var (width, height) = (picture.Width, picture.Height);
            var right = Enumerable.Range(0, height).SelectMany(y => Enumerable.Range(width * 3 / 4, width / 4).Select(x => (Color)picture.GetPixel(x, y)));
            Assert.Equal(Color.Green, Assert.Single(right.Distinct()));
            Assert.Equal(Color.Red, (Color)picture.GetPixel(width / 4, height / 2));
        }
    }

    [Fact]
    public void Opaque_ground_covers_what_is_beneath_unless_it_is_faded()
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Red;
        var map = NewLayer(stage);
        foreach (var cell in new RectInt(-25, -25, 50, 50).Cells())
            map.SetTile(cell, new SpriteTile(Sprite.White), scale: new Vector2(1.2f));
        stage.AssertColor(Color.White, 0.3f, 0.2f);

        map.Grid.Node.SetParent(new Node("Fade", stage.Scene).Add(new TintGroup { Alpha = 0.5f }).Node);
        stage.AssertColor(new Color(1, 0.5f, 0.5f), 0.3f, 0.2f);
    }

    [Theory]
    [InlineData(25, 1)]
    [InlineData(3, 3)]
    public void Ground_that_covers_the_view_is_drawn_without_the_background_and_what_lies_under_it(int reach, int most)
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Red;
        stage.Square("Under", Vector2.Zero, Color.Blue).SortingLayer = SortingLayer.Background;
        var map = NewLayer(stage);
        foreach (var cell in new RectInt(-reach, -reach, 2 * reach, 2 * reach).Cells())
            map.SetTile(cell, new SpriteTile(Sprite.White), scale: new Vector2(1.2f));
        stage.AssertColor(Color.White, 0.3f, 0.2f);

        using var counts = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height, SKColorType.Alpha8, SKAlphaType.Premul))!;
        using var counter = new SKOverdrawCanvas(counts.Canvas);
        FrameRenderer.Current.Render(counter);

        // Every draw adds one to each pixel that it covers. Where the ground leaves some of the view uncovered, the background and
        // the blue square under the middle are drawn as well.
        using var pixels = counts.PeekPixels();
        var drawn = pixels.GetPixelSpan<byte>();
        Assert.Equal(most, drawn[Screen.Height / 2 * pixels.RowBytes + Screen.Width / 2]);
        Assert.Equal(most, drawn.ToArray().Max());
    }

    [Fact]
    public void Ground_shown_under_a_cover_leaves_chunks_still_being_filled_to_later_frames_until_all_have_come()
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Red;
        var layer = new Node("Layer", new Node("Grid", stage.Scene).Add<TileGrid>().Node)
            .Add(new SlowGround { Extent = new Rect(new Vector2(-50), new Vector2(100)) });
        layer.Grid.ShowUnderCover();
        using var surface = Surfaces.InMemory(Screen.Width, Screen.Height);

        // The chunk begun last cannot have been filled by the time the frame draws the ground.
        Assert.Contains(Color.Red, Colors(surface));

        // A picture that is kept waits for all of it.
        using (var picture = stage.Picture())
            Assert.Equal(Color.White, (Color)Assert.Single(picture.Pixels.Distinct()));

        // Once all of it has been shown the cover is spent, and ground baked again is waited for as always.
        Assert.Equal([Color.White], Colors(surface));
        layer.RepaintEverything();
        Assert.Equal([Color.White], Colors(surface));
    }

    private static Color[] Colors(SKSurface surface)
    {
        FrameRenderer.Current.Render(surface.Canvas);
        using var pixels = surface.PeekPixels();
        return [.. pixels.GetPixelSpan<uint>().ToArray().Distinct().Select(pixel => (Color)new SKColor(pixel))];
    }

    // White all over, or squares of a unit in blue and white, under many strokes that take a worker a good while to play back.
    private sealed class SlowGround : GroundLayer
    {
        private const int Strokes = 20_000;

        public bool Checkered { get; init; }

        public void RepaintEverything() => RepaintAll();

        protected internal override void Paint(SKCanvas canvas, Rect chunk)
        {
            using var paint = new SKPaint { Color = SKColors.Gray, IsAntialias = true };
            for (var i = 0; i < Strokes; i++)
                canvas.DrawCircle(chunk.X + chunk.Width * (i % 97) / 97, chunk.Y + chunk.Height * (i % 89) / 89, chunk.Width / 20, paint);

            paint.Color = SKColors.White;
            canvas.DrawRect(chunk.ToSkia(), paint);
            if (!Checkered)
                return;

            paint.Color = SKColors.Blue;
            for (var y = (int)MathF.Floor(chunk.Y); y < chunk.Max.Y; y++)
            {
                for (var x = (int)MathF.Floor(chunk.X); x < chunk.Max.X; x++)
                {
                    if (((x + y) & 1) == 0)
                        canvas.DrawRect(x, y, 1, 1, paint);
                }
            }
        }
    }

    // White, under strokes that are quick to record and take a worker a good while to paint.
    private sealed class BlurredGround : GroundLayer
    {
        protected internal override void Paint(SKCanvas canvas, Rect chunk)
        {
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha(40), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30) };
            for (var i = 0; i < 40; i++)
                canvas.DrawRect(chunk.ToSkia(), paint);

            paint.Color = SKColors.White;
            paint.MaskFilter = null;
            canvas.DrawRect(chunk.ToSkia(), paint);
        }
    }

    // Squares of a unit in blue and white, counting how often it is asked to paint them.
    private sealed class CountedGround : GroundLayer
    {
        public int Paints { get; private set; }

        protected internal override void Paint(SKCanvas canvas, Rect chunk)
        {
            Paints++;
            using var paint = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(chunk.ToSkia(), paint);
            paint.Color = SKColors.Blue;
            for (var y = (int)MathF.Floor(chunk.Y); y < chunk.Max.Y; y++)
            {
                for (var x = (int)MathF.Floor(chunk.X) + (((int)MathF.Floor(chunk.X) + y) & 1); x < chunk.Max.X; x += 2)
                    canvas.DrawRect(x, y, 1, 1, paint);
            }
        }
    }

    [Fact]
    public void A_chunk_that_lacks_no_picture_is_recorded_once_in_view_at_the_margin_and_through_a_zoom_and_shows_as_drawn_there()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 5;
        var grid = new Node("Grid", stage.Scene).Add<TileGrid>();
        var layer = new Node("Layer", grid.Node).Add(new CountedGround { Extent = new Rect(new Vector2(-60), new Vector2(120)) });
        var cache = RasterCache.Current;
        var baked = cache.Rasterised;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);

        // At rest, where the margin is baked at leisure, then in by an octave and out by two, and at rest again.
        for (var frame = 0; frame < 240; frame++)
        {
            var octaves = frame < 30 ? 0 : frame < 90 ? (frame - 30) / 60f : frame < 150 ? 1 - (frame - 90) / 30f : -1;
            stage.Camera.OrthographicSize = 5 * MathF.Pow(2, -octaves);
            stage.Step(1, 1 / 30f);
            FrameRenderer.Current.Render(screen.Canvas);
        }

        Assert.True(cache.Rasterised - baked > 8);
        Assert.Equal(cache.Rasterised - baked, layer.Paints);
        stage.AssertShowsAsDrawnAtOnce(screen);
    }

    [Fact]
    public void A_chunk_baked_at_leisure_is_recorded_again_only_once_the_workers_have_painted_the_pictures_it_lacked()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);

        // The chunks of the margin, baked at leisure, lack their plates for many frames while the workers paint them.
        var plates = LayPlates(map);
        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        for (var frame = 0; frame < 60; frame++)
            stage.Frame(screen);

        var chunks = map.Grid.Chunks!;
        Assert.True(SpinWait.SpinUntil(() =>
        {
            stage.Frame(screen);
            return !IsPainting(cache, chunks) && !IsPainting(cache, [.. plates]);
        }, Patience.Ceiling));
        stage.Frame(screen);

        // Each chunk is recorded once to find what it lacks and, where it lacked some, once more when they have come: the margin's
        // among them, where the frames meanwhile found them lacking again and again.
        Assert.True(chunks.PaintCount > 8);
        Assert.InRange(chunks.LookedThrough, chunks.PaintCount, 2 * chunks.PaintCount);
        stage.AssertShowsAsDrawnAtOnce(screen);
    }

    [Fact]
    public void Zooming_out_the_wanted_levels_chunks_beyond_the_finer_level_standing_in_have_their_pictures_begun_before_they_show()
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Green;
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        var plates = LayPlates(map);
        var cache = RasterCache.Current;
        var chunks = () => map.Grid.Chunks!;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        var start = RasterCache.LevelOf(Screen.Height / 12f);
        Assert.Equal(start, stage.RestOn(map, start, screen));
        Assert.True(SpinWait.SpinUntil(() =>
        {
            stage.Frame(screen);
            return !IsPainting(cache, chunks()) && !IsPainting(cache, [.. plates]);
        }, Patience.Ceiling));

        // In by an octave and out by two, a little each frame, as a wheel turns: out past the start, the level shown stands in for
        // a coarser one that has no chunk yet, until the view outgrows it. The frame that first shows the coarser level's chunks
        // there begins none of the plates they are drawn from: the frames before handed them to the workers, where that frame
        // began them all and waited for them.
        var first = (Frame: -1, Begun: 0);
        for (var frame = 0; frame < 150 && first.Frame < 0; frame++)
        {
            var octaves = frame < 30 ? frame / 30f : 1 - (frame - 30) / 60f;
            stage.Camera.OrthographicSize = 6 * MathF.Pow(2, -octaves);
            var (rasterised, ground) = (cache.Rasterised, GroundCount(cache));
            stage.Frame(screen);
            if (Coarser(cache, chunks(), start).Any(chunk => chunk.WasDrawn))
                first = (frame, cache.Rasterised - rasterised - (GroundCount(cache) - ground));
        }

        Assert.InRange(first.Frame, 31, 149);
        Assert.Equal(0, first.Begun);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            stage.Frame(screen);
            return !IsPainting(cache, chunks()) && !IsPainting(cache, [.. plates]);
        }, Patience.Ceiling));
        stage.Frame(screen);
        stage.AssertShowsAsDrawnAtOnce(screen);

        static int GroundCount(RasterCache cache) => cache.GroundHeld().Groups.Sum(group => group.Count);

        static IEnumerable<Raster> Coarser(RasterCache cache, GroundChunks chunks, int level)
        {
            for (var coarser = level - 1; coarser >= level - 3; coarser--)
            {
                for (var y = -16; y < 16; y++)
                {
                    for (var x = -16; x < 16; x++)
                    {
                        if (cache.Find(new RasterKey(chunks, coarser, x, y)) is { } chunk)
                            yield return chunk;
                    }
                }
            }
        }
    }

    [Fact]
    public void Zooming_out_past_the_ground_shown_a_chunk_is_recorded_once_to_find_the_pictures_it_lacks_and_shows_as_drawn_there()
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Green;
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        var (red, blue) = (Covering(Color.Red), Covering(Color.Blue));
        Chequer(map, 80, red, blue);

        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        var start = RasterCache.LevelOf(Screen.Height / 12f);
        Assert.Equal(start, stage.RestOn(map, start, screen));

        // Out by an octave in one frame, past the chunks of the level shown and its margin: the level wanted, baked at leisure,
        // finds its chunks lacking the tiles' pictures and hands those to the workers, and the chunks over the view's edge that the
        // frame must show are each recorded once more, from the pictures, rather than again to find them lacking first.
        var chunks = map.Grid.Chunks!;
        var (lookedThrough, rasterised, painted, paintedHere) = (chunks.LookedThrough, cache.Rasterised, chunks.PaintCount, cache.PaintedHere);
        stage.Camera.OrthographicSize = 12;
        stage.Frame(screen);
        Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, chunks), Patience.Ceiling));
        var baked = chunks.PaintCount - painted;
        Assert.True(baked > 0);
        Assert.Equal((baked, baked + 2), (chunks.LookedThrough - lookedThrough, cache.Rasterised - rasterised));
        Assert.Equal(0, cache.PaintedHere - paintedHere);

        Assert.Equal(start - 2, stage.RestOn(map, start - 2, screen));
        stage.AssertShowsAsDrawnAtOnce(screen);
    }

    [Fact]
    public void Zooming_out_the_finer_level_standing_in_is_filled_from_a_coarser_one_ready_there_and_at_rest_shows_its_own()
    {
        // On a screen wider than the finer level's margin reaches a level out.
        using var stage = new WorldStage();
        stage.App.Resize(new Vector2Int(1600, 900));
        stage.Camera.Background = Color.Green;
        stage.Camera.OrthographicSize = 5;
        var grid = new Node("Grid", stage.Scene).Add<TileGrid>();
        var layer = new Node("Layer", grid.Node).Add(new CountedGround { Extent = new Rect(new Vector2(-60), new Vector2(120)) });
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        var start = RasterCache.LevelOf(Screen.Height / 10f);

        // At rest, with its margin painted, then in by an octave, where the finer level takes over.
        Play(30, _ => 5);
        Assert.True(SpinWait.SpinUntil(() => grid.Chunks!.PaintCount >= layer.Paints, Patience.Ceiling));
        Play(30, frame => 5 * MathF.Pow(2, -frame / 30f));
        Assert.True(Shows(start + 2));

        // Out again at once, where the view outgrows the finer level's chunks while the level between is wanted: the start's level,
        // kept while the zoom goes on, shows there, and no frame that shows another level than the one wanted records any chunk.
        var (standingIn, recorded) = Play(30, frame => 2.5f * MathF.Pow(2, frame / 30f));
        Assert.InRange(standingIn, 5, 30);
        Assert.Equal(0, recorded);
        Play(30, _ => 5);
        Assert.True(Shows(start));
        stage.AssertShowsAsDrawnAtOnce(screen);

        // Frames at the sizes given, none showing a hole; answers how many showed another level than the one wanted, and the
        // chunks that those recorded.
        (int StandingIn, int Recorded) Play(int frames, Func<int, float> size)
        {
            var (standingIn, recorded) = (0, 0);
            for (var frame = 1; frame <= frames; frame++)
            {
                stage.Camera.OrthographicSize = size(frame);
                stage.Step(1, 1 / 30f);
                var paints = layer.Paints;
                FrameRenderer.Current.Render(screen.Canvas);
                using var pixels = screen.PeekPixels();
                Assert.False(pixels.GetPixelSpan<uint>().Contains((uint)SKColors.Lime), $"A hole in frame {frame}");
                if (grid.Chunks!.ShownLevel != RasterCache.LevelOf(Screen.Height / (2 * size(frame))))
                    (standingIn, recorded) = (standingIn + 1, recorded + layer.Paints - paints);
            }

            return (standingIn, recorded);
        }

        // Frames drawn again with no time passing, for as long as the workers take to paint the level.
        bool Shows(int level) => SpinWait.SpinUntil(() =>
        {
            FrameRenderer.Current.Render(screen.Canvas);
            return grid.Chunks!.ShownLevel == level;
        }, Patience.Ceiling);
    }

    [Fact]
    public void Zooming_out_the_finer_level_standing_in_is_filled_from_the_wanted_one_and_the_painting_comes_to_an_end()
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Red;
        stage.Camera.OrthographicSize = 2.5f;
        var grid = new Node("Grid", stage.Scene).Add<TileGrid>();
        _ = new Node("Layer", grid.Node).Add(new SlowGround { Extent = new Rect(new Vector2(-50), new Vector2(100)), Checkered = true });
        var cache = RasterCache.Current;
        using var surface = Surfaces.InMemory(Screen.Width, Screen.Height);
        using (cache.Exactly())
            FrameRenderer.Current.Render(surface.Canvas);

        var (fine, before) = Assert.Single(cache.GroundHeld().Groups) is var group ? (group.Level, group.Count) : default;

        // Zoomed out to twice the view, the next frame still shows the finer level where it has chunks, and the wanted level's
        // chunks, which it waits for, where it has none: no hole, no more of the finer level, and the picture that the wanted
        // level alone draws, the squares' edges up to a pixel away where the finer one is drawn smaller.
        stage.Camera.OrthographicSize = 5;
        FrameRenderer.Current.Render(surface.Canvas);
        var shown = cache.GroundHeld().Groups.Where(group => group.ShownAgo == 0).ToDictionary(group => group.Level, group => group.Count);
        Assert.Equal(before, shown[fine]);
        Assert.Contains(shown.Keys, level => level < fine);
        using var standingIn = SKBitmap.FromImage(surface.Snapshot());
        using var exact = stage.Picture();
        var misplaced = 0;
        for (var y = 1; y < exact.Height - 1; y++)
        {
            for (var x = 1; x < exact.Width - 1; x++)
            {
                Color drawn = standingIn.GetPixel(x, y);
                misplaced += Near(x, y).Any(pixel => Close(drawn, exact.GetPixel(pixel.X, pixel.Y))) ? 0 : 1;
            }
        }

        Assert.Equal(0, misplaced);
        Assert.DoesNotContain(Color.Red, Colors(surface));

        // The wanted level takes over, the finer one goes once the zoom has stayed, and then nothing is painted any more: once the
        // workers have painted the chunks that the frames began, which a busy machine's are a while longer at, none is begun.
        Play(3);
        Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, grid.Chunks!), Patience.Ceiling), "The chunks were never painted.");
        var painted = grid.Chunks!.PaintCount;
        Play(3);
        Assert.Equal(painted, grid.Chunks.PaintCount);
        Assert.DoesNotContain(cache.GroundHeld().Groups, group => group.Level == fine);

        static IEnumerable<(int X, int Y)> Near(int x, int y) =>
            from dy in new[] { 0, -1, 1 } from dx in new[] { 0, -1, 1 } select (x + dx, y + dy);

        static bool Close(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.3f;

        void Play(float seconds)
        {
            for (var frame = 0; frame < seconds * 10; frame++)
            {
                stage.Step(1, 0.1f);
                FrameRenderer.Current.Render(surface.Canvas);
            }
        }
    }

    [Fact]
    public void Ground_of_a_zoom_or_a_place_left_goes_once_the_view_stays_and_none_in_view_is_baked_again_at_rest_or_in_a_pan()
    {
        using var stage = new WorldStage();
        stage.App.Resize(new Vector2Int(800, 400));
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        var (red, blue) = (Plain(Color.Red), Plain(Color.Blue));
        Chequer(map, 80, red, blue);

        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        Play(1);
        var (here, baked) = (cache.Holding().Kept, cache.Rasterised);

        // What the view baked again on the screen's own pixels at rest holds, as it will where the camera rests next.
        var atRest = cache.GroundHeld().Groups.Where(group => group.Level == GroundChunks.RestLevel).Sum(group => group.Bytes);
        Assert.True(atRest > 0);

        // At rest, and in a pan to and fro, nothing is baked again.
        Play(12);
        Assert.Equal((here, baked), (cache.Holding().Kept, cache.Rasterised));
        for (var step = 0; step < 120; step++)
        {
            stage.Camera.Node.LocalPosition = new Vector2(MathF.Sin(step * 0.1f) * 3, 0);
            Play(1 / 60f);
        }

        var panned = cache.Rasterised;
        Assert.InRange(panned - baked, 1, 20);
        stage.Camera.Node.LocalPosition = Vector2.Zero;
        Play(3);
        Assert.Equal(panned, cache.Rasterised);

        // A zoom keeps both levels while it lasts; once it stays, only the level shown is kept.
        stage.Camera.OrthographicSize = 3;
        Play(0.5f);
        Assert.True(cache.Holding().Kept > here);
        Play(2);
        var zoomed = cache.Holding().Kept;
        stage.Camera.OrthographicSize = 6;
        Play(2);
        GroundOnly();

        // Far off, the place left goes within seconds.
        stage.Camera.Node.LocalPosition = new Vector2(60, 30);
        Play(2);
        var both = cache.Holding().Kept;
        Play(8);
        Assert.InRange(cache.Holding().Kept, here / 2, both - here + atRest + 258 * 258 * 4);
        Assert.True(zoomed > here);

        // Frames of a tenth of a second, or one of less.
        void Play(float seconds)
        {
            for (var frame = 0; frame < Math.Max(1, seconds * 10); frame++)
            {
                stage.Step(1, MathF.Min(seconds, 0.1f));
                FrameRenderer.Current.Render(screen.Canvas);
            }
        }

        // The ground kept, once the pieces that the pan to and fro baked beside the view have gone; the tiles' own pictures at the
        // other zoom stay a while longer, as any picture does.
        long GroundOnly()
        {
            Play(8);
            var kept = cache.Holding().Kept;
            Assert.InRange(kept, here, here + 258 * 258 * 4 - 1);
            return kept;
        }
    }

    /// <summary>
    /// Once the camera has stayed, the view is baked again on the screen's own pixels, with the camera's fraction of a pixel in
    /// it: it is drawn a texel a pixel from the nearest texel, where the level's chunks are resampled from 45 pixels a unit onto
    /// 40, and every frame drawn in part looks as the frame drawn whole. A pan shows the level's chunks again, and once it stays,
    /// the view is baked again there, the picture baked for the place left gone.
    /// </summary>
    [Fact]
    public void At_rest_the_ground_is_drawn_from_one_picture_on_the_screens_own_pixels_read_at_the_nearest_texel()
    {
        using var stage = new WorldStage();
        stage.App.Resize(new Vector2Int(800, 400));
        stage.Camera.OrthographicSize = 5;
        stage.Camera.Node.LocalPosition = new Vector2(0.313f, -0.271f);
        var map = NewLayer(stage);
        Chequer(map, 60, Plain(Color.Red), Plain(Color.Blue));
        var walker = stage.Square("Walker", Vector2.Zero, Color.Green, size: 0.5f);
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        using var whole = Surfaces.InMemory(Screen.Width, Screen.Height);
        var (batch, cache) = (PieceBatch.Current, RasterCache.Current);

        // Within the first half second the level's chunks show, resampled; then those on the screen's pixels, once all are painted.
        var (exact, resampled) = Play(0.3f);
        Assert.Equal(0, exact);
        Assert.True(resampled > 0);
        using var fromLevel = Whole();
        Play(1);
        Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, map.Grid.Chunks!), Patience.Ceiling));
        (exact, resampled) = Play(1);
        Assert.True(exact > 0);
        Assert.Equal(0, resampled);
        AssertAsWhole("at rest");

        // The same ground: every pixel as one beside it or on it where the level's chunks drew it.
        using (var atRest = Whole())
        {
            var misplaced = 0;
            for (var y = 1; y < Screen.Height - 1; y++)
            {
                for (var x = 1; x < Screen.Width - 1; x++)
                {
                    var pixel = atRest.GetPixel(x, y);
                    var isNear = false;
                    for (var dy = -1; dy <= 1 && !isNear; dy++)
                    {
                        for (var dx = -1; dx <= 1 && !isNear; dx++)
                            isNear = Apart(pixel, fromLevel.GetPixel(x + dx, y + dy)) <= 24;
                    }

                    misplaced += isNear ? 0 : 1;
                }
            }

            Assert.Equal(0, misplaced);
        }

        // Panned, the level's chunks show again, and once the camera stays, the view is baked again where it is.
        for (var step = 1; step <= 10; step++)
        {
            stage.Camera.Node.LocalPosition += new Vector2(0.37f, 0.11f);
            Play(0.1f);
        }

        (exact, resampled) = Play(0.3f);
        Assert.Equal(0, exact);
        Play(1);
        Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, map.Grid.Chunks!), Patience.Ceiling));
        (exact, resampled) = Play(1);
        Assert.True(exact > 0);
        Assert.Equal(0, resampled);
        AssertAsWhole("after the pan");

        // Only the view on the screen's pixels is kept, one picture of the screen's size drawn from one texture in one draw however
        // many of the frame's rectangles it reaches, where the level's chunks took one each.
        var rest = Assert.Single(cache.GroundHeld().Groups, group => group.Level == GroundChunks.RestLevel);
        Assert.Equal((1, 800L * 400 * 4), (rest.Count, rest.Bytes));
        var (draws, pieces) = (batch.AloneDraws, batch.SetAsideAloneCount);
        Play(1);
        Assert.Equal(30, batch.AloneDraws - draws);
        Assert.Equal(30, batch.SetAsideAloneCount - pieces);

        // The ground changed where the camera rests: the level's chunks show it at once, and the view baked again shows it too.
        var cell = map.WorldToCell(stage.Camera.Node.LocalPosition);
        map.SetTile(cell, Plain(Color.White), scale: new Vector2(1.2f));
        (exact, resampled) = Play(1 / 30f);
        Assert.Equal(0, exact);
        AssertAsWhole("as the ground changed");
        Play(1);
        Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, map.Grid.Chunks!), Patience.Ceiling));
        (exact, resampled) = Play(1);
        Assert.True(exact > 0);
        Assert.Equal(0, resampled);
        AssertAsWhole("once the ground changed");
        var middle = stage.Camera.WorldToScreen(map.CellToWorld(cell) + new Vector2(0, 0.5f));
        using (var changed = Whole())
            Assert.Equal(SKColors.White, changed.GetPixel((int)middle.X, Screen.Height - 1 - (int)middle.Y));

        // Frames of a thirtieth of a second, drawn in part from the pages as on the card, the walker stepping over the ground;
        // answers the ground's quads put a texel a pixel, read at the nearest texel, and the others.
        (long Exact, long Resampled) Play(float seconds)
        {
            var (quads, nearest) = (batch.QuadsPut, batch.ExactQuadsPut);
            for (var frame = 0; frame < seconds * 30; frame++)
            {
                walker.Node.LocalPosition += new Vector2(0.05f, 0.02f);
                stage.Step(1, 1 / 30f);
                FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages);
            }

            return (batch.ExactQuadsPut - nearest, batch.QuadsPut - quads - (batch.ExactQuadsPut - nearest));
        }

        // The ground alone, drawn whole.
        SKBitmap Whole()
        {
            walker.Enabled = false;
            FrameRenderer.Current.Render(whole.Canvas, pages: pages);
            walker.Enabled = true;
            return SKBitmap.FromImage(whole.Snapshot());
        }

        static int Apart(SKColor one, SKColor other) =>
            Math.Abs(one.Red - other.Red) + Math.Abs(one.Green - other.Green) + Math.Abs(one.Blue - other.Blue);

        void AssertAsWhole(string what)
        {
            FrameRenderer.Current.Render(whole.Canvas, pages: pages);
            using var expected = whole.Snapshot();
            using var actual = kept.Snapshot();
            using var want = expected.PeekPixels();
            using var got = actual.PeekPixels();
            Assert.True(want.GetPixelSpan().SequenceEqual(got.GetPixelSpan()), $"{what}: the frame drawn in part differs from the frame drawn whole.");
        }
    }

    /// <summary>
    /// The ground changed under the view baked at rest, and a picture of the screen taken in the same frame, as a screenshot taken
    /// as a road is built: the frame's answer that the view baked at rest shows no longer holds once it has gone, and the picture
    /// shows the ground changed, from the level's chunks, rather than no ground at all over a background said to be covered.
    /// </summary>
    [Fact]
    public void A_picture_taken_in_the_frame_that_the_ground_changed_under_the_view_baked_at_rest_shows_the_change()
    {
        using var stage = new WorldStage();
        stage.App.Resize(new Vector2Int(400, 300));
        stage.Camera.OrthographicSize = 5;
        stage.Camera.Background = Color.Black;
        var map = NewLayer(stage);
        Chequer(map, 30, Plain(Color.Red), Plain(Color.Blue));
        var walker = stage.Square("Walker", new Vector2(-3, 0), Color.Green, size: 0.5f);
        using var pages = new TexturePages(info => SKSurface.Create(info), 1024, 4);
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        var cache = RasterCache.Current;
        Play(1);
        Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, map.Grid.Chunks!), Patience.Ceiling));
        Play(1);
        Assert.Contains(cache.GroundHeld().Groups, group => group.Level == GroundChunks.RestLevel);

        var cell = map.WorldToCell(stage.Camera.Node.LocalPosition);
        map.SetTile(cell, Plain(Color.White), scale: new Vector2(1.2f));
        var middle = stage.Camera.WorldToScreen(map.CellToWorld(cell) + new Vector2(0, 0.5f));
        using var shot = FrameRenderer.Current.Screenshot();
        using var pixels = SKBitmap.FromImage(shot);
        Assert.Equal(SKColors.White, pixels.GetPixel((int)middle.X, Screen.Height - 1 - (int)middle.Y));
        Assert.DoesNotContain(pixels.Pixels, pixel => pixel.Alpha != 255);

        void Play(float seconds)
        {
            for (var frame = 0; frame < seconds * 30; frame++)
            {
                walker.Node.LocalPosition += new Vector2(0.05f, 0.02f);
                stage.Step(1, 1 / 30f);
                FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false, pages: pages);
            }
        }
    }

    [Fact]
    public void Ground_of_a_zoom_level_left_goes_once_the_zoom_has_stayed_even_while_the_ground_is_hidden()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        var (red, blue) = (Plain(Color.Red), Plain(Color.Blue));
        Chequer(map, 40, red, blue);

        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        Play(1);
        var shown = Assert.Single(Levels());

        // Zoomed, the frames waiting for the new level, and at once hidden under something that covers it: only the level zoomed
        // to is kept, until the place is left.
        stage.Camera.OrthographicSize = 3;
        using (cache.Exactly())
            Play(0.5f);

        var zoomed = Assert.Single(Levels(), level => level != shown);
        map.Node.Parent!.Active = false;
        Play(3);
        Assert.Equal([zoomed], Levels());
        Play(5);
        Assert.Empty(Levels());

        int[] Levels() => [.. cache.GroundHeld().Groups.Select(group => group.Level).Where(level => level != GroundChunks.RestLevel).Distinct().Order()];

        void Play(float seconds)
        {
            for (var frame = 0; frame < seconds * 10; frame++)
            {
                stage.Step(1, 0.1f);
                FrameRenderer.Current.Render(screen.Canvas);
            }
        }
    }

    [Fact]
    public void Zooming_in_the_wanted_level_is_baked_for_the_view_that_the_zoom_goes_on_to_and_the_chunks_baked_are_shown()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 6;
        var grid = new Node("Grid", stage.Scene).Add<TileGrid>();
        stage.App.Resize(new Vector2Int(1600, 900));
        _ = new Node("Layer", grid.Node).Add(new BlurredGround { Extent = new Rect(new Vector2(-60), new Vector2(120)) });
        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        stage.Frame(screen);
        var start = grid.Chunks!.ShownLevel!.Value;
        var size = (int frame) => 6 * MathF.Pow(2, -1.2f * frame / 30);
        var wanted = Enumerable.Range(1, 30).First(frame => RasterCache.LevelOf(Screen.Height / (2 * size(frame))) == start + 2);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            stage.Frame(screen);
            return !IsPainting(cache, grid.Chunks!);
        }, Patience.Ceiling));

        // In by a little over an octave, a little each frame, the workers taking the first three frames that want the level two
        // steps in to paint its chunks: the level is baked while the one shown stands in, for the view that the zoom shows a few
        // frames on, and every chunk baked is shown, where the level was baked for the view that the zoom had when it was first
        // wanted, and the ring that the zoom shrank past meanwhile, 12 of 60 chunks, was painted and never shown.
        for (var frame = 1; frame <= 30; frame++)
        {
            stage.Camera.OrthographicSize = size(frame);
            stage.Frame(screen);
            if (frame < wanted || frame >= wanted + 3)
                Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, grid.Chunks!), Patience.Ceiling));
        }

        var (baked, unshown) = (0, 0);
        for (var y = -32; y < 32; y++)
        {
            for (var x = -32; x < 32; x++)
            {
                if (cache.Find(new RasterKey(grid.Chunks!, start + 2, x, y)) is { } chunk)
                    (baked, unshown) = (baked + 1, unshown + (chunk.WasDrawn ? 0 : 1));
            }
        }

        Assert.Equal(start + 2, grid.Chunks!.ShownLevel);
        Assert.True(baked > 0);
        Assert.Equal((baked, 0), (baked, unshown));
    }

    [Fact]
    public void A_zoom_that_goes_on_bakes_only_every_other_level_it_passes_and_at_rest_shows_the_ground_as_drawn_there_at_once()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        var (red, blue) = (Dot(Color.Red), Dot(Color.Blue));
        foreach (var cell in new RectInt(-40, -40, 80, 80).Cells())
            map.SetTile(cell, new SpriteTile((cell.X + cell.Y) % 2 == 0 ? red : blue), scale: new Vector2(1.2f));

        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        stage.Frame(screen);
        var start = Assert.Single(Levels());
        Assert.Equal(start, stage.RestOn(map, start, screen));

        // In by an octave and a half, a little each frame: the level after the one shown stands in until the zoom is a level
        // further, and is never begun, where each level that the zoom passed through was baked. The tiles' pictures at the
        // levels baked are painted by the workers, not by the frame that records the chunks. Each frame waits for the workers to
        // paint what it handed them, as a machine with workers to spare has them painted by the next: a busy machine's workers,
        // slow to come to the tiles, would otherwise leave the zoom to pass a level before its chunks could be recorded.
        var begun = new HashSet<int>();
        var painted = cache.PaintedHere;
        for (var frame = 1; frame <= 120; frame++)
        {
            stage.Camera.OrthographicSize = 6 * MathF.Pow(2, -1.5f * frame / 120);
            stage.Frame(screen);
            Assert.True(SpinWait.SpinUntil(() => !IsPainting(cache, red.Art, blue.Art), Patience.Ceiling), "The tiles' pictures were never painted.");
            begun.UnionWith(Levels());
        }

        var wanted = RasterCache.LevelOf(Screen.Height / (2 * stage.Camera.OrthographicSize));
        Assert.Equal(start + 3, wanted);
        Assert.DoesNotContain(start + 1, begun);
        Assert.Contains(start + 2, begun);
        Assert.Equal(0, cache.PaintedHere - painted);

        // Once the zoom rests, its own level is baked and shown, as a view drawn there at once shows it.
        Assert.Equal(wanted, stage.RestOn(map, wanted, screen));
        stage.AssertShowsAsDrawnAtOnce(screen);

        int[] Levels() => [.. cache.GroundHeld().Groups.Select(group => group.Level).Distinct().Order()];
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    [InlineData(-0.6f)]
    [InlineData(1.5f, -1.5f)]
    [InlineData(-1.5f, 1.5f, -2f)]
    public void Ground_zoomed_in_or_out_and_at_rest_is_recorded_from_pictures_that_the_workers_painted_and_shows_as_drawn_there_at_once(params float[] moves)
    {
        using var stage = new WorldStage();
        stage.Camera.Background = Color.Green;
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        // Tiles that cover their cells, so that only a hole shows the background.
        var (red, blue) = (Covering(Color.Red), Covering(Color.Blue));
        Chequer(map, 80, red, blue);

        var cache = RasterCache.Current;
        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        stage.Frame(screen);
        var start = RasterCache.LevelOf(Screen.Height / 12f);
        Assert.Equal(start, stage.RestOn(map, start, screen));

        // Every chunk that the zoom and the rest after it record, the view's edge that a finer level standing in lacks among them,
        // waits for the tiles' pictures at its level from the workers rather than painting them as it records; and where another
        // level stands in for the one wanted, no frame shows a hole.
        var painted = cache.PaintedHere;
        var size = 6f;
        foreach (var octaves in moves)
        {
            for (var frame = 1; frame <= 60; frame++)
            {
                stage.Camera.OrthographicSize = size * MathF.Pow(2, -octaves * frame / 60);
                stage.Frame(screen);
                using var pixels = screen.PeekPixels();
                Assert.False(pixels.GetPixelSpan<uint>().Contains((uint)SKColors.Lime), $"A hole in frame {frame} of {octaves} octaves");
            }

            size = stage.Camera.OrthographicSize;
        }

        var rest = RasterCache.LevelOf(Screen.Height / (2 * stage.Camera.OrthographicSize));
        Assert.Equal(rest, stage.RestOn(map, rest, screen));
        Assert.Equal(0, cache.PaintedHere - painted);
        stage.AssertShowsAsDrawnAtOnce(screen);
    }

    // Tiles made of paths alone say that their code draws nothing shared: the workers that paint their pictures run it, so that
    // a zoom to levels whose pictures' strokes have gone runs none of it on the frame, and the ground shows as drawn there at once.
    [Fact]
    public void Tiles_whose_code_draws_nothing_shared_are_drawn_by_the_workers_alone_through_a_zoom_and_show_as_drawn_at_once()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        var frameThread = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var cache = RasterCache.Current;
        var paintedHere = cache.PaintedHere;

        // Each time the code runs on the frame, whether a picture of the art was begun for a worker then and still to be painted.
        var onFrame = new List<bool>();
        var plates = new Sprite[2];
        foreach (var (color, i) in new[] { (Color.Red, 0), (Color.Blue, 1) })
        {
            plates[i] = new Sprite("plate", new Vector2(250, 150), canvas =>
            {
                if (Environment.CurrentManagedThreadId == frameThread)
                    onFrame.Add(IsComing(cache, plates[i].Art));

                threads.Add(Environment.CurrentManagedThreadId);
                canvas.DrawColor(color);
            }, drawsNothingShared: true);
        }

        var tiles = plates.Select(plate => new SpriteTile(plate)).ToArray();
        Chequer(map, 80, tiles[0], tiles[1]);

        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        for (var frame = 1; frame <= 90; frame++)
        {
            stage.Camera.OrthographicSize = 6 * MathF.Pow(2, frame <= 60 ? frame / 30f : (120 - frame) / 30f);
            stage.Frame(screen);
        }

        var rest = RasterCache.LevelOf(Screen.Height / (2 * stage.Camera.OrthographicSize));
        Assert.Equal(rest, stage.RestOn(map, rest, screen));
        // A picture begun for a worker, as the zoom's are, is left to it whole: the frame runs none of its code as it begins it.
        // The frame runs the code only for a picture that it paints itself while it has time left, as it does any small new one
        // (which a busy machine's workers, slow to paint the chunks, leave it more of, up to every one of them), or for one that
        // a chunk it records must have before any worker has come to it, as a busy machine's pool leaves it.
        Assert.True(threads.Count >= 2);
        Assert.InRange(onFrame.Count(taken => !taken), 0, cache.PaintedHere - paintedHere);

        stage.AssertShowsAsDrawnAtOnce(screen);
    }

    [Fact]
    public void A_zoom_that_rests_on_a_level_a_step_off_from_the_one_shown_ends_on_its_own_level_drawn_where_the_frame_changes()
    {
        using var stage = new WorldStage();
        stage.Camera.OrthographicSize = 6;
        var map = NewLayer(stage);
        var (red, blue) = (Plain(Color.Red), Plain(Color.Blue));
        Chequer(map, 40, red, blue);

        using var screen = Surfaces.InMemory(Screen.Width, Screen.Height);
        FrameRenderer.Current.RenderChanges(screen.Canvas, whole: true);
        var start = stage.RestOn(map, RasterCache.LevelOf(Screen.Height / 12f), screen, inPart: true)!.Value;

        // In by a little over a level (half an octave), so that the last frames of the zoom stand in with the level a step off; then nothing moves.
        for (var frame = 1; frame <= 30; frame++)
        {
            stage.Camera.OrthographicSize = 6 * MathF.Pow(2, -0.6f * frame / 30);
            stage.Frame(screen, inPart: true);
        }

        var wanted = RasterCache.LevelOf(Screen.Height / (2 * stage.Camera.OrthographicSize));
        Assert.Equal((start + 1, start), (wanted, map.Grid.Chunks!.ShownLevel));
        Assert.Equal(wanted, stage.RestOn(map, wanted, screen, inPart: true));
        stage.AssertShowsAsDrawnAtOnce(screen);
    }

    // Whether a worker has still to paint a picture of the owners that a frame has begun. Those put off to the frames that follow
    // are begun by the next, which nothing waits for here.
    private static bool IsPainting(RasterCache cache, params object[] owners) => cache.PutOff == 0 && owners.Any(owner => IsComing(cache, owner));

    // Whether a picture of the owner at any level is begun or put off, and not painted yet.
    private static bool IsComing(RasterCache cache, object owner) =>
        Enumerable.Range(-14, 64).Any(level => cache.IsComing(new RasterKey(owner, level)));

    // Whether a worker has still to paint a chunk of the ground, at a level that the cache holds, that a frame has begun.
    private static bool IsPainting(RasterCache cache, GroundChunks chunks)
    {
        foreach (var (_, level, _, _, _) in cache.GroundHeld().Groups)
        {
            for (var y = -64; y < 64; y++)
            {
                for (var x = -64; x < 64; x++)
                {
                    if (cache.IsComing(new RasterKey(chunks, level, x, y)))
                        return true;
                }
            }
        }

        return false;
    }

    // A picture of its own for each block of four by four cells, slow to paint, over the cells within 60 of the origin on each side.
    private static List<object> LayPlates(TileMap map)
    {
        var blocks = new Dictionary<(int, int), SpriteTile>();
        var plates = new List<object>();
        foreach (var cell in new RectInt(-60, -60, 120, 120).Cells())
        {
            var block = (cell.X >> 2, cell.Y >> 2);
            if (!blocks.TryGetValue(block, out var tile))
            {
                var color = ((block.Item1 + block.Item2) & 1) == 0 ? SKColors.Red : SKColors.Blue;
                var plate = new Sprite("plate", new Vector2(250, 150), canvas =>
                {
                    using var paint = new SKPaint { Color = SKColors.Gray, IsAntialias = true };
                    for (var i = 0; i < 2_000; i++)
                        canvas.DrawCircle(i % 250, i % 150, 40, paint);

                    canvas.DrawColor(color);
                }, drawsNothingShared: true);
                plates.Add(plate.Art);
                blocks[block] = tile = new SpriteTile(plate);
            }

            map.SetTile(cell, tile, scale: new Vector2(1.2f));
        }

        return plates;
    }

    // Lays the two tiles in turn, as a chequerboard, over the cells within half of the origin on each side.
    private static void Chequer(TileMap map, int half, Tile even, Tile odd)
    {
        foreach (var cell in new RectInt(-half, -half, 2 * half, 2 * half).Cells())
            map.SetTile(cell, (cell.X + cell.Y) % 2 == 0 ? even : odd, scale: new Vector2(1.2f));
    }

    // A chunk puts each picture that leaves much of its box clear, a tile's diamond or a soft spot, clipped to the pixels that its
    // paint reaches through smoothing: played back, the chunk over the map's edge is the same to the last shade as the tiles drawn
    // straight onto it, tinted or not, at any level, however each falls across the pixels.
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_chunk_clips_its_pictures_to_their_paint_and_comes_out_as_they_are_drawn_whole(int level)
    {
        using var stage = new WorldStage();
        var map = NewLayer(stage);
        var diamond = new SpriteTile(new Sprite("diamond", new Vector2(228, 116), canvas =>
        {
            using var paint = new SKPaint { Color = new SKColor(90, 160, 60), IsAntialias = true };
            using var path = SKPath.ParseSvgPathData("M0 58L114 0L228 58L114 116Z");
            canvas.DrawPath(path, paint);
            paint.Color = new SKColor(230, 210, 120, 160);
            canvas.DrawCircle(80, 50, 9, paint);
        }, drawsNothingShared: true));
        var spot = new SpriteTile(new Sprite("spot", new Vector2(300, 150), canvas =>
        {
            using var fade = SKShader.CreateRadialGradient(new SKPoint(150, 75), 75, [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = fade };
            canvas.Scale(2, 1);
            canvas.DrawCircle(75, 75, 75, paint);
        }, drawsNothingShared: true));
        foreach (var cell in new RectInt(-6, -6, 12, 12).Cells())
        {
            map.SetTile(cell, diamond, scale: new Vector2(1.07f));
            if ((cell.X * 7 + cell.Y * 3) % 5 == 0)
                map.SetTile(new Vector3Int(cell.X, cell.Y, 1), spot, Color.Rgb(0xffe0a0) with { A = 0.7f }, new Vector2(0.9f));
        }

        var scale = RasterCache.ScaleOf(level);
        var clipped = SpriteStamp.ClippedToPaint;
        var area = new Rect(map.CellToWorld(new Vector3Int(6, 0)) - new Vector2(1.3f, 0.9f), new Vector2(256 / scale));
        using var recorder = new SKPictureRecorder();
        var recording = recorder.BeginRecording(SKRect.Create(258, 258));
        using var direct = Surfaces.InMemory(258, 258);
        foreach (var canvas in new[] { recording, direct.Canvas })
        {
            canvas.Translate(1 - area.Min.X * scale, 1 - area.Min.Y * scale);
            canvas.Scale(scale);
        }

        using (RasterCache.Current.Exactly())
        {
            map.Paint(direct.Canvas, area);
            using (SpriteStamp.ClippingToPaint(recording))
                map.Paint(recording, area);
        }

        using var strokes = recorder.EndRecording();
        using var played = Surfaces.InMemory(258, 258);
        played.Canvas.DrawPicture(strokes);

        Assert.InRange(SpriteStamp.ClippedToPaint - clipped, 5, long.MaxValue);
        using var one = SKBitmap.FromImage(played.Snapshot());
        using var other = SKBitmap.FromImage(direct.Snapshot());
        Assert.Contains(other.Pixels, pixel => pixel.Alpha is > 0 and < 255);
        Assert.Equal(other.Pixels, one.Pixels);
    }

    private static TileMap NewLayer(WorldStage stage) =>
        new Node("Layer", new Node("Grid", stage.Scene).Add<TileGrid>().Node).Add<TileMap>();

    private static SpriteTile Plain(Color color) => new(Dot(color));

    private static SpriteTile Covering(Color color) => new(new Sprite("plate", new Vector2(250, 150), canvas => canvas.DrawColor(color)));

    private static Sprite Dot(Color color) => new("dot", new Vector2(50), canvas => canvas.DrawColor(color));
}

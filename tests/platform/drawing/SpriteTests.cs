/*
 * Checks how sprites look on the screen and when their pictures are painted, kept, dropped and
 * painted again. Tests put renderers in a WorldStage, move time on with Step, draw a frame with
 * FrameRenderer.Record or RenderChanges, and then read pixels through AssertColor or the counters
 * of RasterCache.Current. Step alone paints nothing, so a test that counts pictures has to step,
 * draw and read in that order. Workers paint some pictures, and tests that depend on it wait on
 * the cache's Filled counter instead of sleeping. Others need no frame: they compare matrix
 * arithmetic with the library's, take art through its stamps by hand, or read PNG and SVG.
 */
using Caldrom.Platform.World;
using SkiaSharp;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

/// <summary>
/// The cache and the frame renderer are reached through static Current properties, so a test
/// creates its WorldStage or TestApp before it touches them. Expected counts such as Rasterised
/// being 1 are absolute, and hold only if nothing else has used that cache before.
/// </summary>
public sealed class SpriteTests
{
    // Blue, four units square, with a red top left quarter.
    private const string Flag = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="-20 -20 40 40" data-pixels-per-unit="10" data-border="20 10 10 20">
          <rect x="-20" y="-20" width="40" height="40" fill="#00f"/><rect x="-20" y="-20" width="20" height="20" fill="#f00"/>
        </svg>
        """;

    /// <summary>
    /// The last two numbers are where the centre of the red quarter should land. The flag is 40
    /// pixels at 10 a unit, so it spans -2 to 2 and its top left quarter centres on (-1, 1); FlipX
    /// moves that to (1, 1) and FlipY to (-1, -1).
    /// </summary>
    [Theory]
    [InlineData(false, false, -1, 1)]
    [InlineData(true, false, 1, 1)]
    [InlineData(false, true, -1, -1)]
    public void Art_stands_upright_unless_flipped(bool flipX, bool flipY, float redX, float redY)
    {
        using var stage = new WorldStage();
        Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("flag", Flag), FlipX = flipX, FlipY = flipY });

        stage.AssertColor(Color.Red, redX, redY);
        // The quarters beside the red one, across and down, must be blue: a flip about the wrong
        // axis would put red in one of them.
        stage.AssertColor(Color.Blue, -redX, redY);
        stage.AssertColor(Color.Blue, redX, -redY);
    }

    /// <summary>
    /// Eight units square is twice the flag's own size, which tells slicing, tiling and plain
    /// stretching apart.
    /// </summary>
    [Fact]
    public void Slicing_keeps_the_corners_and_tiling_repeats()
    {
        using var stage = new WorldStage();
        var renderer = Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("flag", Flag), Size = new Vector2(8, 8) });
        // The left border of 20 pixels is 2 units, so the red corner covers x from -4 to -2 and
        // (-2.3, 2.3) lies just inside it. Plain stretching would carry red on to x = 0 and turn
        // the next point, (-1, 3), red.
        stage.AssertColor(Color.Red, -2.3f, 2.3f);
        stage.AssertColor(Color.Blue, -1, 3);
        stage.AssertColor(Color.Blue, 3.8f, -3.8f);

        // Tiling repeats the whole flag at its own 4 units, so the tile from (0, 0) to (4, -4) has
        // its red quarter around (1, -1). While sliced, that point lay in the blue middle.
        renderer.Tiled = true;
        stage.AssertColor(Color.Red, 1, -1);
    }

    /// <summary>
    /// The square spans -2 to 2, so a quarter of it from the left is the strip from -2 to -1: x =
    /// -1.5 is filled and -0.5 is not. A radial quarter from the top covers the upper right when
    /// clockwise and the upper left when not.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, -1.5f, 1, -0.5f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 1.5f, 1, 0.5f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 1, -1.5f, 1, -0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 1.8f, 1.8f, -1, 1)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, -1.8f, 1.8f, 1, 1)]
    public void A_quarter_fill_starts_at_its_origin(
        FillMethod method, FillOrigin origin, bool clockwise, float x, float y, float noX, float noY)
    {
        using var stage = new WorldStage();
        stage.Square("Bar", Vector2.Zero, size: 4).Fill = new SpriteFill(method, 0.25f, origin, clockwise);

        // White is the filled part of the square and black is what shows where the fill has not
        // reached.
        stage.AssertColor(Color.White, x, y);
        stage.AssertColor(Color.Black, noX, noY);
    }

    /// <summary>
    /// Painting art has two stages, which this test counts apart: its code runs once to record
    /// strokes, and a raster is made from those strokes for each density shown.
    /// </summary>
    [Fact]
    public void Art_is_drawn_once_on_first_showing_and_rasterised_at_the_density_shown()
    {
        using var stage = new WorldStage();
        var drawings = 0;
        Show(stage, new SpriteRenderer { Sprite = new Sprite("plain", new Vector2(100), _ => drawings++) });
        // Five steps without a drawn frame must leave the code unrun, since creating and updating
        // a renderer is no reason to paint.
        stage.Step(5);
        Assert.Equal(0, drawings);

        FrameRenderer.Current.Record();
        FrameRenderer.Current.Record();
        Assert.Equal(1, RasterCache.Current.Rasterised);
        // The raster must be 20 to 29 pixels a side at four bytes a pixel, which leaves room for a
        // density somewhat above the one asked for.
        Assert.InRange(RasterCache.Current.Bytes, 20 * 20 * 4, 29 * 29 * 4);

        // The closer camera needs a raster ten times as large each way. The drawing count stays at
        // 1 because the larger raster comes from the recorded strokes and not from running the
        // code again.
        stage.Camera.OrthographicSize = 0.5f;
        FrameRenderer.Current.Record();
        Assert.InRange(RasterCache.Current.Bytes, 200 * 200 * 4, 290 * 290 * 4);
        Assert.Equal(1, drawings);
    }

    [Fact]
    public void Over_budget_the_cache_drops_only_what_is_no_longer_shown()
    {
        using var stage = new WorldStage();
        // A budget of one byte puts the cache over it with a single picture, so what stays does so
        // only because it is shown.
        RasterCache.Current.Budget = 1;
        var leaving = Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("a", Flag) });
        Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("b", Flag) });
        FrameRenderer.Current.Record();
        var both = RasterCache.Current.Bytes;

        leaving.Enabled = false;
        FrameRenderer.Current.Record();
        FrameRenderer.Current.Record();

        // Both rasters have the same size, so half the bytes means that one is gone. The count of
        // 2 shows that the visible one was kept all along and not dropped and painted again.
        Assert.Equal(both / 2, RasterCache.Current.Bytes);
        Assert.Equal(2, RasterCache.Current.Rasterised);
    }

    // A part drawn again at its density is not looked up again while its raster is kept; once that raster has been let go, the
    // next showing paints the art anew rather than drawing what was let go.
    [Fact]
    public void A_picture_let_go_while_hidden_is_painted_again_when_it_shows_again()
    {
        using var stage = new WorldStage();
        RasterCache.Current.Budget = 1;
        var shown = Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("a", Flag) });
        FrameRenderer.Current.Record();
        FrameRenderer.Current.Record();
        var bytes = RasterCache.Current.Bytes;

        shown.Enabled = false;
        FrameRenderer.Current.Record();
        FrameRenderer.Current.Record();
        // With nothing shown and a budget of one byte, the cache must be empty here; otherwise the
        // next showing could reuse the old raster and prove nothing.
        Assert.Equal(0, RasterCache.Current.Bytes);

        shown.Enabled = true;
        FrameRenderer.Current.Record();
        // The second raster has as many bytes as the first, since neither the camera nor the
        // sprite has changed.
        Assert.Equal((2, bytes), (RasterCache.Current.Rasterised, RasterCache.Current.Bytes));
    }

    // Over budget, the pieces of the ground at levels that it still keeps, as while a zoom moves to and fro across them, go after
    // every other picture not shown, however much older they are; those of a level that it has let go go first, by age alone.
    [Theory]
    [InlineData(true, 3, 0)]
    [InlineData(false, 0, 3)]
    public void Over_budget_the_levels_that_their_owner_still_keeps_go_last(bool keeps, int groundKept, int othersKept)
    {
        using var app = new TestApp();
        var cache = RasterCache.Current;
        // The ground's keys are begun a frame before the others, so by age alone the ground goes
        // first. Only the answer of Keeps differs between the two cases.
        var (ground, others) = (new Levels(keeps), new object());
        cache.BeginFrame();
        for (var x = 0; x < 3; x++)
            cache.Begin(new RasterKey(ground, 4, x), _ => new Raster(Picture()));

        cache.BeginFrame();
        for (var x = 0; x < 3; x++)
            cache.Begin(new RasterKey(others, 4, x), _ => new Raster(Picture()));

        // A frame later neither is shown. Half of what is held is then over three quarters of the budget, and all of it over the budget.
        cache.BeginFrame();
        // With six equal pictures the budget is worth five of them, so the cache is one over, yet
        // three go. The three left take up three fifths of the budget. The budget has to be
        // lowered before the next BeginFrame, after which the outcome is read.
        cache.Budget = cache.Bytes * 5 / 6;
        cache.BeginFrame();

        Assert.Equal((groundKept, othersKept), (Kept(ground), Kept(others)));

        // Counts which of the owner's three keys the cache still finds; the keys are built anew,
        // so they match by value.
        int Kept(object owner) => Enumerable.Range(0, 3).Count(x => cache.Find(new RasterKey(owner, 4, x)) is not null);

        static SKImage Picture()
        {
            // The surface is disposed on return, while the snapshot lives on and passes to the
            // Raster made from it.
            using var surface = Surfaces.InMemory(160, 160);
            surface.Canvas.Clear(SKColors.Red);
            return surface.Snapshot();
        }
    }

    /// <summary>
    /// Stands for an owner of pictures at several levels that gives the same answer for every
    /// level, so one flag sets the whole case.
    /// </summary>
    private sealed class Levels(bool keeps) : IKeepsLevels
    {
        public bool Keeps(int level) => keeps;
    }

    /// <summary>
    /// A frame drawn in part leaves out pictures that have not changed, though they are still on
    /// the screen. The cache must count those as shown, or the next whole frame would have to paint
    /// them again.
    /// </summary>
    [Fact]
    public void Over_budget_a_whole_frame_after_one_drawn_in_part_keeps_what_the_part_left_on_the_screen()
    {
        using var stage = new WorldStage();
        RasterCache.Current.Budget = 1;
        var moving = Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("a", Flag) });
        moving.Node.LocalPosition = new Vector2(-6, 0);
        Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("b", Flag) }).Node.LocalPosition = new Vector2(6, 0);
        // The canvas outlives the frames, as RenderChanges draws only what differs from what the
        // canvas already holds.
        using var kept = Surfaces.InMemory(Screen.Width, Screen.Height);
        var renderer = FrameRenderer.Current;
        stage.Step();
        renderer.RenderChanges(kept.Canvas, whole: true);
        // Draws until a frame finds nothing to change, for five frames at most, so that the move
        // below is the only change left. The count is tested first, so no sixth frame is drawn.
        for (var frame = 0; frame < 5 && renderer.RenderChanges(kept.Canvas, whole: false) != FrameDrawn.Nothing; frame++)
            stage.Step();

        // The moving flag goes from spanning -8 to -4 to spanning -7.5 to -3.5. The other spans 4
        // to 8, well clear of the redrawn area, so the partial frame need not touch it.
        moving.Node.LocalPosition = new Vector2(-5.5f, 0);
        stage.Step();
        renderer.RenderChanges(kept.Canvas, whole: false);
        // Makes sure that the frame really was drawn in part; drawn whole, it would show both
        // flags and the final count would prove nothing.
        Assert.True(renderer.LastRectangles > 0, $"The move was drawn whole for {renderer.LastWholeBecause}.");

        renderer.RenderChanges(kept.Canvas, whole: true);
        // Still the two rasters of the first frame: under a budget of one byte, the flag that the
        // partial frame passed over was not dropped.
        Assert.Equal(2, RasterCache.Current.Rasterised);
    }

    /// <summary>
    /// No budget is set here, so age alone has to make the picture go.
    /// </summary>
    [Fact]
    public void Within_the_budget_the_cache_drops_what_no_frame_has_shown_for_twenty_seconds()
    {
        using var stage = new WorldStage();
        var leaving = Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("a", Flag) });
        Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("b", Flag) });
        FrameRenderer.Current.Record();
        var both = RasterCache.Current.Bytes;

        leaving.Enabled = false;
        // Eighteen seconds in steps of one stay under the limit of twenty, and a frame is drawn
        // each second so that the other flag keeps being shown.
        for (var second = 1; second <= 18; second++)
        {
            stage.Step(1, seconds: 1);
            FrameRenderer.Current.Record();
        }

        Assert.Equal(both, RasterCache.Current.Bytes);
        // Of the two figures, the first comes to one picture, the flag still in view, and the
        // second to both that are held.
        Assert.Equal((both / 2, both), RasterCache.Current.Holding());
        // Four more seconds make 22, past the limit, and the next frame drops the hidden picture.
        stage.Step(1, seconds: 4);
        FrameRenderer.Current.Record();
        Assert.Equal(both / 2, RasterCache.Current.Bytes);

        // Shown again, it is painted again.
        leaving.Enabled = true;
        FrameRenderer.Current.Record();
        Assert.Equal(both, RasterCache.Current.Bytes);
        // Two rasters at the start and one for the flag that came back.
        Assert.Equal(3, RasterCache.Current.Rasterised);
    }

    /// <summary>
    /// Covers the strokes, which outlive the raster for a while so that another density can be
    /// painted without running the code. Art prepared ahead keeps them for good.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drawn_art_lets_its_strokes_go_ten_seconds_after_its_last_raster_unless_prepared_ahead(bool preparedAhead)
    {
        using var stage = new WorldStage();
        var red = new Sprite("red", new Vector2(10), canvas => canvas.DrawColor(SKColors.Red));
        var drawings = 0;
        var valley = new Sprite("valley", new Vector2(100), canvas =>
        {
            // Counts runs of the code, which tells at the end whether the strokes were still there
            // or had to be recorded again.
            drawings++;
            red.Draw(canvas, new Rect(0, 0, 100, 100), SpriteStyle.Plain);
        });
        if (preparedAhead)
            valley.PrepareAhead();

        var kept = Show(stage, new SpriteRenderer { Sprite = valley, Size = new Vector2(3) });
        Show(stage, new SpriteRenderer { Sprite = Sprite.FromSvg("b", Flag) }).Node.LocalPosition = new Vector2(6, 0);
        var art = (VectorArt)valley.Art;
        FrameRenderer.Current.Record();
        Assert.True(art.HasStrokes);

        // The cache lets its raster go after twenty seconds unshown, and the strokes go ten seconds after that.
        kept.Enabled = false;
        var seconds = 0;
        // Stops at the first second without strokes, so the counter holds how long they lasted;
        // for strokes kept for good it runs to its end at 60.
        for (; seconds < 60 && art.HasStrokes; seconds++)
        {
            stage.Step(1, seconds: 1);
            FrameRenderer.Current.Record();
        }

        // The sprite that its code drew went with the cache as any other, and the strokes hold its pixels; strokes kept for good
        // hold an image of its own strokes instead, which it shares.
        Assert.Equal(preparedAhead, ((VectorArt)red.Art).HasStrokes);
        // Twenty seconds for the raster and ten for the strokes give 30, with up to four more
        // allowed for the frames in which each is noticed.
        if (preparedAhead)
            Assert.Equal(60, seconds);
        else
            Assert.InRange(seconds, 30, 34);

        kept.Enabled = true;
        stage.AssertColor(Color.Red, 0, 0);
        // Kept strokes need no second run, so the count stays at 1; strokes let go are recorded
        // anew, which makes it 2.
        Assert.Equal(preparedAhead ? 1 : 2, drawings);
        Assert.True(art.HasStrokes);
    }

    // Sliced, tiled, tinted, and drawn by art that draws another: each is recorded as pixels in strokes that go with the cache,
    // and as an image of its own strokes in strokes kept for good, which then keep no other sprite's pixels and draw the same.
    [Fact]
    public void Art_prepared_ahead_keeps_the_sprites_its_code_draws_as_their_strokes_and_draws_as_before()
    {
        using var stage = new WorldStage();
        var flag = Sprite.FromSvg("flag", Flag);
        var inner = new Sprite("inner", new Vector2(40), canvas => flag.Draw(canvas, new Rect(0, 0, 40, 40), SpriteStyle.Plain));
        void Paint(SKCanvas canvas)
        {
            flag.DrawSliced(canvas, new Rect(0, 0, 60, 100), 0.5f, SpriteStyle.Plain);
            flag.DrawTiled(canvas, new Rect(60, 0, 40, 40), 0.25f, new SpriteStyle(new Color(1, 1, 1, 0.5f)));
            inner.Draw(canvas, new Rect(60, 50, 40, 50), new SpriteStyle(new Color(1, 1, 0)) { Greyscale = 0.5f });
        }

        var shown = new Sprite("shown", new Vector2(100), Paint);
        var ahead = new Sprite("ahead", new Vector2(100), Paint);
        ahead.PrepareAhead();
        // Zero held pixels means that the parts went in as strokes. This is checked before the
        // other two sprites are prepared, so that the state of the flag and of the inner art below
        // comes from this recording alone.
        Assert.Equal(0, ((VectorArt)ahead.Art).HeldPixels);

        // The flag's strokes, recorded for those kept for good, are its own from then on; those of art that draws it are not.
        Assert.True(((VectorArt)flag.Art).HasStrokes);
        Assert.False(((VectorArt)inner.Art).HasStrokes);

        // Art that records its parts so without being prepared ahead holds no pixels either, and lets its strokes go as any other.
        var parts = new Sprite("parts", new Vector2(100), Paint, partsAsStrokes: true);
        parts.Prepare();
        Assert.Equal(0, ((VectorArt)parts.Art).HeldPixels);

        shown.Prepare();
        // The plain sprite must hold pixels, or the comparison below would set strokes against
        // strokes.
        Assert.True(((VectorArt)shown.Art).HeldPixels > 0);
        // Scale 1.5 matters as well as 1: enlarged pixels and repainted strokes could agree at the
        // recorded size and part at another. The spans are compared byte for byte.
        foreach (var scale in new[] { 1f, 1.5f })
        {
            using var asPixels = shown.ToImage(scale);
            foreach (var sprite in new[] { ahead, parts })
            {
                using var asStrokes = sprite.ToImage(scale);
                Assert.True(asPixels.PeekPixels().GetPixelSpan().SequenceEqual(asStrokes.PeekPixels().GetPixelSpan()), $"{sprite.Name} differs at {scale}.");
            }
        }

        var recorded = (VectorArt)parts.Art;
        // Goes through the life of a raster by hand: one is kept, the last one goes and yields a
        // stamp, and that stamp lets the strokes go.
        recorded.RasterKept();
        recorded.LetStrokesGo(recorded.RasterGone()!.Value);
        Assert.False(recorded.HasStrokes);
    }

    /// <summary>
    /// RasterGone hands out a stamp when the last raster goes, and LetStrokesGo acts only if
    /// nothing has happened to the art since. A delayed release can therefore not take strokes that
    /// have come back into use.
    /// </summary>
    [Fact]
    public void Drawn_art_keeps_its_strokes_when_prepared_or_kept_again_after_its_last_raster_went()
    {
        using var stage = new WorldStage();
        var art = (VectorArt)new Sprite("red", new Vector2(10), canvas => canvas.DrawColor(SKColors.Red)).Art;
        art.Prepare();
        art.RasterKept();
        var stamp = art.RasterGone()!.Value;
        // Preparing again after the raster went makes the stamp stale, so the release with it does
        // nothing.
        art.Prepare();
        art.LetStrokesGo(stamp);
        Assert.True(art.HasStrokes);

        art.RasterKept();
        stamp = art.RasterGone()!.Value;
        // A raster kept again does the same, and the strokes stay while it is held.
        art.RasterKept();
        art.LetStrokesGo(stamp);
        Assert.True(art.HasStrokes);

        var last = art.RasterGone()!.Value;
        // The raster is gone once more, but the older stamp still has no effect; only the one from
        // the latest departure frees the strokes.
        art.LetStrokesGo(stamp);
        Assert.True(art.HasStrokes);
        art.LetStrokesGo(last);
        Assert.False(art.HasStrokes);
    }

    [Fact]
    public void A_picture_of_an_eighth_of_the_screen_or_more_is_painted_by_a_worker_once_its_code_has_run_on_the_frame()
    {
        using var stage = new WorldStage();
        // Each run of the code notes its thread, and comparing with this one tells whether the
        // frame or a worker ran it.
        var frameThread = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var red = new Sprite("red", new Vector2(10), canvas =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            canvas.DrawColor(SKColors.Red);
        });

        // Its code draws another sprite, which reaches the cache and the paints of the frame thread, and is kept in full.
        var valley = new Sprite("valley", new Vector2(100, 50), canvas =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            red.Draw(canvas, new Rect(-100, -100, 300, 300), SpriteStyle.Plain);
        });
        Show(stage, new SpriteRenderer { Sprite = valley, Size = new Vector2(7, 3.5f) });

        FrameRenderer.Current.Record();
        // Two entries, both of the frame thread: the code of the valley and of the red sprite
        // inside it ran once each, and there. Only the painting of pixels is left to a worker.
        Assert.Equal([frameThread, frameThread], threads);
        Assert.Equal(2, RasterCache.Current.Rasterised);
        stage.AssertColor(Color.Red, 0, 0);
    }

    /// <summary>
    /// Unlike the test before, the code here draws no other sprite and says so through
    /// DrawsNothingShared, so even its recording may leave the frame thread.
    /// </summary>
    [Fact]
    public void A_large_picture_whose_code_touches_nothing_shared_is_recorded_and_painted_by_the_worker_alone()
    {
        using var stage = new WorldStage();
        var frameThread = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var plain = new Sprite("plain", new Vector2(100, 50), canvas =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            canvas.DrawColor(SKColors.Red);
        });
        ((VectorArt)plain.Art).DrawsNothingShared = true;
        Show(stage, new SpriteRenderer { Sprite = plain, Size = new Vector2(7, 3.5f) });

        // Whatever thread wants the pixels first paints them, so the worker is waited for here.
        var filled = RasterCache.Current.Filled;
        // The counter was read before this frame, since a worker might finish before a later
        // reading and the wait would then never see it change.
        FrameRenderer.Current.Record();
        Assert.True(SpinWait.SpinUntil(() => RasterCache.Current.Filled != filled, Patience.Ceiling));
        stage.AssertColor(Color.Red, 0, 0);
        Assert.DoesNotContain(frameThread, threads);
        // A single entry shows that the code was not run a second time when the colour was read.
        Assert.Single(threads);
        // Art read from SVG may be prepared on any thread without the flag being set by hand.
        Assert.True(Sprite.FromSvg("flag", Flag).Art.PreparesAnywhere);
    }

    // A poster prepared ahead draws the buildings that its code draws from images of their own strokes, each painted in full as
    // the poster is: its first raster is left to a worker however small it is, where the frame that first showed it waited.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Art_prepared_ahead_that_draws_other_art_is_painted_by_a_worker_and_shown_once_ready(bool drawsArt)
    {
        using var stage = new WorldStage();
        var red = new Sprite("red", new Vector2(10), canvas => canvas.DrawColor(SKColors.Red));
        var poster = new Sprite("poster", new Vector2(100), canvas =>
        {
            if (drawsArt)
                red.Draw(canvas, new Rect(0, 0, 100, 100), SpriteStyle.Plain);
            else
                canvas.DrawColor(SKColors.Red);
        });
        poster.PrepareAhead();
        var art = (VectorArt)poster.Art;
        // Only the poster that draws other art counts as slow to paint, and that alone decides
        // between worker and frame below, as both posters have the same size.
        Assert.Equal(drawsArt, art.PaintsSlowly);

        Show(stage, new SpriteRenderer { Sprite = poster, Size = new Vector2(1) });
        var cache = RasterCache.Current;
        var (painted, filled) = (cache.PaintedHere, cache.Filled);
        stage.Step();
        FrameRenderer.Current.Record();
        // PaintedHere grows by one when the frame paints the small poster itself and stays as it
        // was when the painting is left to a worker.
        Assert.Equal(drawsArt ? painted : painted + 1, cache.PaintedHere);
        if (drawsArt)
            Assert.True(SpinWait.SpinUntil(() => cache.Filled > filled, Patience.Ceiling));

        stage.AssertColor(Color.Red, 0, 0);
    }

    /// <summary>
    /// Zooming by 1.3 lands one level away, near enough for the old picture to stand in; 1.69 lands
    /// two away, and the new one is begun at once.
    /// </summary>
    [Theory]
    [InlineData(1.3f, false)]
    [InlineData(1.69f, true)]
    public void While_the_zoom_moves_a_picture_a_level_off_stands_in_and_the_one_asked_for_is_begun_once_it_rests_or_further_off(
        float zoom, bool beginsAtOnce)
    {
        using var stage = new WorldStage();
        var flag = Sprite.FromSvg("flag", Flag);
        Show(stage, new SpriteRenderer { Sprite = flag });
        var cache = RasterCache.Current;
        Frame();
        Assert.Equal(1, cache.Rasterised);

        stage.Camera.OrthographicSize /= zoom;
        var density = stage.Camera.PixelsPerUnit;
        // Checks the premise of each case: dividing the camera's size by the zoom multiplies the
        // density by it, so density / zoom is the density before the move.
        Assert.Equal(beginsAtOnce ? 2 : 1, RasterCache.LevelOf(density) - RasterCache.LevelOf(density / zoom));

        // One begun at once may be painted before the zoom rests, so its painting is counted from here.
        var filled = cache.Filled;
        // The density differs from that of the frame before, so this frame counts as one in which
        // the zoom still moves.
        Frame();
        Assert.Equal(beginsAtOnce ? 2 : 1, cache.Rasterised);

        // The zoom rests: the picture at the density asked for is begun, and a worker paints it.
        Frame();
        Assert.Equal(2, cache.Rasterised);
        Assert.True(SpinWait.SpinUntil(() => cache.Filled > filled, Patience.Ceiling));
        // One more frame at rest must use the finished picture and not begin it again.
        Frame();
        Assert.Equal(2, cache.Rasterised);

        void Frame()
        {
            stage.Step();
            FrameRenderer.Current.Record();
        }
    }

    /// <summary>
    /// Once a zoom out rests, every picture in view is asked for at its new density: a frame begins a share of them, and the frames
    /// after it the rest, in the order asked, while the pictures a level off stand in; and each is begun once only.
    /// </summary>
    [Fact]
    public void A_frame_begins_a_share_of_the_pictures_that_it_asks_the_workers_for_and_the_frames_after_it_the_rest()
    {
        using var stage = new WorldStage();
        var cache = RasterCache.Current;
        // Forty sprites, so that one frame's share cannot cover them all. Each has its own art and
        // so needs its own raster.
        var dots = Enumerable.Range(0, 40).Select(i => new Sprite($"dot{i}", new Vector2(40), canvas =>
        {
            using var paint = new SKPaint { Color = new SKColor((byte)(6 * i), 120, 200), IsAntialias = true };
            canvas.DrawCircle(20, 20, 18, paint);
        })).ToArray();
        // Lays them out in four rows of ten: x runs from -9 to 9 in twos and y from -4 to 3.5 in
        // steps of 2.5, where i / 10 is a whole-number division that gives the row.
        for (var i = 0; i < dots.Length; i++)
            new Node("Dot", stage.Scene) { LocalPosition = new Vector2(-9 + i % 10 * 2, -4 + i / 10 * 2.5f) }.Add(new SpriteRenderer { Sprite = dots[i] });

        // Draws frames until every dot has its picture at the present density. Without this,
        // pictures left over from the start would be counted among those of the zoom.
        Assert.True(SpinWait.SpinUntil(() => Frame() && dots.All(dot => cache.TryReadyImageOf(dot.Art, stage.Camera.PixelsPerUnit / 100, out _)), Patience.Ceiling));
        var rasterised = cache.Rasterised;

        // Two levels out, the pictures already there stand in while the zoom moves; once it rests, the new ones are begun.
        stage.Camera.OrthographicSize *= 2.2f;
        Frame();
        var frames = 0;
        // The limit of ten frames ends the loop if the cache stops beginning pictures, so the
        // asserts fail instead of the test hanging.
        while (cache.Rasterised - rasterised < dots.Length && frames < 10)
        {
            var before = cache.Rasterised;
            Frame();
            // A frame must begin at least one picture while any are waiting, and at most 16.
            Assert.InRange(cache.Rasterised - before, 1, 16);
            frames++;
        }

        Assert.Equal((0, dots.Length), (cache.PutOff, cache.Rasterised - rasterised));
        // Forty pictures at 16 a frame need at least three frames, as 16 + 16 + 8; one more is
        // allowed.
        Assert.InRange(frames, 3, 4);
        Frame();
        Assert.Equal(dots.Length, cache.Rasterised - rasterised);

        // Returns true only so that it can stand in the wait condition above, where each poll
        // draws a frame.
        bool Frame()
        {
            stage.Step();
            FrameRenderer.Current.Record();
            return true;
        }
    }

    [Fact]
    public void Art_drawn_out_of_view_is_not_rasterised_however_large()
    {
        using var stage = new WorldStage();
        using var canvas = new SKNoDrawCanvas(100, 100);
        var drawings = 0;
        var sprite = new Sprite("far", new Vector2(50), _ => drawings++);

        // The canvas is 100 by 100. This rectangle starts at x = 120, past the right edge, and the
        // next one ends at (-30, -40), before the top left corner; neither may run the code.
        sprite.Draw(canvas, new Rect(120, 0, 5000, 5000), SpriteStyle.Plain);
        sprite.Draw(canvas, new Rect(-80, -90, 50, 50), SpriteStyle.Plain);
        Assert.Equal((0, 0), (drawings, RasterCache.Current.Rasterised));

        // Overlaps the canvas by a corner of 10 by 10, which is enough for the code to run and the
        // picture to be made.
        sprite.Draw(canvas, new Rect(90, 90, 50, 50), SpriteStyle.Plain);
        Assert.Equal((1, 1), (drawings, RasterCache.Current.Rasterised));
    }

    [Fact]
    public void Once_a_frame_has_spent_its_allowance_new_art_waits_for_a_worker_but_its_code_runs_on_the_frame()
    {
        using var stage = new WorldStage();
        var frameThread = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        foreach (var x in new[] { -4f, 0, 4 })
        {
            var slow = new Sprite($"slow{x}", new Vector2(100), canvas =>
            {
                // The condition is never true, so this spins for the full five milliseconds and
                // uses up the frame's allowance.
                SpinWait.SpinUntil(() => false, TimeSpan.FromMilliseconds(5));
                threads.Add(Environment.CurrentManagedThreadId);
                canvas.DrawColor(SKColors.Red);
            });
            new Node("Art", stage.Scene) { LocalPosition = new Vector2(x, 0) }.Add(new SpriteRenderer { Sprite = slow });
        }

        FrameRenderer.Current.Record();
        Assert.Equal(3, RasterCache.Current.Rasterised);
        // The code of all three runs on the frame thread even after the first has spent the
        // allowance; what may wait is the painting.
        Assert.Equal([frameThread, frameThread, frameThread], threads);

        foreach (var x in new[] { -4f, 0, 4 })
            stage.AssertColor(Color.Red, x, 0);
    }

    /// <summary>
    /// When the outer art is painted on the frame, a part skipped for lack of time would be missing
    /// from its raster for as long as that is kept.
    /// </summary>
    [Fact]
    public void Art_painted_on_the_frame_keeps_every_sprite_its_code_draws_after_the_allowance_is_spent()
    {
        using var stage = new WorldStage();
        var slow = new Sprite("slow", new Vector2(50, 100), canvas =>
        {
            SpinWait.SpinUntil(() => false, TimeSpan.FromMilliseconds(5));
            canvas.DrawColor(SKColors.Blue);
        });
        var red = new Sprite("red", new Vector2(50, 100), canvas => canvas.DrawColor(SKColors.Red));
        var halves = new Sprite("halves", new Vector2(100), canvas =>
        {
            // The slow half comes first, so the allowance is gone by the time the red half is
            // asked for.
            slow.Draw(canvas, new Rect(0, 0, 50, 100), SpriteStyle.Plain);
            red.Draw(canvas, new Rect(50, 0, 50, 100), SpriteStyle.Plain);
        });
        Show(stage, new SpriteRenderer { Sprite = halves, Size = new Vector2(3) });

        FrameRenderer.Current.Record();
        // At 3 units wide the sprite spans -1.5 to 1.5, so the centres of its halves are at -0.75
        // and 0.75.
        stage.AssertColor(Color.Blue, -0.75f, 0);
        stage.AssertColor(Color.Red, 0.75f, 0);
    }

    /// <summary>
    /// A failure in one sprite's code must neither end the frame nor be reported again each time
    /// that the sprite is drawn.
    /// </summary>
    [Fact]
    public void Art_that_throws_is_reported_once_and_the_rest_is_drawn()
    {
        using var stage = new WorldStage();
        var errors = stage.ExpectErrors("Sprite 'broken'");
        Show(stage, new SpriteRenderer { Sprite = new Sprite("broken", new Vector2(100), _ => throw new IOException("out of paint")) });
        stage.Square("Sound", new Vector2(0, -3), Color.Red);

        stage.AssertColor(Color.Red, 0, -3);
        // The broken sprite leaves the background at its place, and the single error below has to
        // hold after both colour checks.
        stage.AssertColor(Color.Black, 0, 0);
        Assert.Single(errors);
    }

    // Figures set each bone's matrix whole instead of concatenating it, and must draw exactly as before.
    [Fact]
    public void A_matrix_worked_out_ahead_is_to_the_last_bit_the_one_the_canvas_makes()
    {
        using var canvas = new SKNoDrawCanvas(100, 100);
        // A fixed seed makes a failure repeatable.
        var random = new Random(5);
        // Numbers of either sign with a scale from 0.01 to 100, so that sums mix large and small
        // terms and a different order of operations shows up in the rounding.
        float Any() => (float)((random.NextDouble() * 2 - 1) * Math.Pow(10, random.NextDouble() * 4 - 2));
        for (var i = 0; i < 10_000; i++)
        {
            var outer = new SKMatrix(Any(), Any(), Any(), Any(), Any(), Any(), 0, 0, 1);
            // Odd turns use a plain move with y turned over, whose ones and zeros could take a
            // shorter path through the library than a full matrix.
            var inner = i % 2 == 0
                ? new SKMatrix(Any(), Any(), Any(), Any(), Any(), Any(), 0, 0, 1)
                : new SKMatrix(1, 0, Any(), 0, -1, Any(), 0, 0, 1);
            canvas.SetMatrix(outer);
            canvas.Concat(inner);
            Assert.Equal(canvas.TotalMatrix.Values, outer.Then(inner).Values);

            // As a renderer's placement and a figure's scale turn the canvas, and as they are worked out to draw without it.
            var place = new Matrix3x2(Any(), Any(), Any(), Any(), Any(), Any());
            var (x, y) = (Any(), Any());
            canvas.SetMatrix(outer);
            canvas.Concat(place.ToSkia44());
            canvas.Scale(x, y);
            // The products are grouped as the canvas makes them, placement first and scale after.
            // Rounded multiplication is not associative, so another grouping could differ in the
            // last bit.
            Assert.Equal(canvas.TotalMatrix.Values, outer.Then(place.ToSkia()).Then(SKMatrix.CreateScale(x, y)).Values);
        }
    }

    [Fact]
    public void The_quick_matrix_conversions_give_the_numbers_of_the_slow_ones()
    {
        using var canvas = new SKNoDrawCanvas(100, 100);
        var random = new Random(7);
        for (var i = 0; i < 100; i++)
        {
            var values = Enumerable.Range(0, 16).Select(_ => random.NextSingle() * 200 - 100).ToArray();
            // The first nine numbers fill the perspective row too, so these conversions are
            // checked on more than affine matrices.
            var flat = new SKMatrix(values[..9]);
            var square = SKMatrix44.FromRowMajor(values);
            var place = new Matrix3x2(values[0], values[1], values[2], values[3], values[4], values[5]);
            Assert.Equal(((SKMatrix44)flat).ToRowMajor(), flat.ToSkia44().ToRowMajor());
            Assert.Equal(square.Matrix.Values, square.ToSkia33().Values);
            Assert.Equal(((SKMatrix44)place.ToSkia()).ToRowMajor(), place.ToSkia44().ToRowMajor());

            // The perspective row is set to 0, 0, 1 here, so the reading back of the canvas's
            // matrix is checked for affine matrices.
            canvas.PutMatrix(flat with { Persp0 = 0, Persp1 = 0, Persp2 = 1 });
            Assert.Equal(canvas.TotalMatrix.Values, canvas.CurrentMatrix().Values);
        }

        // Points put through an affine matrix, as the pieces of a batch are placed, of every kind the library tells apart.
        float Any() => (float)((random.NextDouble() * 2 - 1) * Math.Pow(10, random.NextDouble() * 6 - 3));
        for (var i = 0; i < 20_000; i++)
        {
            // In turn a full affine matrix, scale with a move, a move alone, and one without a
            // move.
            var matrix = (i % 4) switch
            {
                0 => new SKMatrix(Any(), Any(), Any(), Any(), Any(), Any(), 0, 0, 1),
                1 => new SKMatrix(Any(), 0, Any(), 0, Any(), Any(), 0, 0, 1),
                2 => new SKMatrix(1, 0, Any(), 0, 1, Any(), 0, 0, 1),
                _ => new SKMatrix(Any(), Any(), 0, Any(), Any(), 0, 0, 0, 1),
            };
            var (x, y) = (Any(), Any());
            var (slow, quick) = (matrix.MapPoint(x, y), matrix.MapAffine(x, y));
            // Compares bits because equality of floats takes 0 and -0 as the same and would let a
            // difference in sign through.
            Assert.Equal((BitConverter.SingleToInt32Bits(slow.X), BitConverter.SingleToInt32Bits(slow.Y)),
                (BitConverter.SingleToInt32Bits(quick.X), BitConverter.SingleToInt32Bits(quick.Y)));
        }
    }

    [Fact]
    public void Pixels_survive_a_png_and_damaged_files_are_refused()
    {
        using var image = Sprite.FromPixels("pair", 2, 1, [Color.Red, Color.Blue]).ToImage();
        var bytes = Png.Encode(image);

        using var again = Sprite.FromPng("pair", bytes)!.ToImage();
        using var bitmap = SKBitmap.FromImage(again);
        Assert.Equal([SKColors.Red, SKColors.Blue], bitmap.Pixels);
        // An empty file, three bytes that are no PNG, and a real one cut short. The closing chunk
        // of a PNG takes 12 bytes, so losing 25 also cuts into the chunk before it. Each must give
        // null, not an exception.
        Assert.All([[], [1, 2, 3], bytes[..^25]], (byte[] damaged) => Assert.Null(Sprite.FromPng("damaged", damaged)));
    }

    [Fact]
    public void A_sprite_read_from_svg_keeps_its_attributes_and_nothing_of_the_reader_that_read_them()
    {
        var sprite = Sprite.FromSvg("flag", Flag);

        Assert.Equal((new Vector2(40, 40), 10f, new SpriteBorder(20, 10, 10, 20)), (sprite.Size, sprite.PixelsPerUnit, sprite.Border));
        // A sprite that held on to the reader, even through a delegate's captured variables, would
        // keep it in memory for as long as the sprite lives.
        Assert.DoesNotContain(Reachable(sprite), held => held is System.Xml.XmlReader or System.Xml.XmlNameTable);
    }

    // Every object that this one reaches through its fields, delegates' targets among them.
    private static List<object> Reachable(object from)
    {
        const System.Reflection.BindingFlags Fields = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var (seen, waiting) = (new HashSet<object>(ReferenceEqualityComparer.Instance), new Stack<object>([from]));
        // Works through a stack, not by recursion, so a long chain of objects cannot overflow the
        // call stack. It stops at 100,000 objects, and the result then covers what was reached so
        // far.
        while (waiting.TryPop(out var held) && seen.Count < 100_000)
        {
            // Objects are told apart by reference, so cycles end and two equal objects are both
            // visited. Strings and primitives lead nowhere and are left out.
            if (held is string || held.GetType().IsPrimitive || !seen.Add(held))
                continue;

            // Array elements are not fields, so they are pushed one by one; arrays of primitives
            // hold no references worth following.
            if (held is Array array && !array.GetType().GetElementType()!.IsPrimitive)
            {
                foreach (var item in array)
                {
                    if (item is not null)
                        waiting.Push(item);
                }

                continue;
            }

            // Reflection on a derived type does not return the private fields of its bases, so
            // each level is asked in turn, and DeclaredOnly keeps inherited fields from coming up
            // twice.
            for (var type = held.GetType(); type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(Fields | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    // Pointers are passed over because they lead to no managed object. A struct
                    // comes back boxed, and its own fields are then followed like those of any
                    // object.
                    if (!field.FieldType.IsPointer && field.GetValue(held) is { } value)
                        waiting.Push(value);
                }
            }
        }

        return [.. seen];
    }

    /// <summary>
    /// Puts the renderer on a new node of its own in the stage's scene and returns it, so that a
    /// test can go on to hide, move or change it.
    /// </summary>
    private static SpriteRenderer Show(WorldStage stage, SpriteRenderer renderer) => new Node("Art", stage.Scene).Add(renderer);
}

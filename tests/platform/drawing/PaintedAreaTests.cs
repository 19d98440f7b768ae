using SkiaSharp;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class PaintedAreaTests
{
    /// <summary>
    /// Games run side by side share pictures. Each that asked for a picture's painted area before it was known drew the picture
    /// whole meanwhile, so each must hear when the area arrives, or its kept frame would be taken for current once it draws less.
    /// </summary>
    [Fact]
    public async Task Every_game_that_asked_while_the_area_was_measured_hears_when_it_is_known()
    {
        // Slow enough to measure that the second game asks while the first one's measuring still runs.
        var art = new Sprite("crowded", new Vector2(2000, 2000), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
            for (var i = 0; i < 40_000; i++)
                canvas.DrawCircle(500 + i % 997, 500 + i % 991, 3 + i % 7, paint);
        }).Art;
        using var firstAsked = new ManualResetEventSlim();
        var games = Enumerable.Range(0, 2).Select(game => Task.Factory.StartNew(() =>
        {
            using var app = new TestApp();
            var cache = RasterCache.Current;
            var before = cache.Filled;
            if (game == 1)
                firstAsked.Wait();

            // Should a loaded machine have let the measuring end before the second game asks, that game never drew it whole.
            if (PaintedArea.Of(art) is not null)
                return game == 1;

            firstAsked.Set();
            Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(art) is not null, Patience.Ceiling), "The area never came.");
            return SpinWait.SpinUntil(() => cache.Filled > before, Patience.Ceiling);
        }, TaskCreationOptions.LongRunning)).ToArray();

        var told = await Task.WhenAll(games);
        Assert.All(told, Assert.True);
    }

    // Every part of every figure asks for it on every frame drawn.
    [Fact]
    public void Asking_for_an_area_that_is_known_allocates_nothing()
    {
        using var app = new TestApp();
        var art = new Sprite("dot", new Vector2(40, 40), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Orange };
            canvas.DrawCircle(20, 20, 5, paint);
        }).Art;
        Assert.True(SpinWait.SpinUntil(() => PaintedArea.Of(art) is not null, Patience.Ceiling));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            PaintedArea.Of(art);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A part's bands are put in the same pieces however often, and at however many densities in turn, they were asked for before.
    [Fact]
    public void Bands_give_the_same_pieces_at_every_density_asked_in_turn()
    {
        // A crown over a trunk: wide rows at the top, narrow ones below.
        const int Rows = 60;
        var (firsts, lasts) = (new int[Rows], new int[Rows]);
        for (var y = 0; y < Rows; y++)
            (firsts[y], lasts[y]) = y < 30 ? (Math.Abs(15 - y), 40 - Math.Abs(15 - y)) : (17, 23);

        var area = new SKRect(0, 0, 41, Rows);
        PaintedBands Make() => PaintedBands.Of(firsts, lasts, 0, Rows - 1, Vector2.One, area)!;
        var asked = Make();
        foreach (var (margin, scale) in new[] { (1f, 1f), (2f, 1f), (1f, 4f), (4f, 0.25f), (1f, 1f), (2f, 9f) })
        {
            var (expected, found) = (new SKRect[asked.Count], new SKRect[asked.Count]);
            var count = Make().Pieces(new Vector2(margin), area, scale, expected);
            Assert.Equal(expected[..count], found[..asked.Pieces(new Vector2(margin), area, scale, found)]);
        }
    }
}

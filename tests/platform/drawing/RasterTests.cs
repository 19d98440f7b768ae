using Caldrom.Quenhal.Tests.Server;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class RasterTests
{
    // The bench splits the workers' time by what they painted: a picture that a worker fills counts under its kind, with at least
    // the time that its painting took that thread.
    [Theory]
    [InlineData(PaintedKind.Ground)]
    [InlineData(PaintedKind.Drawn)]
    public void A_picture_that_a_worker_paints_is_counted_by_its_kind_with_the_time_its_thread_spent(PaintedKind kind)
    {
        var spent = 0L;
        SKImage Paint()
        {
            var started = FrameCosts.Now();
            using var surface = Surfaces.InMemory(64, 64);
            using var paint = new SKPaint { Color = SKColors.Red, IsAntialias = true };
            for (var i = 0; i < 200; i++)
                surface.Canvas.DrawCircle(i % 64, i % 32, 20, paint);

            Interlocked.Add(ref spent, FrameCosts.Now() - started);
            return surface.Snapshot();
        }

        var before = FrameCosts.PaintedOnWorkers()[(int)kind];
        using var raster = new Raster(64 * 64 * 4, () => FrameCosts.Painting(kind, Paint));
        Assert.True(SpinWait.SpinUntil(() => raster.IsFilled, Patience.Ceiling));
        var after = FrameCosts.PaintedOnWorkers()[(int)kind];

        Assert.True(after.Count > before.Count);
        Assert.True(after.Nanoseconds - before.Nanoseconds >= Volatile.Read(ref spent));
    }
}

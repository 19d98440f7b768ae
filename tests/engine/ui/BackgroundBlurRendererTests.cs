using Caldrom.Platform.World;
using Caldrom.Quenhal.Tests.Platform;
using Caldrom.Quenhal.Tests.Server;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Engine;

public sealed class BackgroundBlurRendererTests
{
    [Fact]
    public void The_picture_is_taken_once_the_workers_have_painted_what_it_shows_and_no_frame_waits_for_them()
    {
        using var stage = new WorldStage();
        using var gate = new ManualResetEventSlim();
        var town = new HeldArt(gate);
        new Node("Town", stage.Scene).Add(new SpriteRenderer { Sprite = new Sprite("town", town), Size = new Vector2(4) });
        var backdrop = new Node("Backdrop", stage.Scene).Add(new Image()).Node
            .Add(new BackgroundBlurRenderer { SourceCamera = stage.Camera, IsInitInStart = false, MostWaiting = Patience.Ceiling });
        backdrop.SmoothBlurTargetRenderTexture();
        var picture = backdrop.RawImage.Sprite!.Art;

        // The town's picture is on a worker that has not painted it: the frames go on, and the picture is not taken meanwhile.
        stage.Step(10);
        Assert.Equal(0, picture.Version);
        Assert.Equal(0, town.Paintings);

        // Then taken on a frame soon after the worker has painted, however long it took: the frames go on meanwhile.
        gate.Set();
        var since = WallClock.Timestamp;
        while (picture.Version < 1)
        {
            Assert.True(WallClock.Since(since) < Patience.Ceiling, "The town's picture was never taken.");
            stage.Step();
        }

        Assert.Equal(1, town.Paintings);
        Assert.NotEqual(Environment.CurrentManagedThreadId, town.PaintedOn);
    }

    // Painted on a worker, which holds until it is let go: should the frame come to paint it first, it waits as long as the worker.
    private sealed class HeldArt(ManualResetEventSlim gate) : SpriteArt
    {
        public int Paintings;
        public int PaintedOn;

        public override Vector2 Size => new(64);

        public override bool PreparesAnywhere => true;

        public override void Paint(SKCanvas canvas)
        {
            _ = gate.Wait(TimeSpan.FromSeconds(10));
            PaintedOn = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref Paintings);
            canvas.Clear(SKColors.Red);
        }
    }
}

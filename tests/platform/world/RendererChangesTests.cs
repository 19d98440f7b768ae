using Caldrom.Platform.World;
using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class RendererChangesTests
{
    /// <summary>
    /// Games run side by side in one process, as the tests run them; each gathers the small changes of its own renderers, and
    /// no game's gathering may see another's.
    /// </summary>
    [Fact]
    public async Task Two_games_gathering_small_changes_at_once_keep_to_their_own()
    {
        using var start = new Barrier(2);
        var games = Enumerable.Range(0, 2).Select(_ => Task.Factory.StartNew(() =>
        {
            using var stage = new WorldStage();
            using var kept = Surfaces.InMemory(400, 200);
            new Node("Sparkles", stage.Scene).Add<Sparkles>();
            FrameRenderer.Current.RenderChanges(kept.Canvas, whole: true);
            start.SignalAndWait();
            for (var frame = 0; frame < 200; frame++)
            {
                stage.Step();
                FrameRenderer.Current.RenderChanges(kept.Canvas, whole: false);
            }
        }, TaskCreationOptions.LongRunning)).ToArray();

        await Task.WhenAll(games);
    }

    /// <summary>Many small sparks over a wide field, each changing on every frame.</summary>
    private sealed class Sparkles : Renderer
    {
        public override Rect LocalBounds => new(-8, -4, 16, 8);

        protected override bool FindChanges(Rect view, List<Rect> changes)
        {
            for (var i = 0; i < 64; i++)
            {
                changes.Add(Rect.FromCenter(new Vector2(i % 16 - 8, i / 16 - 2), new Vector2(0.2f)));
                if (i % 8 == 0)
                    Thread.Yield();
            }

            return true;
        }

        protected override void Draw(SKCanvas canvas, in SpriteStyle style)
        {
            using var paint = new SKPaint { Color = SKColors.Gold };
            for (var i = 0; i < 64; i++)
                canvas.DrawRect(Rect.FromCenter(new Vector2(i % 16 - 8, i / 16 - 2), new Vector2(0.2f)).ToSkia(), paint);
        }
    }
}

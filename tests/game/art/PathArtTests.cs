using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Tests.Platform;
using Caldrom.Quenhal.DevTools;
using SkiaSharp;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class PathArtTests
{
    // Art of paths alone that the frame hands to the workers, as a zoom or a painted map's ground chunk does with every picture
    // it lacks, is drawn by the workers from its code: the frame runs none of it, and the pictures come as drawn where they are.
    [Fact]
    public void Path_art_handed_to_the_workers_runs_its_code_there_and_shows_as_drawn_on_the_frame()
    {
        using var stage = new WorldStage();
        Sprite[] art =
        [
            TradingPostArt.Ship, TradingPostArt.BoxBack, TradingPostArt.BoxFront, TradingPostArt.Gauge, TradingPostArt.Streak,
            TradingPostArt.Dust, TradingPostArt.ChanceFill,
            .. TrailArt.Mountains, .. TrailArt.Mesas, .. TrailArt.Cacti, .. TrailArt.Grass, .. TrailArt.DryGrass, .. TrailArt.Flowers,
            TrailArt.Wave, TrailArt.Herd, TrailArt.Marker, TrailArt.PassedDot, TrailArt.DotAhead, TrailArt.Cloud,
            TrailArt.RouteLine, TrailArt.Cross, TrailArt.Platform(Accent.Blue), TrailArt.SelectedPlatform(Accent.Red),
            JigsawArt.Icon, JigsawArt.Piece(new Vector2Int(1, 0), new Vector2Int(3, 2), new Vector2(120, 90)),
            DevToolsArt.StartFlag, FenceArt.Span, FenceArt.Sign, TerrainArt.Haze, TerrainArt.Cell, .. TerrainArt.Waves,
        ];

        // A density that no other test draws them at, so that each is missing there.
        const float Density = 0.37f;
        var cache = RasterCache.Current;
        var (recorded, filled) = (VectorArt.RecordedHere, cache.Filled);
        using (var recorder = new SKPictureRecorder())
        {
            var canvas = recorder.BeginRecording(SKRect.Create(4000, 4000));
            canvas.Scale(Density);
            using (cache.SendingOut(now: true))
            {
                foreach (var sprite in art)
                    sprite.Draw(canvas, SpriteStyle.Plain);
            }

            recorder.EndRecording().Dispose();
        }

        Assert.Equal(recorded, VectorArt.RecordedHere);
        Assert.True(SpinWait.SpinUntil(() => cache.Filled - filled >= art.Length, Patience.Ceiling));

        // Painted again here from the same strokes, each picture has the pixels that the worker's has.
        foreach (var sprite in art)
        {
            var painted = Enumerable.Range(-16, 33).Select(level => cache.Find(new RasterKey(sprite.Art, level)))
                .OfType<Raster>().Where(raster => raster.IsFilled).ToList();
            Assert.NotEmpty(painted);
            foreach (var raster in painted)
            {
                using var fromWorker = SKBitmap.FromImage(raster.Image);
                using var here = SKBitmap.FromImage(sprite.Art.Rasterise(raster.Density));
                Assert.Equal(here.Pixels, fromWorker.Pixels);
            }
        }
    }
}

using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Commerce;
using SkiaSharp;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class DriverClipsTests
{
    private const int Width = 160, Height = 200;

    public static TheoryData<string> Drivers => [.. Townsfolk.All.Select(who => who.Id)];

    // Each clip of a wagon's driver begins as the clip before it ends, so the row shows no jump as one follows the other: at each
    // join barely a pixel changes, where a frame a quarter into either clip has moved many.
    [Theory]
    [MemberData(nameof(Drivers))]
    public void Setting_off_and_pulling_up_join_standing_and_walking_without_a_jump(string driver)
    {
        using var app = new TestApp();
        var rig = TrailFigures.Driver(driver);
        (string From, string To)[] joins =
        [
            ("Idle1_front", "start_front"), ("Idle2_front", "start_front"), ("start_front", "walk_front"),
            ("walk_front", "stop_front"), ("stop_front", "Idle1_front"), ("stop_front", "Idle2_front"),
        ];

        foreach (var (from, to) in joins)
        {
            using var end = Draw(rig, from, 1);
            using var start = Draw(rig, to, 0);
            using var onward = Draw(rig, to, 0.25f);
            var (jump, step) = (Changed(end, start), Changed(start, onward));
            Assert.True(jump * 4 < step, $"{driver}: {from} ends {jump} pixels from where {to} starts, which moves {step} in a quarter");
        }
    }

    // A still drawn whole, as a character's portrait is, whatever the pictures of its parts that are ready.
    private static SKBitmap Draw(Rig rig, string clip, float progress)
    {
        var found = rig.FindClip(clip) ?? throw new InvalidOperationException($"{rig} has no {clip}");
        var still = new Sprite($"{rig}_{clip}_{progress}", new Vector2(Width, Height), canvas =>
        {
            canvas.Translate(Width / 2, Height - 10);
            canvas.Scale(1, -1);
            rig.Draw(canvas, found, progress);
        }, partsAsStrokes: true);
        still.Prepare();
        using var image = still.ToImage();
        return SKBitmap.FromImage(image);
    }

    private static int Changed(SKBitmap a, SKBitmap b)
    {
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha) > 60)
                    count++;
            }
        }

        return count;
    }
}

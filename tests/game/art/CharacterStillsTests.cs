using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class CharacterStillsTests
{
    // A still is drawn from dozens of the rig's parts: its strokes hold images of their strokes, none of their pixels, and it
    // looks as it did drawn from their rasters.
    [Fact]
    public void A_characters_still_keeps_no_pixels_of_its_parts_in_its_strokes_and_looks_the_same()
    {
        using var app = new TestApp();
        var assets = new AssetCatalog();
        new CharacterAssets().Register(assets);
        var still = assets.Atlas("characters").Find("farmer_Happy")!;
        still.Prepare();
        Assert.True(((VectorArt)still.Art).HasStrokes);
        Assert.Equal(0, ((VectorArt)still.Art).HeldPixels);

        var fromRasters = CharacterAssets.Still("farmer_Happy", CharacterRig.Build(new FarmerLook()), "Happy", partsAsStrokes: false);
        fromRasters.Prepare();
        Assert.True(((VectorArt)fromRasters.Art).HeldPixels > 0);
        foreach (var scale in new[] { 0.5f, 1.2f })
        {
            using var expected = fromRasters.ToImage(scale);
            using var actual = still.ToImage(scale);
            // Where other drawings have shared the drawing library's caches first, a byte may round a shade apart.
            var (a, b) = (expected.PeekPixels().GetPixelSpan().ToArray(), actual.PeekPixels().GetPixelSpan().ToArray());
            var differing = Enumerable.Range(0, a.Length).Where(i => a[i] != b[i]).ToList();
            Assert.True(differing.Count * 1000 <= a.Length && differing.All(i => Math.Abs(a[i] - b[i]) <= 2),
                $"The still differs at {scale}: {differing.Count} bytes of {a.Length}, by at most {(differing.Count == 0 ? 0 : differing.Max(i => Math.Abs(a[i] - b[i])))}.");
        }
    }
}

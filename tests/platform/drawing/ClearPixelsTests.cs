using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class ClearPixelsTests
{
    // A picture of 5 x 5 with one painted texel in its middle: a smooth sample reads it from the texels all around it, which are
    // not clear, and a piece cut beside the paint is clear only where it lies beyond that reach, also past the picture's edge.
    [Theory]
    [InlineData(0, 0, 5, 5, 16 / 25.0)]
    [InlineData(1, 1, 4, 4, 0)]
    [InlineData(0, 0, 1, 5, 1)]
    [InlineData(0, 0, 2, 2, 3 / 4.0)]
    [InlineData(3, 0, 9, 5, 7 / 10.0)]
    public void A_texel_is_clear_only_where_no_sample_beside_it_reads_paint(int left, int top, int right, int bottom, double share)
    {
        var alpha = new byte[25];
        alpha[12] = 255;
        Assert.Equal(share, ClearPixels.ClearShare(alpha, 5, 5, new SKRectI(left, top, right, bottom)), 6);
    }
}

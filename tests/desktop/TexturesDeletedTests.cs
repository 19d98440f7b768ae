using Caldrom.Quenhal.Desktop;

namespace Caldrom.Quenhal.Tests.Desktop;

public sealed class TexturesDeletedTests
{
    // A texture page, a ground piece's surface, a picture with its smaller levels down to one pixel, an alpha mask of one byte a
    // pixel, and one made of nothing.
    [Theory]
    [InlineData(0x8058u, 1, 2048, 2048, 16L << 20)]
    [InlineData(0x8058u, 1, 255, 255, 260_100L)]
    [InlineData(0x8058u, 3, 4, 2, 4 * (8 + 2 + 1L))]
    [InlineData(0x8229u, 1, 100, 10, 1_000L)]
    [InlineData(0x8058u, 1, 0, 0, 0L)]
    public void A_texture_deleted_is_counted_with_the_bytes_of_every_level_that_the_driver_held(uint format, int levels, int width, int height, long bytes) =>
        Assert.Equal(bytes, TexturesDeleted.Bytes(format, levels, width, height));
}

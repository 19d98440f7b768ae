using Caldrom.Quenhal.Tools;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class ShrunkAloneTests
{
    // A text of a set stands out when it gave well below its largest sibling, or fell below the body's least size while the set reads
    // above it: "×2 000" at 19.7 beside "×40" at 23. A set that is all near the least size, 19.4 beside 20, is left to the check of
    // readable sizes.
    [Theory]
    [InlineData(18, 23, true)]
    [InlineData(19.7f, 23, true)]
    [InlineData(19.9f, 23, true)]
    [InlineData(20, 23, false)]
    [InlineData(21, 23, false)]
    [InlineData(19.4f, 20, false)]
    [InlineData(33, 40, true)]
    [InlineData(35, 40, false)]
    public void A_text_stands_out_of_its_set_by_its_share_of_the_largest_or_below_the_body_size(float size, float largest, bool stands)
    {
        Assert.Equal(stands, ShrunkAlone.IsShrunk(size, largest));
    }
}

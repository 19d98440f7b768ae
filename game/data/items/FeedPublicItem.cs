/*
 * Pairs a feed id with a capacity, 0 unless set.
 */
namespace Caldrom.Quenhal.Data;

public sealed class FeedPublicItem
{
    public string id { get; set; } = "";

    public int capacity { get; set; }
}

/*
 * Feed entries in table order, found by id with a linear scan, so the first of two entries with
 * one id wins.
 */
namespace Caldrom.Quenhal.Data;

public sealed class FeedPublicScheme : List<FeedPublicItem>, IPublicScheme
{
    public FeedPublicItem? this[string feedId] => Find(feed => feed.id == feedId);
}

namespace Caldrom.Quenhal.Tests.Game;

public sealed class FeedTextTests
{
    [Fact]
    public void Every_feed_says_where_it_is_made()
    {
        using var game = GameDriver.Start();
        var locale = game.Get<LockitsManager>();
        var feeds = game.Get<ItemsPublicModel>().LoadedContent.Values.Where(item => item.Type == ItemType.Feed).ToList();

        Assert.NotEmpty(feeds);
        Assert.All(feeds, feed => Assert.Contains(
            locale.Translate($"ut:ttl:{feed.Config.Power}").ToLowerInvariant(),
            locale.Translate(feed.Description).ToLowerInvariant(),
            StringComparison.Ordinal));
    }
}

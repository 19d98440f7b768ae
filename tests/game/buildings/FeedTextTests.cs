/*
 * Compares feed texts and mission icons with the loaded game content, so new feeds or missions are
 * covered as they are added. Both tests first require a non-empty list, because Assert.All passes
 * on an empty one.
 */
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
        // The feed's Power completes the key of a title that its description must contain. Both
        // are lowered because the comparison is ordinal.
        Assert.All(feeds, feed => Assert.Contains(
            locale.Translate($"ut:ttl:{feed.Config.Power}").ToLowerInvariant(),
            locale.Translate(feed.Description).ToLowerInvariant(),
            StringComparison.Ordinal));
    }

    [Fact]
    public void A_mission_to_feed_animals_shows_their_feed_and_not_what_they_give()
    {
        using var game = GameDriver.Start();
        var (quests, atlases) = (game.Get<QuestManager>(), game.Get<SpriteAtlasManager>());
        var recipes = game.Get<ItemsPublicModel>();
        var feeding = game.Get<QuestsPublicModel>().Content!.Values
            .SelectMany(quest => quest.missions).Where(mission => mission.@event == "feed_animal").ToList();

        Assert.NotEmpty(feeding);
        Assert.All(feeding, mission =>
        {
            var produce = mission.target.Single().item;
            // The mission names the produce, whose recipe must have exactly one ingredient, the
            // feed; Single throws otherwise.
            var feed = recipes.GetItem(produce)!.Config.Recipe!.Single().Key;
            Assert.Same(atlases.GetSprite(feed, SpriteAtlasManager.Items), quests.GetMissionIcon(mission));
        });
    }
}

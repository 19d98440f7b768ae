/*
 * Gives the feeding windows their sound keys. Feeding and collecting sound the same in each pen,
 * while the opening and eating sounds are looked up in Pens by window key.
 */
namespace Caldrom.Quenhal.Config;

public sealed class FeedingFarmsSounds : BaseFeedingFarmsSounds
{
    /// <summary>
    /// Shared by the cow, pig and sheep windows, so a change here is heard in all three.
    /// </summary>
    private static readonly string[] CowEating = ["cow_eat1", "cow_eat2", "cow_eat3", "cow_eat4", "cow_eat5"];

    private static readonly Dictionary<string, (string Opened, string[] Eating)> Pens = new()
    {
        ["FeedingAnimals/FeedCowsWindow"] = ("cow_window", CowEating),
        ["FeedingAnimals/FeedBeesWindow"] = ("bee_window", ["bee_eat1", "bee_eat2", "bee_eat3", "bee_eat4", "bee_eat5"]),
        ["FeedingAnimals/FeedPigsWindow"] = ("pig_window", CowEating),
        ["FeedingAnimals/FeedSheepsWindow"] = ("sheep_window", CowEating),
        ["FeedingAnimals/FeedBeaversWindow"] =
            ("beaver_window", ["beaver_eat1", "beaver_eat2", "beaver_eat3", "beaver_eat4", "beaver_eat4"]),
        ["FeedingAnimals/FeedChickensWindow"] =
            ("chicken_window", ["chicken_eat1", "chicken_eat2", "chicken_eat3", "chicken_eat4", "chicken_eat4"]),
    };

    public override string TakeFeedKey => "craft_take";

    public override string PutFeedKey => "craft_put";

    public override string CoolectCraftKey => "craft_collect";

    /// <summary>
    /// The key must be one listed in Pens, since the indexer throws on an unknown one;
    /// GetEatingSoundKey relies on the same rule.
    /// </summary>
    public override string GetFeedingWindowOpenedKey(string windowKey) => Pens[windowKey].Opened;

    public override string GetEatingSoundKey(string windowKey) => Pens[windowKey].Eating.GetRandomElement();
}

using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

/// <summary>What ties a pen's unit, its animal and its window together.</summary>
/// <param name="MapScale">The animal's size in its pen.</param>
/// <param name="WindowScale">Its size in the window.</param>
internal sealed record PenKind(string UnitId, string Window, Livestock Animal, float MapScale, float WindowScale)
{
    public static PenKind Chickens { get; } = new("chicken_coop", "FeedChickensWindow", LivestockArt.Chicken, 0.62f, 1.35f);

    public static PenKind Cows { get; } = new("cow_pen", "FeedCowsWindow", LivestockArt.Cow, 0.8f, 1.08f);

    public static PenKind Sheep { get; } = new("sheep_pen", "FeedSheepsWindow", LivestockArt.Sheep, 0.78f, 1.2f);

    public static PenKind Beavers { get; } = new("beaver_pond", "FeedBeaversWindow", LivestockArt.Beaver, 0.58f, 1.15f);

    public static PenKind Pigs { get; } = new("pig_pen", "FeedPigsWindow", LivestockArt.Pig, 0.62f, 1.25f);

    public static PenKind Bees { get; } = new("apiary", "FeedBeesWindow", LivestockArt.Bee, 0.42f, 1.3f);

    public static IReadOnlyList<PenKind> All { get; } = [Chickens, Cows, Sheep, Beavers, Pigs, Bees];
}

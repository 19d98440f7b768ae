namespace Caldrom.Quenhal.Data;

/// <summary>One scene, with the objects to find in it sorted into five levels of difficulty.</summary>
public sealed class HiddenObjectLevelPublicScheme
{
    [JsonIgnore]
    public string title { get; set; } = "";

    public string? prefab { get; set; }

    public List<HiddenObjectLevelPrizeItemScheme> hidden_rewards { get; set; } = [];

    public List<int> objects1 { get; set; } = [];

    public List<int> objects2 { get; set; } = [];

    public List<int> objects3 { get; set; } = [];

    public List<int> objects4 { get; set; } = [];

    public List<int> objects5 { get; set; } = [];

    public HiddenObjectLevelGenerateConfig generateConfig { get; set; } = new();

    public List<StarsRewards> stars_rewards { get; set; } = [];

    private List<int>[] ObjectsByLevel => [objects1, objects2, objects3, objects4, objects5];

    public List<int> GetAvailableObjectsForStars(int star) =>
        star <= HiddenObjectEventPublicScheme.MaxStars ? [.. ObjectsByLevel.Take(star).SelectMany(objects => objects)] : [];

    /// <summary>Draws the objects that one round asks for, in random order.</summary>
    public List<int> GenerateObjectsForStars(int stars)
    {
        var counts = generateConfig.ForStar(stars).Counts;
        var drawn = ObjectsByLevel.Zip(counts, (objects, count) => count > 0 ? objects.Shuffle().Take(count) : []);
        return [.. drawn.SelectMany(objects => objects).ToList().Shuffle()];
    }

    public int GetEarnedReward(int stars) => StarsRewards.LastEarned(stars_rewards, stars);

    public bool IsNewRewardReached(int stars, int lastChestRecievedIndex, out int earnedIndex)
    {
        earnedIndex = GetEarnedReward(stars);
        return lastChestRecievedIndex < earnedIndex;
    }

    /// <summary>An object that none of the harder lists names is of the first level.</summary>
    public int GetObjectLevel(int objectId) =>
        Math.Max(Array.FindIndex(ObjectsByLevel, startIndex: 1, objects => objects.Contains(objectId)), 0) + 1;
}

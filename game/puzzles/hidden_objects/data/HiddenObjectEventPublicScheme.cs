/*
 * Holds one event's settings and turns points into stars, and stars into open levels and chests.
 * GetCompletedStars rates a single level, GetTotalStars adds the levels up, and the checks for
 * chests, levels and the finish compare that total with their tables. The star lookups trust the
 * order of the list, so its points must rise.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A hidden-object event: points on a level earn up to five stars, and the stars of all levels open levels and chests.</summary>
public sealed class HiddenObjectEventPublicScheme : BaseCompetitionEventPublicScheme
{
    public const int MaxStars = 5;
    private const int UnreachableStars = 99;

    /// <summary>Level ids in the order of play.</summary>
    public List<int> levels { get; set; } = [];

    public List<StarsForLevels> stars_for_level { get; set; } = [];

    public List<PointsForStars> stars { get; set; } = [];

    public int play_price { get; set; }

    /// <summary>Seconds for each point of energy.</summary>
    public int nrg_time { get; set; }

    public int nrg_max { get; set; }

    public List<StarsRewards> stars_rewards { get; set; } = [];

    public int points1 { get; set; }

    public int points2 { get; set; }

    public int points3 { get; set; }

    public int points4 { get; set; }

    public int points5 { get; set; }

    public Bonus bonus { get; set; } = new();

    public int xbonusduration { get; set; }

    public int hintduration { get; set; }

    /// <summary>Points for each coin paid out.</summary>
    public int coinsdivider { get; set; }

    public int GetObjectPoints(int objectLevel) => objectLevel switch
    {
        1 => points1,
        2 => points2,
        3 => points3,
        4 => points4,
        5 => points5,
        _ => 0,
    };

    public int GetMaxPointsOnStar(int starNumber) => stars.Find(star => star.number == starNumber)?.points ?? 0;

    /// <summary>The star that the player is working towards.</summary>
    public int GetCurrentStar(int points) => Math.Clamp((stars.FindLast(star => star.points < points)?.number ?? 0) + 1, 1, MaxStars);

    /// <summary>
    /// Stops at the first star out of reach: with stars at 100, 250 and 500 points, 300 gives 2 and
    /// 90 gives 0.
    /// </summary>
    public int GetCompletedStars(int points) => stars.TakeWhile(star => star.points <= points).LastOrDefault()?.number ?? 0;

    public int GetStarsOnLevel(int points) => GetCompletedStars(points);

    public int GetTotalStars(IReadOnlyDictionary<int, int> pointsOnLevels) => pointsOnLevels.Values.Sum(GetCompletedStars);

    public int GetEarnedReward(int stars) => StarsRewards.LastEarned(stars_rewards, stars);

    /// <summary>
    /// The index is written even when the answer is false.
    /// </summary>
    public bool IsNewRewardReached(IReadOnlyDictionary<int, int> pointsOnLevels, int lastChestRecievedIndex, out int earnedIndex)
    {
        earnedIndex = GetEarnedReward(GetTotalStars(pointsOnLevels));
        return lastChestRecievedIndex < earnedIndex;
    }

    public int GetTotalStarsForEvent() => stars_rewards.LastOrDefault()?.stars ?? 0;

    public bool IsAvailable(int levelId, IReadOnlyDictionary<int, int> pointsOnLevels)
    {
        // An entry's level is a position in levels, not an id: with levels 7 and 9, position 1
        // means level 9. Positions out of range are passed over, and a level without an entry
        // stays closed.
        var gate = stars_for_level.Find(entry => entry.level >= 0 && entry.level < levels.Count && levels[entry.level] == levelId);
        return gate is not null && GetTotalStars(pointsOnLevels) >= gate.stars;
    }

    /// <summary>
    /// An unknown id has index -1, which finds no entry and so gives 99.
    /// </summary>
    public int NeedStarsForLevel(int levelId) => stars_for_level.ElementAtOrDefault(levels.IndexOf(levelId))?.stars ?? UnreachableStars;

    /// <summary>
    /// Missing points or an empty star table count as not finished.
    /// </summary>
    public bool IsFinished(IReadOnlyDictionary<int, int>? pointsOnLevels) =>
        pointsOnLevels is not null && stars_for_level is [.., var last] && GetTotalStars(pointsOnLevels) >= last.stars * levels.Count;
}

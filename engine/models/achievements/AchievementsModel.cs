/*
 * Keeps achievement progress in a saved dictionary by achievement id. Reads treat a missing entry
 * as zero, while each write changes the entry and then marks the dictionary's key dirty so that it
 * reaches the server.
 */
namespace Caldrom.Engine.Models;

/// <summary>The player's points and collected stages per achievement.</summary>
public sealed class AchievementsModel : BaseRuntimeModel<AchievementsScheme>
{
    public override string DataName => "achievements";

    public Dictionary<int, AchievementScheme> Achievements => Data.Achievements;

    public int Inc(int id) => AddPoints(id, 1);

    /// <summary>Returns the new total.</summary>
    public int AddPoints(int id, int amount)
    {
        var points = Achievements.EntryFor(id).Points += amount;
        // Dirty data is picked by key name, so this text must match the saved key.
        SetKeyDirty("Achievements");
        return points;
    }

    public int GetPoints(int id) => Achievements.GetValueOrDefault(id)?.Points ?? 0;

    public int GetRewardedStage(int id) => Achievements.GetValueOrDefault(id)?.RewardStage ?? 0;

    /// <summary>
    /// An id without an entry is ignored, and nothing is marked dirty.
    /// </summary>
    public void RewardReceived(int id)
    {
        if (!Achievements.TryGetValue(id, out var achievement))
            return;

        achievement.RewardStage++;
        SetKeyDirty("Achievements");
    }
}

namespace Caldrom.Engine.Models;

/// <summary>The player's statistics, by statistic id.</summary>
public sealed class StatsPrivateModel : BaseRuntimeModel<StatsScheme>
{
    public override string DataName => "stats";

    public Dictionary<int, StatScheme> Stats => Data.Stats;

    /// <summary>Whether friends may see them.</summary>
    public bool StatsAvailable => Data.StatsAccessibleForFriends;

    public int Inc(int statId)
    {
        var points = ++Stats.EntryFor(statId).Points;
        Save();
        return points;
    }

    public int GetPoints(int statId) => Stats.GetValueOrDefault(statId)?.Points ?? 0;

    public bool SetStatsAccessible(bool accessible)
    {
        Set(ref Data.StatsAccessibleForFriends, accessible, "Accessible");
        return StatsAvailable;
    }

    /// <remarks>
    /// The choice goes with the statistics: a stored record without it reads as hidden, so a new player's first statistic would
    /// otherwise hide them all at the next start.
    /// </remarks>
    public void Save()
    {
        SetKeyDirty("Accessible", notify: false);
        SetKeyDirty("Stats");
    }
}

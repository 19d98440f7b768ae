/*
 * Reaches a player's run by calendar id and event id, then reads it or changes it. Reads that go
 * through Find accept a missing run and fall back to 0 or null, while those through Require use
 * the run without a null check. Writes are passed to Change as a lambda, and the arithmetic stays
 * in the run's own methods.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectEventsModel : BaseCompetitionEventsModel<HiddenObjectEventScheme>
{
    public override string DataName => "hiddenobject";

    /// <summary>
    /// Gives 0 both when there is no run and when no time has been saved in it.
    /// </summary>
    public int GetSavedEnergyTime(int id, int eventId) => Find(id, eventId)?.LastSavedEnergyTime ?? 0;

    public void SetEnergyTime(int id, int eventId, int time) => Change(id, eventId, run => run.LastSavedEnergyTime = time);

    /// <summary>
    /// Returns the run's own dictionary, not a copy, so a caller that edits it alters the run's
    /// points without going through Change.
    /// </summary>
    public Dictionary<int, int>? GetPoints(int id, int eventId) => Find(id, eventId)?.PointsOnLevel;

    public int GetPointsOnLevel(int id, int eventId, int levelId) => Find(id, eventId)?.GetPointsOnLevel(levelId) ?? 0;

    public int GetLastRewardIndex(int id, int eventId) => Find(id, eventId)?.LastChestRecieved ?? 0;

    public void AddPoints(int calendarId, int eventId, int levelId, int pointsToAdd) =>
        Change(Require(calendarId, eventId, reportedId: calendarId), run => run.AddPoints(levelId, pointsToAdd));

    /// <summary>
    /// Stores the index as given, without comparing it with the earlier one, so the caller decides
    /// that the chest is newer.
    /// </summary>
    public void SetLastChestIndex(int calendarId, int eventId, int newChestIndex) =>
        Change(Require(calendarId, eventId), run => run.LastChestRecieved = newChestIndex);

    /// <summary>
    /// Each call counts as a full round, so report a round's time once: 30 and 30 seconds in two
    /// calls make two rounds.
    /// </summary>
    public void AddTimeOnLevel(int calendarId, int eventId, int levelId, int seconds) =>
        Change(Require(calendarId, eventId), run => run.AddTimeOnLevel(levelId, seconds));

    public void WriteOfferPurchase(int calendarId, int eventId, int costInHardCurrency, float costInBucks, int energyGiven) =>
        Change(Require(calendarId, eventId), run => run.WriteOfferPurchase(costInHardCurrency, costInBucks, energyGiven));

    public void WriteBankPurchase(int calendarId, int eventId, int costInHardCurrency, int energyGiven, bool isAd) =>
        Change(Require(calendarId, eventId), run => run.WriteBankPurchase(costInHardCurrency, energyGiven, isAd));

    public int GetSpentSecondsOnLevel(int calendarId, int eventId, int levelId) =>
        Require(calendarId, eventId).GetSpentSecondsOnLevel(levelId);

    public int GetSpentRoundsOnLevel(int calendarId, int eventId, int levelId) =>
        Require(calendarId, eventId).GetSpentRoundsOnLevel(levelId);

    public int GetTotalSpentSeconds(int calendarId, int eventId) => Require(calendarId, eventId).GetTotalSpentSeconds();

    public int GetTotalSpentRounds(int calendarId, int eventId) => Require(calendarId, eventId).GetTotalSpentRounds();

    public int GetAdCount(int calendarId, int eventId) => Require(calendarId, eventId).ad_count;

    public int GetIAPCount(int calendarId, int eventId) => Require(calendarId, eventId).iap_count;

    public int GetHardSpentCount(int calendarId, int eventId) => Require(calendarId, eventId).hard_spent;

    public float GetUSDSpentCount(int calendarId, int eventId) => Require(calendarId, eventId).usd_spent;

    public int GetBoughtEnergyCount(int calendarId, int eventId) => Require(calendarId, eventId).energy_bought;

    public int GetLastPlayedLevel(int calendarId, int eventId) => Require(calendarId, eventId).last_played_level;

    /// <summary>
    /// A level with no entry gives a null list, which reads as false.
    /// </summary>
    public bool AlreadyGotReward(int calendarId, int eventId, int levelId, int rewardId) =>
        Require(calendarId, eventId).RewardsFoundedOnLevel.GetValueOrDefault(levelId)?.Contains(rewardId) ?? false;

    public void SetFoundReward(int calendarId, int eventId, int levelId, int rewardId)
    {
        // Keeps a reward id from entering the level's list twice, and skips Change when nothing is
        // new.
        if (AlreadyGotReward(calendarId, eventId, levelId, rewardId))
            return;

        Change(calendarId, eventId, run =>
        {
            // Creates the list for the level's first reward and leaves an existing one alone:
            // rewards 7 and then 9 on one level give [7, 9].
            run.RewardsFoundedOnLevel.TryAdd(levelId, []);
            run.RewardsFoundedOnLevel[levelId].Add(rewardId);
        });
    }
}

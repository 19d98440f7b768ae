/*
 * Reads and changes the player's saved run of a card event, found by its calendar id and event id.
 * Getters go through Find and answer with a default when there is no run, so they suit callers
 * that merely look. Most writers fetch the run with Require first and then pass it to Change,
 * where the record's own methods do the arithmetic.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MysteryCardEventModel : BaseRatingEventsModel<MysteryCardEventScheme>
{
    public override string DataName => "mysterycardevents";

    public int GetSavedEnergyTime(int id, int eventId) => Find(id, eventId)?.LastSavedEnergyTime ?? 0;

    public void SetEnergyTime(int id, int eventId, int time) => Change(id, eventId, run => run.LastSavedEnergyTime = time);

    /// <summary>
    /// With no run this gives 0, whereas a run that has taken no chest gives -1.
    /// </summary>
    public int GetLastChestIndex(int id, int eventId) => Find(id, eventId)?.LastChestRecieved ?? 0;

    public int GetLastRewardIndex(int id, int eventId) => Find(id, eventId)?.EarnedRewardIndex ?? 0;

    public void SetLastChestIndex(int calendarId, int eventId, int newChestIndex) =>
        Change(Require(calendarId, eventId), run => run.LastChestRecieved = newChestIndex);

    public int GetStars(int id, int eventId) => Find(id, eventId)?.Stars ?? 0;

    public void AddStars(int calendarId, int eventId, int starsToAdd) =>
        Change(Require(calendarId, eventId, reportedId: calendarId), run => run.AddStars(starsToAdd));

    public int GetPoints(int id, int eventId) => Find(id, eventId)?.Points ?? 0;

    public void AddPoints(int calendarId, int eventId, int pointsToAdd) =>
        Change(Require(calendarId, eventId, reportedId: calendarId), run => run.AddPoints(pointsToAdd));

    public int GetBestScoreOnLevel(int id, int eventId, int levelStars) => Find(id, eventId)?.GetBestScoreOnLevel(levelStars) ?? 0;

    /// <summary>Keeps the points if they beat the level's best score, and says whether they did.</summary>
    public bool CheckBestScoreOnLevel(int calendarId, int eventId, int levelStars, int points)
    {
        // A tie is no new best: with 300 stored, 300 returns false and leaves the record
        // untouched, while 301 is stored and returns true. An unplayed level counts as 0, so its
        // first score must be above 0.
        if (Require(calendarId, eventId, reportedId: calendarId).GetBestScoreOnLevel(levelStars) >= points)
            return false;

        Edit(calendarId).SetBestScoreOnLevel(levelStars, points);
        return true;
    }
}

namespace Caldrom.Quenhal.Data;

/// <summary>The player's progress in each running trail pass, one record per calendar entry.</summary>
/// <remarks>At most one pass runs at a time: the level boosts work on the first record.</remarks>
public sealed class TrailPassesEventModel(Lazy<IStockModel> stock, Lazy<ITrailPassLevels> levels) : BaseEventsModel<TrailPassEventScheme>
{
    /// <summary>Points that other features hand out, turned into pass points when the pass window opens.</summary>
    public const string ExtraPointsItem = "tp_extra_points";

    public const string ExtraPointsTag = "TrailPass";

    public override string DataName => "trailpass";

    /// <summary>The record, already marked as changed so that the caller may change it.</summary>
    public TrailPassEventScheme GetScheme(int id) => Edit(id);

    public int Count => Data.Events.Count;

    public KeyValuePair<int, TrailPassEventScheme>? First =>
        Data.Events.Count == 0 ? null : Data.Events.First();

    public void TakeFreeReward(int id, int index) => ChangeIfPresent(id, record => record.TakenFreeRewardIndex = index);

    public void TakeGoldReward(int id, int index) => ChangeIfPresent(id, record => record.TakenGoldRewardIndex = index);

    public void TakeStageOfLastReward(int id) => ChangeIfPresent(id, record => record.CurrentLastRewardIndex++);

    public void EndOfferPurchased(int id) => ChangeIfPresent(id, record => record.PurchasedEndOffer = true);

    public bool IsEndOfferPurchased(int id) => GetEventByCalendarId(id)?.PurchasedEndOffer == true;

    public void SetPurchaseAnimViewed(int id) => ChangeIfPresent(id, record => record.PurchaseAnimViewed = true);

    public bool PurchaseAnimViewed(int id) => GetEventByCalendarId(id)?.PurchaseAnimViewed == true;

    public void SetShortTutorViewed(int id) => ChangeIfPresent(id, record => record.ShortTutorViewed = true);

    public bool ShortTutorViewed(int id) => GetEventByCalendarId(id)?.ShortTutorViewed == true;

    /// <summary>Notes that the pass owes the clan its share, or that the server has answered it; a pass that never owed one stays so.</summary>
    public void SetClanShareOwed(int id, bool owed)
    {
        if (GetEventByCalendarId(id) is { } record && (owed || record.ClanShareOwed == true))
            Change(record, changed => changed.ClanShareOwed = owed);
    }

    public bool IsClanShareOwed(int id) => GetEventByCalendarId(id)?.ClanShareOwed == true;

    /// <summary>0 when the calendar id has no record, or its record is of another pass.</summary>
    public int GetPoints(int id, int eventId) => Find(id, eventId)?.Points ?? 0;

    /// <summary>Counts progress on a task that is in progress, and gives the new progress.</summary>
    public int IncrementTask(int id, int task, int missionWeight)
    {
        var record = GetScheme(id);
        record.TasksInProgress[task] += missionWeight;
        SetKeyDirty(EventsKey);
        return record.TasksInProgress[task];
    }

    public void GiveRewardByTask(int id, int task, int missionWeight)
    {
        var record = GetScheme(id);
        record.Points += missionWeight;
        record.TasksIsDone.Add(task);
        SetKeyDirty(EventsKey);
    }

    /// <summary>
    /// Moves the extra points in the stock into the pass. Those still flying to the stock cannot be taken yet, so they move at a later
    /// opening, once they have landed: counted now, they would count again then.
    /// </summary>
    public void CheckExtraPoints(int id)
    {
        var count = stock.Value.Count(ExtraPointsItem);
        if (count == 0 || !Contains(id))
            return;

        Edit(id).Points += count;
        stock.Value.TakeItem(ExtraPointsItem, count, ExtraPointsTag, silent: true);
    }

    /// <summary>Raises the points stage by stage until <paramref name="count"/> more levels are reached, or the pass ends.</summary>
    public void AddLevels(int count)
    {
        if (First is not var (id, record))
            return;

        Boost(id, record, levels.Value.EarnedRewardIndex(id, record.EventId) + count, atLeastOneStep: true);
    }

    /// <summary>Raises the points stage by stage until the level is reached, or the pass ends.</summary>
    public void LevelBoostTo(int level)
    {
        if (First is not var (id, record))
            return;

        Boost(id, record, level, atLeastOneStep: false);
    }

    /// <summary>Raises the points to the threshold of the last level; points earned past it are kept.</summary>
    public void BoostToEnd()
    {
        if (First is not var (id, record))
            return;

        record.Points = Math.Max(record.Points, levels.Value.MaxPoints(id, record.EventId));
        SetKeyDirty(EventsKey);
    }

    // A target past the last level that the points can reach would never be met, so it is cut to the last level.
    private void Boost(int id, TrailPassEventScheme record, int target, bool atLeastOneStep)
    {
        var pass = levels.Value;
        target = Math.Min(target, pass.LastRewardIndex(record.EventId));
        var first = atLeastOneStep;
        while (first || pass.EarnedRewardIndex(id, record.EventId) < target)
        {
            first = false;
            var next = pass.MaxPointsLevel(id, record.EventId, record.Points);
            if (next <= record.Points)
                break;

            record.Points = next;
            SetKeyDirty(EventsKey);
        }
    }

    private void ChangeIfPresent(int id, Action<TrailPassEventScheme> change)
    {
        if (GetEventByCalendarId(id) is { } record)
            Change(record, change);
    }
}

/// <summary>The pass arithmetic that the level boosts need; the trail pass's data provider answers it.</summary>
public interface ITrailPassLevels
{
    int EarnedRewardIndex(int id, int eventId);

    int MaxPointsLevel(int id, int eventId, int points);

    int MaxPoints(int id, int eventId);

    /// <summary>The index of the pass's last level, or −1 for a pass without levels.</summary>
    int LastRewardIndex(int eventId);
}

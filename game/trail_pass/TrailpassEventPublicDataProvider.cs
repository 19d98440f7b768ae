using System.Globalization;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The read side of the trail pass: which level the points reach, where the bar's segment runs, and which task belongs to a mission.
/// It keeps nothing, so that every call sees the models as they now are.
/// </summary>
public sealed class TrailpassEventPublicDataProvider(RuntimeModelProvider privateModels, PublicModelProvider publicModels) : ITrailPassLevels
{
    private TrailPassesEventModel Records => privateModels.Get<TrailPassesEventModel>();

    private TrailPassesPublicModel Passes => publicModels.Get<TrailPassesPublicModel>();

    /// <summary>The index of the highest level reached; −1 below the first level or without a record.</summary>
    public int GetEarnedRewardIndex(int id, int eventId)
    {
        if (Records.GetEventByCalendarId(id) is not { } record)
            return -1;

        var levels = Levels(eventId);
        var points = Records.GetScheme(id).Points;
        var reached = levels.Count(level => level.points <= points);
        if (reached >= levels.Count || levels[reached].pointsList is not { } stages)
            return reached - 1;

        var stage = record.CurrentLastRewardIndex;
        if (stage >= stages.Count)
            return reached - 1;

        return points >= stages[stage] ? reached : reached - 1;
    }

    /// <summary>Where the bar's segment that holds the points starts; −1 without a record.</summary>
    public int GetMinPointsLevel(int id, int eventId, int points)
    {
        if (!Records.Contains(id))
            return -1;

        var levels = Levels(eventId);
        var next = levels.Find(level => level.points > points);
        if (next?.pointsList is { } stages && stages.LastOrDefault(stage => stage <= points) is > 0 and var stageStart)
            return stageStart;

        return levels.LastOrDefault(level => level.points <= points)?.points ?? 0;
    }

    /// <summary>Where that segment ends: the next level's or stage's threshold; −1 without a record.</summary>
    public int GetMaxPointsLevel(int id, int eventId, int points)
    {
        if (!Records.Contains(id))
            return -1;

        var levels = Levels(eventId);
        var next = levels.Find(level => level.points > points);
        if (next is { pointsList: null })
            return next.points;
        if (next?.pointsList is { } stages && stages.Find(stage => stage > points) is > 0 and var stageEnd)
            return stageEnd;

        return levels.Count == 0 ? 0 : levels[^1].points;
    }

    public int GetMaxPoints(int id, int eventId) => !Records.Contains(id) ? -1 : Levels(eventId) is [.., var last] ? last.points : 0;

    public bool HasFinishedAllStages(int id, int eventId) =>
        Records.GetEventByCalendarId(id) is { } record && Levels(eventId) is [.., var last] && record.Points >= last.points;

    /// <summary>The first task in progress whose mission has that id.</summary>
    public TrailPassTaskPublicScheme? GetTaskByMission(int id, int eventId, int missionId)
    {
        if (Records.GetEventByCalendarId(id) is not { } record || Passes[eventId] is not { } pass)
            return null;

        foreach (var taskId in record.TasksInProgress.Keys)
        {
            if (GetTaskPublicScheme(pass, taskId) is not { } task)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    "TrailPassesEventModel :: IsTaskDone() I don't have this task. CalendarEventId = {0}, eventId = {1}, missionId = {2}",
                    id, eventId, missionId));
                continue;
            }

            if (task.mission.id == missionId)
                return task;
        }

        return null;
    }

    public static TrailPassTaskPublicScheme? GetTaskPublicScheme(TrailPassPublicScheme pass, int taskId) =>
        pass.tasks.Find(task => task.id == taskId);

    public bool IsTaskDone(int id, int eventId, int missionId) =>
        Records.GetEventByCalendarId(id) is { } record
        && GetTaskByMission(id, eventId, missionId) is { } task
        && record.TasksInProgress[task.id] >= int.Parse(task.mission.value ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);

    public bool WasRewardReceived(int id, int eventId, int missionId) =>
        Records.GetEventByCalendarId(id) is { } record
        && GetTaskByMission(id, eventId, missionId) is { } task
        && record.TasksIsDone.Contains(task.id);

    /// <summary>The first of the player's trail-pass records: the one pass that runs.</summary>
    public KeyValuePair<int, TrailPassEventScheme>? ActiveEvent => Records.First;

    public ITrailPassPrivateScheme? GetScheme(int id) => Records.GetEventByCalendarId(id);

    public int GetPoints(int key, int eventId) => Records.GetPoints(key, eventId);

    public bool SawPurchaseAnim(int key) => Records.PurchaseAnimViewed(key);

    public void SetSawPurchaseAnim(int key) => Records.SetPurchaseAnimViewed(key);

    public bool IsEndOfferPurchased(int key) => Records.IsEndOfferPurchased(key);

    int ITrailPassLevels.EarnedRewardIndex(int id, int eventId) => GetEarnedRewardIndex(id, eventId);

    int ITrailPassLevels.MaxPointsLevel(int id, int eventId, int points) => GetMaxPointsLevel(id, eventId, points);

    int ITrailPassLevels.MaxPoints(int id, int eventId) => GetMaxPoints(id, eventId);

    int ITrailPassLevels.LastRewardIndex(int eventId) => Levels(eventId).Count - 1;

    private List<PassReward> Levels(int eventId) => Passes[eventId]?.config.Rewards ?? [];
}

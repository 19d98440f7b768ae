using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>The task of finishing a day's tasks, the task of doing so day after day, and what they pay.</summary>
public sealed class DailyTaskRewardsPublicScheme
{
    [JsonProperty("rewardsweek")]
    private List<RewardItem>? _rewardsWeek = null;

    [JsonProperty("FinalReward")]
    private string? _rawFinalReward = null;

    public MissionPublicScheme DayTask { get; set; } = new();

    public MissionPublicScheme WeekTask { get; set; } = new();

    /// <summary>The day task's reward by its position in the streak, from 0.</summary>
    [JsonIgnore]
    public Dictionary<int, List<KeyValuePair<string, int>>> RewardsWeekDay { get; private set; } = [];

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? FinalReward { get; private set; }

    public List<KeyValuePair<string, int>> GetRewardFromDayWeek(int day) => RewardsWeekDay[day];

    public Dictionary<int, List<KeyValuePair<string, int>>> GetRewardFromDayWeekAll() => RewardsWeekDay;

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        RewardsWeekDay = (_rewardsWeek ?? []).Index()
            .ToDictionary(day => day.Index, day => RawDataConverter.ToStringIntPairs(day.Item.Reward, ',') ?? []);
        FinalReward = RawDataConverter.ToStringIntPairs(_rawFinalReward, ',');
    }

    private sealed record RewardItem(string? Reward);
}

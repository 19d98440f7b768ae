namespace Caldrom.Quenhal.Data;

public sealed class RunnerEventPublicScheme : BaseEventPublicScheme
{
    /// <summary>The item shown for the runner's coins, which never enter the stock.</summary>
    public string? currency { get; set; }

    /// <summary>Runner energy for a run.</summary>
    public int play_price { get; set; }

    /// <summary>Hard currency for a continue.</summary>
    public int restore_price { get; set; }

    /// <summary>Seconds for each point of energy.</summary>
    public int nrg_time { get; set; }

    public int nrg_max { get; set; }

    public List<Stage> stages { get; set; } = [];

    public List<Gift> gifts { get; set; } = [];

    public string? LeaderboardTitle { get; set; }

    [JsonProperty("rewardgroups")]
    public List<EventRewardGroupScheme> RewardGroups { get; set; } = [];

    public RunnerBalanceSettings? runner_config { get; set; }

    /// <summary>The seats of a week's room on the server.</summary>
    public int roomsize { get; set; }

    /// <summary>The least and the most that the server's resident rivals run in a week.</summary>
    public int[]? RivalPoints { get; set; }

    public sealed class Stage
    {
        /// <summary>The coins needed on top of those of the stages before.</summary>
        public int steps { get; set; }

        public string? reward { get; set; }
    }

    public sealed class Gift
    {
        public int count { get; set; }

        public string item_id { get; set; } = "";
    }
}

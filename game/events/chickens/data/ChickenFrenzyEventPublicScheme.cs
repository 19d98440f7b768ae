/*
 * Adds the frenzy's waves, reward groups, texts and prefab names to the base event definition, as
 * read from JSON.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChickenFrenzyEventPublicScheme : BaseEventPublicScheme
{
    [JsonProperty("leaderboard")]
    public string? LeaderboardTitle { get; set; }

    [JsonProperty("aftercounter")]
    public string? AfterCounterText { get; set; }

    [JsonProperty("waves")]
    public List<ChickenFrenzyWaveScheme> Waves { get; set; } = [];

    /// <summary>
    /// Null when the JSON has no config, unlike the lists here, which then stay empty.
    /// </summary>
    [JsonProperty("config")]
    public ChickenFrenzyConfigPublicSheme? Config { get; set; }

    [JsonProperty("goldenchickenprefab")]
    public string? GoldenChickenPrefab { get; set; }

    [JsonProperty("simplechickenprefab")]
    public string? SimpleChickenPrefab { get; set; }

    [JsonProperty("rewardgroups")]
    public List<EventRewardGroupScheme> RewardGroups { get; set; } = [];
}

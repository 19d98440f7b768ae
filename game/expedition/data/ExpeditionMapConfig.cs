/*
 * Describes one expedition map: its milestones, quests, the tutorials and wagon ways tied to them,
 * and its characters.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ExpeditionMapConfig
{
    public string Id { get; set; } = "";

    public List<ExpeditionReward> Rewards { get; set; } = [];

    public List<TutorialTrigger> TutorialTriggers { get; set; } = [];

    public List<int> Quests { get; set; } = [];

    public List<WagonPoint> WagonPoints { get; set; } = [];

    [JsonProperty("personages")]
    public string? PersonagesTemp { get; set; }

    /// <summary>
    /// Splits on a comma followed by a space: "zava, ruv" gives two names, "zava,ruv" stays one,
    /// and null gives none.
    /// </summary>
    [JsonIgnore]
    public string[] Personages => PersonagesTemp?.Split(", ") ?? [];
}

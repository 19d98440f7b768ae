/*
 * Holds one quest's definition as read from the data; once it is deserialized, the raw reward text
 * becomes pairs and the missions are sorted.
 */
using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

public sealed class QuestPublicScheme
{
    public QuestType type;

    /// <summary>The dialogue shown for the quest; 0 for none.</summary>
    public int dialog;

    public bool reward_in_dialog;
    public string? reward;

    /// <summary>Who gives the quest.</summary>
    public string character = "";

    public List<MissionPublicScheme> missions = [];

    [JsonIgnore]
    public string title = "";

    [JsonIgnore]
    public string description = "";

    [JsonIgnore]
    public List<KeyValuePair<string, int>> Reward { get; private set; } = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        // Text that converts to null leaves an empty list, so Reward can be looped over without a
        // null check.
        Reward = RawDataConverter.ToStringIntPairs(reward) ?? [];
        // OrderBy is stable, so missions with equal sort values keep their order from the data.
        missions = [.. missions.OrderBy(mission => mission.sort)];
    }
}

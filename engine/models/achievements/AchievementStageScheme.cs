/*
 * Holds one stage of an achievement, turning its raw reward text into item and amount pairs once,
 * right after the JSON is read.
 */
using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

public sealed class AchievementStageScheme
{
    /// <summary>The total that reaches this stage.</summary>
    public int points;

    public string? reward;

    [JsonIgnore]
    public List<KeyValuePair<string, int>> Reward { get; private set; } = [];

    /// <summary>
    /// Text that converts to null leaves an empty list, so callers can loop without a null check.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Reward = RawDataConverter.ToStringIntPairs(reward) ?? [];
}

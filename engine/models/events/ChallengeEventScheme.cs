/*
 * Adds stage progress and pending rewards to a competition event's record. Both overrides call
 * their base, so inherited keys and these three share one flat dictionary.
 */
namespace Caldrom.Engine.Models;

public class ChallengeEventScheme(int eventId, string? type, int startedLevel) : BaseCompetitionEventScheme(eventId, type, startedLevel)
{
    public int StagesCompleted;
    public bool IsCompleted;

    /// <summary>Stage rewards waiting to be handed out, oldest first.</summary>
    public List<string> RewardsForStages = [];

    public ChallengeEventScheme()
        : this(-1, null, 0)
    {
    }

    /// <summary>
    /// Copies the base entries into a new dictionary, then sets its own; a repeated key name would
    /// overwrite the inherited value.
    /// </summary>
    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["StagesCompleted"] = StagesCompleted,
        ["IsCompleted"] = IsCompleted,
        ["RewardsForStages"] = RewardsForStages,
    };

    /// <summary>
    /// Without the base call, the inherited properties would keep their constructor values, such as
    /// the id -1.
    /// </summary>
    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        StagesCompleted = GetValue<int>("StagesCompleted", data);
        IsCompleted = GetValue<bool>("IsCompleted", data);
        RewardsForStages = GetValue<List<string>>("RewardsForStages", data) ?? [];
    }
}

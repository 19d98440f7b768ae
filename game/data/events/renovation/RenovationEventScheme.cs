/*
 * Tracks a renovation event: open steps, completed steps, stages and the finished flag, on top of
 * the common competition fields. Through IRenovationInfo it also supplies the event id and
 * completed steps from which RenovationInfoDataScheme is built.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationEventScheme(int eventId, string? type, int startedLevel)
    : BaseCompetitionEventScheme(eventId, type, startedLevel), IRenovationInfo
{
    public RenovationEventScheme()
        : this(-1, null, 0)
    {
    }

    /// <summary>The open steps, in the order of opening.</summary>
    public List<int> CurrentSteps { get; private set; } = [];

    public Dictionary<int, int> CompletedSteps { get; private set; } = [];

    public int StagesCompleted { get; set; }

    public bool IsCompleted { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["StagesCompleted"] = StagesCompleted,
        ["IsCompleted"] = IsCompleted,
        ["CurrentSteps"] = CurrentSteps,
        ["CompletedSteps"] = CompletedSteps,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // The base class reads its own fields from the same dictionary first; only this class's
        // four keys remain.
        base.DeserializeProperties(data);
        StagesCompleted = GetValue<int>("StagesCompleted", data);
        IsCompleted = GetValue<bool>("IsCompleted", data);
        // Records without either collection get empty ones, so neither is null after loading.
        CurrentSteps = GetValue<List<int>>("CurrentSteps", data) ?? [];
        CompletedSteps = GetValue<Dictionary<int, int>>("CompletedSteps", data) ?? [];
    }
}

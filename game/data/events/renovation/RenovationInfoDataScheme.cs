/*
 * Keeps just the event id and completed steps, built from any IRenovationInfo or read back from a
 * saved record.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>What the info board of a renovated unit remembers after its event has ended.</summary>
public sealed class RenovationInfoDataScheme() : BasePrivateModelScheme, IRenovationInfo
{
    public RenovationInfoDataScheme(IRenovationInfo info)
        : this()
    {
        EventId = info.EventId;
        // The dictionary is shared, not copied: later changes to the source's steps show here too,
        // until loading replaces one of them.
        CompletedSteps = info.CompletedSteps;
    }

    public int EventId { get; private set; }

    public Dictionary<int, int> CompletedSteps { get; private set; } = [];

    /// <summary>
    /// Starts from a new dictionary, so exactly these two keys are written.
    /// </summary>
    protected override Dictionary<string, object?> SerializeProperties() =>
        new() { ["EventId"] = EventId, ["CompletedSteps"] = CompletedSteps };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        EventId = GetValue<int>("EventId", data);
        CompletedSteps = GetValue<Dictionary<int, int>>("CompletedSteps", data) ?? [];
    }
}

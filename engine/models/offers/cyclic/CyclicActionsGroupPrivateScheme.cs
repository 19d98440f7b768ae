namespace Caldrom.Engine.Models;

/// <summary>Where the player stands in one rotation.</summary>
public sealed class CyclicActionsGroupPrivateScheme : BasePrivateModelScheme
{
    public string Id = "";

    /// <summary>The bundle that runs now or starts next, and the start of its run.</summary>
    public string? ActiveBundleId;
    public DateTime StartDate;

    public override string ToString() => $"[Id: {Id}, ActiveBundle: {ActiveBundleId}, StartDate: {StartDate}]";

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Id"] = Id,
        ["ActiveBundleId"] = ActiveBundleId,
        ["StartDate"] = StartDate,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Id = GetValue<string>("Id", data) ?? "";
        ActiveBundleId = GetValue<string>("ActiveBundleId", data);
        StartDate = GetValue<DateTime>("StartDate", data);
    }

    /// <summary>The values with which a record is made or refreshed.</summary>
    public record struct Data(DateTime StartDate, string? ActiveBundleId, string Id);
}

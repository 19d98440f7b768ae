/*
 * Stores the alerts as a list of records, each written by its own Serialize; an absent key reads
 * as an empty list.
 */
namespace Caldrom.Engine.Models;

public sealed class AlertsScheme : BasePrivateModelScheme
{
    public List<AlertDataItem> AlertsList = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["AlertsList"] = ToRecords(AlertsList) };

    protected override void DeserializeProperties(Dictionary<string, object?> data) =>
        AlertsList = GetRecords<AlertDataItem>("AlertsList", data);
}

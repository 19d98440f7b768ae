/*
 * Holds event records of one type and saves them as an object from id to record.
 */
namespace Caldrom.Engine.Models;

/// <summary>The records of the running events of one kind, by calendar id.</summary>
public class BasePrivateEventsScheme<T> : BasePrivateModelScheme
    where T : BaseEventScheme, new()
{
    public OrderedDictionary<int, T> Events = [];

    protected override Dictionary<string, object?> SerializeProperties() => new() { ["Events"] = ToRecordMap(Events) };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        // Missing data is only logged; reading goes on and ends with an empty map, so the load is
        // not stopped.
        if (data.GetValueOrDefault("Events") is null)
            Log.Error($"There is no private event data : {GameJson.Serialize(data)}");

        Events = GetRecordMap<int, T>("Events", data);
    }
}

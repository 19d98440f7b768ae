using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Models;

/// <summary>One model's changed keys as they stood when a push was gathered. Later play does not alter it.</summary>
public sealed class ModelChanges : Dictionary<string, JToken>
{
    private readonly BasePrivateModelScheme _record;
    private readonly long _revision;

    internal ModelChanges(BasePrivateModelScheme record)
    {
        foreach (var (key, value) in record.GetDirtyData())
            Add(key, value is JToken live ? live.DeepClone() : GameJson.ToToken(value));

        _record = record;
        _revision = record.Revision;
    }

    /// <summary>Whether the key of that record is still as it was gathered.</summary>
    internal bool IsCurrent(BasePrivateModelScheme record, string key) =>
        ReferenceEquals(record, _record) && !record.ChangedSince(key, _revision);
}

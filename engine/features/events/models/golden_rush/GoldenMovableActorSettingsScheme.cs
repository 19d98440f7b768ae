/*
 * Reads the start cell as a list of numbers and turns it into a vector once Json.NET has filled
 * the object.
 */
using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

/// <summary>Walking actors that start from a given cell.</summary>
public sealed class GoldenMovableActorSettingsScheme : MovableActorsSettingsScheme
{
    [JsonProperty("position")]
    private List<int> _rawPosition = [];

    [JsonIgnore]
    public Vector2Int Position { get; private set; }

    /// <summary>
    /// A null or empty list gives cell (0, 0) and never reaches the converter.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) =>
        Position = _rawPosition is { Count: > 0 } ? RawDataConverter.ToVector2(_rawPosition) : default;
}

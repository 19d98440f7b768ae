/*
 * Reads its cell in two steps: JSON fills the private _position list, and OnDeserialized converts
 * it to Position afterwards.
 */
using System.Runtime.Serialization;

namespace Caldrom.Engine.Units;

/// <summary>Actors that stand at one cell during a live event.</summary>
public sealed class StaticActorsSettingsScheme : BaseSettingsScheme
{
    [JsonProperty("position")]
    private List<int>? _position = null;

    public List<string> Actors { get; set; } = [];

    public int MinCount { get; set; }

    public int MaxCount { get; set; }

    [JsonIgnore]
    public Vector2Int Position { get; private set; }

    /// <summary>
    /// A missing position reaches the converter as an empty list, not as null.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Position = RawDataConverter.ToVector2(_position ?? []);
}

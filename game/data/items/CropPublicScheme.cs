/*
 * Describes one crop by its field, null when not given.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CropPublicScheme
{
    [JsonProperty("field")]
    public string? Field { get; set; }
}

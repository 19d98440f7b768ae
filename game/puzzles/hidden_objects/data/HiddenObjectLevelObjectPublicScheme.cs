/*
 * Describes one object to find; its title is kept out of JSON.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectLevelObjectPublicScheme
{
    public string key { get; set; } = "";

    [JsonIgnore]
    public string title { get; set; } = "";
}

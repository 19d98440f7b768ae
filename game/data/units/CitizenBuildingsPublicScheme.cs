/*
 * Keeps two tables, residential and municipal, each mapping a string key to a list of whole
 * numbers.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CitizenBuildingsPublicScheme : IPublicScheme
{
    [JsonProperty("residential")]
    public Dictionary<string, List<int>> Residential { get; set; } = [];

    [JsonProperty("municipal")]
    public Dictionary<string, List<int>> Municipal { get; set; } = [];
}

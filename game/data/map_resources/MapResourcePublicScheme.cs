/*
 * Holds the balance rows of one map resource and takes its id from the first.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MapResourcePublicScheme
{
    public List<MapResourceBalanceConfig> Config { get; set; } = [];

    /// <summary>
    /// Needs at least one row; on the default empty list this throws.
    /// </summary>
    [JsonIgnore]
    public string Id => Config[0].id;
}

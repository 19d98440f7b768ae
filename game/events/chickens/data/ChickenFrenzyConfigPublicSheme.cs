/*
 * Carries the frenzy's tuning and picture names as plain data, some of it under short JSON keys.
 * Keys absent from the JSON leave lists empty, numbers at 0 and strings null, so readers must
 * allow for each.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ChickenFrenzyConfigPublicSheme
{
    public string? HudIcon { get; set; }

    [JsonProperty("ABS")]
    public string? AnnounceBigSprite { get; set; }

    [JsonProperty("PLI")]
    public string? ProgressLoaderIcon { get; set; }

    [JsonProperty("AT")]
    public List<int> AnnounceTime { get; set; } = [];

    [JsonProperty("WAT")]
    public int WaveAnnounceTime { get; set; }

    public List<KeyValuePair<int, int>> LocalPushNotification { get; set; } = [];

    public int SpawnRate { get; set; }

    public int IncreaseSpawnTo { get; set; }

    public string? SpawnPlaceUnit { get; set; }

    public List<KeyValuePair<int, string>> RewardChestIcons { get; set; } = [];
}

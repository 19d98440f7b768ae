/*
 * Wraps the balance row of one animal in a list that must not be empty when read, since Id and the
 * lookup's fallback take its first element.
 */
namespace Caldrom.Quenhal.Data;

public sealed class InteractableAnimalPublicScheme
{
    [JsonProperty("description")]
    public string? Description { get; set; }

    public List<InteractableAnimalBalanceConfig> Config { get; set; } = [];

    [JsonIgnore]
    public string Id => Config[0].id;

    /// <summary>
    /// Meant for an empty list: the key goes to row 0, whichever row was just added.
    /// </summary>
    public void SetDefaultConfig(string key)
    {
        Config.Add(new InteractableAnimalBalanceConfig());
        Config[0].SetDefaultData(key);
    }

    public InteractableAnimalBalanceConfig GetUnitBalanceConfig(string id) => Config.Find(config => config.id == id) ?? Config[0];
}

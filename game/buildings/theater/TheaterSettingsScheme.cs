namespace Caldrom.Quenhal.Buildings;

public sealed class TheaterSettingsScheme : BaseSettingsScheme
{
    /// <summary>In ascending order of level.</summary>
    public List<TheaterByLevelConfig> ByLevelConfigs { get; set; } = [];
}

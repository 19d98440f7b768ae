namespace Caldrom.Quenhal.Buildings;

public sealed class TheaterByLevelConfig
{
    public int Level { get; set; }

    /// <summary>Reward template ids, separated by commas: one prize for each.</summary>
    public string Reward { get; set; } = "";
}

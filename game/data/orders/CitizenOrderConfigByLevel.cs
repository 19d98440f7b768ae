namespace Caldrom.Quenhal.Data;

public sealed class CitizenOrderConfigByLevel : OrderConfigByLevel
{
    /// <summary>Seconds between two new orders.</summary>
    public int CreateFrequency { get; set; }
}

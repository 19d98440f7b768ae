namespace Caldrom.Quenhal.Data;

public sealed class TimerBonus
{
    public int max { get; set; }

    public int min { get; set; }

    public int seconds { get; set; }

    /// <summary>The points above the minimum for the share of time left, from 0 to 1.</summary>
    public int GetAdditionalPoint(float percentageLeft) => (int)((max - min) * percentageLeft);
}

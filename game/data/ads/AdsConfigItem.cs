namespace Caldrom.Quenhal.Data;

/// <summary>The limits and rewards of one place where ads are offered.</summary>
public sealed class AdsConfigItem
{
    public int Cap { get; set; }

    public int Cycles { get; set; }

    public int DelayCap { get; set; }

    public int DelayCycles { get; set; }

    public string? Reward { get; set; }

    public string? RewardFree { get; set; }

    public string? TypeDailyBonus { get; set; }

    public int CapBox { get; set; }

    public int CapBoxMax { get; set; }
}

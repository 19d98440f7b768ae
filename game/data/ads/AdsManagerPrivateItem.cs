namespace Caldrom.Quenhal.Data;

/// <summary>How many ads one placement has shown today.</summary>
public sealed class AdsManagerPrivateItem
{
    /// <summary>Ads watched in the current cycle.</summary>
    public int Shoot { get; set; }

    /// <summary>Cycles used up today.</summary>
    public int Cycle { get; set; }

    /// <summary>When the cycle's cap was reached; 0 while no cool-down runs.</summary>
    public int ShootCooldown { get; set; }

    /// <summary>When the last cycle was used up; 0 while one is left.</summary>
    public int CycleCooldown { get; set; }

    public void Reset()
    {
        Shoot = 0;
        Cycle = 0;
        ShootCooldown = 0;
        CycleCooldown = 0;
    }

    public override string ToString() =>
        $" [Shoot: {Shoot}, Cycle: {Cycle}, ShootCooldown: {ShootCooldown}, CycleCooldown: {CycleCooldown}]";
}

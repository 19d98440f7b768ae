namespace Caldrom.Engine.Network;

/// <summary>What the player has told us of their age. Everything that differs for younger players asks here.</summary>
public interface IAgeGateService
{
    event Action? OnIsPlayerOver16Changed;

    bool IsPlayerOver16 { get; set; }

    bool AdTargetingConsent { get; set; }

    /// <summary>The first day of the birth month. Setting it does not change <see cref="IsPlayerOver16"/>.</summary>
    DateTime MonthYearPlayer { get; set; }
}

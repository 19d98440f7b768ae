namespace Caldrom.Quenhal.Buildings;

/// <summary>What stands between the player and a zone.</summary>
public enum ConditionStates
{
    EverythingAvailable,
    NotEnoughCoins,
    NotEnoughCitizens,
    NotEnoughCitizensAndCoins,
    NotEnoughResources,
}

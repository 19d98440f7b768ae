namespace Caldrom.Engine.Units;

/// <summary>What the framework asks of the game's building shop.</summary>
public interface IBaseShopUnitService
{
    /// <summary>Unless <paramref name="silent"/>, a refusal also tells the player why.</summary>
    bool CanBuyUnit(string unitId, int instance, bool silent);

    int GetRequiredLevel(string unitId, int instance, int buildingLevel);

    List<KeyValuePair<string, int>> GetUnitBuildCost(string unitId, int instance);

    List<KeyValuePair<string, int>>? GetUnitBuildRequirements(string unitId, int instance);

    KeyValuePair<string, int> GetUnitSellCost(string unitId, int instance, int buildingLevel);
}

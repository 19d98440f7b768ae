/*
 * Turns counts, base prices and game constants into whole prices, and keeps no state between
 * calls. Speed-ups are read from a table of steps, while the other prices are formulas.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>The prices that are worked out rather than listed.</summary>
public sealed class FormulasProvider(IGameManager gameManager, ConstantsPublicModel constants, SpeedUpCostPublicModel speedUpCosts)
    : IFormulasProvider
{
    private const int CraftSlotStep = 5;
    private const float BundleDiscount = 0.85f;

    public int GetSpeedUpCost(int seconds, bool skipTutorialCheck = false)
    {
        if (!skipTutorialCheck && gameManager.IsTutorialState())
            return 0;

        // Null and empty data both fail this pattern, and the price is then 0 after an error is
        // logged.
        if (speedUpCosts.Content?.Data is not [.., var last] steps)
        {
            Log.Error("Speed Up Data is NULL");
            return 0;
        }

        // Takes the first step whose key is at least the given seconds, so the steps must be in
        // ascending order. With keys 60 and 300, 61 seconds pays the step of 300, and 1000 seconds
        // pays the last step too.
        return steps.FirstOrDefault(step => seconds <= step.Key, last).Value;
    }

    /// <summary>
    /// Rises by 5 per slot bought: with 2 starting slots, the first extra one costs 5 and the third
    /// 15.
    /// </summary>
    public int CalculateCraftSlotCost(int startSlots, int openedSlots) => CraftSlotStep * (openedSlots - startSlots + 1);

    /// <summary>
    /// Doubles with each slot bought: starting at 2 slots and a price of 10, the price with 4 open
    /// is 4 * 10 = 40.
    /// </summary>
    public int CalculatePaddockSlotCost(int startSlots, int openedSlots, int startPrice) =>
        (int)(MathF.Pow(2, openedSlots - startSlots) * startPrice);

    /// <summary>
    /// The count is raised by one to include the field being bought, so the first isn't free.
    /// Fractions round up.
    /// </summary>
    public int CalculateFieldCost(int baseCost, int fieldsCount) =>
        Maths.CeilToInt(constants.GetFloat("FieldCostCountFactor") * (fieldsCount + 1) * baseCost);

    public int CalculateUnitSellCost(int baseCost) => Maths.CeilToInt(constants.GetFloat("UnitSellCostFactor") * baseCost);

    /// <summary>
    /// Rounds up, so a full price of 10 gives 8.5 and then 9.
    /// </summary>
    public int CalculateMaterialsBundleCost(int fullPrice) => Maths.CeilToInt(BundleDiscount * fullPrice);

    public int CalculateSupermarketPrice(int basePrice) =>
        Maths.RoundToInt(constants.GetFloat("SupermarketOverpricedMultiplier") * basePrice);
}

/*
 * Picks the sound for a material on its way into or out of the stock.
 */
namespace Caldrom.Quenhal.Config;

public sealed class StockSounds : BaseStockSounds
{
    public override string GetMaterialStartFlySound(string materialId) =>
        materialId == CurrencyName.Soft ? "coins_receive" : "coins_to_counter";

    /// <summary>
    /// Currencies have their own sounds and other ids fall through to "craft_to_stock". Soft
    /// currency sounds different at each stage: "coins_receive" as it starts to fly,
    /// "coins_to_counter" here.
    /// </summary>
    public override string GetTakeMaterialSound(string materialId) => materialId switch
    {
        CurrencyName.Hard => "hard_currency_receive",
        CurrencyName.Soft => "coins_to_counter",
        CurrencyName.Experience => "xp_to_counter",
        _ => "craft_to_stock",
    };

    public override string GetSpentMaterialSound(string materialId) => "hard_currency_spend";

    public override string GetMaterialGotOnStockSound(string materialId) => "craft_to_stock";
}

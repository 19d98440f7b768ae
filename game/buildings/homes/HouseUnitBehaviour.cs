/*
 * Reports how many citizens a house holds at its current instance and level, taken from the unit's
 * balance row, or 0 without a row.
 */
namespace Caldrom.Quenhal.Buildings;

public class HouseUnitBehaviour : BaseHouseUnitBehaviour
{
    public const string Key = "House";

    protected override List<(int Count, HouseCloudUnitComponent.TypeIcon Type)> GetCitizensCount()
    {
        var row = ((UnitPublicScheme)UnitPublicData).GetUnitBalanceConfig(UnitController.Data.Instance, UnitController.Data.Level);
        return [(row?.Citizens ?? 0, HouseCloudUnitComponent.TypeIcon.Total)];
    }
}

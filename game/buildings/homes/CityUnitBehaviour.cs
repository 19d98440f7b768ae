namespace Caldrom.Quenhal.Buildings;

/// <summary>A civic building, whose cloud tells how much room it makes and how many live in it.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class CityUnitBehaviour : BaseHouseUnitBehaviour
{
    public const string Key = "City";

    [Inject] private readonly ShopUnitService _shop = null!;

    protected override List<(int Count, HouseCloudUnitComponent.TypeIcon Type)> GetCitizensCount()
    {
        var row = _shop.GetUnitBalanceConfig(UnitId, UnitController.Data.Instance, UnitController.Data.Level);
        List<(int Count, HouseCloudUnitComponent.TypeIcon Type)> figures =
            [(row?.CitizensMax ?? 0, HouseCloudUnitComponent.TypeIcon.Max), (row?.Citizens ?? 0, HouseCloudUnitComponent.TypeIcon.Total)];
        return figures.FindAll(figure => figure.Count > 0);
    }
}

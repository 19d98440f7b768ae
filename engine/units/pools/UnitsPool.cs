namespace Caldrom.Engine.Units;

public sealed class UnitsPool(IAssetService assetService) : BaseCachedPrefabPool<UnitController>(assetService)
{
    public const string Folder = "UnitPrefabs/";

    protected override string PrefabFolder => Folder;

    /// <summary>Releases every unit, and keeps for reuse only those whose type and state the model's location shows.</summary>
    public void DeleteUnits(UnitsModel unitsModel)
    {
        var needed = unitsModel.GetAllUnits().Select(unit => (unit.Id, unit.State)).ToHashSet();
        ReleaseUnits();
        DestroyFreeUnits(unit => !needed.Contains((unit.Id, unit.State)));
    }
}

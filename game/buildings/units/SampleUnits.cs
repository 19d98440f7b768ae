namespace Caldrom.Quenhal.Buildings;

/// <summary>Units for the gallery's pictures of the windows that belong to one.</summary>
internal static class SampleUnits
{
    /// <summary>Puts a unit under the camera, outside the saved town, and gives its behaviour.</summary>
    public static T Place<T>(Container game, string unitId, int state = 1)
        where T : class
    {
        var units = game.Resolve<UnitsManager>();
        var record = units.UnitsModel.Create(unitId, instance: 1);
        (record.Position, record.State) = (units.GetScreenCenterCell() - new Vector2Int(3, 3), state);
        units.UnitsModel.Add(record);
        units.SpawnUnitOnMapAsync(record, applySave: true, LocationMode.Home).Forget();
        return units.Get(record.Index)?.GetBehaviourByInterface<T>()
            ?? throw new InvalidOperationException($"'{unitId}' has no {typeof(T).Name}.");
    }
}

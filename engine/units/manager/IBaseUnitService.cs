namespace Caldrom.Engine.Units;

/// <summary>Lookups over the units of the location on screen, and over the static data of their types.</summary>
public interface IBaseUnitService
{
    void Initialize(UnitsPool unitsPool);

    UnitScheme Create(string id, int instance);

    UnitController? GetInstance(int instanceId);

    List<UnitController> GetInstants(string id);

    List<UnitController> GetInstants(IReadOnlyCollection<string> ids);

    /// <summary>The pool's own list, which changes as units come and go.</summary>
    IReadOnlyList<UnitController> GetAllInstants();

    /// <summary>Whether the whole box is in view. If not, <paramref name="position"/> is where the camera must go to show it.</summary>
    bool CheckIfUnitFitEntirelyWithinViewport(Rect bounds, out Vector2 position, Camera camera);

    /// <summary>Whether any part of the box is in view.</summary>
    bool CheckIfUnitFitEntirelyWithinViewport(Rect bounds, Camera camera);

    T? GetUnitPublicSchemeFromUnitId<T>(string unitId) where T : class;

    bool UnitExist(string id);

    IBaseUnitPublicData GetBasePublicData(string id);
}

/*
 * Finds live units in the pool handed to Initialize and has the model create records, while the
 * static data of unit types is left to subclasses. Before Initialize, lookups give null or an
 * empty list.
 */
namespace Caldrom.Engine.Units;

public abstract class BaseUnitService(UnitsModel unitsModel) : IBaseUnitService
{
    private UnitsPool? _unitsPool;

    public void Initialize(UnitsPool unitsPool) => _unitsPool = unitsPool;

    public UnitScheme Create(string id, int instance) => unitsModel.Create(id, instance);

    public UnitController? GetInstance(int instanceId) => _unitsPool?.GetInstance(instanceId);

    public List<UnitController> GetInstants(string id) => [.. GetAllInstants().Where(unit => unit.Id == id)];

    public List<UnitController> GetInstants(IReadOnlyCollection<string> ids) => [.. GetAllInstants().Where(unit => ids.Contains(unit.Id))];

    public IReadOnlyList<UnitController> GetAllInstants() => _unitsPool?.Instants ?? [];

    public bool CheckIfUnitFitEntirelyWithinViewport(Rect bounds, out Vector2 position, Camera camera)
    {
        var view = camera.View;
        // Per axis, how far the box sticks out of the view, or zero: with a view from 0 to 10 and
        // a box from 8 to 13, the x shift is 3. A box that overruns both sides is lined up by its
        // left and top edges.
        var shift = new Vector2(
            bounds.Left < view.Left ? bounds.Left - view.Left : MathF.Max(bounds.Right - view.Right, 0),
            bounds.Top > view.Top ? bounds.Top - view.Top : MathF.Min(bounds.Bottom - view.Bottom, 0));
        var fits = shift == Vector2.Zero;
        position = fits ? Vector2.Zero : camera.Node.Position + shift;
        return fits;
    }

    public bool CheckIfUnitFitEntirelyWithinViewport(Rect bounds, Camera camera) => camera.View.Overlaps(bounds);

    public virtual T? GetUnitPublicSchemeFromUnitId<T>(string unitId) where T : class => null;

    public abstract bool UnitExist(string id);

    public abstract IBaseUnitPublicData GetBasePublicData(string id);
}
